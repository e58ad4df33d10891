/*
 * Takes any live piece as its subject, and goes on to the aiming lesson if that can be triggered.
 */
namespace Fennikins.Challenge.StateMachine;

/// <summary>Points at the first piece of the very first challenge.</summary>
public sealed class ChallengeFTUXGamePieceIntroState : ChallengeFTUXGamePieceHintState
{
    protected override bool PrepareSubject()
    {
        if (Challenge.GamePiece.OrNull() is not { } piece)
            return false;
        // A bomb marked here also keeps ChallengeFTUXNewGamepieceState from explaining a later
        // bomb.
        ChallengeFTUXNewGamepieceState.MarkExplained(piece);
        return true;
    }

    public override string GetNextStateId() =>
        Challenge.CanTriggerAimingFtux ? eChallengeStateId.FTUX_1_AIMING_STATE : eChallengeStateId.IDLE_STATE;
}
