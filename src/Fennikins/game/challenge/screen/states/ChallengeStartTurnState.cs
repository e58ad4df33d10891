/*
 * Starts the board and is done within OnBegin, so control passes on to the idle state.
 */
namespace Fennikins.Challenge.StateMachine;

/// <summary>Sets the board going and hands over to the idle watch.</summary>
public sealed class ChallengeStartTurnState : ChallengeState
{
    public override void OnBegin()
    {
        base.OnBegin();
        // Touches stay off only until ChallengeIdleState.OnBegin turns them on again.
        TouchManager.Instance.IsHandlingTouches = false;
        Challenge.GameBoard.StartPlaying(!Challenge.CanTriggerAimingFtux);
        IsDone = true;
        if (!Application.IsFocused)
            FlowManager.Instance.TriggerAction(ChallengeBaseView.PAUSE_BUTTON_ACTION);
    }

    public override string GetNextStateId() => eChallengeStateId.IDLE_STATE;
}
