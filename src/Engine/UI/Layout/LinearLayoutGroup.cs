/*
 * Shares one line of room among children, stacking them along the main axis and aligning each on
 * its own across it. Measuring stores the group's totals, padding included, and placing reads them
 * back to decide how far the children grow, so each axis must be measured before it is placed. The
 * child list is gathered by the horizontal measuring and serves the vertical pass too.
 */
namespace Engine.UI;

/// <summary>Stands its children in one row or column and shares the room between them.</summary>
public abstract class LinearLayoutGroup(int mainAxis) : LayoutGroup
{
    /// <summary>Room between two children, in canvas units.</summary>
    [Authored]
    public float Spacing { get; set; }

    /// <summary>Off: every child keeps the width of its own rectangle.</summary>
    [Authored]
    public bool ChildControlWidth { get; set; } = true;

    /// <summary>Off: every child keeps the height of its own rectangle.</summary>
    [Authored]
    public bool ChildControlHeight { get; set; } = true;

    /// <summary>Every child counts as flexible.</summary>
    [Authored]
    public bool ChildForceExpandWidth { get; set; }

    /// <summary>Every child counts as flexible in height.</summary>
    [Authored]
    public bool ChildForceExpandHeight { get; set; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        Measure(0);
    }

    public override void CalculateLayoutInputVertical() => Measure(1);

    public override void SetLayoutHorizontal() => Place(0);

    public override void SetLayoutVertical() => Place(1);

    void Measure(int axis)
    {
        var total = Vector3.Zero;
        for (int i = 0; i < LayoutChildren.Count; i++)
        {
            var (min, preferred, flexible) = SizesOf(LayoutChildren[i], axis);
            var sizes = new Vector3(min, preferred, flexible);
            float gap = i > 0 ? Spacing : 0;
            // Along the line sizes add up, with a gap before each child but the first; across it
            // the largest child decides. Gaps take up room but claim no share of the surplus,
            // hence the 0.
            total = axis == mainAxis ? total + sizes + new Vector3(gap, gap, 0) : Vector3.Max(total, sizes);
        }
        SetSizes(axis, new LayoutSizes(total.X + Padding.Total(axis), total.Y + Padding.Total(axis), total.Z));
    }

    void Place(int axis)
    {
        if (axis == mainAxis)
            PlaceAlong(axis);
        else
            PlaceAcross(axis);
    }

    void PlaceAlong(int axis)
    {
        var total = SizesAlong(axis);
        float room = RectTransform.Size[axis];
        // The totals already hold padding and gaps, so they are compared with the full size, not
        // the inner one. With least 100 and preferred 200, room of 150 gives growth 0.5 and no
        // surplus; room of 300 gives growth 1 and a surplus of 100. Below 100 the children keep
        // their least sizes and overflow.
        float surplus = MathF.Max(room - total.Preferred, 0);
        float growth =
            total.Preferred > total.Min ? Math.Clamp((room - total.Min) / (total.Preferred - total.Min), 0, 1) : 0;
        float perFlexible = total.Flexible > 0 ? surplus / total.Flexible : 0;
        // Flexible children use up the surplus, so alignment only shifts the row when there are
        // none.
        float position = Padding.Before(axis) + (total.Flexible > 0 ? 0 : surplus * ChildAlignment.Fractions()[axis]);
        for (int i = 0; i < LayoutChildren.Count; i++)
        {
            var sizes = SizesOf(LayoutChildren[i], axis);
            float cell = float.Lerp(sizes.Min, sizes.Preferred, growth) + sizes.Flexible * perFlexible;
            PlaceInCell(LayoutChildren[i], axis, position, cell);
            position += cell + Spacing;
        }
    }

    void PlaceAcross(int axis)
    {
        for (int i = 0; i < LayoutChildren.Count; i++)
        {
            var sizes = SizesOf(LayoutChildren[i], axis);
            // The least size wins even over the inner room: with 100 inside, a preferred 150 is
            // cut to 100, but a least size of 120 stays and overflows.
            float cell = MathF.Max(
                sizes.Min,
                sizes.Flexible > 0 ? InnerSize(axis) : MathF.Min(InnerSize(axis), sizes.Preferred)
            );
            PlaceInCell(LayoutChildren[i], axis, StartOf(axis, cell), cell);
        }
    }

    void PlaceInCell(RectTransform child, int axis, float start, float cell)
    {
        // An uncontrolled child keeps its own size and is aligned within its cell, which may be
        // wider when the child is made to expand.
        float size = Controls(axis) ? cell : child.SizeDelta[axis];
        child.SetInset(axis, start + (cell - size) * ChildAlignment.Fractions()[axis], size);
    }

    bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    LayoutSizes SizesOf(RectTransform child, int axis)
    {
        var sizes = Controls(axis) ? Layout.SizesOf(child, axis) : new(child.SizeDelta[axis], child.SizeDelta[axis], 0);
        bool expands = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        return expands ? sizes with { Flexible = MathF.Max(sizes.Flexible, 1) } : sizes;
    }
}
