using System.Numerics;

namespace Fennikins.Challenge;

/// <summary>One cell of the board. It finds the pieces standing on it by an overlap test.</summary>
public class BoardTile : Component
{
    public const string GAME_PIECES_LAYER_NAME = "GamePieces";
    const int MAX_HITS = 5;

    readonly List<GamePieceBase> m_HitGamePieces = [];
    readonly Collider2D[] m_Hits = new Collider2D[MAX_HITS];

    [Authored]
    Vector2 m_TileSize;

    [Authored]
    Vector2Int m_BoardPosition;

    List<GamePieceBase> m_CurrentGamePieces = [];
    int m_NumHits;
    int m_RaycastMask;

    public List<GamePieceBase> CurrentGamePieces
    {
        get => m_CurrentGamePieces;
        set => m_CurrentGamePieces = value;
    }

    public Vector2Int BoardPosition => m_BoardPosition;

    public Vector2 TileSize => m_TileSize;

    public void Initialize(Vector2Int boardPosition) => m_BoardPosition = boardPosition;

    /// <summary>Lets go of the pieces that left the tile, then takes those that arrived.</summary>
    public void RefreshTile()
    {
        m_HitGamePieces.Clear();
        m_NumHits = Physics2D.OverlapBox(Transform.Position.XY(), m_TileSize, m_Hits, m_RaycastMask);
        for (int i = 0; i < m_NumHits; i++)
        {
            if (m_Hits[i].GetComponent<GamePieceBase>() is { } piece && !m_HitGamePieces.Contains(piece))
                m_HitGamePieces.Add(piece);
        }

        using var current = ScratchList<GamePieceBase>.CopyOf(m_CurrentGamePieces);
        foreach (var piece in current)
        {
            if (m_HitGamePieces.Contains(piece))
                continue;
            m_CurrentGamePieces.Remove(piece);
            piece.RemoveParentTile(this);
        }
        foreach (var piece in m_HitGamePieces)
        {
            if (m_CurrentGamePieces.Contains(piece))
                continue;
            m_CurrentGamePieces.Add(piece);
            piece.AddParentTile(this);
        }
    }

    protected override void WhenCreated() => m_RaycastMask = LayerMask.Of(GAME_PIECES_LAYER_NAME);
}
