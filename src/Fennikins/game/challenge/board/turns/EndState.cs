namespace Fennikins.Challenge;

/// <summary>Stops the board after a win. The turn order has no state after it.</summary>
public class EndState : TurnState
{
    /// <summary>The fenniks' touches, turned off after a win.</summary>
    [Authored]
    FennikTouchController? m_TouchController;

    public override void OnBegin()
    {
        base.OnBegin();
        m_TouchController.OrNull()?.UnregisterTouches();
        using (
            var scratch = ScratchList<GamePieces.GamePieceBase>.CopyOf(m_TurnContext.OrNull()?.ActiveGamePieces ?? [])
        )
            foreach (var piece in scratch)
                if (piece.IsAlive())
                    piece.EnableBehaviours(false);
        IsDone = true;
    }

    public override string GetNextStateId() => "";
}
