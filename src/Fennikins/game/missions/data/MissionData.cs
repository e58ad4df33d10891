namespace Fennikins.Overworld;

/// <summary>A mission: its levels, what unlocks it and what it pays.</summary>
public partial class MissionData : ISerializable
{
    public const int MAX_EQUIPPABLE_FENNIKS = 3;

    // Left out: SLOT_REQUIREMENT_LABEL, the editor's "Middle slot", "Left slot" and "Right slot" captions of the slot
    // lists, which nothing in the game shows.
    public const string SAVE_KEY_MISSION_TYPE = "MISSION_TYPE";
    public const string SAVE_KEY_MISSION_ID = "CURRENT_MISSION_ID";
    public const string SAVE_KEY_IS_MASTER = "IsMaster";
    public const string SAVE_KEY_REQUIREMENTS = "REQUIREMENTS";
    public const string SAVE_KEY_FENNIK_REQUIREMENTS = "FENNIK_REQUIREMENTS";
    public const string SAVE_KEY_LEVEL_DATA_IDS = "LEVEL_DATA_IDS";
    public const string SAVE_KEY_QUEST_REWARD = "QuestReward";
    public const string SAVE_KEY_CURRENCY_REWARDS = "CurrencyRewards";

    /// <summary>The mission's id.</summary>
    [Authored]
    string m_MissionId = "";

    /// <summary>A master's mission.</summary>
    [Authored]
    bool m_IsMaster;

    RequirementData m_GeneralRequirements = new();

    /// <summary>For the middle, the left and the right slot, in that order.</summary>
    /// <remarks>Nothing in play shows a slot's label, so no constant names them.</remarks>
    List<FennikRequirementData> m_SlotRequirements = [];

    /// <summary>The ids of the mission's levels, in order.</summary>
    [Authored]
    List<string> m_LevelDataIds = [];

    eQuestItem m_MissionReward = eQuestItem.NONE;

    public string MissionId => m_MissionId;
    public bool IsMaster => m_IsMaster;

    public RequirementData GeneralRequirements => m_GeneralRequirements;

    /// <summary>For the middle, the left and the right slot, in that order.</summary>
    public List<FennikRequirementData> SlotRequirements => m_SlotRequirements;
    public List<string> LevelDataIds => m_LevelDataIds;

    /// <summary>The quest item that completing the mission gives; <see cref="eQuestItem.NONE"/> for none.</summary>
    public eQuestItem MissionReward => m_MissionReward;
    public bool HasSlotRequirements => SlotRequirements.Exists(slot => slot.HasRequirement);

    // Every slot is asked, because asking refreshes its set of fitting fenniks.
    public bool AreRequirementsMet() =>
        SlotRequirements.Count(slot => slot.AreRequirementsMet()) > 0 && GeneralRequirements.AreRequirementsMet();

    public bool AreRequirementsAchievable() =>
        SlotRequirements.Count(slot => slot.AreRequirementsAchievable()) > 0
        && GeneralRequirements.AreRequirementsAchievable();

    public List<QuestItemRequirement> GetQuestItemRequirements() =>
        GeneralRequirements.GetRequirementsOfType<QuestItemRequirement>();

    public void Initialize(string missionId)
    {
        m_MissionId = missionId;
        if (SlotRequirements.Count == 0)
            SlotRequirements.AddRange(
                Enumerable.Range(0, MAX_EQUIPPABLE_FENNIKS).Select(_ => new FennikRequirementData())
            );
    }

    public void Initialize(string missionId, IEnumerable<string?> levelDataIds)
    {
        Initialize(missionId);
        m_LevelDataIds = [.. levelDataIds.OfType<string>().Where(id => id.Length > 0)];
    }

    public void Initialize(JsonTable data, int version)
    {
        Deserialize(data, version);
        Initialize(m_MissionId);
    }

    /// <summary>Gives a mission that was written in a scene the requirements of the document's.</summary>
    public void Load() => Load(MissionDataManager.Instance.GetMissionData(m_MissionId));

    public void Load(MissionData? other)
    {
        if (other is not null)
            (m_GeneralRequirements, m_SlotRequirements) = (other.GeneralRequirements, [.. other.SlotRequirements]);
    }

    public virtual void OverwriteData(CondenscedMissionData? overlay)
    {
        if (overlay is not null)
            m_LevelDataIds = [.. overlay.LevelDataIds];
    }

    public virtual JsonTable Serialize() =>
        new()
        {
            [SAVE_KEY_MISSION_TYPE] = GetType().FullName,
            [SAVE_KEY_MISSION_ID] = m_MissionId,
            [SAVE_KEY_IS_MASTER] = m_IsMaster,
            [SAVE_KEY_REQUIREMENTS] = GeneralRequirements.Serialize(),
            [SAVE_KEY_FENNIK_REQUIREMENTS] = new JsonList(SlotRequirements.Select(slot => slot.Serialize())),
            [SAVE_KEY_LEVEL_DATA_IDS] = new JsonList(m_LevelDataIds),
            [SAVE_KEY_QUEST_REWARD] = MissionReward.Value,
            [SAVE_KEY_CURRENCY_REWARDS] = CurrencyRewardData.WriteTiers(Rewards),
        };

    /// <exception cref="InvalidCastException">An element has the wrong JSON type, or the quest item is unknown.</exception>
    public virtual void Deserialize(JsonTable? data, int version)
    {
        data ??= [];
        m_MissionId = data.Read(SAVE_KEY_MISSION_ID, m_MissionId);
        m_IsMaster = data.Read(SAVE_KEY_IS_MASTER, m_IsMaster);
        if (data[SAVE_KEY_REQUIREMENTS] is { } requirements)
            GeneralRequirements.Deserialize(
                RecordReading.Expect<JsonTable>(requirements, "The requirement list"),
                version
            );
        foreach (var slot in data.Elements(SAVE_KEY_FENNIK_REQUIREMENTS))
            SlotRequirements.Add(new(RecordReading.Expect<JsonTable>(slot, "A slot's requirement list"), version));
        if (data.ContainsKey(SAVE_KEY_LEVEL_DATA_IDS))
            m_LevelDataIds = data.Texts(SAVE_KEY_LEVEL_DATA_IDS);
        m_Rewards = CurrencyRewardData.ReadTiers(data.Elements(SAVE_KEY_CURRENCY_REWARDS));
        m_MissionReward = data.Read(SAVE_KEY_QUEST_REWARD, m_MissionReward.Value);
    }

    public override string ToString() => m_MissionId;
}
