/*
 * Counts a mission when its id arrives as the first update argument, is listed and has not been
 * counted before. The counted ids are saved, loaded and reset with the total, so a mission stays
 * counted across sessions. An id that arrives while a sub-requirement is unmet is not remembered,
 * because the base class then skips the recount.
 */
namespace Fennikins.QuestSystem;

/// <summary>Listed missions won, each counted once.</summary>
public sealed class ProgressionChallengeRequirement : BaseQuestRequirement
{
    const string SAVE_KEY_MISSION_IDS = "MissionIds";
    const string SAVE_KEY_COMPLETED = "MissionIdsCompleted";

    readonly List<string> m_MissionIdsCompleted = [];

    public List<string> MissionIds { get; private set; } = [];
    /// <summary>
    /// Asks the mission progression, not the ids counted here; true when no mission is listed.
    /// </summary>
    public bool AreAllMissionsCompelted =>
        MissionIds.TrueForAll(id => MissionProgressionManager.Instance.GetMissionProgression(id).IsCompleted);

    /// <summary>
    /// With a target of 0 the base ratio would be 1 at a total of 0; this keeps it at 0.
    /// </summary>
    protected override float Ratio => RequirementTarget > 0 ? base.Ratio : 0f;

    public override JsonTable Save() => new(base.Save()) { [SAVE_KEY_COMPLETED] = new JsonList(m_MissionIdsCompleted) };

    public override void Load(JsonTable progress)
    {
        base.Load(progress);
        m_MissionIdsCompleted.AddRange(progress.Texts(SAVE_KEY_COMPLETED));
    }

    public override void Reset()
    {
        base.Reset();
        m_MissionIdsCompleted.Clear();
    }

    protected override int? Recount(object?[]? args)
    {
        // Null leaves total and ratio untouched, while the unchanged total returned below still
        // refreshes the ratio.
        if (args is not [var first, ..])
            return null;
        if (
            first is not string missionId
            || !MissionIds.Contains(missionId)
            || m_MissionIdsCompleted.Contains(missionId)
        )
            return CurrentTotal;
        m_MissionIdsCompleted.Add(missionId);
        return CurrentTotal + 1;
    }

    protected override void Read(JsonTable record) => MissionIds = record.Texts(SAVE_KEY_MISSION_IDS);

    protected override void Write(JsonTable record) => record[SAVE_KEY_MISSION_IDS] = new JsonList(MissionIds);
}
