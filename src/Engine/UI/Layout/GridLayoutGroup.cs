namespace Engine.UI;

/// <summary>Puts its children into equal cells, row by row.</summary>
public class GridLayoutGroup : LayoutGroup
{
    public enum GridConstraint
    {
        /// <summary>As many columns as fit.</summary>
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    /// <summary>Width and height of every cell, in layout units.</summary>
    [Authored]
    public Vector2 CellSize { get; set; } = new(100);

    /// <summary>Gap between cells, across and up, in layout units.</summary>
    [Authored]
    public Vector2 Spacing { get; set; }

    /// <summary>Whether the grid fits as many columns as the width allows, or holds a set number of columns or rows.</summary>
    [Authored]
    public GridConstraint Constraint { get; set; }

    /// <summary>Number of columns or rows, when the grid holds a set number.</summary>
    [Authored]
    public int ConstraintCount { get; set; } = 2;

    int Columns =>
        Math.Max(
            1,
            Constraint switch
            {
                GridConstraint.FixedColumnCount => ConstraintCount,
                GridConstraint.FixedRowCount => LinesOf(ConstraintCount),
                _ => (int)((InnerSize(0) + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)),
            }
        );

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        bool isFlexible = Constraint == GridConstraint.Flexible;
        int preferredColumns = isFlexible ? (int)MathF.Ceiling(MathF.Sqrt(LayoutChildren.Count)) : Columns;
        float min = Extent(0, isFlexible ? 1 : Columns) + Padding.Total(0);
        SetSizes(0, new LayoutSizes(min, Extent(0, preferredColumns) + Padding.Total(0), -1));
    }

    public override void CalculateLayoutInputVertical()
    {
        float height = Extent(1, LinesOf(Columns)) + Padding.Total(1);
        SetSizes(1, new LayoutSizes(height, height, -1));
    }

    public override void SetLayoutHorizontal() => Place(0);

    public override void SetLayoutVertical() => Place(1);

    void Place(int axis)
    {
        int columns = Columns;
        float start = StartOf(
            axis,
            Extent(axis, axis == 0 ? Math.Min(columns, LayoutChildren.Count) : LinesOf(columns))
        );
        for (int i = 0; i < LayoutChildren.Count; i++)
        {
            int cell = axis == 0 ? i % columns : i / columns;
            LayoutChildren[i].SetInset(axis, start + cell * (CellSize + Spacing)[axis], CellSize[axis]);
        }
    }

    int LinesOf(int cellsPerLine) => (int)MathF.Ceiling((float)LayoutChildren.Count / Math.Max(cellsPerLine, 1));

    float Extent(int axis, int cells) => MathF.Max(cells * (CellSize + Spacing)[axis] - Spacing[axis], 0);
}
