namespace Fennikins.Overworld.Requirement;

/// <summary>Each listed mission is complete, or is not, as its state says.</summary>
public sealed class MissionProgressionRequirement : RequirementBase
{
    const string SAVE_KEY_MISSION_IDS = "CompletedMissionIds";
    const string SAVE_KEY_COMPLETION_STATE = "MissionCompletionState";

    List<string> m_MissionIds = [];
    List<string> m_CompletionState = [];

    public List<string> MissionIds => m_MissionIds;
    public override int SortingPriority => 1;

    public override bool IsRequirementMet()
    {
        // Ids added through MissionIds have no state yet: each such asks, as when read, that its mission be complete.
        FillCompletionStates();
        return MissionIds.Zip(m_CompletionState, Passes).All(passes => passes);
    }

    public override JsonTable Serialize()
    {
        FillCompletionStates();
        return new(base.Serialize())
        {
            [SAVE_KEY_MISSION_IDS] = new JsonList(MissionIds),
            [SAVE_KEY_COMPLETION_STATE] = new JsonList(m_CompletionState),
        };
    }

    public override void Deserialize(JsonTable? data, int version)
    {
        data ??= [];
        m_MissionIds = data.Texts(SAVE_KEY_MISSION_IDS);
        m_CompletionState = data.Texts(SAVE_KEY_COMPLETION_STATE);
        FillCompletionStates();
    }

    /// <summary>Gives every mission without a state of its own the state "MISSION_COMPLETE".</summary>
    void FillCompletionStates()
    {
        while (m_CompletionState.Count < MissionIds.Count)
            m_CompletionState.Add(eCompletionState.MISSION_COMPLETE.Value);
    }

    static bool Passes(string missionId, string state)
    {
        bool isCompleted = MissionProgressionManager.Instance.GetMissionProgression(missionId).IsCompleted;
        return state != (isCompleted ? eCompletionState.MISSION_INCOMPLETE : eCompletionState.MISSION_COMPLETE).Value;
    }

    /// <summary>What is asked of one mission.</summary>
    public sealed class eCompletionState : TypeSafeEnum
    {
        public static readonly eCompletionState MISSION_COMPLETE = new();
        public static readonly eCompletionState MISSION_INCOMPLETE = new();

        public static readonly List<string> ALL = [nameof(MISSION_COMPLETE), nameof(MISSION_INCOMPLETE)];

        // Left out: a conversion from text. A requirement compares its stored text with a value's text.
    }
}
