namespace Engine.UI;

/// <summary>Measures and places the active children of its object.</summary>
public abstract class LayoutGroup : Widget, ILayoutElement
{
    readonly List<RectTransform> m_Children = [];
    readonly LayoutSizes[] m_Sizes = [LayoutSizes.Unset, LayoutSizes.Unset];

    /// <summary>Room kept inside the edges.</summary>
    [Authored]
    public Padding Padding { get; set; }

    /// <summary>Where the children stand when they take less room than there is.</summary>
    [Authored]
    public TextAnchor ChildAlignment { get; set; }

    /// <summary>The children that take part, as of the last horizontal measuring.</summary>
    protected IReadOnlyList<RectTransform> LayoutChildren => m_Children;

    public LayoutSizes SizesAlong(int axis) => m_Sizes[axis];

    public virtual void CalculateLayoutInputHorizontal()
    {
        m_Children.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            bool isIgnored = child.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };
            if (
                !isIgnored
                && child.SceneObject.ActiveInHierarchy
                && child.GetComponent<RectTransform>().OrNull() is { } rect
            )
                m_Children.Add(rect);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected void SetSizes(int axis, LayoutSizes sizes) => m_Sizes[axis] = sizes;

    /// <summary>The room inside the padding.</summary>
    protected float InnerSize(int axis) => RectTransform.Size[axis] - Padding.Total(axis);

    /// <summary>Where content of this size starts, from the left or top edge, to follow the child alignment.</summary>
    protected float StartOf(int axis, float contentSize) =>
        Padding.Before(axis) + (InnerSize(axis) - contentSize) * ChildAlignment.Fractions()[axis];
}
