using Fennikins.QuestSystem;

namespace Fennikins;

/// <summary>
/// The bag's quest tab: a panel for each active daily quest, stacked from the top. A collected panel shines, pays,
/// shakes and goes; the panels below it and the quests that take its place slide up.
/// </summary>
public sealed class QuestsView : ZerazarazTabView
{
    public const string QUESTS_HINT = "QUESTS_HINT";
    public const string PANEL_NAME = "QuestPanel";
    public const string FTUX_DAILY_QUESTS2 = "FTUX_DAILY_QUESTS2";
    public static readonly Vector3 PANEL_OFFSET = new(0f, -270f, -0.1f);
    public static readonly Vector3 SHAKE_OFFSET = new(0f, 0f, -10f);

    /// <summary>The template of a quest's panel.</summary>
    [Authored]
    QuestPanel m_QuestPanelTemplate = null!;

    readonly List<QuestPanel> m_QuestPanels = [];

    /// <summary>Where the panels are made.</summary>
    [Authored]
    Transform m_PanelAnchor = null!;

    /// <summary>The shader that colours the panels through the ramp.</summary>
    [Authored]
    Shader? m_ColorRampShader;

    /// <summary>The colour ramp whose rows colour a panel as earned or not.</summary>
    [Authored]
    Texture? m_ColorRampTexture;
    Material? m_PanelMaterial;

    /// <summary>Plays the shake of a collected panel.</summary>
    [Authored]
    TimelineAnimationStarter m_ShakeTimelineStarter = null!;

    /// <summary>Holds a collected panel while it shakes.</summary>
    [Authored]
    Transform m_ShakeAnchor = null!;
    QuestPanel? m_ShakePanel;

    /// <summary>Plays the slide of the panels below a collected one.</summary>
    [Authored]
    TimelineAnimationStarter m_SlidingTimelineStarter = null!;

    /// <summary>The slide's timeline, started later for each panel further down.</summary>
    [Authored]
    TimelineDirector m_SlidingTimeline = null!;

    /// <summary>The panels' places from the top, which they slide up into.</summary>
    [Authored]
    List<Transform> m_SlidingAnchors = [];

    /// <summary>Seconds between the slides of two panels in a row.</summary>
    [Authored]
    float m_FrameDelay = 0.1f;

    /// <summary>The sound of a quest collected.</summary>
    [Authored]
    AudioClip? m_CollectSFX;
    Type? m_RewardCurrency;
    bool m_IsNextQuestRevealComplete = true;

    /// <summary>Shows the collect button on every panel; for trying the sequence out.</summary>
    [Authored]
    bool m_ForceCollectButton;

    public IReadOnlyList<QuestPanel> Panels => m_QuestPanels;

