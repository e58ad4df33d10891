using Engine.UI;

namespace Tovan;

/// <summary>Sizes the square cells of a fixed-column grid to the width of a parent.</summary>
public class GridLayoutGroupScaler : Widget
{
    /// <summary>The parent whose width the grid takes.</summary>
    [Authored]
    RectTransform? m_ParentRectTransform;

    GridLayoutGroup? m_LayoutGroup;

    /// <summary>The cells' size as laid out; the spacing grows with the cells from it.</summary>
    [Authored]
    Vector2 m_InitialCellSize;

    /// <summary>The spacing as laid out.</summary>
    [Authored]
    Vector2 m_InitialSpacing;

    public void BackupInitialValues()
    {
        if (!m_LayoutGroup.IsAlive())
            return;
        if (m_InitialCellSize == Vector2.Zero)
            m_InitialCellSize = m_LayoutGroup.CellSize;
        if (m_InitialSpacing == Vector2.Zero)
            m_InitialSpacing = m_LayoutGroup.Spacing;
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_LayoutGroup = GetComponent<GridLayoutGroup>();
    }

    /// <summary>The engine announces sizes only when they change, so a grid enabled again measures itself here.</summary>
    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        BackupInitialValues();
        UpdateCellSize();
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        RestoreInitialValues();
    }

    protected override void WhenResized()
    {
        base.WhenResized();
        UpdateCellSize();
    }

    public void RestoreInitialValues()
    {
        m_LayoutGroup.OrNull()?.CellSize = m_InitialCellSize;
        m_LayoutGroup.OrNull()?.Spacing = m_InitialSpacing;
    }

    public void UpdateCellSize()
    {
        if (
            !m_ParentRectTransform.IsAlive()
            || m_LayoutGroup
                is not {
                    Constraint: GridLayoutGroup.GridConstraint.FixedColumnCount,
                    ConstraintCount: > 0 and var columns
                }
        )
            return;
        float cell = m_ParentRectTransform.Size.X / columns - m_LayoutGroup.Spacing.X * columns / 2;
        m_LayoutGroup.CellSize = new Vector2(cell);
        if (m_InitialCellSize.X > 0)
            m_LayoutGroup.Spacing = m_InitialSpacing * (cell / m_InitialCellSize.X);
    }
}
