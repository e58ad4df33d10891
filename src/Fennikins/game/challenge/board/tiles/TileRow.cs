using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

/// <summary>One row of six tiles, the left one first.</summary>
public sealed class TileRow : Component
{
    /// <summary>The row's tiles, the left one first.</summary>
    [Authored]
    BoardTile[] m_Tiles = [];

    readonly List<GamePieceBase> m_RowPieces = [];

    public IReadOnlyList<BoardTile> Tiles => m_Tiles;

    public BoardTile? GetTileAtPosition(int column) =>
        column >= 0 && column < m_Tiles.Length ? m_Tiles[column].OrNull() : null;

    /// <summary>The pieces standing on the row, each once, from the left. The list is rebuilt by every call.</summary>
    public List<GamePieceBase> GetRowPieces()
    {
        m_RowPieces.Clear();
        foreach (var tile in m_Tiles)
        {
            if (!tile.IsAlive())
                continue;
            foreach (var piece in tile.CurrentGamePieces)
                if (!m_RowPieces.Contains(piece))
                    m_RowPieces.Add(piece);
        }
        return m_RowPieces;
    }

    public bool HasEnemyInRow() => GetRowPieces().Exists(piece => BoardPieces.IsEnemy(piece));
}
