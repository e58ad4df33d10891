using Fennikins.QuestSystem;

namespace Fennikins;

/// <summary>
/// The themed event's quests: a page for each event quest, with the time left in the event above them. It opens from
/// the map's winter button, from a fennik of the event in the collection, and after the prize of a quest has been
/// revealed, to unlock the next quest.
/// </summary>
public sealed class EventQuestsScreenView : View, IGameEventListener
{
    public const string REVEAL_NEXT_QUEST = "REVEAL_NEXT_QUEST";
    public const string TIME_LEFT_KEY = "INCENTIVIZED_ADS_TIME_LEFT";
    public const string NO_TIME_SUFFIX = " 00:00";

    /// <summary>The pages, one a quest.</summary>
    [Authored]
    EventQuestsItemManager m_ItemManager = null!;

    /// <summary>The time left in the event.</summary>
    [Authored]
    MultiShadowTextOutline m_TimeText = null!;

    /// <summary>The time's bounce after the next quest has been unlocked.</summary>
    [Authored]
    TransformBounce m_TimeBounce = null!;

    TimedEvent? m_CurrentEvent;
    TimeSpan m_PreviousTimespan = TimeSpan.MinValue;
    string m_TimeLeftString = "";
    EventQuest? m_CurrentQuest;
    bool m_IsRegistered;

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On<CueEvents.TimedEventComplete>(TimedEventComplete);

    public EventQuestsItemManager ItemManager => m_ItemManager;

    /// <summary>The text of the time left, as shown.</summary>
    public string TimeText => m_TimeText.CurrentText;

    /// <summary>Opened on its own during development, with no flow: the services that it reads are started here.</summary>
    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        if (!StandaloneStart.IsStandalone)
            return;
        StandaloneStart.StartServices();
        _ = CameraManager.Instance;
        _ = EventQuestManager.Instance;
        StandaloneStart.LoadAndOpen(this, []);
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        CameraUtilities.ResetCamera();
        m_TimeLeftString = LocalizedTextOf(TIME_LEFT_KEY).ToUpperInvariant() + " ";
        BottomHUDController.Instance.Hide(immediate: true);
        string back =
            parameters.GetValueOrDefault(FlowConstants.PARAM_BACK_ACTION) as string ?? FlowConstants.GO_TO_MAP;
        TopHUDController.Instance.Show(immediate: false, TopHUDBackButton.eState.Back, back);

