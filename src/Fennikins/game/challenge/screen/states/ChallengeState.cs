namespace Fennikins.Challenge.StateMachine;

/// <summary>A state of the challenge screen's machine. A state that finishes without a next id stops the machine.</summary>
public class ChallengeState : State
{
    public const float CIRCLE_HINT_RADIUS_FENNIKS = 123f;
    public const float CIRCLE_HINT_RADIUS_ENEMIES = 92f;
    public const float CIRCLE_HINT_RADIUS_SPECIAL = 70f;

    /// <summary>Name by which the challenge moves to this state.</summary>
    [Authored]
    protected string m_ChallengeStateId = "";

    protected ChallengeContext? m_ChallengeContext;

    /// <summary>Opens the pause screen when the game is sent to the background during this state.</summary>
    [Authored]
    protected bool m_TriggerPausePopupOnSuspend;

    /// <summary>Whether leaving the app during this state opens the pause screen.</summary>
    public bool TriggerPausePopupOnSuspend => m_TriggerPausePopupOnSuspend;

    protected ChallengeContext Challenge => m_ChallengeContext!;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_ChallengeContext = context as ChallengeContext;
        StateId = m_ChallengeStateId;
    }

    public override string GetNextStateId() => "";

    /// <summary>A run that ends in the middle of a tutorial step takes its line and pointers along.</summary>
    public static void EndTutorialLeftovers()
    {
        HintManager.Instance.StopAllHints();
        if (VisualFtuxManager.Instance.PanelState != VisualFtuxPanel.eState.HIDDEN)
            VisualFtuxManager.Instance.Hide(null, null);
    }

    /// <summary>An outro's start: the back key and the top bar's button go, with any tutorial step still up.</summary>
    protected static void CloseTheRunsControls()
    {
        TopHUDController.Instance.EnableBackButton(false, hideWhenDisabled: false);
        FlowManager.Instance.OnBackButtonPressed = null;
        EndTutorialLeftovers();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_ChallengeStateId;
    }
}
