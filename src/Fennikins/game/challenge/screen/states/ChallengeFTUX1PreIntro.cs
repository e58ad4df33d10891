namespace Fennikins.Challenge.StateMachine;

/// <summary>Holds the board still before the intro; in the very first challenge, the back key too.</summary>
public sealed class ChallengeFTUX1PreIntro : ChallengeFTUXState
{
    /// <summary>The state after this one.</summary>
    [Authored]
    string m_NextState = eChallengeStateId.INTRO_STATE;

    public override void OnBegin()
    {
        base.OnBegin();
        TouchManager.Instance.IsHandlingTouches = false;
        if (Challenge.CanTriggerButtonFtux)
        {
            TopHUDController.Instance.EnableBackButton(false, hideWhenDisabled: false);
            FlowManager.Instance.OnBackButtonPressed = null;
            Challenge.StopHints();
        }
        IsDone = true;
    }

    public override string GetNextStateId() => m_NextState;
}
