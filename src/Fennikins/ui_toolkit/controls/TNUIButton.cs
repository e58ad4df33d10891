using Engine.UI;
using TovanStudios.TovanUI.Styles;
using static TovanStudios.TovanUI.Styles.TNUIStyleResource;

namespace Tovan;

/// <summary>The push button of canvas screens. It forgives a little finger movement and colours its label.</summary>
public class TNUIButton : Button, ITNUIButton, ITNUIElement
{
    /// <summary>Which of the style's parts the button takes, where no platform says otherwise.</summary>
    [Authored]
    eStyleMask m_DefaultStyleMask;

    /// <summary>Which parts it takes on each platform.</summary>
    [Authored]
    PlatformStyleMaskDictionary m_PlatformSpecificStyleMasks = new();

    /// <summary>The button's label.</summary>
    [Authored]
    TNUIText? m_Text;

    /// <summary>Gives the label the style's text colours.</summary>
    [Authored]
    bool m_IsTextStyled = true;

    /// <summary>The label's tints in each state.</summary>
    [Authored]
    ColorBlock m_TextColors;

    eStyleMask? m_ActiveStyleMask;
    bool m_DidPointerUpHandleReleasedAction;
    bool m_IsPointerInside;
    Vector2 m_PointerDownPosition;

    public event Action<ITNUIButton>? Deselected;
    public event Action<ITNUIButton>? Pressed;
    public event Action<ITNUIButton>? Released;
    public event Action<ITNUIButton>? Selected;

    public TNUIText? Text => m_Text;

    public override bool Interactable
    {
        get => base.Interactable;
        set => SetInteractable(value);
    }

    public ColorBlock BackgroundColors
    {
        get => Colors;
        set => Colors = value;
    }

    public ColorBlock ForegroundColors
    {
        get => m_TextColors;
        set
        {
            m_TextColors = value;
            SetColors(SelectionState.Normal);
        }
    }

    /// <summary>Resolved at first use and kept for the button's life.</summary>
    public eStyleMask ActiveStyleMask => m_ActiveStyleMask ??= m_PlatformSpecificStyleMasks.Resolve(m_DefaultStyleMask);

    public void SetInteractable(bool interactable)
    {
        if (Interactable == interactable)
            return;
        base.Interactable = interactable;
        SetColors(interactable ? SelectionState.Normal : SelectionState.Disabled);
    }

    public override void OnPointerEnter(PointerEventData pointer)
    {
        base.OnPointerEnter(pointer);
        m_IsPointerInside = true;
        SetColors(SelectionState.Highlighted);
        SafeInvoke(Selected);
    }

    public override void OnPointerExit(PointerEventData pointer)
    {
        base.OnPointerExit(pointer);
        m_IsPointerInside = false;
        SetColors(SelectionState.Normal);
        SafeInvoke(Deselected);
        TNUIEventSystem.SetSelectedObject(null);
    }

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        m_PointerDownPosition = pointer.Position;
        // A release that no click followed must not swallow the click of this press.
        m_DidPointerUpHandleReleasedAction = false;
        if (m_IsPointerInside)
            SafeInvoke(Pressed);
        SetColors(SelectionState.Pressed);
    }

    public override void OnPointerUp(PointerEventData pointer)
    {
        base.OnPointerUp(pointer);
        if (m_IsPointerInside && IsBelowDragThreshold(m_PointerDownPosition, pointer.Position))
        {
            m_DidPointerUpHandleReleasedAction = true;
            Release();
        }
        m_PointerDownPosition = Vector2.Zero;
        SetColors(SelectionState.Normal);
    }

    public override void OnPointerClick(PointerEventData pointer)
    {
        base.OnPointerClick(pointer);
        if (!m_DidPointerUpHandleReleasedAction)
            Release();
        m_DidPointerUpHandleReleasedAction = false;
    }

    public override void OnSelect()
    {
        base.OnSelect();
        m_IsPointerInside = true;
        SafeInvoke(Selected);
        SetColors(SelectionState.Highlighted);
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        m_IsPointerInside = false;
        SafeInvoke(Deselected);
        SetColors(SelectionState.Normal);
    }

    public override void OnSubmit()
    {
        base.OnSubmit();
        m_IsPointerInside = true;
        SafeInvoke(Released);
        SetColors(SelectionState.Pressed);
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        SetColors(state);
    }

    static bool IsBelowDragThreshold(Vector2 down, Vector2 up) =>
        EventSystem.Current is TNUIEventSystem system && Vector2.Distance(down, up) < system.PixelDragThreshold;

    void Release()
    {
        SafeInvoke(Released);
        TNUIEventSystem.SetSelectedObject(null);
    }

    void SafeInvoke(Action<ITNUIButton>? handlers)
    {
        if (IsInteractable)
            handlers?.Invoke(this);
    }

    void SetColors(SelectionState state)
    {
        SetBackgroundColor(Colors[state]);
        CrossfadeForegroundColor(m_TextColors[state]);
    }

    void SetBackgroundColor(Color color)
    {
        if (TargetGraphic.IsAlive() && ShouldStyleBackground(ActiveStyleMask) && Interactable)
            TargetGraphic.CrossFadeTint(color, Colors.FadeDuration);
    }

    void CrossfadeForegroundColor(Color color)
    {
        if (!m_Text.IsAlive() || !m_IsTextStyled || !Interactable)
            return;
        m_Text.Color = Color.White;
        m_Text.CrossFadeTint(color, Colors.FadeDuration);
    }
}
