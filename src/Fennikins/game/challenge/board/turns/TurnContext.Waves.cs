using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

public partial class TurnContext
{
    /// <summary>Prepares the next wave: pushed-back rows first, then the level's next rows up to a timed one.</summary>
    public void SetupNextWave()
    {
        ReturnGamePiecesToPool();
        m_SpawningGamePieceInfos.Clear();
        m_PreviousRowIndex = m_RowIndex;

        if (m_PushedBackGamePieces.Count > 0 && m_PushedBackRows >= 1)
        {
            int rows = Math.Min(m_GameBoard.OrNull()?.TileRows.Count ?? LevelConstants.NUM_ROWS, m_PushedBackRows);
            m_RowsToMove = rows;
            m_DistanceToMove = RowHeight * rows;
            m_PushedBackRows -= rows;
            m_TimeUntilNextWave = m_PushBackTimePerRow * rows;
            return;
        }
        if (m_HasSpawnedAllGamePieces)
            return;

        m_DistanceToMove = 0f;
        m_RowsToMove = 0;
        CollectNextWaveGamePieceInfos();
        m_WaveNumber++;
    }

    /// <summary>Collects rows up to and including the first with a time above 0; that time is the wave's turn.</summary>
    public virtual void CollectNextWaveGamePieceInfos()
    {
        if (m_LevelData == null)
            return;
        // A missing time reads as 0, so every row is collected and the level can end.
        while (!m_HasSpawnedAllGamePieces && m_RowIndex < m_LevelData.Rows.Count)
        {
            float time = TimeOfRow(m_RowIndex);
            m_TimeUntilNextWave = time;
            m_SpawningGamePieceInfos.AddRange(m_LevelData.GetRowPieceInfos(m_RowIndex));
            m_DistanceToMove += RowHeight;
            m_RowIndex++;
            m_RowsToMove++;
            if (m_RowIndex >= m_LevelData.Rows.Count)
                OnLevelDataDone();
            if (time > 0f)
                break;
        }
    }

    /// <summary>Every row has been collected.</summary>
    public virtual void OnLevelDataDone() => m_HasSpawnedAllGamePieces = true;

    /// <summary>Lists the enemies and bombs that the next wave will push past the front line.</summary>
    public void RefreshWarningList()
    {
        m_GameBoard.OrNull()?.RefreshAllTiles();
        m_WarningGamePieces.Clear();
        foreach (var piece in m_ActiveGamePieces)
            if (
                (BoardPieces.IsEnemy(piece) || BoardPieces.IsBomb(piece))
                && piece.HasParentTile(tile => tile.BoardPosition.Y < m_RowsToMove)
            )
                m_WarningGamePieces.Add(piece);
    }

    public void MoveGamePieces(IReadOnlyList<GamePieceBase> pieces, Vector3 delta, bool affectZ)
    {
        using (var scratch = ScratchList<GamePieceBase>.CopyOf(pieces))
            foreach (var piece in scratch)
                MoveGamePiece(piece, delta, affectZ);
    }

    /// <summary>Moves a piece and sets its depth: nearer the fenniks is nearer the eye.</summary>
    public void MoveGamePiece(GamePieceBase piece, Vector3 delta, bool affectZ)
    {
        if (!piece.IsAlive() || m_GameBoard.OrNull()?.BoardInfo is not { } info)
            return;
        var p = piece.Transform.Position + delta;
        var top = info.TopTransfrom.Position;
        var bottom = info.BottomTransform.Position;
        float span = top.Y - bottom.Y;
        float ratio = span == 0f ? 0f : Maths.Clamp01((top.Y - p.Y) / span);
        if (p.Y > top.Y)
            p.Z = BELOW_ARCH_Z_POSITION;
        else if (affectZ)
            p.Z = Benchmark.IsLowEnd
                ? Maths.Lerp(bottom.Z + 1f, bottom.Z, ratio)
                : MathF.Floor(Maths.Lerp(top.Z, bottom.Z, ratio));
        piece.Transform.Position = p;
    }

