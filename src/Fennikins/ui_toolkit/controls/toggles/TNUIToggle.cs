using Engine.UI;
using TovanStudios.TovanUI.Styles;
using static TovanStudios.TovanUI.Styles.TNUIStyleResource;

namespace Tovan;

/// <summary>A styled on/off control with the events of a toolkit button.</summary>
public class TNUIToggle : Toggle, ITNUIButton, ITNUIElement, ITNUIStylable<TNUIStyleResource>
{
    /// <summary>The style's colours and fonts.</summary>
    [Authored]
    TNUIStyleResource? m_Style;

    /// <summary>Which of the style's parts the toggle takes, where no platform says otherwise.</summary>
    [Authored]
    eStyleMask m_DefaultStyleMask = eStyleMask.Default;

    /// <summary>Which parts it takes on each platform.</summary>
    [Authored]
    PlatformStyleMaskDictionary m_PlatformSpecificStyleMasks = new();

    protected eStyleMask m_ActiveStyleMask = eStyleMask.Default;
    bool m_IsPointerInside;

    public event Action<ITNUIButton>? Deselected;
    public event Action<ITNUIButton>? Pressed;
    public event Action<ITNUIButton>? Released;
    public event Action<ITNUIButton>? Selected;
    public event Action<bool>? ValueChanged;

    public TNUIStyleResource? Style
    {
        set => SetStyle(value);
    }

    public virtual void SetStyle(TNUIStyleResource? style)
    {
        m_Style = style;
        m_ActiveStyleMask = m_PlatformSpecificStyleMasks.Resolve(m_DefaultStyleMask);
    }

    public override void OnPointerEnter(PointerEventData pointer)
    {
        base.OnPointerEnter(pointer);
        m_IsPointerInside = true;
    }

    public override void OnPointerExit(PointerEventData pointer)
    {
        base.OnPointerExit(pointer);
        m_IsPointerInside = false;
    }

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        SafeInvoke(Pressed);
    }

    public override void OnPointerUp(PointerEventData pointer)
    {
        base.OnPointerUp(pointer);
        if (m_IsPointerInside && !pointer.IsDragging)
            SafeInvoke(Released);
    }

    public override void OnSelect()
    {
        base.OnSelect();
        SafeInvoke(Selected);
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        SafeInvoke(Deselected);
    }

    public override void OnSubmit()
    {
        base.OnSubmit();
        SafeInvoke(Released);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        SetStyle(m_Style);
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        Toggled += OnValueChanged;
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        Toggled -= OnValueChanged;
    }

    protected virtual void OnValueChanged(bool isOn) => ValueChanged?.Invoke(isOn);

    void SafeInvoke(Action<ITNUIButton>? handlers)
    {
        if (IsInteractable)
            handlers?.Invoke(this);
    }
}
