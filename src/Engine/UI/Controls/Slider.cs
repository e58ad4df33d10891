namespace Engine.UI;

/// <summary>A value that is chosen by dragging from left to right. Fill and handle move within their parents.</summary>
public class Slider : Selectable, IDragHandler
{
    /// <summary>Value the slider starts at, between its least and greatest.</summary>
    [Authored]
    float m_Value;

    public event Action<float>? ValueChanged;

    /// <summary>The fill, stretched from the left to the value.</summary>
    [Authored]
    public RectTransform? FillRect { get; set; }

    /// <summary>The handle, placed at the value.</summary>
    [Authored]
    public RectTransform? HandleRect { get; set; }

    /// <summary>Value at the slider's left end.</summary>
    [Authored]
    public float MinValue { get; set; }

    /// <summary>Value at the slider's right end.</summary>
    [Authored]
    public float MaxValue { get; set; } = 1;

    public float Value
    {
        get => m_Value;
        set
        {
            value = Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
            if (value == m_Value)
                return;
            m_Value = value;
            ShowValue();
            ValueChanged?.Invoke(value);
        }
    }

    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = float.Lerp(MinValue, MaxValue, value);
    }

    bool IDragHandler.UsesDragThreshold => false;

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public virtual void OnBeginDrag(PointerEventData pointer) { }

    public void OnDrag(PointerEventData pointer)
    {
        var track = ((HandleRect.OrNull() ?? FillRect).OrNull()?.Parent).OrNull() ?? RectTransform;
        if (IsInteractable && track.Size.X > 0)
            NormalizedValue = (pointer.PositionIn(track).X - track.Rect.Min.X) / track.Size.X;
    }

    public virtual void OnEndDrag(PointerEventData pointer) { }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        ShowValue();
    }

    void ShowValue()
    {
        FillRect.OrNull()?.AnchorMin = Vector2.Zero;
        FillRect.OrNull()?.AnchorMax = new Vector2(NormalizedValue, 1);
        if (HandleRect.IsAlive())
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = NormalizedValue };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = NormalizedValue };
        }
    }
}
