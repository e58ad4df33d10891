namespace Fennikins;

/// <summary>Hands out each mission's progress record, and knows which mission comes next.</summary>
/// <remarks>Left out: BlockedMissionRequirement, a record pairing a blocked mission with the requirement that blocks
/// it; nothing here builds or reads one.</remarks>
public sealed partial class MissionProgressionManager : Singleton<MissionProgressionManager>
{
    [ConfigKey]
    public const string MISSION_PROGRESSION_LIST_CONFIG_KEY = "MISSION_PROGRESSION_LIST";

    readonly Dictionary<string, MissionProgressionData> m_Progression = [];
    JsonList? m_MissionProgressionList;

    public MissionProgressionData GetMissionProgression(string missionId)
    {
        if (!m_Progression.TryGetValue(missionId, out var record))
            m_Progression[missionId] = record = new(missionId);
        return record;
    }

    /// <summary>The first mission of the configured order that is not completed, or the empty text.</summary>
    public string GetNextMissionID()
    {
        m_MissionProgressionList ??=
            ConfigurationManager.Instance.GetObjectValue(MISSION_PROGRESSION_LIST_CONFIG_KEY, null) as JsonList;
        return m_MissionProgressionList?.OfType<string>().FirstOrDefault(id => !GetMissionProgression(id).IsCompleted)
            ?? "";
    }

    /// <summary>Clears the record of every mission that a location places.</summary>
    public void ResetProgression()
    {
        var placed = eLocationId
            .ALL.SelectMany(id => LocationManager.Instance.GetLocation(id)?.AllChallengeEntityDatas ?? [])
            .SelectMany(entity => entity.MissionIds);
        foreach (string missionId in placed)
            GetMissionProgression(missionId).Reset();
    }
}
