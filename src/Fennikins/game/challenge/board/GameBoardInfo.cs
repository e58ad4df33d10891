using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Fennikins.Challenge;

/// <summary>The geometry and the elements of one challenge's board, handed to every piece and fennik.</summary>
public sealed class GameBoardInfo
{
    public GameBoardInfo() { }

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

    /// <summary>Columns and rows.</summary>
    public Vector2Int BoardSize { get; init; } = new(LevelConstants.NUM_COLUMNS, LevelConstants.NUM_ROWS);

    public Vector2 TileSize { get; init; }
    public Vector2 TileSpacing { get; init; }
    public required Transform VisibilityPoint { get; init; }
    public required Transform TopTransfrom { get; init; }
    public required Transform BottomTransform { get; init; }
    public int NbOfPlayers { get; init; } = 1;
    public int NbTileColsPerPlayer => BoardSize.X / Math.Max(NbOfPlayers, 1);

    /// <summary>The height of one row with the gap above it.</summary>
    public float RowHeight => TileSize.Y + TileSpacing.Y;

    /// <summary>The element that the mission requires in each slot, or NONE; left, middle, right.</summary>
    public IReadOnlyList<eElementId> SlotElements { get; init; } = [];

    /// <summary>The element that stands for each slot: the required one, or one drawn from the line-up.</summary>
    public IReadOnlyList<eElementId> RandomElements { get; init; } = [];

    public bool IsMaster { get; init; }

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
