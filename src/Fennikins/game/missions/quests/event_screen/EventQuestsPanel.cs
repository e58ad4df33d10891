using System.Globalization;

namespace Fennikins.QuestSystem;

/// <summary>
/// One task of an event quest on its page: its title, goal and progress, its reward, and its collect button once it is
/// complete. Collecting plays the panel's timeline, whose callbacks pay the reward, recolour the panel and step the
/// page's bar.
/// </summary>
public sealed class EventQuestsPanel : Component
{
    public const string PROGRESS_FORMAT = "{0}/{1}";
    public const string AMOUNT_FORMAT = "x   {0}";
    public const float COLLECTED_TEXT_ALPHA = 0.3f;
    public const float COLLECTED_LINE_ALPHA = 0.7451f;

    /// <summary>The task's panel, whose colour ramp turns when the task is done.</summary>
    [Authored]
    TovanSprite m_PanelSprite = null!;

    /// <summary>The colour of the texts and the line of a task done.</summary>
    [Authored]
    Color m_EarnedColor = Color.White;

    /// <summary>The colour of the texts and the line of a task still to do.</summary>
    [Authored]
    Color m_NotEarnedColor = Color.White;

    /// <summary>The task's title.</summary>
    [Authored]
    BoundedText m_Description = null!;

    /// <summary>The icon of the task's goal.</summary>
    [Authored]
    TovanSprite m_QuestSprite = null!;

    /// <summary>How far the task has come, such as "3/5"; hidden once it can be collected.</summary>
    [Authored]
    BoundedText m_RatioText = null!;

    /// <summary>The stamp shown once the task has been collected.</summary>
    [Authored]
    SpriteRenderer m_CompletedStamp = null!;

    /// <summary>The label over the task's reward.</summary>
    [Authored]
    BoundedText m_RewardText = null!;

    /// <summary>The picture of the reward's kind (bits or gems).</summary>
    [Authored]
    TovanSprite m_RewardSprite = null!;

    /// <summary>The reward's amount.</summary>
    [Authored]
    TextMesh m_RewardNumber = null!;

    /// <summary>Keeps the reward's picture beside its amount as the amount's width changes.</summary>
    [Authored]
    AlignToRenderer? m_RewardSpriteAlign;

    /// <summary>How each reward currency looks, as on the daily quests' panels.</summary>
    [Authored]
    List<RewardLink> m_RewardLinks = [];

    /// <summary>The button that collects a finished task.</summary>
    [Authored]
    UIButton m_CollectButton = null!;

    /// <summary>The line under the task, coloured as its texts.</summary>
    [Authored]
    LineRenderer? m_Line;

    /// <summary>The timeline of a collect: the count-up, the stamp and the colour change.</summary>
    [Authored]
    TimelineAnimationStarter m_Director = null!;

    /// <summary>Where the collected bits or gems fly from.</summary>
    [Authored]
    Transform m_CurrencyAnchor = null!;

    /// <summary>The collect timeline's moment at which the reward flies to the top bar.</summary>
    [Authored]
    CallbackEvent m_GiveCurrencyCallback = null!;

    /// <summary>The collect timeline's moment at which it waits for the top bar's count.</summary>
    [Authored]
    CallbackEvent m_PauseTimelineCallback = null!;

    /// <summary>The collect timeline's moment at which the panel takes the colours of a task done.</summary>
    [Authored]
    CallbackEvent m_SetColorCallback = null!;

    /// <summary>The collect timeline's moment at which the page's bar moves a step.</summary>
    [Authored]
    CallbackEvent m_ProgressBarCallback = null!;

    Quest m_Quest = null!;
    Action<EventQuestsPanel>? m_OnCollectButtonFired;
    Action<EventQuestsPanel>? m_GiveCurrencyAction;
    Action<EventQuestsPanel>? m_OnProgressBar;

    public Quest Quest => m_Quest;
    public UIButton CollectButton => m_CollectButton;
    public Vector3 CurrencyPosition => m_CurrencyAnchor.Position;
    public TimelineAnimationStarter Director => m_Director;

