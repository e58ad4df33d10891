using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

public partial class TurnContext
{
    /// <summary>Fills the turn's part of the snapshot. Pieces striking the front line are not kept.</summary>
    public void SaveCurrentState(SaveState.TurnContextInfo turnInfo)
    {
        turnInfo.StateId = GetStateToResume();
        turnInfo.RowIndex = m_RowIndex;
        turnInfo.PreviousRowIndex = m_PreviousRowIndex;
        turnInfo.DistanceToMove = m_DistanceToMove;
        turnInfo.CurrentDistanceMoved = m_CurrentDistanceMoved;
        turnInfo.TimeUntilNextWave = m_TimeUntilNextWave;
        turnInfo.PreviousNumRowsMoved = m_PreviousNumRowsMoved;
        turnInfo.ReviveWaveIndex = m_ReviveWaveIndex;
        // Kept beside the pieces: without the count the restored pushed-back pieces would never be brought back, and the
        // level could not be won.
        turnInfo.PushedBackRows = m_PushedBackRows;
        turnInfo.DestroyedGamePieces = m_DestroyedGamePieces;
        foreach (var piece in m_ActiveGamePieces)
            AddDamagedGamePiece(piece);
        turnInfo.DamagedGamePieces = m_DamagedGamePieces;
        m_GameBoard.OrNull()?.BoardTimer.OrNull()?.SaveCurrentState(turnInfo);
        SavePieces(m_ActiveGamePieces, turnInfo.ActiveGamePieces);
        SavePieces(m_SpawningGamePieces, turnInfo.SpawningGamePieces);
        SavePieces(m_PushedBackGamePieces, turnInfo.PushedBackGamePieces);
    }

    /// <summary>Restores a turn context that was initialised for the same challenge.</summary>
    public void LoadFromSave(SaveState.TurnContextInfo turnInfo)
    {
        m_RowIndex = turnInfo.RowIndex;
        m_PreviousRowIndex = turnInfo.PreviousRowIndex;
        m_DistanceToMove = turnInfo.DistanceToMove;
        m_CurrentDistanceMoved = turnInfo.CurrentDistanceMoved;
        m_RemainingMoveDistance = m_DistanceToMove - m_CurrentDistanceMoved;
        m_TimeUntilNextWave = turnInfo.TimeUntilNextWave;
        m_StartState = turnInfo.StateId.Value;
        m_PreviousNumRowsMoved = turnInfo.PreviousNumRowsMoved;
        m_PushedBackRows = turnInfo.PushedBackRows;
        m_DestroyedGamePieces = turnInfo.DestroyedGamePieces;
        m_DamagedGamePieces = turnInfo.DamagedGamePieces;
        m_ReviveWaveIndex = turnInfo.ReviveWaveIndex;
        // The waves set up so far are those that begin before the next row. The revive index is one behind them (it
        // names the wave on the board, from 0) and stands still while nobody stands: a wave number taken from it would
        // set the next call for backup a wave too early.
        m_WaveNumber =
            m_LevelData?.WaveDatas.Count(wave => wave.RowStartIndex < m_RowIndex) ?? turnInfo.ReviveWaveIndex;
        m_GameBoard.OrNull()?.BoardTimer.OrNull()?.LoadFromSave(turnInfo);
        if (m_LevelData != null && m_RowIndex >= m_LevelData.Rows.Count)
            m_HasSpawnedAllGamePieces = true;
        SpawnLoadedGamePieces(turnInfo.ActiveGamePieces, m_ActiveGamePieces);
        SpawnLoadedGamePieces(turnInfo.PushedBackGamePieces, m_PushedBackGamePieces);
        SpawnLoadedGamePieces(turnInfo.SpawningGamePieces, m_SpawningGamePieces);
    }

    /// <summary>Rebuilds pieces from their records; a record whose id has no pool is skipped.</summary>
    public void SpawnLoadedGamePieces(IReadOnlyList<SaveState.GamePieceInfo> pieceInfos, List<GamePieceBase> target)
    {
        // A piece is placed by the board's geometry: before a board is laid out, a rebuilt piece has nowhere to go.
        if (m_GameBoard.OrNull()?.BoardInfo is not { } info)
            return;
        foreach (var pieceInfo in pieceInfos)
        {
            var piece = GetGamePieceFromPool(pieceInfo.Id);
            if (!piece.IsAlive())
                continue;
            piece.Transform.SetParent(Transform, keepWorldPose: false);
            piece.Initialize(info, pieceInfo.LevelInfo);
            if (piece is IDamageable damageable && m_HealthBarController.IsAlive())
                damageable.AssignHealthBar(m_HealthBarController.GetGamePieceHealthBar(pieceInfo.Element));
            piece.LoadFromSave(pieceInfo);
            target.Add(piece);
        }
    }

    /// <summary>
    /// The player's turn resumes as it was; so does a board with nobody standing or in a reset. A scroll resumes
    /// as a scroll.
    /// </summary>
    /// <remarks>
    /// A player's turn that followed a scroll resumes as a player's turn too: resumed as a scroll, it would move every
    /// restored piece, saved where the scroll left it, down by the whole wave once more and onto the fenniks.
    /// </remarks>
    eTurnStateId GetStateToResume()
    {
        bool inPlayerTurn = m_CurrentState.IsAlive() && m_CurrentState.StateId == eTurnStateId.PLAYER_TURN_STATE.Value;
        bool noStateBefore = m_PreviousStateId == null || m_PreviousStateId == eTurnStateId.PLAYER_TURN_STATE.Value;
        bool nobodyStanding = !(m_GameBoard.OrNull()?.HasAliveFenniks() ?? false);
        return inPlayerTurn || noStateBefore || nobodyStanding || m_IsResetting
            ? eTurnStateId.PLAYER_TURN_STATE
            : eTurnStateId.SPAWN_STATE;
    }

    static void SavePieces(IReadOnlyList<GamePieceBase> pieces, List<SaveState.GamePieceInfo> records)
    {
        foreach (var piece in pieces)
        {
            // A piece whose object went with its scene while still listed has no place or health left to keep.
            if (!piece.IsAlive())
                continue;
            var record = new SaveState.GamePieceInfo();
            piece.SaveCurrentState(record);
            records.Add(record);
        }
    }
}
