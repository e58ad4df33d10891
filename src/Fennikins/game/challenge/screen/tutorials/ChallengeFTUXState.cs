namespace Fennikins.Challenge.StateMachine;

/// <summary>The base of the challenge's tutorial steps: the board stands still while one runs.</summary>
public class ChallengeFTUXState : ChallengeState
{
    public override void OnBegin()
    {
        base.OnBegin();
        Challenge.GameBoard.IsPaused = true;
    }

    public override void OnEnd()
    {
        Challenge.GameBoard.IsPaused = false;
        base.OnEnd();
    }

    public override string GetNextStateId() => eChallengeStateId.IDLE_STATE;
}
