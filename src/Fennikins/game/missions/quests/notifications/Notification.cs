namespace Fennikins.QuestSystem;

/// <summary>The card that slides in for a while to say that a quest is earned.</summary>
public sealed class Notification : UIPanel
{
    /// <summary>The quest's title.</summary>
    [Authored]
    LocalizedText m_TitleText = null!;

    /// <summary>Covers the card; a tap tells the narrator to say where the reward waits.</summary>
    [Authored]
    UIButton m_Button = null!;

    /// <summary>The quest's icon.</summary>
    [Authored]
    TovanSprite m_QuestIconSprite = null!;

    /// <summary>Seconds the notification stays before it leaves by itself.</summary>
    [Authored]
    float m_ShowTime = 3f;

    readonly Timer m_Timer = new();

    /// <summary>
    /// Unlike <see cref="UIPanel.IsHidden"/>, this counts the slide out, so that the next card of the queue does not
    /// come in over one that is still leaving.
    /// </summary>
    public bool IsOnScreen { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        PanelAnimationComplete = OnSlideEnded;
        m_Timer.m_OnDone = () => Hide();
    }

    public void Show(Quest quest, bool playSound, bool canPause)
    {
        m_TitleText.UpdateText(QuestManager.GetTitleText(quest));
        m_QuestIconSprite.SwitchSprite(quest.GoalIconName);
        m_Button.ButtonFiredResponse -= OnButtonFired;
        m_Button.ButtonFiredResponse += OnButtonFired;
        IsOnScreen = true;
        Show(playSound, canPause);
    }

    public override void HideImmediate(bool stopAnimation = false)
    {
        base.HideImmediate(stopAnimation);
        m_Timer.Stop();
        IsOnScreen = false;
    }

    protected override void EachFrame() => m_Timer.Update();

    void OnSlideEnded(bool hidden)
    {
        if (hidden)
            IsOnScreen = false;
        else
            m_Timer.Start(m_ShowTime);
    }

    void OnButtonFired()
    {
        m_Button.ButtonFiredResponse -= OnButtonFired;
        GameEvents.Fire(GameEvent.OnQuestNotificationTapped, this);
    }
}
