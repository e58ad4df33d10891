namespace Tovan;

/// <summary>Makes toggles one choice, and tells its observers the id of the chosen one.</summary>
public class ToggleButtonGroup : SubjectObserver
{
    /// <summary>The toggles of the group.</summary>
    [Authored]
    List<UIToggleButton> m_ToggleBtnList = [];

    /// <summary>A rank of the group among others; nothing reads it yet.</summary>
    [Authored]
    int m_Priority;

    public int Priority
    {
        get => m_Priority;
        set => m_Priority = value;
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        m_ToggleBtnList.Clear();
    }

    public virtual void SetActiveButton(int id)
    {
        foreach (UIToggleButton toggle in m_ToggleBtnList.Where(toggle => toggle.IsAlive()))
            toggle.SetButtonOn(toggle.m_UIButtonID == id);
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        if (subject is not UIToggleButton toggle || args is not ButtonComponent.ButtonState.ButtonFire)
            return;
        SetActiveButton(toggle.m_UIButtonID);
        NotifyObservers(toggle.m_UIButtonID);
    }

    protected override void BeforeFirstFrame()
    {
        m_SubjectsList.AddRange(m_ToggleBtnList.Where(toggle => toggle.IsAlive()).Except(m_SubjectsList));
        base.BeforeFirstFrame();
    }
}
