using Engine.UI;

namespace TovanStudios.TovanUI.Layouts;

/// <summary>Places its children like words in a paragraph: left to right, wrapping into rows.</summary>
public class FlowLayoutGroup : LayoutGroup
{
    /// <summary>Gap between children in a row, and between rows, in layout units.</summary>
    [Authored]
    Vector2 m_Spacing;

    /// <summary>Widens the gaps of each full row so that it fills the width.</summary>
    [Authored]
    bool m_ExpandHorizontalSpacing;

    /// <summary>Widens the children of each row so that it fills the width.</summary>
    [Authored]
    bool m_ChildForceExpandWidth;

    /// <summary>Makes every child as tall as the tallest of its row.</summary>
    [Authored]
    bool m_ChildForceExpandHeight;

    readonly List<RectTransform> m_RowList = [];
    float m_LayoutHeight;

    bool IsCenterAligned => ChildAlignment.Fractions().X == 0.5f;

    bool IsRightAligned => ChildAlignment.Fractions().X == 1;

    bool IsMiddleAligned => ChildAlignment.Fractions().Y == 0.5f;

    /// <summary>Rows are then filled from the bottom, starting with the last child.</summary>
    bool IsLowerAligned => ChildAlignment.Fractions().Y == 1;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        SetSizes(0, LayoutSizes.Unset with { Min = GetMaxMinChildWidth() + Padding.Total(0) });
    }

    public override void CalculateLayoutInputVertical() => m_LayoutHeight = SetLayout(axis: 1, layoutInput: true);

    public override void SetLayoutHorizontal() => SetLayout(axis: 0, layoutInput: false);

    public override void SetLayoutVertical() => SetLayout(axis: 1, layoutInput: false);

    static float Preferred(RectTransform child, int axis) => Layout.SizesOf(child, axis).Preferred;

    /// <summary>
    /// Walks the rows, placing them unless only measuring, and returns the total height, which a vertical measure also
    /// gives as the group's own. It takes no width: the rows always wrap at the group's own rectangle.
    /// </summary>
    public float SetLayout(int axis, bool layoutInput)
    {
        float usable = InnerSize(0);
        float y = IsLowerAligned ? Padding.Bottom : Padding.Top;
        var row = Vector2.Zero;
        int count = LayoutChildren.Count;
        for (int i = 0; i < count; i++)
        {
            var child = LayoutChildren[IsLowerAligned ? count - 1 - i : i];
            float width = MathF.Min(Preferred(child, 0), usable);
            if (row.X + width > usable)
            {
                FinishRow(usable);
                y += row.Y + m_Spacing.Y;
                row = Vector2.Zero;
            }
            m_RowList.Add(child);
            row = new Vector2(row.X + width + (i < count - 1 ? m_Spacing.X : 0), MathF.Max(row.Y, Preferred(child, 1)));
        }
        FinishRow(usable - (m_RowList.Count > 1 ? m_Spacing.X : 0));
        float total = y + row.Y + (IsLowerAligned ? Padding.Top : Padding.Bottom);
        if (axis == 1 && layoutInput)
            SetSizes(1, new LayoutSizes(total, total, -1));
        return total;

        void FinishRow(float maxWidth)
        {
            if (!layoutInput)
                LayoutRow(
                    row.X - m_Spacing.X,
                    row.Y,
                    maxWidth,
                    Padding.Left,
                    CalculateRowVerticalOffset(RectTransform.Size.Y, y, row.Y),
                    axis
                );
            m_RowList.Clear();
        }
    }

    /// <summary>Places the children of the row being built along one axis.</summary>
    public void LayoutRow(float rowWidth, float rowHeight, float maxWidth, float x, float top, int axis)
    {
        int count = m_RowList.Count;
        float free = maxWidth - rowWidth;
        var (extraWidth, gap) = (0f, m_Spacing.X);
        if (m_ChildForceExpandWidth)
            extraWidth = free / count;
        else if (m_ExpandHorizontalSpacing && count > 1)
            gap += free / (count - 1);
        else if (IsCenterAligned)
            x += free / 2;
        else if (IsRightAligned)
            x += free;

        for (int i = 0; i < count; i++)
        {
            var child = m_RowList[IsLowerAligned ? count - 1 - i : i];
            float width = MathF.Min(Preferred(child, 0) + extraWidth, maxWidth);
            float height = m_ChildForceExpandHeight ? rowHeight : Preferred(child, 1);
            if (axis == 0)
                child.SetInset(0, x, width);
            else
                child.SetInset(
                    1,
                    top
                        + (
                            IsMiddleAligned ? (rowHeight - height) / 2
                            : IsLowerAligned ? rowHeight - height
                            : 0
                        ),
                    height
                );
            x += width + gap;
        }
    }

    /// <summary>The top of a row, measured from the group's top edge.</summary>
    public float CalculateRowVerticalOffset(float groupHeight, float yOffset, float rowHeight) =>
        IsLowerAligned ? groupHeight - yOffset - rowHeight
        : IsMiddleAligned ? yOffset + (groupHeight - m_LayoutHeight) / 2
        : yOffset;

    /// <summary>The largest minimum width among the children, 0 without any.</summary>
    public float GetMaxMinChildWidth() =>
        LayoutChildren.Select(child => Layout.SizesOf(child, 0).Min).DefaultIfEmpty().Max();
}
