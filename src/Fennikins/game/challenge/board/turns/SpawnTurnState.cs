using Fennikins.Challenge.GamePieces;
using Fennikins.Utilities.Probability;

namespace Fennikins.Challenge;

/// <summary>Places the wave above the board and scrolls board and pieces down until the wave has entered.</summary>
public class SpawnTurnState : TurnState
{
    public static readonly Vector3 MOVE_DIRECTION = new(0f, -1f, 0f);
    public const float BELT_SPEED = 200f;

    protected readonly FrequencyCalculator m_FrequencyCalculator = new();

    public override void OnBegin()
    {
        base.OnBegin();
        if (!m_TurnContext.IsAlive())
            return;
        if (m_TurnContext.SpawningGamePieces.Count == 0)
            SpawnWave(m_TurnContext);
        m_TurnContext.GameBoard.OrNull()?.BoardTimer.OrNull()?.CompleteTimer(m_TurnContext.DistanceToMove / BELT_SPEED);
        m_TurnContext.PlayBeltSFX();
    }

    public override void UpdateState()
    {
        if (!m_TurnContext.IsAlive())
            return;
        MoveBoard(m_TurnContext);
        if (m_TurnContext.CurrentDistanceMoved - m_TurnContext.DistanceToMove >= 0f)
            IsDone = true;
    }

    public override void OnEnd()
    {
        m_TurnContext.OrNull()?.PostSpawnSetup();
        base.OnEnd();
        m_TurnContext.OrNull()?.StopBeltSFX();
    }

    /// <summary>Takes the wave's pieces from their pools and lines them up above the top row.</summary>
    protected void SpawnWave(TurnContext turns)
    {
        var board = turns.GameBoard;
        if (!board.IsAlive() || board.BoardInfo is not { } info || board.TileRows.Count == 0)
            return;
        var topRow = board.TileRows[^1];
        foreach (var entry in turns.SpawningGamePieceInfos)
        {
            if (turns.DestroyedGamePieces.GetValueOrDefault(entry.WaveIndex)?.Contains(entry.WavePosition) == true)
                continue;
            var piece = turns.GetGamePieceFromPool(entry.Id);
            if (!piece.IsAlive())
                continue;

            piece.Transform.LocalPosition = Vector3.Zero;
            piece.Initialize(info, entry);
            piece.Transform.SetParent(turns.Transform, keepWorldPose: false);
            ApplyTheme(piece);
            AssignHealthBar(turns, piece, entry);

            // An entry in a column that this board lacks (a level made for a wider board) stands over its first
            // column rather than stopping the wave.
            var tile = topRow.GetTileAtPosition(entry.WavePosition.X).OrNull() ?? topRow.Tiles[0];
            var tilePosition = tile.Transform.Position;
            piece.Transform.Position = new Vector3(
                tilePosition.X,
                tilePosition.Y + info.RowHeight * (entry.WavePosition.Y + 1),
                info.TopTransfrom.Position.Z
            );
            turns.AddSpawningGamePiece(piece);
        }
    }

    void ApplyTheme(GamePieceBase piece)
    {
        var data = GamePieceManager.Instance.GetGamePieceData(piece.Id);
        if (data?.CanBeThemed != true)
            return;
        m_FrequencyCalculator.AddFrequency(piece.Id, data.ThemeFrequency, makeCopy: true);
        if (m_FrequencyCalculator.CheckFrequency(piece.Id))
            piece.ApplyCostume(true);
    }

    static void AssignHealthBar(TurnContext turns, GamePieceBase piece, GamePieceLevelInfo entry)
    {
        if (piece is not IDamageable damageable || !turns.HealthBarController.IsAlive())
            return;
        var bar = turns.HealthBarController.GetGamePieceHealthBar(piece.ElementId);
        int health = 0;
        if (
            turns.DamagedGamePieces.GetValueOrDefault(entry.WaveIndex)?.TryGetValue(entry.WavePosition, out health)
                == true
            && health >= 1
        )
            damageable.AssignHealthBar(bar, health);
        else
            damageable.AssignHealthBar(bar);
    }

    /// <summary>One frame of scroll, cut so that it ends exactly on the wave's distance.</summary>
    protected void MoveBoard(TurnContext turns)
    {
        // The step and the move are values on the stack, so the scroll keeps no scratch fields and allocates nothing.
        float step = Time.DeltaTime * BELT_SPEED;
        turns.CurrentDistanceMoved += step;
        if (turns.CurrentDistanceMoved > turns.DistanceToMove)
        {
            step -= turns.CurrentDistanceMoved - turns.DistanceToMove;
            turns.CurrentDistanceMoved = turns.DistanceToMove;
        }
        var move = MOVE_DIRECTION * step;
        turns.GameBoard.OrNull()?.BoardVisuals.OrNull()?.Move(step);
        turns.MoveGamePieces(turns.SpawningGamePieces, move, true);
        turns.MoveGamePieces(turns.ActiveGamePieces, move, true);
        turns.MoveGamePieces(turns.PushedBackGamePieces, move, true);
    }
}