    /// <summary>Lists a piece that the spawn placed above the board.</summary>
    public void AddSpawningGamePiece(GamePieceBase piece) => m_SpawningGamePieces.Add(piece);

    /// <summary>Null when no pool has the id, or its pool has no template.</summary>
    public GamePieceBase? GetGamePieceFromPool(string id)
    {
        if (!m_GamePiecePoolDictionary.TryGetValue(id, out var pool) || !pool.IsAlive() || !pool.Template.IsAlive())
            return null;
        return pool.Get().GetComponent<GamePieceBase>();
    }

    /// <summary>Hands back the removed pieces whose time is up.</summary>
    protected void ReturnGamePiecesToPool()
    {
        using (var scratch = ScratchList<GamePieceBase>.CopyOf(m_PoolingGamePieces))
            foreach (var piece in scratch)
            {
                if (!piece.IsAlive())
                {
                    m_PoolingGamePieces.Remove(piece);
                    continue;
                }
                if (!piece.IsReadyToRepool)
                    continue;
                if (m_GamePiecePoolDictionary.TryGetValue(piece.Id, out var pool) && !piece.HasBeenReleased)
                {
                    piece.HasBeenReleased = true;
                    pool.Release(piece.SceneObject);
                    piece.Transform.LocalPosition = Vector3.Zero;
                }
                m_PoolingGamePieces.Remove(piece);
            }
    }

    protected void ForceRepoolGamePieces(List<GamePieceBase> pieces)
    {
        using (var scratch = ScratchList<GamePieceBase>.CopyOf(pieces))
            foreach (var piece in scratch)
            {
                if (!piece.IsAlive() || !m_GamePiecePoolDictionary.TryGetValue(piece.Id, out var pool))
                    continue;
                piece.ForceRelease();
                pool.Release(piece.SceneObject);
                piece.Transform.LocalPosition = Vector3.Zero;
            }
        pieces.Clear();
    }

    /// <summary>Records the health of a damageable piece under its place in the level.</summary>
    public void AddDamagedGamePiece(GamePieceBase piece)
    {
        if (piece is not IDamageable damageable)
            return;
        if (!m_DamagedGamePieces.TryGetValue(piece.WaveIndex, out var wave))
            m_DamagedGamePieces[piece.WaveIndex] = wave = [];
        wave[piece.WavePosition] = damageable.CurrentHealth;
    }

    /// <summary>Turns what is left of the wave's scroll into pushed-back rows.</summary>
    protected void AdjustSpawningMoveDistance()
    {
        float rowHeight = RowHeight;
        int rows = rowHeight > 0f ? (int)MathF.Floor(m_RemainingMoveDistance / rowHeight) : 0;
        m_DistanceToMove = Math.Max(0f, m_DistanceToMove - rowHeight * rows);
        m_PushedBackRows += rows;
    }

    float TimeOfRow(int row) =>
        m_LevelData != null && row < m_LevelData.TimeBetweenRows.Count ? m_LevelData.TimeBetweenRows[row] : 0f;

    /// <summary>True when no fennik has health left.</summary>
    bool HasFailed() => !Fenniks.Any(fennik => fennik.IsAlive() && fennik.CurrentHealth > 0);

    /// <summary>Every row collected, only walls left and nothing pushed back.</summary>
    public virtual bool HasWon() =>
        m_HasSpawnedAllGamePieces && AreAllActiveGamePiecesWalls && m_PushedBackGamePieces.Count == 0;

    /// <summary>Failure first; a failure repeats each frame until the board is paused.</summary>
    public void TryEndGame()
    {
        if (HasFailed())
        {
            m_GameBoard.OrNull()?.KillAllProjectiles();
            m_GameBoard.OrNull()?.GoToFailPayoff();
        }
        else if (HasWon())
        {
            OnGameEnded();
            m_GameBoard.OrNull()?.GoToSuccessPayoff();
        }
    }

