using Fennikins.Challenge.StateMachine;

namespace Fennikins.Vexlo.Challenge;

/// <summary>Play goes on once Vexlo's countdown runs; of the tutorials only the new enemies' is tried.</summary>
public sealed class ChallengeIdleState : ChallengeState
{
    public override void OnBegin()
    {
        base.OnBegin();
        if (TopHUDController.Instance.IsVexloTimerStarted)
            TouchManager.Instance.IsHandlingTouches = true;
        Challenge.RestartHintTimers();
    }

    public override void UpdateState()
    {
        base.UpdateState();
        // As in the campaign's challenges, a line waits for a finger that aims to lift.
        if (
            Challenge.TurnContext.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE
            && Challenge.HasFtuxGamePieces
            && Input.TouchCount == 0
        )
            Challenge.SetNewEnemyFTUX();
    }
}