        int start = StartIndex(parameters);
        if (parameters.ContainsKey(REVEAL_NEXT_QUEST))
        {
            m_ItemManager.Initialize(isUnlockSequence: true, start);
            m_TimeBounce.Initialize();
        }
        else
            m_ItemManager.Initialize(isUnlockSequence: false, start);
        // The time's outlined text is first written by the next frame, still under the loading screen, rather than
        // in this one, which makes the scene and its first page.
        FollowEvent(writeNow: false);
        m_CurrentQuest = EventQuestManager.Instance.ActiveQuest;
        Register();
        QuestManager.Instance.ToggleProgressBanner(false);
    }

    static int StartIndex(FlowParameters parameters)
    {
        var quests = EventQuestManager.Instance.EventQuests;
        if (parameters.ContainsKey(FlowConstants.PARAM_QUEST_SCREEN_FENNIK_ID))
        {
            string? prize = parameters[FlowConstants.PARAM_QUEST_SCREEN_FENNIK_ID]?.ToString();
            for (int index = 0; index < quests.Count; index++)
                if (quests[index].FennikReward?.Value == prize)
                    return index;
            return 0;
        }
        return EventQuestManager.Instance.ActiveQuest is { } active ? Math.Max(0, IndexOf(active)) : 0;
    }

    static int IndexOf(EventQuest quest)
    {
        var quests = EventQuestManager.Instance.EventQuests;
        for (int index = 0; index < quests.Count; index++)
            if (quests[index] == quest)
                return index;
        return -1;
    }

    protected override void StartOpeningSequence() =>
        SceneTransitionManager.Instance.ShowScreen(() =>
        {
            if (!m_Parameters.ContainsKey(REVEAL_NEXT_QUEST))
                base.StartOpeningSequence();
            else
                m_ItemManager.StartUnlockingSequence(() => m_TimeBounce.StartBounce(() => base.StartOpeningSequence()));
        });

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (!ThemedEventProgression.HasSeenMapButtonFtux)
        {
            ThemedEventProgression.HasSeenMapButtonFtux = true;
            GameEvents.Fire(GameEvent.FTUX_ThemedEventButtonFired, this);
        }
        CompleteCollectedQuest();
    }

    /// <summary>
    /// A game left between the last collect and the prize's flight keeps the quest active with nothing to collect:
    /// give its prize now, or it would be lost and no later quest could start.
    /// </summary>
    void CompleteCollectedQuest()
    {
        if (!EventQuestManager.Instance.IsActiveQuestAwaitingCompletion)
            return;
        var active = EventQuestManager.Instance.ActiveQuest!;
        // The list opens on the active quest, so its page is the one that flies.
        if (m_ItemManager.LoadedPages.FirstOrDefault(page => page.EventQuest == active).OrNull() is { } page)
            page.CompleteEventQuest();
        else
            EventQuestManager.Instance.CompleteEventQuest(active);
    }

    protected override void EachFrame()
    {
        if (m_CurrentEvent is null)
            return;
        TimeSpan span = m_CurrentEvent.EndDate - TimeUtilities.CurrentTime;
        // Past the end date, until the event's end is told, the clock stands at zero rather than counting below it.
        if (span < TimeSpan.Zero)
            span = TimeSpan.Zero;
        if (m_PreviousTimespan != TimeSpan.MinValue && !TimeUtilities.ShouldUpdateTime(m_PreviousTimespan, span))
            return;
        m_PreviousTimespan = span;
        m_TimeText.UpdateText(m_TimeLeftString + TimeUtilities.GetTimerString(span));
    }

    public void OnEventAccessibilityChanged(bool isReachable) => FollowEvent(writeNow: true);

    void FollowEvent(bool writeNow)
    {
        if (ThemedEventManager.IsAccessible)
        {
            m_CurrentEvent = TimedEventManager.Instance.GetActiveEventOfType(eTimedEvent.THEMED_EVENT);
            m_PreviousTimespan = TimeSpan.MinValue;
            if (writeNow)
                EachFrame();
        }
        // Reachable with no running themed event (one that has just ended) shows the clock at zero as well: left
        // unwritten, the text would keep its last count, or stay blank on opening.
        if (!ThemedEventManager.IsAccessible || m_CurrentEvent is null)
        {
            m_CurrentEvent = null;
            m_TimeText.UpdateText(LocalizedTextOf(TIME_LEFT_KEY) + NO_TIME_SUFFIX);
        }
    }

    public void TimedEventComplete(object? sender, CueEvents.TimedEventComplete args)
    {
        if (args.Type == eTimedEvent.THEMED_EVENT)
            OnEventAccessibilityChanged(false);
    }

    public override void CloseView(FlowParameters parameters)
    {
        if (m_Parameters.GetValueOrDefault(FlowConstants.PARAM_QUEST_SCREEN_FENNIK_ID) is { } fennik)
            parameters[FlowConstants.PARAM_LAST_VIEWED_FENNIK_ID] = fennik.ToString();
        base.CloseView(parameters);
    }

    protected override void StartClosingSequence()
    {
        bool completedHere =
            FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_FENNIKS
            && EventQuestManager.Instance.ActiveQuest != m_CurrentQuest;
        // A wipe refused (another covering is still set) never calls back: the screen then closes at once, or it would
        // never close.
        if (completedHere || !SceneTransitionManager.Instance.ScreenWipeHide(() => base.StartClosingSequence()))
            base.StartClosingSequence();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        m_ItemManager.ClearSharedMaterials();
        QuestManager.Instance.ToggleProgressBanner(true);
    }

    static string LocalizedTextOf(string key) => CoreServices.Get<ILocalizationService>()?.GetText(key, key) ?? key;

    void Register()
    {
        if (m_IsRegistered)
            return;
        m_IsRegistered = true;
        GameEvents.Register(GameEvent.TimedEventComplete, this);
        TovanInternetReachability.Instance.RegisterCallback(OnEventAccessibilityChanged);
    }

    protected override void WhenDestroyed()
    {
        if (m_IsRegistered)
        {
            GameEvents.Unregister(GameEvent.TimedEventComplete, this);
            if (!TovanInternetReachability.IsInstanceNull)
                TovanInternetReachability.Instance.UnRegisterCallback(OnEventAccessibilityChanged);
        }
        base.WhenDestroyed();
    }
}