    public void OnGameEnded()
    {
        m_GameBoard.OrNull()?.KillAllProjectiles();
        SetCurrentState(eTurnStateId.END_STATE.Value);
        if (AudioManager.Instance.IsAlive() && AudioManager.Instance.IsLoopingSFXPlaying(ENEMY_FORWARD_SFX_LOOP))
            AudioManager.Instance.RemoveLoopingSFX(ENEMY_FORWARD_SFX_LOOP);
        Unsubscribe();
    }

    /// <summary>Goes back to the player's turn and rewinds to the first row of the earliest wave on the board.</summary>
    public void OnContinue()
    {
        if (m_IsResetting)
            return;
        SetCurrentState(eTurnStateId.PLAYER_TURN_STATE.Value);
        m_HasSpawnedAllGamePieces = false;
        m_IsResetting = true;
        int wave = m_ReviveWaveIndex;
        foreach (var piece in m_AllGamePieces)
        {
            if (!piece.IsAlive())
                continue;
            if (m_FrontLineActionGamePieces.Contains(piece))
                piece.CanBeCounted = false;
            wave = Math.Min(wave, piece.WaveIndex);
        }
        // A wave index outside the level's waves would fail the look-up, so the nearest wave serves.
        if (m_LevelData != null && m_LevelData.WaveDatas.Count > 0)
        {
            wave = Math.Clamp(wave, 0, m_LevelData.WaveDatas.Count - 1);
            m_RowIndex = m_LevelData.WaveDatas[wave].RowStartIndex;
        }
        // The replay counts its waves again from the one it starts with, so that the next call for backup replays from
        // the wave on the board and not from one past the waves that were rewound.
        m_WaveNumber = Math.Max(wave, 0);
    }

    /// <summary>The lifted pieces go back to their pools and the waves replay from the rewound row.</summary>
    public void OnResetDone()
    {
        m_GameBoard.OrNull()?.ResetCounter(m_RowIndex);
        StopBeltSFX();
        ForceRepoolGamePieces(m_SpawningGamePieces);
        ForceRepoolGamePieces(m_ActiveGamePieces);
        ForceRepoolGamePieces(m_PushedBackGamePieces);
        // The pushed-back pieces are gone and the replay brings their rows from the level again: a count left over
        // would join the next push-back's and scroll in rows with nothing on them.
        m_PushedBackRows = 0;
        m_WarningGamePieces.Clear();
        m_IsResetting = false;
    }

    public void StopSpecial() => m_SpecialController.OrNull()?.StopSpecial();

    public void PlayBeltSFX() =>
        AudioManager
            .Instance.OrNull()
            ?.PlayLoopingSFX(ENEMY_FORWARD_SFX_LOOP, null, m_BeltSFXLoop, m_BeltSFXEnd, 1f, false);

    public void StopBeltSFX() => AudioManager.Instance.OrNull()?.StopLoopingSFX(ENEMY_FORWARD_SFX_LOOP, false);

    public void PauseBeltSFX()
    {
        if (AudioManager.Instance.IsAlive() && AudioManager.Instance.IsLoopingSFXPlaying(ENEMY_FORWARD_SFX_LOOP))
            AudioManager.Instance.PauseLoopingSFX(ENEMY_FORWARD_SFX_LOOP);
    }

    public void ResumeBeltSFX()
    {
        if (AudioManager.Instance.IsAlive() && AudioManager.Instance.IsLoopingSFXPlaying(ENEMY_FORWARD_SFX_LOOP))
            AudioManager.Instance.ResumeLoopingSFX(ENEMY_FORWARD_SFX_LOOP);
    }

    /// <summary>A developer's shortcut to the success payoff.</summary>
    public void Debug_EndGame()
    {
        OnGameEnded();
        m_GameBoard.OrNull()?.Progression.OrNull()?.GoToSuccessPayoff();
    }
}
