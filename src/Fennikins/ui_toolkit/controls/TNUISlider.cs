/*
 * Turns a slider's drag callbacks and value changes into events, and lets callers swap the
 * pictures of its track, handle and fill. Drag events are raised straight from the overridden
 * callbacks. Value changes travel from the inherited ValueChanged through OnValueChanged to
 * ValueUpdated, a link that exists between WhenEnabled and WhenDisabled.
 */
using Engine.UI;

namespace Tovan;

/// <summary>A slider that reports its drags and whose pictures can be replaced.</summary>
public class TNUISlider : Slider
{
    /// <summary>The track's picture.</summary>
    [Authored]
    Image? m_Background;

    /// <summary>The handle's picture.</summary>
    [Authored]
    Image? m_Handle;

    /// <summary>The fill's picture.</summary>
    [Authored]
    Image? m_Fill;

    Action<PointerEventData>? m_DragEnded;
    Action<PointerEventData>? m_DragStarted;
    Action<float>? m_ValueUpdated;

    public event Action<PointerEventData>? DragStarted
    {
        add => Subscriptions.Add(ref m_DragStarted, value);
        remove => Subscriptions.Remove(ref m_DragStarted, value);
    }

    public event Action<PointerEventData>? DragEnded
    {
        add => Subscriptions.Add(ref m_DragEnded, value);
        remove => Subscriptions.Remove(ref m_DragEnded, value);
    }

    public event Action<float>? ValueUpdated
    {
        add => Subscriptions.Add(ref m_ValueUpdated, value);
        remove => Subscriptions.Remove(ref m_ValueUpdated, value);
    }

    public void SetHandleImage(Sprite? sprite) => SetImage(m_Handle, sprite);

    public void SetBackgroundImage(Sprite? sprite) => SetImage(m_Background, sprite);

    public void SetFillImage(Sprite? sprite) => SetImage(m_Fill, sprite);

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        // Paired with the removal in WhenDisabled, so switching the slider off and on again does
        // not make one change report twice.
        ValueChanged += OnValueChanged;
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        ValueChanged -= OnValueChanged;
    }

    public override void OnBeginDrag(PointerEventData pointer) => m_DragStarted?.Invoke(pointer);

    public override void OnEndDrag(PointerEventData pointer) => m_DragEnded?.Invoke(pointer);

    static void SetImage(Image? image, Sprite? sprite)
    {
        // A null or destroyed sprite leaves the present picture in place, so these setters can
        // replace a picture but not clear it.
        if (sprite.IsAlive())
            image.OrNull()?.Sprite = sprite;
    }

    void OnValueChanged(float value) => m_ValueUpdated?.Invoke(value);
}
