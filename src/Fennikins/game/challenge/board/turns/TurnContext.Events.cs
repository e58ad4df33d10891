/*
 * Keeps the turn's piece lists in step with what happens on the board. A piece waiting in the
 * spawning or pushed-back list becomes active on activation, returns to the pushed-back list on
 * deactivation, moves to the front-line list when it starts falling, and goes to the pooling list
 * on removal. Handlers test what Remove returns before adding, so an event for an unlisted piece
 * moves nothing. Destroyed positions are also recorded, and SpawnWave reads them.
 */
using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

public partial class TurnContext
{
    protected void OnGamePieceActivated(object? sender)
    {
        if (sender is not GamePieceBase piece)
            return;
        bool wasAbove = m_PushedBackGamePieces.Remove(piece);
        // The non-short-circuit |= runs this removal even when the first succeeded, so the piece
        // stays in neither waiting list.
        wasAbove |= m_SpawningGamePieces.Remove(piece);
        if (!wasAbove)
            return;
        m_ActiveGamePieces.Add(piece);
        if (m_GameBoard.IsAlive() && m_GameBoard.FrozenTimerDuration > 0f)
            GameBoardEventListener.ToggleEffect(piece, typeof(StunEffect), true, null);
    }

    protected void OnGamePieceDeactivated(object? sender)
    {
        if (sender is not GamePieceBase piece)
            return;
        m_WarningGamePieces.Remove(piece);
        // A piece already falling or pooled is not active, so a late deactivation cannot bring it
        // back.
        if (m_ActiveGamePieces.Remove(piece))
            m_PushedBackGamePieces.Add(piece);
    }

    protected void OnGamePieceRemoved(object? sender)
    {
        if (sender is not GamePieceBase piece)
            return;
        m_WarningGamePieces.Remove(piece);
        bool wasListed = m_ActiveGamePieces.Remove(piece);
        wasListed |= m_FrontLineActionGamePieces.Remove(piece);
        wasListed |= m_SpawningGamePieces.Remove(piece);
        wasListed |= m_PushedBackGamePieces.Remove(piece);
        // A repeated removal finds the piece in no list and adds nothing.
        if (wasListed && !m_PoolingGamePieces.Contains(piece))
            m_PoolingGamePieces.Add(piece);
    }

    protected void OnGamePieceStartedFalling(object? sender)
    {
        if (sender is not GamePieceBase piece)
            return;
        if (m_ActiveGamePieces.Remove(piece))
            m_FrontLineActionGamePieces.Add(piece);
        AddDamagedGamePiece(piece);
    }

    protected void OnGamePieceDestroyed(object? sender, BoardEvents.OnGamePieceDestroyed args)
    {
        var piece = args.Piece;
        // Keyed by wave, then by position within it; SpawnWave skips these entries when it places
        // that wave.
        if (!m_DestroyedGamePieces.TryGetValue(piece.WaveIndex, out var wave))
            m_DestroyedGamePieces[piece.WaveIndex] = wave = [];
        if (!wave.Contains(piece.WavePosition))
            wave.Add(piece.WavePosition);
    }

    protected void ActionPushBackGamePieces(object? sender, BoardEvents.ActionPushBackGamePieces push)
    {
        int rows = push.Rows;
        if (rows <= 0)
            return;
        m_PushedBackGamePieces.AddRange(m_SpawningGamePieces);
        // SpawnTurnState places a wave only when this list is empty.
        m_SpawningGamePieces.Clear();
        // Pushes add up: 2 rows, then 1, raise the count by 3.
        m_PushedBackRows += rows;
        AdjustSpawningMoveDistance();
    }

    // A push without its number of rows pushes nothing back here, and is no fault of the board's: the specials report it.
    protected void ActionPushBackGamePieces(object? sender, object?[] args)
    {
        if (GameEventArguments.TryRead<BoardEvents.ActionPushBackGamePieces>(args) is { } push)
            ActionPushBackGamePieces(sender, push);
    }

    protected void ActionPauseTimer(object? sender)
    {
        // Same hand-over as a push, but the row count stays as it is.
        m_PushedBackGamePieces.AddRange(m_SpawningGamePieces);
        m_SpawningGamePieces.Clear();
        AdjustSpawningMoveDistance();
    }

    protected void OnFennikinUnfrozen(object? sender) => SelectPreviousFennik();

    protected void OnFennikinRevived(object? sender) => SelectPreviousFennik();
}
