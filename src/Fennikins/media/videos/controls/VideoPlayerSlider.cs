using Engine.UI;

namespace TovanStudios.Videos.UI;

/// <summary>The control bar's position slider.</summary>
public sealed class VideoPlayerSlider : VideoPlayerControl
{
    /// <summary>The slider.</summary>
    [Authored]
    TNUISlider m_Slider = null!;

    public event Action? DragStarted;
    public event Action? DragEnded;
    public event Action<float>? ValueUpdated;

    public float Value
    {
        get => m_Slider.Value;
        set => m_Slider.Value = value;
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

    public void SetHandleSprite(Sprite? sprite) => m_Slider.SetHandleImage(sprite);

    public void SetBackgroundSprite(Sprite? sprite) => m_Slider.SetBackgroundImage(sprite);

    public void SetFillSprite(Sprite? sprite) => m_Slider.SetFillImage(sprite);

    protected override void WhenEnabled()
    {
        m_Slider.ValueUpdated += OnValueUpdated;
        m_Slider.DragStarted += OnDragStarted;
        m_Slider.DragEnded += OnDragEnded;
    }

    protected override void WhenDisabled()
    {
        m_Slider.ValueUpdated -= OnValueUpdated;
        m_Slider.DragStarted -= OnDragStarted;
        m_Slider.DragEnded -= OnDragEnded;
    }

    void OnValueUpdated(float value) => ValueUpdated?.Invoke(value);

    void OnDragStarted(PointerEventData pointer) => DragStarted?.Invoke();

    void OnDragEnded(PointerEventData pointer) => DragEnded?.Invoke();
}
