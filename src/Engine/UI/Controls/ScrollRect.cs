namespace Engine.UI;

/// <summary>Lets a finger drag and fling content behind a viewport. Pulled past its end, the content springs back.</summary>
public class ScrollRect : Widget, IDragHandler
{
    /// <summary>The share of its speed that a fling keeps after a second.</summary>
    const float SpeedKept = 0.135f;

    const float SpringRate = 14;
    const float StretchShare = 0.35f;

    Vector2 m_Grip;
    Vector2 m_PreviousPosition;
    bool m_IsDragging;

    /// <summary>A child of the viewport.</summary>
    [Authored]
    public RectTransform Content { get; set; } = null!;

    /// <summary>The content can be dragged across.</summary>
    [Authored]
    public bool Horizontal { get; set; }

    /// <summary>The content can be dragged up and down.</summary>
    [Authored]
    public bool Vertical { get; set; } = true;

    /// <summary>It is hidden while all the content fits.</summary>
    [Authored]
    public Scrollbar? VerticalScrollbar { get; set; }

    public Vector2 Velocity { get; set; }

    public RectTransform Viewport => Content.Parent.OrNull() ?? RectTransform;

    /// <summary>0 shows the bottom of the content and 1 its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => Hidden.Y > 0 ? Scrolled.Y / Hidden.Y : 1;
        set
        {
            Content.AnchoredPosition += new Vector2(0, Scrolled.Y - value * Hidden.Y);
            Velocity = Vector2.Zero;
        }
    }

    Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    /// <summary>In the viewport's space.</summary>
    Rect ContentRect => new(Content.Rect.Min + Content.Transform.LocalPosition.XY(), Content.Size);

    /// <summary>How much of the content does not fit.</summary>
    Vector2 Hidden => Vector2.Max(ContentRect.Size - Viewport.Size, Vector2.Zero);

    /// <summary>How much of the content lies left of and below the viewport. Short content rests on its pivot's side.</summary>
    Vector2 Scrolled
    {
        get
        {
            var content = ContentRect;
            var spare = Vector2.Max(Viewport.Size - content.Size, Vector2.Zero);
            return Viewport.Rect.Min - content.Min + spare * Content.Pivot;
        }
    }

    /// <summary>The move that brings the content back within its ends.</summary>
    Vector2 Overshoot => (Scrolled - Vector2.Clamp(Scrolled, Vector2.Zero, Hidden)) * Axes;

    public void OnDragPossible(PointerEventData pointer) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData pointer)
    {
        m_IsDragging = true;
        m_PreviousPosition = Content.AnchoredPosition;
        m_Grip = Content.AnchoredPosition - pointer.PositionIn(Viewport) * Axes;
    }

    public void OnDrag(PointerEventData pointer)
    {
        Content.AnchoredPosition = m_Grip + pointer.PositionIn(Viewport) * Axes;
        Content.AnchoredPosition += Overshoot * (1 - StretchShare);
    }

    public void OnEndDrag(PointerEventData pointer) => m_IsDragging = false;

    protected override void WhenEnabled() => VerticalScrollbar.OrNull()?.Moved += ScrollTo;

    protected override void WhenDisabled()
    {
#pragma warning disable FEN0001 // Letting go of a destroyed object's handlers is safe, and leaves it holding nothing of ours.
        VerticalScrollbar?.Moved -= ScrollTo;
#pragma warning restore FEN0001
        (m_IsDragging, Velocity) = (false, Vector2.Zero);
    }

    protected override void AfterFrame()
    {
        float seconds = Time.DeltaTime;
        if (!m_IsDragging)
            Glide(seconds);
        else if (seconds > 0)
            Velocity += ((Content.AnchoredPosition - m_PreviousPosition) / seconds - Velocity) * 0.3f;
        m_PreviousPosition = Content.AnchoredPosition;

        VerticalScrollbar.OrNull()?.SceneObject.SetActive(Hidden.Y > 0.5f);
        VerticalScrollbar
            .OrNull()
            ?.Show(VerticalNormalizedPosition, Viewport.Size.Y / MathF.Max(Viewport.Size.Y + Hidden.Y, 1));
    }

    void Glide(float seconds)
    {
        var overshoot = Overshoot;
        float spring = 1 - MathF.Exp(-SpringRate * seconds);
        Velocity *= overshoot == Vector2.Zero ? MathF.Pow(SpeedKept, seconds) : MathF.Pow(1 - spring, 2);
        if (Velocity.Length() < 1)
            Velocity = Vector2.Zero;
        var move = Velocity * seconds + overshoot * (overshoot.Length() < 0.1f ? 1 : spring);
        if (move != Vector2.Zero)
            Content.AnchoredPosition += move;
    }

    void ScrollTo(float position) => VerticalNormalizedPosition = position;
}