    /// <summary>True for a reward that a counter of the top bar counts up, which the collect timeline waits for.</summary>
    public bool HasCountedReward =>
        m_Quest.RewardType == typeof(BitCurrency) || m_Quest.RewardType == typeof(GemCurrency);

    public void Initialize(
        Quest quest,
        Shader? rampShader,
        Texture? rampTexture,
        ref Material? sharedMaterial,
        Action<EventQuestsPanel> onCollectButtonFired,
        Action<EventQuestsPanel> giveCurrency,
        Action<EventQuestsPanel> onProgressBar
    )
    {
        m_Quest = quest;
        (m_OnCollectButtonFired, m_GiveCurrencyAction, m_OnProgressBar) = (
            onCollectButtonFired,
            giveCurrency,
            onProgressBar
        );
        BindTimelineCallbacks();
        SetupPanelSprite(rampShader, rampTexture, ref sharedMaterial);
        SetupGoal();
        SetupReward();
        SetColors();
    }

    /// <summary>The colours and icon of one currency's reward, as the daily quests' panels show it.</summary>
    public sealed class RewardLink : QuestPanel.RewardLink;

    /// <summary>The ramp row: 0 for a task still open, 1 once complete.</summary>
    public static float RampGreen(int row) => 1f - Maths.Clamp01(row / 3f + 1f / 6f);

    bool IsDone => m_Quest.IsCollected || m_Quest.IsEarned;

    void BindTimelineCallbacks()
    {
        UnbindTimelineCallbacks();
        m_GiveCurrencyCallback.OnEventTriggered += GiveCurrency;
        m_PauseTimelineCallback.OnEventTriggered += PauseTimeline;
        m_SetColorCallback.OnEventTriggered += SetColors;
        m_ProgressBarCallback.OnEventTriggered += UpdateProgressBar;
    }

    void UnbindTimelineCallbacks()
    {
        m_GiveCurrencyCallback.OrNull()?.OnEventTriggered -= GiveCurrency;
        m_PauseTimelineCallback.OrNull()?.OnEventTriggered -= PauseTimeline;
        m_SetColorCallback.OrNull()?.OnEventTriggered -= SetColors;
        m_ProgressBarCallback.OrNull()?.OnEventTriggered -= UpdateProgressBar;
    }

    void SetupPanelSprite(Shader? rampShader, Texture? rampTexture, ref Material? sharedMaterial)
    {
        ColourRamping.ShareRampMaterial(m_PanelSprite, rampShader, rampTexture, ref sharedMaterial);
        m_PanelSprite.color = m_PanelSprite.color with { G = RampGreen(IsDone ? 1 : 0) };
    }

    void SetupGoal()
    {
        int total = m_Quest.TotalRequirement;
        m_RatioText.UpdateText(
            string.Format(CultureInfo.InvariantCulture, PROGRESS_FORMAT, IsDone ? total : m_Quest.CurrentTotal, total)
        );
        bool collectable = m_Quest.IsEarned && !m_Quest.IsCollected;
        m_CollectButton.ButtonFiredResponse -= OnCollectButtonFired;
        if (collectable)
            m_CollectButton.ButtonFiredResponse += OnCollectButtonFired;
        m_CollectButton.SceneObject.SetActive(collectable);
        m_RatioText.SceneObject.SetActive(!collectable);
        m_Description.UpdateText(QuestManager.GetTitleText(m_Quest));
        m_QuestSprite.SwitchSprite(m_Quest.GoalIconName);
    }

    void SetupReward()
    {
        m_RewardNumber.Text = string.Format(CultureInfo.InvariantCulture, AMOUNT_FORMAT, m_Quest.RewardAmount);
        var link = QuestPanel.FindLink(m_RewardLinks, m_Quest.RewardType);
        m_RewardNumber.Color = link?.TextColor ?? default;
        m_RewardNumber.OutlineColor = link?.OutlineColor ?? default;
        if (link is not null)
            m_RewardSprite.SwitchSprite(link.RewardSpriteName);
        bool collected = m_Quest.IsCollected;
        // Without a look for the reward's currency, the template's icon would show another currency's picture.
        m_RewardSprite.SceneObject.SetActive(!collected && link is not null);
        m_RewardNumber.SceneObject.SetActive(!collected);
        m_CompletedStamp.SceneObject.SetActive(collected);
    }

