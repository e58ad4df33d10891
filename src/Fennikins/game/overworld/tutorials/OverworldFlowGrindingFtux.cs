using static Tovan.SaveManager;

namespace Fennikins.Overworld;

/// <summary>
/// The chain's grinding step: the replay icon circled at step 2, the closing line at step 5, and after a won replay
/// once all that is over, the tutorial that leads to levelling a fennik.
/// </summary>
public sealed class OverworldFlowGrindingFtux : OverworldFlowState
{
    public const string REPLAY_HINT_KEY = FlowConstants.PARAM_REPLAY_HINT;

    /// <summary>The grinding tutorial.</summary>
    [Authored]
    GrindingFTUXController? m_GrindingFTUXController;

    /// <summary>The tutorial that follows a won replay once the grinding tutorial is over.</summary>
    [Authored]
    PostGrindFTUXController? m_PostGrindFTUX;

    bool m_IsPostGrind;
    Action? m_OnGrindFtuxDone;
    HintIcon? m_ReplayHint;

    static SaveManager Saves => SaveManager.Instance;

    public override void Initialize(FlowParameters parameters)
    {
        var step = (eGrindingFTUXSteps)Saves.GrindingFTUXCount;
        if (
            parameters.GetValueOrDefault(REPLAY_HINT_KEY) is HintIcon replay
            && step == eGrindingFTUXSteps.PLAY_REPLAY_CIRCLE_HINT
        )
        {
            m_ReplayHint = replay;
            m_IsInitialized = true;
        }
        else if (step == eGrindingFTUXSteps.PLAY_FINAL_VO)
        {
            if (parameters.GetValueOrDefault(FlowConstants.PARAM_LOCATION_KEY) is Location location)
                m_OnGrindFtuxDone = () =>
                    m_OverworldFlowContext
                        .OrNull()
                        ?.OverworldView.NavigationHintController.SetIconForNextChallengeInProgression(location);
            m_IsInitialized = true;
        }
        else if (
            !Saves.HasSeenPostGrindFTUX
            && step == eGrindingFTUXSteps.COMPLETE
            && FlowManager.Instance.LastActiveViewKey == FlowConstants.SUCCESS_PAYOFF_VIEW_KEY
        )
        {
            m_IsPostGrind = true;
            m_IsInitialized = true;
        }
    }

    public override void OnBegin()
    {
        base.OnBegin();
        // Touches go off only for a step that plays: switching them off cancels the finger that may already be
        // walking the avatar, and a step with nothing to do is left on the next frame anyway.
        if (!m_IsInitialized || m_OverworldFlowContext is not { IsShowingRTA: false } chain)
        {
            IsDone = true;
            return;
        }
        TouchManager.Instance.IsHandlingTouches = false;
        chain.OverworldView.NavigationHintController.PopInAllIcons(StartFtux);
    }

    public void StartFtux()
    {
        // The icons may finish popping in after the chain has left this step: a lesson started then would play over
        // whatever came next.
        if (!m_IsRunning)
            return;
        TopHUDController? hud = TopHUDController.Existing;
        TouchManager touches = TouchManager.Instance;
        if (m_IsPostGrind)
        {
            touches.IsHandlingTouches = true;
            touches.AddToAllowableTouches(hud.OrNull()?.FennikTallyButton.TouchHandler);
            if (m_PostGrindFTUX.IsAlive() && m_PostGrindFTUX.TryStart())
                return;
            touches.IsHandlingTouches = false;
            touches.ClearAllowableTouches();
            hud.OrNull()?.Show(immediate: false, TopHUDBackButton.eState.Home, FlowConstants.GO_TO_MAP);
            Resume();
            return;
        }
        hud.OrNull()?.Show(immediate: false, TopHUDBackButton.eState.Home, FlowConstants.GO_TO_MAP);
        if (
            Saves.GrindingFTUXCount > (int)eGrindingFTUXSteps.PLAY_LOCKED_MISSION_CIRCLE_HINT
            && m_GrindingFTUXController.IsAlive()
        )
            m_GrindingFTUXController.StartFTUX(Vector3.Zero, m_ReplayHint, Resume, "");
        else
            Resume();
    }

    public override void Resume()
    {
        m_OnGrindFtuxDone?.Invoke();
        IsDone = true;
    }
}
