namespace Engine.UI;

/// <summary>The base of all controls. A tap calls enter, down, up, click and exit, in that order.</summary>
public class Selectable : Widget
{
    bool m_IsHovered;
    bool m_IsHeld;
    bool m_IsSelected;
    SelectionState? m_ShownState;

    /// <summary>The control's own switch. See also <see cref="IsInteractable"/>.</summary>
    [Authored]
    public virtual bool Interactable
    {
        get;
        set
        {
            field = value;
            RefreshState();
        }
    } = true;

    /// <summary>The graphic that shows the state; the object's own when none is named.</summary>
    [Authored]
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The tints of each state of the control.</summary>
    [Authored]
    public ColorBlock Colors
    {
        get;
        set
        {
            field = value;
            if (m_ShownState != null)
                ShowState(instant: false);
        }
    } = ColorBlock.Default;

    /// <summary>How the control finds its neighbours.</summary>
    [Authored]
    public Navigation Navigation { get; set; } = new() { Mode = NavigationMode.Automatic };

    /// <summary>Whether its own switch and every canvas group around it allow using it.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllAbove(Transform, static group => group.Interactable);

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : m_IsHeld && m_IsHovered ? SelectionState.Pressed
        : m_IsHovered || m_IsSelected ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual void OnPointerEnter(PointerEventData pointer) => Set(ref m_IsHovered, true);

    public virtual void OnPointerExit(PointerEventData pointer) => Set(ref m_IsHovered, false);

    public virtual void OnPointerDown(PointerEventData pointer)
    {
        if (IsInteractable && Navigation.Mode != NavigationMode.None)
            EventSystem.Current.OrNull()?.Select(SceneObject);
        Set(ref m_IsHeld, true);
    }

    public virtual void OnPointerUp(PointerEventData pointer) => Set(ref m_IsHeld, false);

    public virtual void OnPointerClick(PointerEventData pointer) { }

    public virtual void OnSelect() => Set(ref m_IsSelected, true);

    public virtual void OnDeselect() => Set(ref m_IsSelected, false);

    public virtual void OnSubmit() { }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        if (!TargetGraphic.IsAlive())
            TargetGraphic = GetComponent<Graphic>();
    }

    protected override void WhenEnabled() => ShowState(instant: true);

    protected override void WhenDisabled()
    {
        m_IsHovered = m_IsHeld = m_IsSelected = false;
        m_ShownState = null;
    }

    /// <summary>Shows a new state.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (TargetGraphic.IsAlive())
            TargetGraphic.CrossFadeTint(Colors[state] * Colors.ColorMultiplier, instant ? 0 : Colors.FadeDuration);
    }

    /// <summary>Also called by the canvas each frame, since a group may have changed.</summary>
    internal void RefreshState()
    {
        if (m_ShownState != null && m_ShownState != State)
            ShowState(instant: false);
    }

    void ShowState(bool instant)
    {
        m_ShownState = State;
        DoStateTransition(State, instant);
    }

    void Set(ref bool flag, bool value)
    {
        flag = value;
        RefreshState();
    }
}
