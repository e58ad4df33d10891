namespace Fennikins.Challenge;

/// <summary>Stops the board after a win. The turn order has no state after it.</summary>
public sealed class EndState : TurnState
{
    [Authored]
    FennikTouchController? m_TouchController;

    public override void OnBegin()
    {
        base.OnBegin();
        m_TouchController.OrNull()?.UnregisterTouches();
        foreach (var piece in ScratchList<GamePieces.GamePieceBase>.CopyOf(m_TurnContext?.ActiveGamePieces ?? []))
            if (piece.IsAlive())
                piece.EnableBehaviours(false);
        IsDone = true;
    }

    public override string GetNextStateId() => "";
}
