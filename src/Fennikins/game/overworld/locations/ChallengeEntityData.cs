namespace Fennikins.Overworld;

/// <summary>A character and the missions that it offers, group by group.</summary>
public class ChallengeEntityData : RequirementEntityData
{
    const string SAVE_KEY_NPC_ID = "NPC_ID";
    const string SAVE_KEY_COMPLETE_POSITION = "COMPLETE_POSITION";
    const string SAVE_KEY_ORDERED_GROUPS = "ORDERED_MISSION_GROUPS";

    eOverworldNPCId m_NPCId = eOverworldNPCId.NONE;

    Vector3 m_ChallengeCompletePosition;

    List<MissionGroup> m_MissionGroups = [];

    readonly List<string> m_MissionIds = [];

    readonly Dictionary<string, MissionGroup> m_MissionDataToMissionGroup = [];

    readonly List<MissionData> m_TempMissionDatas = [];

    public string NPCId => m_NPCId.Value;

    public Vector3 ChallengeCompletePositionOffset
    {
        get => m_ChallengeCompletePosition;
        private set => m_ChallengeCompletePosition = value;
    }

    /// <summary>Where the character stands when it does not block the way.</summary>
    public Vector3 ChallengeCompletePosition => Position + ChallengeCompletePositionOffset;

    public List<MissionGroup> MissionGroups
    {
        get => m_MissionGroups;
        private set => m_MissionGroups = value;
    }

    public List<string> MissionIds => m_MissionIds;

    public Dictionary<string, MissionGroup> MissionIdToGroup => m_MissionDataToMissionGroup;

    public List<MissionData> MissionDatas => GetAvailableMissionDatas();

    /// <summary>Set by the location's scene while the character bars a locked way out.</summary>
    public bool IsBlockingPassage { get; set; }

    /// <summary>
    /// The missions of the groups whose requirements are met, in one list that every call refills: a caller that
    /// keeps it sees the next call's missions.
    /// </summary>
    public List<MissionData> GetAvailableMissionDatas()
    {
        m_TempMissionDatas.Clear();
        foreach (var group in MissionGroups)
            if (group.GroupRequirement.AreRequirementsMet())
                foreach (string id in group.MissionIds)
                    if (MissionOf(id) is { } mission)
                        m_TempMissionDatas.Add(mission);
        return m_TempMissionDatas;
    }

    /// <summary>
    /// Whether a tap has a dialog to open: the townsfolk is someone, and one of its missions is in the mission list.
    /// </summary>
    public bool HasDialog =>
        m_NPCId != eOverworldNPCId.NONE && MissionIds.Select(MissionOf).ToList().OfType<MissionData>().Any();

    MissionData? MissionOf(string id)
    {
        var mission = MissionDataManager.Instance.GetMissionData(id);
        if (mission is null)
            LocationReferences.Report(
                $"{NPCId} offers the mission \"{id}\", which the mission list lacks; it is left out."
            );
        return mission;
    }

    public override JsonTable Serialize() =>
        new(base.Serialize())
        {
            [SAVE_KEY_NPC_ID] = NPCId,
            [SAVE_KEY_COMPLETE_POSITION] = RecordReading.ToText(ChallengeCompletePositionOffset),
            [SAVE_KEY_ORDERED_GROUPS] = MissionGroups.Serialized(),
        };

    public override void Deserialize(JsonTable? data, int version)
    {
        base.Deserialize(data, version);
        if (data?[SAVE_KEY_NPC_ID] is string npc)
            ReadCharacter(npc, data);
        if (data?[SAVE_KEY_ORDERED_GROUPS] is null)
            return;
        MissionGroups =
        [
            .. data.Elements(SAVE_KEY_ORDERED_GROUPS)
                .Select((group, index) => new MissionGroup(m_NPCId, index).Deserialized(group, version)),
        ];
        IndexMissions();
    }

    void ReadCharacter(string npc, JsonTable data)
    {
        try
        {
            m_NPCId = TypeSafeEnum.CastedImplicitOperator<eOverworldNPCId>(npc);
        }
        catch (InvalidCastException error)
        {
            LocationReferences.ReportError("The NPC id no longer exist. Error message: " + error.Message);
            return;
        }
        ChallengeCompletePositionOffset = data.ReadVector(SAVE_KEY_COMPLETE_POSITION);
    }

    void IndexMissions()
    {
        MissionIds.Clear();
        MissionIdToGroup.Clear();
        foreach (MissionGroup group in MissionGroups)
        {
            MissionIds.AddRange(group.MissionIds);
            // An id that two groups list belongs to the first: adding it again would fail the whole location.
            foreach (string id in group.MissionIds)
                MissionIdToGroup.TryAdd(id, group);
        }
    }
}
