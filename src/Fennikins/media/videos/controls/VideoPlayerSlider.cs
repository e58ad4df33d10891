/*
 * Relays a slider's value changes and drags to listeners through events of this control, and
 * passes values and sprites the other way. The control holds the listeners' delegates itself, so
 * they can subscribe whether or not a slider is present. WhenEnabled attaches the relays and
 * WhenDisabled takes them off, so events pass on only between those two calls.
 */
using Engine.UI;

namespace TovanStudios.Videos.UI;

/// <summary>The control bar's position slider.</summary>
public sealed class VideoPlayerSlider : VideoPlayerControl
{
    // Left out: a log tag of its own ("Videos"), since the slider logs nothing.

    /// <summary>The slider; without one the control does nothing and reads 0.</summary>
    [Authored]
    TNUISlider? m_Slider;

    Action? m_DragEnded;
    Action? m_DragStarted;
    Action<float>? m_ValueUpdated;

    public event Action? DragStarted
    {
        add => m_DragStarted += value;
        remove => m_DragStarted -= value;
    }

    public event Action? DragEnded
    {
        add => m_DragEnded += value;
        remove => m_DragEnded -= value;
    }

    public event Action<float>? ValueUpdated
    {
        add => m_ValueUpdated += value;
        remove => m_ValueUpdated -= value;
    }

    public float Value
    {
        // A reading of 0 can mean either no live slider or a slider whose value is 0.
        get => m_Slider.IsAlive() ? m_Slider.Value : 0f;
        set
        {
            // A value set without a live slider is dropped, not kept for later.
            if (m_Slider.IsAlive())
                m_Slider.Value = value;
        }
    }

    public Sprite? HandleSprite
    {
        set => SetHandleSprite(value);
    }

    public Sprite? BackgroundSprite
    {
        set => SetBackgroundSprite(value);
    }

    public Sprite? FillSprite
    {
        set => SetFillSprite(value);
    }

    public void SetHandleSprite(Sprite? sprite) => m_Slider.OrNull()?.SetHandleImage(sprite);

    public void SetBackgroundSprite(Sprite? sprite) => m_Slider.OrNull()?.SetBackgroundImage(sprite);

    public void SetFillSprite(Sprite? sprite) => m_Slider.OrNull()?.SetFillImage(sprite);

    protected override void WhenEnabled()
    {
        if (!m_Slider.IsAlive())
            return;
        // Each handler added here needs its removal in WhenDisabled; otherwise, after a second
        // enabling, one change would reach listeners twice.
        m_Slider.ValueUpdated += OnValueUpdated;
        m_Slider.DragStarted += OnDragStarted;
        m_Slider.DragEnded += OnDragEnded;
    }

    protected override void WhenDisabled()
    {
        if (!m_Slider.IsAlive())
            return;
        m_Slider.ValueUpdated -= OnValueUpdated;
        m_Slider.DragStarted -= OnDragStarted;
        m_Slider.DragEnded -= OnDragEnded;
    }

    void OnValueUpdated(float value) => m_ValueUpdated?.Invoke(value);

    /// <summary>
    /// The pointer data stops here: listeners learn only that a drag began.
    /// </summary>
    void OnDragStarted(PointerEventData pointer) => m_DragStarted?.Invoke();

    void OnDragEnded(PointerEventData pointer) => m_DragEnded?.Invoke();
}