    /// <summary>False from a collect until the panels have slid into place.</summary>
    public bool IsIdle => m_IsNextQuestRevealComplete;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        SaveManager.Instance.SyncCloudService();
        CameraUtilities.ResetCamera();
        if (!m_IsDebug)
        {
            BottomHUDController.Instance.Show(immediate: false);
            m_ForceCollectButton = false;
        }
        foreach (var quest in QuestManager.Instance.ActiveQuests.ToList())
            AddPanel(quest);
        Telemetry.Screen_Viewed_Quests(FlowManager.Instance.ZerazarazFromView.EnumToAssetName());
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        var save = SaveManager.Instance;
        if (!save.HasSeenQuestsCollectFtux)
        {
            if (m_QuestPanels.Find(panel => panel.Quest.IsEarned).OrNull() is { } earned)
                HintManager.Instance.PlayRippleHint(QUESTS_HINT, earned.QuestButtonPosition, 0, 0f);
        }
        else if (!save.HasSeenLastNpcDialogFTUX)
            HintManager.Instance.PlayRippleHint(
                ZerazarazFenniksTabView.DIORAMA_FENNIK_REVEAL_HINT,
                TopHUDController.Instance.BackButtonPosition,
                0,
                ZerazarazFenniksTabView.DIORAMA_FENNIK_REVEAL_RIPPLE_HINT_DELAY
            );
    }

    public override void CloseView(FlowParameters parameters)
    {
        if (!SaveManager.Instance.HasSeenLastNpcDialogFTUX)
            HintManager.Instance.StopHint(ZerazarazFenniksTabView.DIORAMA_FENNIK_REVEAL_HINT);
        HintManager.Instance.StopHint(QUESTS_HINT);
        base.CloseView(parameters);
    }

    public void OnQuestPanelCollectButtonFired(QuestPanel panel)
    {
        m_ShakeTimelineStarter.SetEvents(panel.TimelineEvents);
        m_RewardCurrency = panel.Quest.RewardType;
        m_IsNextQuestRevealComplete = false;
        m_QuestPanels.ForEach(each => each.ToggleButton(false));
        AudioManager.Instance.OrNull()?.PlaySFX(m_CollectSFX);
    }

    public void OnQuestPanelCurrencyGiven(QuestPanel panel)
    {
        m_ShakePanel = panel;
        m_ShakeAnchor.LocalScale = Vector3.One;
        m_ShakeAnchor.Position = panel.Transform.Position + SHAKE_OFFSET;
        panel.Transform.SetParent(m_ShakeAnchor, keepWorldPose: false);
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalPosition = Vector3.Zero;
        m_ShakeTimelineStarter.Play(OnShakeDone);
    }

    public void DisableTouches() => TouchManager.Instance.IsHandlingTouches = false;

    /// <summary>Touches come back with the narrator only once the panels are in place again.</summary>
    public void EnableTouches()
    {
        if (m_IsNextQuestRevealComplete)
            TouchManager.Instance.IsHandlingTouches = true;
    }

    /// <summary>A second finger on another collect button loses to the first one that fires.</summary>
    public void CancelButtons()
    {
        foreach (var panel in m_QuestPanels.ToList())
            if (panel.CollectButton.State != ButtonComponent.ButtonState.ButtonFire)
                panel.CollectButton.CancelButton();
    }

    void AddPanel(Quest quest)
    {
        var panel = Instantiate(m_QuestPanelTemplate);
        panel.SceneObject.Name = PANEL_NAME;
        panel.SceneObject.SetActive(true);
        panel.Initialize(
            quest,
            m_ColorRampShader,
            m_ColorRampTexture,
            ref m_PanelMaterial,
            m_ForceCollectButton,
            OnQuestPanelCollectButtonFired,
            OnQuestPanelCurrencyGiven,
            DisableTouches,
            EnableTouches
        );
        panel.Transform.SetParent(m_PanelAnchor, keepWorldPose: false);
        panel.Transform.LocalPosition = PANEL_OFFSET * m_QuestPanels.Count;
        m_QuestPanels.Add(panel);
        panel.CollectButton.ButtonFiredResponse += CancelButtons;
    }

    void OnShakeDone()
    {
        if (m_ShakePanel.OrNull() is not { } collected)
            return;
        m_ShakePanel = null;
        int index = m_QuestPanels.IndexOf(collected);
        collected.CollectButton.ButtonFiredResponse -= CancelButtons;
        m_QuestPanels.Remove(collected);
        Destroy(collected.SceneObject);
        QuestManager.Instance.GetNextActiveQuests();
        // A quest document that arrived while the tab was open has set the quests up anew, and topped them up itself.
        foreach (var quest in QuestManager.Instance.ActiveQuests.ToList())
            if (!m_QuestPanels.Exists(panel => panel.Quest.Id == quest.Id))
                AddPanel(quest);
        SlideFrom(Math.Max(index, 0));
    }

    void SlideFrom(int index)
    {
        for (int position = index; position < m_QuestPanels.Count; position++)
        {
            var panel = m_QuestPanels[position].Transform;
            // The scene gives each place its anchor; should the list outgrow them, the panels past the last one slide
            // with it.
            var anchor = m_SlidingAnchors[Math.Min(position, m_SlidingAnchors.Count - 1)];
            panel.SetParent(anchor, keepWorldPose: false);
            panel.LocalPosition = Vector3.Zero;
        }
        m_SlidingTimeline.InitialTime = m_FrameDelay * index;
        m_SlidingTimeline.Time = m_SlidingTimeline.InitialTime;
        m_SlidingTimelineStarter.Play(OnSlidingDone);
    }

    public void OnSlidingDone()
    {
        m_IsNextQuestRevealComplete = true;
        TouchManager.Instance.IsHandlingTouches = true;
        for (int position = 0; position < m_QuestPanels.Count; position++)
        {
            var panel = m_QuestPanels[position];
            panel.Transform.SetParent(m_PanelAnchor, keepWorldPose: false);
            panel.Transform.LocalPosition = PANEL_OFFSET * position;
            panel.ToggleButton(true);
        }
        // A reward names one kind of box, never the abstract box currency itself, so every kind of box opens.
        if (m_RewardCurrency is { } reward && typeof(MysteryBoxCurrency).IsAssignableFrom(reward))
            FlowConstants.TriggerMysteryBoxSequence();
    }

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        foreach (var panel in m_QuestPanels)
            panel.CollectButton.OrNull()?.ButtonFiredResponse -= CancelButtons;
        if (m_PanelMaterial.IsAlive())
            Destroy(m_PanelMaterial);
        // A game left in the middle of a collect must not keep the touches off.
        if (!m_IsNextQuestRevealComplete && !TouchManager.IsInstanceNull)
            TouchManager.Instance.IsHandlingTouches = true;
    }
}