    /// <summary>Earned colours for a complete task, faded ones once it is collected.</summary>
    public void SetColors()
    {
        Color earned = m_EarnedColor;
        m_Description.SetTextColor(IsDone ? earned : m_NotEarnedColor, useMaterialColor: false);
        Color text;
        Color line;
        if (m_Quest.IsCollected)
            (text, line) = (earned with { A = COLLECTED_TEXT_ALPHA }, earned with { A = COLLECTED_LINE_ALPHA });
        else
            text = line = m_Quest.IsEarned ? earned : m_NotEarnedColor;
        m_RatioText.SetTextColor(text, useMaterialColor: false);
        m_RewardText.SetTextColor(text, useMaterialColor: false);
        if (m_Line.IsAlive())
            (m_Line.StartColor, m_Line.EndColor) = (line, line);
        m_EarnedColor = earned with { A = 1f };
    }

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        if (m_RewardSpriteAlign.IsAlive())
            StartRoutine(RealignNextFrame());
    }

    System.Collections.IEnumerator RealignNextFrame()
    {
        yield return null;
        if (SceneObject.ActiveInHierarchy && m_RewardSpriteAlign.IsAlive())
            m_RewardSpriteAlign.Realign();
    }

    void OnCollectButtonFired()
    {
        m_CollectButton.ButtonFiredResponse -= OnCollectButtonFired;
        // The task as the manager holds it now, which alone knows whether it was collected meanwhile.
        m_Quest = EventQuestManager.Instance.Current(m_Quest);
        if (m_Quest.IsCollected || !m_Quest.IsEarned)
        {
            SetupGoal();
            SetupReward();
            SetColors();
            return;
        }
        TouchManager.Instance.IsHandlingTouches = false;
        QuestManager.Instance.CollectQuest(m_Quest, isEvent: true);
        if (m_Quest.RewardType is { } reward)
            FennikinCurrencyManager.Instance.GiveFunds(
                FennikinCurrencyManager.eCurrencyLocation.ThemedEventQuestReward,
                m_Quest.RewardAmount,
                reward
            );
        // The screen stays after a collect: write it with its reward now, not at the next change of screen.
        SaveManager.Instance.SaveInBackground();
        m_CompletedStamp.SceneObject.SetActive(true);
        // The stamp takes the button's place: a button that no longer answers must not stay under it.
        m_CollectButton.SceneObject.SetActive(false);
        m_RatioText.SceneObject.SetActive(true);
        // Written again from the current task, whose goal a newer copy of the events' document may have changed.
        m_RatioText.UpdateText(
            string.Format(
                CultureInfo.InvariantCulture,
                PROGRESS_FORMAT,
                m_Quest.TotalRequirement,
                m_Quest.TotalRequirement
            )
        );
        m_OnCollectButtonFired?.Invoke(this);
    }

    // The reward leaves the panel as it flies to the top bar, so the panel takes at once the look that a collected
    // task has when the page is built again: no icon and no amount under the stamp.
    void GiveCurrency()
    {
        m_RewardSprite.SceneObject.SetActive(false);
        m_RewardNumber.SceneObject.SetActive(false);
        m_GiveCurrencyAction?.Invoke(this);
    }

    /// <summary>Only a counted reward resumes the timeline, so nothing else may pause it.</summary>
    // Only a counter's tally resumes the timeline: a reward of another currency, or none, lets it play through, or it
    // would stand still with the touches off.
    void PauseTimeline()
    {
        if (HasCountedReward && CurrencyUIController.Showing(m_Quest.RewardType!).IsAlive())
            m_Director.Pause();
    }

    void UpdateProgressBar() => m_OnProgressBar?.Invoke(this);

    protected override void WhenDestroyed()
    {
        UnbindTimelineCallbacks();
        m_CollectButton.OrNull()?.ButtonFiredResponse -= OnCollectButtonFired;
        base.WhenDestroyed();
    }
}
