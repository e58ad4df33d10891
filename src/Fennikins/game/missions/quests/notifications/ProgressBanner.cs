namespace Fennikins.QuestSystem;

/// <summary>The tag that slides in with a quest's old count, ticks up to the new one and leaves.</summary>
public sealed class ProgressBanner : UIPanel
{
    Action? m_OnDone;

    /// <summary>The quest's icon.</summary>
    [Authored]
    TovanSprite m_Icon = null!;

    /// <summary>The count done, which ticks up.</summary>
    [Authored]
    BoundedText m_RatioTextLeft = null!;

    /// <summary>The count to reach.</summary>
    [Authored]
    BoundedText m_RatioTextRight = null!;

    /// <summary>Seconds the banner shows the old count before it counts up.</summary>
    [Authored]
    float m_OldShowTime = 0.5f;

    /// <summary>Seconds the banner shows the new count before it leaves.</summary>
    [Authored]
    float m_NewShowTime = 1.5f;

    /// <summary>Bounces the icon as the count ticks.</summary>
    [Authored]
    BouncyScale m_IconBounce = null!;

    Quest? m_CurrentQuest;
    readonly Timer m_Timer = new();

    public void Initialize(Action onDone)
    {
        Initialize();
        m_OnDone = onDone;
        PanelAnimationComplete = OnSlideEnded;
    }

    public void Show(Quest quest)
    {
        if ((!IsHidden && quest != m_CurrentQuest) || quest.CurrentTotal > quest.TotalRequirement)
            return;
        m_CurrentQuest = quest;
        ShowRatio(quest.CurrentTotal - 1, quest.TotalRequirement);
        m_Icon.SwitchSprite(quest.GoalIconName);
        Show();
        // The wait of an earlier showing must not run out during this slide.
        m_Timer.Stop();
    }

    protected override void EachFrame() => m_Timer.Update();

    void OnSlideEnded(bool hidden)
    {
        if (hidden)
            m_OnDone?.Invoke();
        else
            Wait(m_OldShowTime, then: ShowNewCount);
    }

    void ShowNewCount()
    {
        if (m_CurrentQuest is not { } quest)
        {
            Leave();
            return;
        }
        ShowRatio(quest.CurrentTotal, quest.TotalRequirement);
        m_IconBounce.StartBounce();
        Wait(m_NewShowTime, then: Leave);
    }

    void Leave()
    {
        m_CurrentQuest = null;
        Hide();
    }

    void ShowRatio(int count, int target)
    {
        m_RatioTextLeft.UpdateText($"{count}");
        m_RatioTextRight.UpdateText($"{target}");
    }

    void Wait(float seconds, Timer.OnDone then)
    {
        m_Timer.m_OnDone = then;
        m_Timer.Start(seconds);
    }
}
