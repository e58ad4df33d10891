namespace Engine.UI;

/// <summary>
/// A rectangle anchored in that of the parent object. It moves the object's plain transform, so the position written
/// in a scene is the pivot's distance from the anchors.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>The anchors' share of the local position. Stored, so that a copy does not add it a second time.</summary>
    [Authored]
    Vector2 m_AppliedAnchor;

    Vector2 m_AnnouncedSize;

    /// <summary>The lower left anchor, as fractions of the parent's rectangle.</summary>
    [Authored]
    public Vector2 AnchorMin
    {
        get;
        set => Change(ref field, value);
    } = new(0.5f);

    /// <summary>The upper right anchor, as fractions of the parent's rectangle.</summary>
    [Authored]
    public Vector2 AnchorMax
    {
        get;
        set => Change(ref field, value);
    } = new(0.5f);

    /// <summary>Where the object's origin lies, as fractions of this rectangle.</summary>
    [Authored]
    public Vector2 Pivot
    {
        get;
        set => Change(ref field, value);
    } = new(0.5f);

    /// <summary>How much larger the rectangle is than the space between its anchors: its size, when they coincide.</summary>
    [Authored]
    public Vector2 SizeDelta
    {
        get;
        set => Change(ref field, value);
    }

    public Vector2 AnchoredPosition
    {
        get => Transform.LocalPosition.XY() - m_AppliedAnchor;
        set => Transform.LocalPosition = new Vector3(m_AppliedAnchor + value, Transform.LocalPosition.Z);
    }

    public Vector2 Size => ParentRect.Size * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>The rectangle in the object's own space.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot * size, size);
        }
    }

    /// <summary>The upright box around the rectangle in the world.</summary>
    public Rect WorldRect
    {
        get
        {
            var box = new Bounds(new Vector3(Rect.Center, 0), new Vector3(Size, 0)).Transformed(Transform.LocalToWorld);
            return Rect.FromMinMax(box.Min.XY(), box.Max.XY());
        }
    }

    public RectTransform? Parent => Transform.Parent.OrNull()?.GetComponent<RectTransform>();

    /// <summary>True once it is in use. Until then, loading and copying may set its fields in any order.</summary>
    bool IsPlaced { get; set; }

    Rect ParentRect => Parent.OrNull()?.Rect ?? default;

    /// <summary>The object's rectangle, which is added when it has none.</summary>
    public static RectTransform Of(Component component) => component.SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Sets the width (axis 0) or the height (axis 1) and leaves the anchors alone.</summary>
    public void SetSize(int axis, float size) =>
        SizeDelta = SizeDelta.WithElement(axis, size - ParentRect.Size[axis] * (AnchorMax - AnchorMin)[axis]);

    /// <summary>Anchors one axis at the parent's left or top edge, and puts the rectangle that far from it.</summary>
    public void SetInset(int axis, float inset, float size)
    {
        AnchorMin = AnchorMin.WithElement(axis, axis);
        AnchorMax = AnchorMax.WithElement(axis, axis);
        SizeDelta = SizeDelta.WithElement(axis, size);
        float position = axis == 0 ? inset + size * Pivot.X : -inset - size * (1 - Pivot.Y);
        AnchoredPosition = AnchoredPosition.WithElement(axis, position);
    }

    /// <summary>Fills in bottom left, top left, top right and bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var (min, max) = (Rect.Min, Rect.Max);
        corners[0] = Transform.TransformPoint(new Vector3(min, 0));
        corners[1] = Transform.TransformPoint(new Vector3(min.X, max.Y, 0));
        corners[2] = Transform.TransformPoint(new Vector3(max, 0));
        corners[3] = Transform.TransformPoint(new Vector3(max.X, min.Y, 0));
    }

    public Vector2 ToLocal(Vector2 worldPoint) =>
        Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z)).XY();

    public bool Contains(Vector2 worldPoint) => Rect.Contains(ToLocal(worldPoint));

    protected override void WhenCreated() => FollowAnchors();

    /// <summary>Moves the object with its anchors; a new size is passed on to its widgets and children.</summary>
    internal void FollowAnchors()
    {
        IsPlaced = true;
        var parent = ParentRect;
        var anchor = parent.Min + parent.Size * (AnchorMin + (AnchorMax - AnchorMin) * Pivot);
        if (anchor != m_AppliedAnchor)
            Transform.LocalPosition += new Vector3(anchor - m_AppliedAnchor, 0);
        m_AppliedAnchor = anchor;

        var size = Size;
        if (size == m_AnnouncedSize)
            return;
        m_AnnouncedSize = size;
        foreach (var child in Transform.Children)
            child.GetComponent<RectTransform>().OrNull()?.FollowAnchors();
        foreach (var widget in GetComponents<Widget>())
            widget.AnnounceResize();
    }

    void Change(ref Vector2 setting, Vector2 value)
    {
        if (setting == value)
            return;
        setting = value;
        if (IsPlaced)
            FollowAnchors();
    }
}
