using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Fennikins.Challenge;

/// <summary>The geometry and the elements of one challenge's board, handed to every piece and fennik.</summary>
public sealed class GameBoardInfo
{
    /// <summary>
    /// A board for pieces shown without a challenge, as the galleries and the piece tests do: a full board of one
    /// player, so all six columns belong to that player, unless the initializer sets the size or the players.
    /// </summary>
    public GameBoardInfo() => CountColumnsPerPlayer();

    /// <summary>
    /// Puts the mission's first slot element in the middle and draws an element of the line-up for every slot that
    /// requires none. The draws use the shared generator.
    /// </summary>
    [SetsRequiredMembers]
    public GameBoardInfo(
        Vector2Int boardSize,
        Vector2 tileSize,
        Vector2 tileSpacing,
        int nbOfPlayers,
        Transform visibilityPoint,
        Transform topTransform,
        Transform bottomTransform,
        IReadOnlyList<eElementId> slotElements,
        IReadOnlyList<eElementId> equippedElements,
        bool isMaster
    )
    {
        BoardSize = boardSize;
        TileSize = tileSize;
        TileSpacing = tileSpacing;
        NbOfPlayers = nbOfPlayers;
        VisibilityPoint = visibilityPoint;
        TopTransfrom = topTransform;
        BottomTransform = bottomTransform;
        IsMaster = isMaster;

        List<eElementId> slots = [.. slotElements];
        if (slots.Count > 1)
        {
            var first = slots[0];
            slots.RemoveAt(0);
            slots.Insert(1, first);
        }
        SlotElements = slots;
        RandomElements = GetRandomElements(slots, [.. equippedElements.Distinct()]);
    }

    Vector2Int m_BoardSize = new(LevelConstants.NUM_COLUMNS, LevelConstants.NUM_ROWS);
    Vector2 m_TileSize;
    Vector2 m_TileSpacing;
    Transform m_VisibilityPoint = null!;
    Transform m_TopTransform = null!;
    Transform m_BottomTransfrom = null!;
    int m_NbOfPlayers = 1;
    int m_NbTileColsPerPlayer = 1;
    IReadOnlyList<eElementId> m_SlotElements = [];
    IReadOnlyList<eElementId> m_RandomElements = [];
    bool m_IsMaster;

    /// <summary>Columns and rows.</summary>
    public Vector2Int BoardSize
    {
        get => m_BoardSize;
        init
        {
            m_BoardSize = value;
            CountColumnsPerPlayer();
        }
    }

    public Vector2 TileSize
    {
        get => m_TileSize;
        init => m_TileSize = value;
    }

    public Vector2 TileSpacing
    {
        get => m_TileSpacing;
        init => m_TileSpacing = value;
    }

    public int NbOfPlayers
    {
        get => m_NbOfPlayers;
        init
        {
            m_NbOfPlayers = value;
            CountColumnsPerPlayer();
        }
    }

    /// <summary>The board's columns divided among the slots.</summary>
    public int NbTileColsPerPlayer => m_NbTileColsPerPlayer;

    public required Transform VisibilityPoint
    {
        get => m_VisibilityPoint;
        init => m_VisibilityPoint = value;
    }

    public required Transform TopTransfrom
    {
        get => m_TopTransform;
        init => m_TopTransform = value;
    }

    public required Transform BottomTransform
    {
        get => m_BottomTransfrom;
        init => m_BottomTransfrom = value;
    }

    /// <summary>The height of one row with the gap above it.</summary>
    public float RowHeight => TileSize.Y + TileSpacing.Y;

    /// <summary>The element that the mission requires in each slot, or NONE; left, middle, right.</summary>
    public IReadOnlyList<eElementId> SlotElements
    {
        get => m_SlotElements;
        init => m_SlotElements = value;
    }

    /// <summary>The element that stands for each slot: the required one, or one drawn from the line-up.</summary>
    public IReadOnlyList<eElementId> RandomElements
    {
        get => m_RandomElements;
        init => m_RandomElements = value;
    }

    public bool IsMaster
    {
        get => m_IsMaster;
        init => m_IsMaster = value;
    }

    // A board with no fennik slots counts as one player rather than dividing by zero.
    void CountColumnsPerPlayer() => m_NbTileColsPerPlayer = m_BoardSize.X / Math.Max(m_NbOfPlayers, 1);

    /// <summary>
    /// Slots without a requirement get distinct elements of the line-up that no slot requires, and then elements of
    /// the priority order that no slot holds yet.
    /// </summary>
    static List<eElementId> GetRandomElements(List<eElementId> slotElements, List<eElementId> equipped)
    {
        List<eElementId> result = [.. slotElements];
        List<eElementId> pool = [.. eElementId.PRIORITY_ORDER.Where(element => !slotElements.Contains(element))];
        equipped.RemoveAll(slotElements.Contains);
        for (int slot = 0; slot < result.Count; slot++)
        {
            if (result[slot] != eElementId.NONE)
                continue;
            var source = equipped.Count > 0 ? equipped : pool;
            // Never empty with at most three slots and six elements; were it so, the slot would stay NONE.
            if (source.Count == 0)
                continue;
            var drawn = source[Rng.Range(0, source.Count)];
            result[slot] = drawn;
            equipped.Remove(drawn);
            pool.Remove(drawn);
        }
        return result;
    }
}
