namespace Fennikins.Challenge.StateMachine;

/// <summary>Circles the piece that a tutorial explains, and tells the voice-over which piece it is.</summary>
public abstract class ChallengeFTUXGamePieceHintState : ChallengeFTUXCircleHintState
{
    protected override void SetHintParameters()
    {
        if (Challenge.GamePiece.OrNull() is { } piece)
            SetCircle(piece.Transform.Position, CIRCLE_HINT_RADIUS_ENEMIES);
    }

    protected override void OnCircleInDone()
    {
        GameEvents.Fire(this, new CueEvents.OnNewGamePieceFtux(Challenge.GamePiece.OrNull()?.Id ?? ""));
        base.OnCircleInDone();
    }
}
