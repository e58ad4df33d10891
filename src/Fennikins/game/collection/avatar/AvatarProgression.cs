namespace Fennikins;

/// <summary>The player's avatar: which it is, where it stands, the quest items it has, and its rank.</summary>
public sealed partial class AvatarProgression : Singleton<AvatarProgression>
{
    const string CharacterKey = "Avatar_CurrentCharacter";
    const string LocationKey = "Avatar_CurrentLocation";
    const string FacingKey = "Avatar_IsFacingLeft";
    const string PositionKey = "Avatar_CurrentPosition";
    const string CarriedKey = "CARRIED_QUEST_ITEMS";
    const string CompletedKey = "COMPLETED_QUEST_ITEMS";
    const string AVATAR_RIG_PATH = "Prefabs/Overworld/Characters/Player/";

    eOverworldPlayerId m_PlayerId = eOverworldPlayerId.NONE;
    eLocationId m_CurrentLocation = eLocationId.HALLWAY_1;
    bool m_IsFacingLeft;
    Vector3 m_CurrentPosition;
    List<string> m_CompletedQuestItems = [];

    public event Action? OnAvatarChanged;

    public eOverworldPlayerId PlayerId
    {
        get => m_PlayerId;
        set
        {
            if (m_PlayerId == value)
                return;
            m_PlayerId = value;
            Saves.Save(CharacterKey, value.Value);
            OnAvatarChanged?.Invoke();
        }
    }

    public eLocationId Location
    {
        get => m_CurrentLocation;
        set
        {
            if (m_CurrentLocation != value)
                Saves.Save(LocationKey, (m_CurrentLocation = value).Value);
        }
    }

    public bool IsFacingLeft
    {
        get => m_IsFacingLeft;
        set
        {
            if (m_IsFacingLeft != value)
                Saves.Save(FacingKey, m_IsFacingLeft = value);
        }
    }

    public Vector3 Position
    {
        get => m_CurrentPosition;
        set => Saves.Save(PositionKey, RecordReading.ToText(m_CurrentPosition = value));
    }

    public List<string> CarriedQuestItems { get; private set; } = [];

    /// <summary>The overworld rig of the chosen avatar, as its template; the first avatar's before one is chosen.</summary>
    public SceneObject AvatarResource =>
        Resources.Require<SceneObject>(
            AVATAR_RIG_PATH
                + OverworldCharacterDictionary
                    .data[m_PlayerId == eOverworldPlayerId.NONE ? eOverworldPlayerId.ALL[0] : m_PlayerId.Value]
                    .m_RigName
        );

    public bool HasCollectedAQuestItem => CarriedQuestItems.Count + m_CompletedQuestItems.Count > 0;

    static SaveManager Saves => SaveManager.Instance;

    public override void Initialize()
    {
        foreach (string key in (string[])[CharacterKey, LocationKey, FacingKey, PositionKey, CarriedKey, CompletedKey])
            Saves.AddCloudKey(key, useEncryption: false);
        m_PlayerId = LoadId(CharacterKey, eOverworldPlayerId.NONE);
        m_CurrentLocation = LoadId(LocationKey, eLocationId.HALLWAY_1);
        m_IsFacingLeft = Saves.Load(FacingKey, false);
        m_CurrentPosition = LoadPosition();
        CarriedQuestItems = RecordReading.SplitIds(Saves.Load(CarriedKey, ""));
        m_CompletedQuestItems = RecordReading.SplitIds(Saves.Load(CompletedKey, ""));
        LoadProgressionData();
    }

    public bool HasQuestItem(eQuestItem item) => CarriedQuestItems.Contains(item.Value);

    public bool HasCompletedQuest(eQuestItem item) => m_CompletedQuestItems.Contains(item.Value);

    /// <summary>False when the item is carried, or has been handed in, already.</summary>
    public bool AddQuestItem(eQuestItem item)
    {
        if (HasQuestItem(item) || HasCompletedQuest(item))
            return false;
        CarriedQuestItems.Add(item.Value);
        SaveQuestItems();
        return true;
    }

    /// <summary>Hands the item in.</summary>
    public void CompleteQuest(eQuestItem item)
    {
        if (HasCompletedQuest(item))
            return;
        m_CompletedQuestItems.Add(item.Value);
        CarriedQuestItems.Remove(item.Value);
        SaveQuestItems();
    }

    /// <summary>Gives the quest items of completed missions that the avatar lacks.</summary>
    public void VerifyQuestProgression()
    {
        foreach (MissionData mission in CompletedMissions().Where(mission => mission.MissionReward != eQuestItem.NONE))
            AddQuestItem(mission.MissionReward);
    }

    public void ResetQuests()
    {
        CarriedQuestItems.Clear();
        m_CompletedQuestItems.Clear();
        SaveQuestItems();
    }

    public void ResetProgression()
    {
        PlayerId = eOverworldPlayerId.NONE;
        Location = eLocationId.HALLWAY_1;
        IsFacingLeft = false;
        Position = Vector3.Zero;
        ResetQuests();
        InitializeRanks();
        TopHUDController.Existing?.RefreshAvatarRank();
    }

    static T LoadId<T>(string key, T fallback)
        where T : TypeSafeEnum
    {
        string? saved = Saves.Load(key, fallback.Value);
        T id = RecordReading.IdOr(saved, fallback);
        if (id.Value != saved)
            Log.Warning($"The saved value \"{key}\" is unreadable.");
        return id;
    }

    static Vector3 LoadPosition()
    {
        string saved = Saves.Load(PositionKey, "") ?? "";
        if (saved.Length > 0 && saved.Count(SaveUtilities.SEPARATOR.Equals) < 2)
            Log.Warning($"The saved value \"{PositionKey}\" is unreadable.");
        return RecordReading.ParseVector(saved);
    }

    void SaveQuestItems()
    {
        Saves.Save(CarriedKey, SaveUtilities.ListToString(CarriedQuestItems));
        Saves.Save(CompletedKey, SaveUtilities.ListToString(m_CompletedQuestItems));
    }
}
