/*
 * Adds analytics, the top bar's info button and restart handling to the base view's run of a
 * mission. On loading, the base goes first: given a definition it starts a new run through
 * OnNewChallengeStarted, which logs the start, while a run restored from the snapshot skips that
 * and logs none. On a won payoff the completion is logged before the base begins the outro. Both
 * logs take their attempt type from the mission's completion count.
 */
namespace Fennikins.Challenge;

/// <summary>The screen of an ordinary mission: the enemy counters, restarts and the start and end of play in analytics.</summary>
public sealed class ChallengeView : ChallengeBaseView
{
    public const string RETRY_ACTION_KEY = FlowConstants.RESTART_CHALLENGE;
    public const string TELEMETRY_CHALLENGE_ATTEMPT_TYPE_FIRST_PLAY = "first play";
    public const string TELEMETRY_CHALLENGE_ATTEMPT_TYPE_REPLAY = "replay";

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        TopHUDController.Instance.SetInfoButton(TopHUDInfoAnchor.eInfoState.CHALLENGE);
        // The board counted its bugs as it was laid out, which may have been before the bar was first made.
        (GameBoard.Progression as ChallengeProgression)
            .OrNull()
            ?.OnEnemyCountUpdated();
    }

    public override void CloseView(FlowParameters parameters)
    {
        // With the definition in the parameters, the next load starts a new run instead of looking
        // for a snapshot, so it has to be set before the base closes with them.
        if (FlowManager.Instance.LastUsedActionKey == RETRY_ACTION_KEY)
            parameters[FlowConstants.PARAM_CHALLENGE_DEFINITION] = m_ChallengeDefinition;
        base.CloseView(parameters);
    }

    protected override void OnViewClosed()
    {
        if (FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_SUCCESS_PAYOFF)
        {
            CallChallengeEndedTelemetry();
            UpsellUtilities.Instance.IncreaseFennikUpsellCount();
        }
        base.OnViewClosed();
    }

    protected override void OnNewChallengeStarted()
    {
        base.OnNewChallengeStarted();
        // A mission without data goes unlogged, but the run has already started in the base.
        if (MissionDataManager.Instance.GetMissionData(m_ChallengeDefinition?.MissionId) is not { } mission)
            return;
        string attempt = AttemptType(mission);
        string name = mission.MissionId.EnumToAssetName();
        if (mission.IsMaster)
            Telemetry.Challenge_Started_Master(name, attempt);
        else
            Telemetry.Challenge_Started(attempt, name);
    }

    /// <summary>Logged on the way to a won payoff, when this win is counted already.</summary>
    void CallChallengeEndedTelemetry()
    {
        if (MissionDataManager.Instance.GetMissionData(m_ChallengeDefinition?.MissionId) is not { } mission)
            return;
        string attempt = AttemptType(mission);
        string name = mission.MissionId.EnumToAssetName();
        if (mission.IsMaster)
            Telemetry.Challenge_Completed_Master(name, attempt);
        else
            Telemetry.Challenge_Completed(attempt, name);
        if (SaveManager.Instance.LumafrostPostChallengeFTUX)
            Telemetry.FTUX_Steps($"{eTelemetryFTUXSteps.COMPLETED_FTUX_STAGE.Value.EnumToAssetName()} {name}");
        // This win is already in the count, so the first completion reads 1 and is logged; a
        // second reads 2 and is not.
        if (CompletionCount(mission) <= 1)
            Telemetry.Challenge_UntilCompletion(name, "None", name);
    }

    static int CompletionCount(MissionData mission) =>
        MissionProgressionManager.Instance.GetMissionProgression(mission.MissionId).NumberOfTimesCompleted;

    /// <summary>
    /// The limit is 2 because a first win already counts as 1 when its completion is logged, and
    /// must still read as a first play.
    /// </summary>
    static string AttemptType(MissionData mission) =>
        CompletionCount(mission) < 2
            ? TELEMETRY_CHALLENGE_ATTEMPT_TYPE_FIRST_PLAY
            : TELEMETRY_CHALLENGE_ATTEMPT_TYPE_REPLAY;
}
