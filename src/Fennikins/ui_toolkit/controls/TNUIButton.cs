/*
 * Turns the engine's pointer, selection and submit callbacks into the button's events and into
 * tints for its background and label. Enter and select mark the pointer as inside, exit and
 * deselect undo that, and a press or a release on pointer-up counts only while the mark is set.
 * Pointer-up and the click after it share a flag, so that one tap raises Released once. Events go
 * out through SafeInvoke and tints through SetColors, which both check that the button can be
 * used.
 */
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

    Action<ITNUIButton>? m_Deselected;
    Action<ITNUIButton>? m_Pressed;
    Action<ITNUIButton>? m_Released;
    Action<ITNUIButton>? m_Selected;
    /// <summary>
    /// Holds a resolved value only once m_IsStyleMaskInitialized is true, so call
    /// SetActiveStyleMask before reading it.
    /// </summary>
    eStyleMask m_ActiveStyleMask;
    /// <summary>
    /// Set when pointer-up has already raised Released; the click that follows reads it, skips its
    /// own release and clears it.
    /// </summary>
    bool m_DidPointerUpHandleReleasedAction;
    /// <summary>
    /// Also true while the button is selected or submitted without a pointer over it.
    /// </summary>
    bool m_IsPointerInside;
    bool m_IsStyleMaskInitialized;

    /// <summary>The label's tints in each state.</summary>
    [Authored]
    ColorBlock m_TextColors;

    Vector2 m_PointerDownPosition;
    Vector2 m_PointerUpPosition;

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
            // The label goes to its normal tint at once, even if the button is highlighted or
            // pressed; the next state change picks the matching colour.
            m_TextColors = value;
            SetNormalColors();
        }
    }

    /// <summary>Resolved at first use and kept for the button's life.</summary>
    public eStyleMask ActiveStyleMask
    {
        get
        {
            SetActiveStyleMask();
            return m_ActiveStyleMask;
        }
    }

    public void SetInteractable(bool interactable)
    {
        // Setting the value it already has starts no new fade.
        if (Interactable == interactable)
            return;
        base.Interactable = interactable;
        if (interactable)
            SetNormalColors();
        else
            SetDisabledColors();
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        switch (state)
        {
            case SelectionState.Highlighted:
                SetHighlightedColors();
                break;
            case SelectionState.Pressed:
                SetPressedColors();
                break;
            case SelectionState.Disabled:
                SetDisabledColors();
                break;
            // Every state not named above is shown with the normal colours.
            default:
                SetNormalColors();
                break;
        }
    }

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        m_PointerDownPosition = pointer.Position;
        // A release that no click followed must not swallow the click of this press.
        m_DidPointerUpHandleReleasedAction = false;
        if (m_IsPointerInside)
            SafeInvoke(m_Pressed);
        SetPressedColors();
    }

    public override void OnPointerUp(PointerEventData pointer)
    {
        base.OnPointerUp(pointer);
        m_PointerUpPosition = pointer.Position;
        // With a threshold of 10, a finger that goes down at (100, 100) and up at (103, 104) has
        // moved 5, so Released is raised here. At (100, 110) it has moved exactly 10, which is too
        // far, and the release is left to a click, if one comes.
        if (m_IsPointerInside && IsBelowDragThreshold(m_PointerDownPosition, m_PointerUpPosition))
        {
            // Set before the handlers run, so that the click is already barred from releasing
            // again whatever they do.
            m_DidPointerUpHandleReleasedAction = true;
            Release();
        }
        m_PointerDownPosition = m_PointerUpPosition = Vector2.Zero;
        SetNormalColors();
    }

    public override void OnPointerEnter(PointerEventData pointer)
    {
        base.OnPointerEnter(pointer);
        m_IsPointerInside = true;
        SetHighlightedColors();
        SafeInvoke(m_Selected);
    }

    public override void OnPointerExit(PointerEventData pointer)
    {
        base.OnPointerExit(pointer);
        m_IsPointerInside = false;
        SetNormalColors();
        SafeInvoke(m_Deselected);
        TNUIEventSystem.SetSelectedObject(null);
    }

    public override void OnSelect()
    {
        base.OnSelect();
        // Selection stands in for a pointer being over the button, so a press that follows is
        // accepted without an enter.
        m_IsPointerInside = true;
        SafeInvoke(m_Selected);
        SetHighlightedColors();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        m_IsPointerInside = false;
        SafeInvoke(m_Deselected);
        SetNormalColors();
    }

    public override void OnPointerClick(PointerEventData pointer)
    {
        base.OnPointerClick(pointer);
        // Reached with the flag unset when pointer-up declined the release, for instance because
        // the finger moved too far.
        if (!m_DidPointerUpHandleReleasedAction)
            Release();
        m_DidPointerUpHandleReleasedAction = false;
    }

    public override void OnSubmit()
    {
        base.OnSubmit();
        m_IsPointerInside = true;
        // A submit raises Released alone, with no Pressed before it, and unlike Release it leaves
        // the selection in place.
        SafeInvoke(m_Released);
        SetPressedColors();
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

    /// <summary>
    /// These events are virtual, but the class raises its private fields: handlers that an override
    /// stores elsewhere are not called from here.
    /// </summary>
    public virtual event Action<ITNUIButton>? Selected
    {
        add => Subscriptions.Add(ref m_Selected, value);
        remove => Subscriptions.Remove(ref m_Selected, value);
    }

    /// <summary>
    /// Without a TNUIEventSystem as the current event system this is false for any distance, so
    /// pointer-up never releases and OnPointerClick does it.
    /// </summary>
    static bool IsBelowDragThreshold(Vector2 down, Vector2 up) =>
        EventSystem.Current is TNUIEventSystem system && Vector2.Distance(down, up) < system.PixelDragThreshold;

    void Release()
    {
        SafeInvoke(m_Released);
        // Comes after the handlers, so they run before the selection is cleared.
        TNUIEventSystem.SetSelectedObject(null);
    }

    void SafeInvoke(Action<ITNUIButton>? handlers)
    {
        if (IsInteractable)
            handlers?.Invoke(this);
    }

    /// <summary>Once per button: later changes of the masks are not seen.</summary>
    void SetActiveStyleMask()
    {
        if (m_IsStyleMaskInitialized)
            return;
        m_ActiveStyleMask = m_PlatformSpecificStyleMasks.Resolve(m_DefaultStyleMask);
        m_IsStyleMaskInitialized = true;
    }

    void SetNormalColors() => SetColors(SelectionState.Normal);

    void SetHighlightedColors() => SetColors(SelectionState.Highlighted);

    void SetPressedColors() => SetColors(SelectionState.Pressed);

    void SetDisabledColors() => SetColors(SelectionState.Disabled);

    void SetColors(SelectionState state)
    {
        // Background and label take their colours from separate blocks for the same state, but
        // both fade over the background block's duration.
        SetBackgroundColor(Colors[state]);
        CrossfadeForegroundColor(m_TextColors[state]);
    }

    void SetBackgroundColor(Color color)
    {
        if (!TargetGraphic.IsAlive())
            return;
        // The mask may not be resolved yet when the first tint is asked for.
        SetActiveStyleMask();
        if (ShouldStyleBackground(m_ActiveStyleMask) && Interactable)
            TargetGraphic.CrossFadeTint(color, Colors.FadeDuration);
    }

    void CrossfadeForegroundColor(Color color)
    {
        if (!m_Text.IsAlive() || !m_IsTextStyled || !Interactable)
            return;
        // A white base lets the tint alone decide the colour seen; any colour set on the label
        // itself is overwritten here.
        m_Text.Color = Color.White;
        m_Text.CrossFadeTint(color, Colors.FadeDuration);
    }
}
