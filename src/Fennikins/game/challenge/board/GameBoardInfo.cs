using System.Numerics;

namespace Fennikins.Challenge;

/// <summary>The geometry and the elements of one challenge's board, handed to every piece and fennik.</summary>
public sealed class GameBoardInfo
{
    /// <summary>Columns and rows.</summary>
    public Vector2Int BoardSize { get; init; } = new(LevelConstants.NUM_COLUMNS, LevelConstants.NUM_ROWS);

    public Vector2 TileSize { get; init; }
    public Vector2 TileSpacing { get; init; }
    public required Transform VisibilityPoint { get; init; }
    public required Transform TopTransfrom { get; init; }
    public required Transform BottomTransform { get; init; }
    public int NbOfPlayers { get; init; } = 1;
    public int NbTileColsPerPlayer => BoardSize.X / Math.Max(NbOfPlayers, 1);

    /// <summary>The element that the mission requires in each slot, or NONE.</summary>
    public IReadOnlyList<eElementId> SlotElements { get; init; } = [];

    /// <summary>The element that stands for each slot: the required one, or one drawn from the line-up.</summary>
    public IReadOnlyList<eElementId> RandomElements { get; init; } = [];

    public bool IsMaster { get; init; }
}
