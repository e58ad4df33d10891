/*
 * Adds press, release and selection events to a toggle and keeps the style that subclasses draw
 * with. Pointer, selection and submit callbacks run the inherited behaviour first, then raise
 * their event through SafeInvoke, which stays silent while the toggle is not interactable. Value
 * changes take another path: the inherited Toggled reaches OnValueChanged while the component is
 * enabled, without that check. Subclasses override OnValueChanged and SetStyle to repaint.
 */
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

    /// <summary>
    /// Result of the last SetActiveStyleMask. An override of SetStyle must call the base method
    /// before reading it, or it decides by the previous mask.
    /// </summary>
    protected eStyleMask m_ActiveStyleMask = eStyleMask.Default;
    Action<ITNUIButton>? m_Deselected;
    Action<ITNUIButton>? m_Pressed;
    Action<ITNUIButton>? m_Released;
    Action<ITNUIButton>? m_Selected;
    Action<bool>? m_ValueChanged;
    bool m_IsPointerInside;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        // The call is virtual, so a subclass's SetStyle already runs here, before the rest of that
        // subclass's own WhenCreated.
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

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        SafeInvoke(m_Pressed);
    }

    public override void OnPointerUp(PointerEventData pointer)
    {
        base.OnPointerUp(pointer);
        // Pressing, sliding off the toggle and lifting raises no Released, and neither does
        // lifting at the end of a drag.
        if (m_IsPointerInside && !pointer.IsDragging)
            SafeInvoke(m_Released);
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

    public override void OnSelect()
    {
        base.OnSelect();
        SafeInvoke(m_Selected);
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        SafeInvoke(m_Deselected);
    }

    public override void OnSubmit()
    {
        base.OnSubmit();
        // Submitting raises Released with no Pressed before it, so a listener that acts on release
        // also answers to input without a pointer.
        SafeInvoke(m_Released);
    }

    public virtual event Action<ITNUIButton>? Deselected
    {
        add => Subscriptions.Add(ref m_Deselected, value);
        remove => Subscriptions.Remove(ref m_Deselected, value);
    }

    public virtual event Action<ITNUIButton>? Pressed
    {
        add => Subscriptions.Add(ref m_Pressed, value);
        remove => Subscriptions.Remove(ref m_Pressed, value);
    }

    public virtual event Action<ITNUIButton>? Released
    {
        add => Subscriptions.Add(ref m_Released, value);
        remove => Subscriptions.Remove(ref m_Released, value);
    }

    public virtual event Action<ITNUIButton>? Selected
    {
        add => Subscriptions.Add(ref m_Selected, value);
        remove => Subscriptions.Remove(ref m_Selected, value);
    }

    public virtual TNUIStyleResource? Style
    {
        set => SetStyle(value);
    }

    protected virtual void OnValueChanged(bool isOn) => m_ValueChanged?.Invoke(isOn);

    public virtual void SetStyle(TNUIStyleResource? style)
    {
        m_Style = style;
        // Runs for a null style too, so the mask is resolved even when there is nothing to paint
        // with.
        SetActiveStyleMask();
    }

    public event Action<bool>? ValueChanged
    {
        add => Subscriptions.Add(ref m_ValueChanged, value);
        remove => Subscriptions.Remove(ref m_ValueChanged, value);
    }

    /// <summary>Unlike a button's, resolved again at every style.</summary>
    protected void SetActiveStyleMask() => m_ActiveStyleMask = m_PlatformSpecificStyleMasks.Resolve(m_DefaultStyleMask);

    /// <summary>
    /// Interactability is tested when the event is raised: a toggle disabled between press and
    /// release reports the press but not the release.
    /// </summary>
    void SafeInvoke(Action<ITNUIButton>? handlers)
    {
        if (IsInteractable)
            handlers?.Invoke(this);
    }
}
