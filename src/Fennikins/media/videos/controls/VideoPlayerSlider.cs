using Engine.UI;

namespace TovanStudios.Videos.UI;

/// <summary>The control bar's position slider.</summary>
public sealed class VideoPlayerSlider : VideoPlayerControl
{
    /// <summary>The slider; without one the control does nothing and reads 0.</summary>
    [Authored]
    TNUISlider? m_Slider;

    public event Action? DragStarted;
    public event Action? DragEnded;
    public event Action<float>? ValueUpdated;

    public float Value
    {
        get => m_Slider.IsAlive() ? m_Slider.Value : 0f;
        set
        {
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

    void OnValueUpdated(float value) => ValueUpdated?.Invoke(value);

    void OnDragStarted(PointerEventData pointer) => DragStarted?.Invoke();

    void OnDragEnded(PointerEventData pointer) => DragEnded?.Invoke();
}
