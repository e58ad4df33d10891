namespace Engine.UI;

/// <summary>One finger on the canvases, from its press to its release.</summary>
public sealed class PointerEventData
{
    /// <summary>In screen pixels, y up.</summary>
    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>Whether a drag has begun.</summary>
    public bool IsDragging { get; set; }

    /// <summary>The camera of the canvas that was pressed.</summary>
    public Camera? Camera { get; set; }

    internal Selectable? Hovered { get; set; }
    internal Selectable? Pressed { get; set; }
    internal IDragHandler? Dragged { get; set; }

    /// <summary>Where the finger is in a rectangle's own space.</summary>
    public Vector2 PositionIn(RectTransform rect) =>
        rect.ToLocal(Camera.IsAlive() ? Camera.ScreenToWorld(Position).XY() : Position);
}
