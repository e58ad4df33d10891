namespace Engine.UI;

/// <summary>A control that each tap switches on or off.</summary>
public class Toggle : Selectable
{
    /// <summary>Whether the toggle starts on.</summary>
    [Authored]
    bool m_IsOn;

    /// <summary>Group in which only one toggle is on at a time; none lets this one turn on and off alone.</summary>
    [Authored]
    ToggleGroup? m_Group;

    /// <summary>Raised with the new value, whether a tap or code changed it.</summary>
    public event Action<bool>? Toggled;

    /// <summary>Shown only while the toggle is on.</summary>
    [Authored]
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => m_IsOn;
        set
        {
            if (value == m_IsOn || (!value && m_Group.IsAlive() && !m_Group.MayTurnOff(this)))
                return;
            m_IsOn = value;
            if (value && m_Group.IsAlive())
                m_Group.TurnOffAllBut(this);
            ShowCheckmark(Colors.FadeDuration);
            Toggled?.Invoke(value);
        }
    }

    public ToggleGroup? Group
    {
        get => m_Group;
        set
        {
            m_Group.OrNull()?.Unregister(this);
            m_Group = value;
            if (IsActiveAndEnabled)
                JoinGroup();
        }
    }

    public override void OnPointerClick(PointerEventData pointer) => Flip();

    public override void OnSubmit() => Flip();

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        JoinGroup();
        ShowCheckmark(0);
    }

    protected override void WhenDisabled()
    {
        m_Group.OrNull()?.Unregister(this);
        base.WhenDisabled();
    }

    void JoinGroup()
    {
        m_Group.OrNull()?.Register(this);
        if (m_IsOn)
            m_Group.OrNull()?.TurnOffAllBut(this);
    }

    void Flip()
    {
        if (IsInteractable)
            IsOn = !IsOn;
    }

    void ShowCheckmark(float seconds)
    {
        if (Checkmark.IsAlive())
            Checkmark.CrossFadeTint(new Color(1, 1, 1, m_IsOn ? 1 : 0), seconds);
    }
}
