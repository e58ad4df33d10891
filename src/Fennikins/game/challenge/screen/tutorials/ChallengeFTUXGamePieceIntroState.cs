namespace Fennikins.Challenge.StateMachine;

/// <summary>Points at the first piece of the very first challenge.</summary>
public sealed class ChallengeFTUXGamePieceIntroState : ChallengeFTUXCircleHintState
{
    protected override bool PrepareSubject()
    {
        if (Challenge.GamePiece is not { } piece)
            return false;
        ChallengeFTUXNewGamepieceState.MarkExplained(piece);
        return true;
    }

    protected override void SetHintParameters()
    {
        if (Challenge.GamePiece is { } piece)
            SetCircle(piece.Transform.Position, CIRCLE_HINT_RADIUS_ENEMIES);
    }

    protected override void OnCircleInDone()
    {
        GameEvents.Fire(this, new CueEvents.OnNewGamePieceFtux(Challenge.GamePiece?.Id ?? ""));
        base.OnCircleInDone();
    }

    public override string GetNextStateId() =>
        Challenge.CanTriggerAimingFtux ? eChallengeStateId.FTUX_1_AIMING_STATE : eChallengeStateId.IDLE_STATE;
}
