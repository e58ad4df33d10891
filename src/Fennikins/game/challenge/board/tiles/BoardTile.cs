using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

/// <summary>One square of the board. It finds the pieces standing on it by an overlap test.</summary>
public class BoardTile : Component
{
    public const string GAME_PIECES_LAYER_NAME = "GamePieces";
    const int MAX_HITS = 5;

    /// <summary>The tile's size, in world units.</summary>
    [Authored]
    protected Vector2 m_TileSize = Vector2.One;

    /// <summary>The tile's column and row on the board.</summary>
    [Authored]
    protected Vector2Int m_BoardPosition;

    protected List<GamePieceBase> m_CurrentGamePieces = [];
    protected readonly List<GamePieceBase> m_HitGamePieces = [];
    protected GamePieceBase? m_TempGamePiece;
    protected readonly Collider2D[] m_Hits = new Collider2D[MAX_HITS];
    protected int m_NumHits;
    protected LayerMask m_RaycastMask;

    public List<GamePieceBase> CurrentGamePieces
    {
        get => m_CurrentGamePieces;
        set => m_CurrentGamePieces = value;
    }

    /// <summary>(column, row), row 0 nearest the fenniks.</summary>
    public Vector2Int BoardPosition => m_BoardPosition;

    public Vector2 TileSize => m_TileSize;

    public void Initialize(Vector2Int boardPosition) => m_BoardPosition = boardPosition;

    /// <summary>Lets go of the pieces that left the tile and takes those that came. At most five are found.</summary>
    public void RefreshTile()
    {
        m_HitGamePieces.Clear();
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        m_NumHits = Physics2D.OverlapBox(centre, m_TileSize, m_Hits, m_RaycastMask);
        for (int hit = 0; hit < m_NumHits; hit++)
        {
            m_TempGamePiece = m_Hits[hit].OrNull()?.GetComponent<GamePieceBase>();
            // A piece with two colliders on the tile is listed once; it would be taken once all the same.
            if (m_TempGamePiece.IsAlive() && !m_HitGamePieces.Contains(m_TempGamePiece))
                m_HitGamePieces.Add(m_TempGamePiece);
        }
        // The buffer keeps no colliders between tests, so a destroyed piece is not held on to.
        Array.Clear(m_Hits);

        using (var scratch = ScratchList<GamePieceBase>.CopyOf(m_CurrentGamePieces))
            foreach (var piece in scratch)
            {
                if (m_HitGamePieces.Contains(piece))
                    continue;
                m_CurrentGamePieces.Remove(piece);
                // A piece destroyed since the last test has no tiles left to drop; it is only let go.
                if (piece.IsAlive())
                    piece.RemoveParentTile(this);
            }
        foreach (var piece in m_HitGamePieces)
        {
            if (m_CurrentGamePieces.Contains(piece))
                continue;
            m_CurrentGamePieces.Add(piece);
            piece.AddParentTile(this);
        }
        m_TempGamePiece = null;
    }

    protected override void WhenCreated() => m_RaycastMask = LayerMask.Of(GAME_PIECES_LAYER_NAME);
}
