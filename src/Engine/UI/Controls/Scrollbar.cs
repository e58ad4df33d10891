namespace Engine.UI;

/// <summary>An upright bar whose handle shows and moves the visible share of a scroll view.</summary>
public class Scrollbar : Selectable, IDragHandler
{
    float m_Grip;

    /// <summary>Raised when a finger has moved the handle.</summary>
    public event Action<float>? Moved;

    /// <summary>It slides within its parent.</summary>
    [Authored]
    public RectTransform? HandleRect { get; set; }

    /// <summary>0 at the bottom, 1 at the top.</summary>
    public float Value { get; private set; }

    /// <summary>The share of the bar that the handle covers.</summary>
    public float Size { get; private set; } = 0.2f;

    bool IDragHandler.UsesDragThreshold => false;

    float HandleStart => Value * (1 - Size);

    public void Show(float value, float size)
    {
        (Value, Size) = (Math.Clamp(value, 0, 1), Math.Clamp(size, 0.1f, 1));
        HandleRect.OrNull()?.AnchorMin = new Vector2(0, HandleStart);
        HandleRect.OrNull()?.AnchorMax = new Vector2(1, HandleStart + Size);
    }

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        float grip = ShareUnder(pointer) - HandleStart;
        m_Grip = grip >= 0 && grip <= Size ? grip : Size / 2;
        OnDrag(pointer);
    }

    public void OnBeginDrag(PointerEventData pointer) { }

    public void OnDrag(PointerEventData pointer)
    {
        if (!IsInteractable || Size >= 1)
            return;
        Show((ShareUnder(pointer) - m_Grip) / (1 - Size), Size);
        Moved?.Invoke(Value);
    }

    public void OnEndDrag(PointerEventData pointer) { }

    float ShareUnder(PointerEventData pointer)
    {
        var track = HandleRect.OrNull()?.Parent.OrNull() ?? RectTransform;
        return (pointer.PositionIn(track).Y - track.Rect.Min.Y) / MathF.Max(track.Size.Y, 1);
    }
}
