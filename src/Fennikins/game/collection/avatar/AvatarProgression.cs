using System.Collections;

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

    public event Action? OnAvatarChanged;

    eOverworldPlayerId m_PlayerId = eOverworldPlayerId.NONE;
    eLocationId m_CurrentLocation = eLocationId.HALLWAY_1;
    bool m_IsFacingLeft;
    Vector3 m_CurrentPosition;
    List<string> m_CompletedQuestItems = [];
    List<string> m_CarriedQuestItems = [];
    List<AvatarProgressionData>? m_AvatarProgressionDatas;
    int m_TotalProgression;
    SceneObject? m_CurrentAvatarResource;
    AvatarProgressionData? m_PrevRankData;
    AvatarProgressionData? m_CurrRankData;
    AvatarProgressionData? m_NextRankData;
    Routine? m_AvatarLoad;

    public eOverworldPlayerId PlayerId
    {
        get => m_PlayerId;
        set
        {
            if (m_PlayerId == value)
                return;
            m_PlayerId = value;
            ClearAvatarResource();
            // A load still under way is for the avatar before: its rig must not land after this one is chosen.
            StopAvatarLoad();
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

    public List<string> CarriedQuestItems => m_CarriedQuestItems;

    /// <summary>The overworld rig of the chosen avatar, as its template, loaded now when it is not yet; none before one is chosen.</summary>
    public SceneObject? AvatarResource
    {
        get
        {
            LoadAvatarResource(async: false);
            return m_CurrentAvatarResource;
        }
    }

    public bool HasCollectedAQuestItem => m_CarriedQuestItems.Count + m_CompletedQuestItems.Count > 0;

    /// <summary>The rig template of an avatar, where the overworld's character table names it; none for no avatar.</summary>
    public static string? AvatarRigPath(eOverworldPlayerId playerId) =>
        OverworldCharacterDictionary.data.TryGetValue(playerId.Value, out var row)
            ? AVATAR_RIG_PATH + row.m_RigName
            : null;

    /// <summary>
    /// Loads the rig of the chosen avatar unless it is loaded already. A load in the background is checked each frame;
    /// one asked for at once meanwhile is replaced by its result.
    /// </summary>
    public void LoadAvatarResource(bool async)
    {
        if (m_CurrentAvatarResource.IsAlive() || m_PlayerId == eOverworldPlayerId.NONE)
            return;
        string path = AvatarRigPath(m_PlayerId) ?? "";
        if (!async)
        {
            StoreAvatarResource(LoadRig(path));
            return;
        }
        if (m_AvatarLoad is { IsDone: false })
            return;
        // The flow manager lives for the whole run, so the load outlives every scene.
        m_AvatarLoad = FlowManager.Instance.StartRoutine(
            WaitForAvatarRig(Resources.LoadAsync(path, typeof(SceneObject)))
        );
    }

    public void ClearAvatarResource() => m_CurrentAvatarResource = null;

    // Left out: DEBUG_SetProgression, a debug setter for the completed count that would do nothing and has no caller.

    /// <summary>A faulty rig file is a rig that failed to load, as in the background, and not a crash of the caller.</summary>
    static SceneObject? LoadRig(string path)
    {
        try
        {
            return Resources.Load<SceneObject>(path);
        }
        catch (ContentException error)
        {
            Log.Warning(error.Message);
            return null;
        }
    }

    /// <summary>Drops the model and its rig; the next use builds both again.</summary>
    public override void Clear()
    {
        ClearAvatarResource();
        StopAvatarLoad();
        base.Clear();
    }

    IEnumerator WaitForAvatarRig(ResourceRequest request)
    {
        while (!request.IsDone)
            yield return null;
        m_AvatarLoad = null;
        StoreAvatarResource(request.Asset as SceneObject);
    }

    void StopAvatarLoad()
    {
        m_AvatarLoad?.Stop();
        m_AvatarLoad = null;
    }

    void StoreAvatarResource(SceneObject? rig)
    {
        m_CurrentAvatarResource = rig;
        if (!rig.IsAlive())
            Log.Error("Could not load avatar rig!");
    }

    static SaveManager Saves => SaveManager.Instance;

    public override void Initialize()
    {
        foreach (string key in (string[])[CharacterKey, LocationKey, FacingKey, PositionKey, CarriedKey, CompletedKey])
            Saves.AddCloudKey(key, useEncryption: false);
        m_PlayerId = LoadId(CharacterKey, eOverworldPlayerId.NONE);
        m_CurrentLocation = LoadId(LocationKey, eLocationId.HALLWAY_1);
        m_IsFacingLeft = Saves.Load(FacingKey, false);
        m_CurrentPosition = LoadPosition();
        m_CarriedQuestItems = RecordReading.SplitIds(Saves.Load(CarriedKey, ""));
        m_CompletedQuestItems = RecordReading.SplitIds(Saves.Load(CompletedKey, ""));
        LoadProgressionData();
        LoadAvatarResource(async: true);
    }

    public bool HasQuestItem(eQuestItem item) => m_CarriedQuestItems.Contains(item.Value);

    public bool HasCompletedQuest(eQuestItem item) => m_CompletedQuestItems.Contains(item.Value);

    /// <summary>False when the item is carried, or has been handed in, already.</summary>
    public bool AddQuestItem(eQuestItem item)
    {
        if (HasQuestItem(item) || HasCompletedQuest(item))
            return false;
        m_CarriedQuestItems.Add(item.Value);
        SaveQuestItems();
        return true;
    }

    /// <summary>Hands the item in.</summary>
    public void CompleteQuest(eQuestItem item)
    {
        if (HasCompletedQuest(item))
            return;
        m_CompletedQuestItems.Add(item.Value);
        m_CarriedQuestItems.Remove(item.Value);
        SaveQuestItems();
    }

    /// <summary>Gives the quest items of completed missions that the avatar lacks, and saves both lists.</summary>
    public void VerifyQuestProgression()
    {
        foreach (MissionData mission in CompletedMissions().Where(mission => mission.MissionReward != eQuestItem.NONE))
        {
            if (!HasQuestItem(mission.MissionReward) && !HasCompletedQuest(mission.MissionReward))
                m_CarriedQuestItems.Add(mission.MissionReward.Value);
        }
        SaveQuestItems();
    }

    public void ResetQuests()
    {
        m_CarriedQuestItems.Clear();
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
        ClearAvatarResource();
        // Only a top bar that stands shows a rank; asking for one here would build a bar outside any screen.
        TopHUDController.Existing.OrNull()?.RefreshAvatarRank();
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
        Saves.Save(CarriedKey, SaveUtilities.ListToString(m_CarriedQuestItems));
        Saves.Save(CompletedKey, SaveUtilities.ListToString(m_CompletedQuestItems));
    }
}
