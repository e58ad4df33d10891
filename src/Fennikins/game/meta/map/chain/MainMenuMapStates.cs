using Fennikins.Overworld;

namespace Fennikins;

/// <summary>A follow-up of the map's chain. Its id and its successor's are scene data.</summary>
public class MainMenuMapState : FlowState
{
    /// <summary>The state's id in the map's chain, as the scene gives it (every scene gives one).</summary>
    [Authored]
    protected string m_FlowStateId = "";

    /// <summary>The state after this one.</summary>
    [Authored]
    protected string m_NextFlowStateId = "";

    protected MainMenuMapContext? m_MainMenuMapContext;

    protected static FlowManager Flow => FlowManager.Instance;

    protected static SaveManager Saves => SaveManager.Instance;

    public override void AssignContext(Context context)
    {
        base.AssignContext(context);
        m_MainMenuMapContext = context as MainMenuMapContext;
        StateId = m_FlowStateId;
    }

    public override string GetNextStateId() => m_NextFlowStateId;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        StateId = m_FlowStateId;
    }
}

/// <summary>A follow-up that opens a screen over the map and is done when the map has its focus back.</summary>
public abstract class MainMenuMapPopupState : MainMenuMapState
{
    protected bool m_HasOpened;

    protected abstract bool ShouldSkip { get; }

    /// <summary>
    /// False when the flow refused the screen: the state is then done at once, because a screen that never opened never
    /// gives the map its focus back, and waiting for that would hold the chain for the rest of the visit.
    /// </summary>
    protected abstract bool Open();

    /// <summary>Which screen must have closed for the state to be done; empty for any.</summary>
    protected virtual string AwaitedViewKey => "";

    public override void OnBegin()
    {
        base.OnBegin();
        m_HasOpened = false;
        if (ShouldSkip)
        {
            IsDone = true;
            return;
        }
        m_HasOpened = Open();
        if (!m_HasOpened)
            IsDone = true;
    }

    public override void GainFocus(FlowParameters parameters)
    {
        if (!m_HasOpened || IsDone)
            return;
        if (AwaitedViewKey.Length == 0 || Flow.LastActiveViewKey == AwaitedViewKey)
            IsDone = true;
    }
}

public sealed class MainMenuMapShowAllLocationFTUXState : MainMenuMapState
{
    /// <summary>The map's tour.</summary>
    [Authored]
    MapFTUXController m_MapFTUXController = null!;

    public override void OnBegin()
    {
        base.OnBegin();
        TouchManager.Instance.SetIsHandlingTouches(false);
        if (Saves.IsMapFTUXComplete || !m_MapFTUXController.IsAlive())
        {
            IsDone = true;
            return;
        }
        m_MapFTUXController.PlayMapFTUX(_ => IsDone = true);
    }

    public override void OnEnd()
    {
        TouchManager.Instance.SetIsHandlingTouches(true);
        base.OnEnd();
    }
}

/// <summary>
/// Points at the quests' tab and holds the chain until the map closes. While the lesson points, only the tab answers a
/// touch, so it points only while the tab can be tapped: the map on top, the bar in and the tab on. When anything else
/// comes over the map (the quit prompt of a back key, a card tapped open as the lesson began) or takes the bar or the
/// tab away, the lesson steps aside, and it points again once the map is back and the bar in.
/// </summary>
public sealed class MainMenuMapShowQuestTabFTUXState : MainMenuMapState
{
    public const string CIRCLE_HINT_ID = "MainMenuMapCircleHint";
    public const float QUESTS_FTUX_CIRCLE_RADIUS = 100f;
    public const string QUESTS_FTUX_KEY = "FTUX_DAILY_QUESTS1";

    UIButton? m_TabButton;
    bool m_IsWaitingForBar;
    bool m_IsPointing;
    bool m_IsStandingAside;
    bool m_HasSpoken;
    bool m_HasFired;

    public override void OnBegin()
    {
        base.OnBegin();
        (m_IsWaitingForBar, m_IsPointing, m_IsStandingAside, m_HasSpoken, m_HasFired) = (
            false,
            false,
            false,
            false,
            false
        );
        if (Saves.Hallway1FTUX || Saves.HasSeenQuestsMapFtux || !QuestManager.Instance.HasRedeemableQuests)
        {
            IsDone = true;
            return;
        }
        var bar = BottomHUDController.Instance;
        m_TabButton = bar.GetTabButton(TabLayoutController.eTabNames.QUEST_TAB);
        // With no bar there is no tab to point at: holding the chain for a lesson that cannot show would only keep the
        // news and the event's lessons from this visit.
        if (!m_TabButton.IsAlive() || !BottomHUDController.IsUnlocked)
        {
            IsDone = true;
            return;
        }
        if (m_MainMenuMapContext.IsAlive())
            m_MainMenuMapContext.HasShownPopup = true;
        m_TabButton.ButtonFiredResponse += OnQuestButtonFire;
        BringTheBarInAndPoint();
    }

    /// <summary>
    /// The tour's opening leaves the bar out until the chain is over, and a screen over the map may take it away: the
    /// bar comes in first, so that the circle never stands below the screen on a tab that nobody can reach.
    /// </summary>
    void BringTheBarInAndPoint()
    {
        m_IsStandingAside = false;
        var bar = BottomHUDController.Instance;
        m_IsWaitingForBar = bar.IsHidden;
        if (m_IsWaitingForBar)
            bar.Show(immediate: false, OnBarShown);
        else
            PointAtTab();
    }

    void OnBarShown()
    {
        if (!m_IsWaitingForBar)
            return;
        m_IsWaitingForBar = false;
        if (IsTabInReach())
            PointAtTab();
        else
            m_IsStandingAside = true;
    }

    bool IsTabInReach() =>
        Flow.CurrentView is MainMenuMapView
        && m_TabButton.IsAlive()
        && m_TabButton.m_IsEnabled
        && m_TabButton.SceneObject.ActiveInHierarchy
        && !BottomHUDController.Instance.IsHidden;

    void PointAtTab()
    {
        if (!m_TabButton.IsAlive() || m_HasFired)
            return;
        m_IsPointing = true;
        Vector3 position = m_TabButton.Transform.Position;
        HintManager.Instance.PlayCircleHint(
            CIRCLE_HINT_ID,
            position,
            QUESTS_FTUX_CIRCLE_RADIUS,
            0f,
            onHintDone: null,
            layer: "GUI",
            onFirstCircleClosed: OnQuestScreenHideDone
        );
        // The hole stays on the tab if the window changes while the lesson waits.
        UIButton tab = m_TabButton;
        HintManager
            .Instance.FindPlaying<CircleHint>(CIRCLE_HINT_ID)
            .OrNull()
            ?.Follow(() => tab.IsAlive() ? tab.Transform.Position : null);
        // The narrator's voice comes with the first showing only.
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            QUESTS_FTUX_KEY,
            position,
            100f,
            null,
            null,
            null,
            m_HasSpoken ? null : GameEvent.OnQuestsFtuxStarted,
            this,
            VisualFtuxPanel.ePanelNarrator.LUMAFROST
        );
        m_HasSpoken = true;
        VisualFtuxManager.Instance.DisableSwallowTouches();
        TouchManager.Instance.AddToAllowableTouches(m_TabButton.TouchHandler);
    }

    public override void UpdateState()
    {
        if (m_HasFired || m_IsWaitingForBar)
            return;
        if (m_IsPointing && !IsTabInReach())
        {
            StopPointing();
            m_IsStandingAside = true;
        }
        // A tab that stays off with the map on top (while another of its lessons runs) is waited for, not pointed at
        // and dropped again frame after frame.
        else if (
            m_IsStandingAside
            && Flow.CurrentView is MainMenuMapView
            && !Flow.IsBusy
            && TouchManager.Instance.IsHandlingTouches
            && (BottomHUDController.Instance.IsHidden || IsTabInReach())
        )
            BringTheBarInAndPoint();
    }

    void StopPointing()
    {
        m_IsPointing = false;
        HintManager.Instance.StopHint(CIRCLE_HINT_ID);
        HintManager.Instance.StopHint(MainMenuMapView.RIPPlE_HINT_ID);
        if (VisualFtuxManager.Instance.PanelState != VisualFtuxPanel.eState.HIDDEN)
            VisualFtuxManager.Instance.Hide();
        if (m_TabButton.IsAlive())
            TouchManager.Instance.RemoveFromAllowableTouches(m_TabButton.TouchHandler);
    }

    void OnQuestScreenHideDone()
    {
        if (m_IsPointing && m_TabButton.IsAlive())
            HintManager.Instance.PlayRippleHint(MainMenuMapView.RIPPlE_HINT_ID, m_TabButton.Transform.Position, 1, 5f);
    }

    void OnQuestButtonFire()
    {
        m_HasFired = true;
        m_IsPointing = false;
        if (m_TabButton.IsAlive())
            m_TabButton.ButtonFiredResponse -= OnQuestButtonFire;
        HintManager.Instance.StopHint(CIRCLE_HINT_ID);
        TouchManager.Instance.ClearAllowableTouches();
    }

    public override void CloseView(FlowParameters parameters)
    {
        if (!m_IsPointing)
            return;
        StopPointing();
        m_IsStandingAside = true;
    }

    public override void OnEnd()
    {
        m_IsWaitingForBar = false;
        m_IsStandingAside = false;
        if (m_TabButton.IsAlive())
            m_TabButton.ButtonFiredResponse -= OnQuestButtonFire;
        base.OnEnd();
    }
}

public sealed class MainMenuMapShowDailyRewardState : MainMenuMapPopupState
{
    protected override string AwaitedViewKey => FlowConstants.DAILY_BONUS_VIEW_KEY;

    protected override bool ShouldSkip =>
        Saves.Hallway1FTUX || !DailyRewardView.IsEnabled || Saves.HasSeenDailyBonusFTUX;

    protected override bool Open()
    {
        if (m_MainMenuMapContext.IsAlive())
            m_MainMenuMapContext.HasShownPopup = true;
        Saves.HasSeenDailyBonusFTUX = true;
        return Flow.TriggerAction(FlowConstants.GO_TO_DAILY_BONUS);
    }
}

/// <summary>Points at the themed event's button on the map until it is tapped.</summary>
public sealed class MainMenuMapWinterButtonFTUXState : MainMenuMapState
{
    public const string CIRCLE_HINT_ID = "WINTER_BUTTON_CIRCLE_HINT";
    public const string RIPPLE_HINT_ID = "WINTER_BUTTON_RIPPLE_HINT";
    public const float CIRCLE_HINT_RADIUS = 90f;
    public const float RIPPLE_HINT_DELAY = 4f;

    /// <summary>Where the hints at the themed event's button play.</summary>
    [Authored]
    Transform? m_WinterButtonAnchor;

    /// <summary>The themed event's button.</summary>
    [Authored]
    UIButton? m_WinterButton;

    Timer? m_RippleHintTimer;
    bool m_IsShowing;
    bool m_IsIntroducing;
    bool m_IsWaitingForMap;

    public override void OnBegin()
    {
        base.OnBegin();
        m_IsShowing = false;
        // The event is presented first, and its button pointed at once the introduction has closed: nothing else marks
        // the event as met, and until it is its quests never move.
        m_IsIntroducing = ThemedEventIntroPopupView.IsDue && Flow.TriggerAction(FlowConstants.GO_TO_THEMED_EVENT_POPUP);
        if (!m_IsIntroducing)
            PointAtButtonOnceTheMapShows();
    }

    public override void GainFocus(FlowParameters parameters)
    {
        if (m_IsWaitingForMap)
            PointAtButtonOnceTheMapShows();
        if (!m_IsIntroducing || Flow.LastActiveViewKey != FlowConstants.THEMED_EVENT_POPUP_VIEW_KEY)
            return;
        m_IsIntroducing = false;
        PointAtButtonOnceTheMapShows();
    }

    /// <summary>
    /// A popup that the player opened over the map as it settled (the avatar's rank card, tapped as the hint began)
    /// would stand over the button while the hint lets nothing but the button answer, so that nothing answered at all:
    /// the hint waits, or steps aside, until the map has its focus back.
    /// </summary>
    void PointAtButtonOnceTheMapShows()
    {
        m_IsWaitingForMap = Flow.CurrentView is not MainMenuMapView;
        if (!m_IsWaitingForMap)
            PointAtButton();
    }

    void PointAtButton()
    {
        // Without the event's button on the map there is nothing to point at.
        if (
            !ThemedEventManager.IsAccessible
            || ThemedEventProgression.HasSeenMapButtonFtux
            || !m_WinterButton.IsAlive()
        )
        {
            IsDone = true;
            return;
        }
        m_IsShowing = true;
        Vector3 anchor = m_WinterButtonAnchor.IsAlive() ? m_WinterButtonAnchor.Position : Vector3.Zero;
        if (m_WinterButton.IsAlive())
        {
            m_WinterButton.SceneObject.SetActive(true);
            TouchManager.Instance.AddToAllowableTouches(m_WinterButton.TouchHandler);
            m_WinterButton.ButtonFiredResponse += OnHintDone;
        }
        m_RippleHintTimer = new Timer(RIPPLE_HINT_DELAY) { m_OnDone = OnCircleIn };
        HintManager.Instance.PlayCircleHint(
            CIRCLE_HINT_ID,
            anchor,
            CIRCLE_HINT_RADIUS,
            0f,
            OnHintDone,
            "GUI",
            OnCircleIn
        );
    }

    void OnCircleIn()
    {
        m_RippleHintTimer?.Start();
        if (m_WinterButtonAnchor.IsAlive())
            HintManager.Instance.PlayRippleHint(RIPPLE_HINT_ID, m_WinterButtonAnchor.Position, 1, 5f);
    }

    public override void UpdateState()
    {
        m_RippleHintTimer?.Update();
        if (m_IsShowing && Flow.CurrentView is not MainMenuMapView)
        {
            StopPointing();
            m_IsWaitingForMap = true;
        }
    }

    public override void CloseView(FlowParameters parameters) => OnHintDone();

    void OnHintDone()
    {
        if (!m_IsShowing)
            return;
        StopPointing();
        IsDone = true;
    }

    void StopPointing()
    {
        m_IsShowing = false;
        if (m_WinterButton.IsAlive())
        {
            m_WinterButton.ButtonFiredResponse -= OnHintDone;
            TouchManager.Instance.RemoveFromAllowableTouches(m_WinterButton.TouchHandler);
        }
        m_RippleHintTimer?.Stop();
        HintManager.Instance.StopHint(CIRCLE_HINT_ID);
        HintManager.Instance.StopHint(RIPPLE_HINT_ID);
    }
}

/// <summary>Reveals each hub that is due, one after another in the map's order.</summary>
public sealed class MainMenuMapShowNewLocationRevealState : MainMenuMapState
{
    /// <summary>The hubs, in the order of their reveals.</summary>
    [Authored]
    List<MainMenuMapLocation> m_MapLocations = [];

    public override void OnBegin()
    {
        base.OnBegin();
        TouchManager.Instance.SetIsHandlingTouches(false);
        if (!Saves.IsMapFTUXComplete)
        {
            IsDone = true;
            return;
        }
        PlayReveal();
    }

    void PlayReveal()
    {
        if (!m_IsRunning)
            return;
        foreach (MainMenuMapLocation location in m_MapLocations)
            if (location.IsAlive() && location.TryStartReveal(PlayReveal))
                return;
        IsDone = true;
    }

    public override void OnEnd()
    {
        TouchManager.Instance.SetIsHandlingTouches(true);
        base.OnEnd();
    }
}

public sealed class MainMenuMapShowDetectedProgressionPopupState : MainMenuMapPopupState
{
    public const string GO_TO_DETECTED_PROGRESSION_POPUP = FlowConstants.GO_TO_DETECTED_PROGRESSION_POPUP;

    protected override bool ShouldSkip => !(Saves.IsInitialLaunch && AvatarProgression.Instance.NumCompletedLevels > 0);

    protected override bool Open() => Flow.TriggerAction(GO_TO_DETECTED_PROGRESSION_POPUP);
}

public sealed class MainMenuMapShowFinalPayoffState : MainMenuMapPopupState
{
    protected override bool ShouldSkip => Flow.LastUsedActionKey != FlowConstants.GO_TO_PAYOFF_POPUP_FROM_NATIVE;

    protected override bool Open() => Flow.TriggerAction(FlowConstants.GO_TO_FINAL_PAYOFF_POPUP);
}

/// <summary>An advertisement on the way back from some screens; the advertisement module decides whether one shows.</summary>
public sealed class MainMenuMapShowAdvertisement : MainMenuMapState
{
    public static string? LocationFor(string lastViewKey) =>
        lastViewKey switch
        {
            FlowConstants.OVERWORLD_VIEW_KEY => "HomeButton",
            FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY => "MainMenu",
            FlowConstants.ADVERTISEMENT_WARNING or FlowConstants.UPSELL_BANNER_POPUP => "Launch",
            _ => null,
        };

    public override void OnBegin()
    {
        base.OnBegin();
        AdvertisementHelper.OnAdResult += AdsFinished;
        if (LocationFor(Flow.LastActiveViewKey) is not { } location)
        {
            IsDone = true;
            return;
        }
        AdvertisementHelper.PreloadAdvertisement(location);
        AdvertisementHelper.ShowAdvertisement(location, 0f, "");
    }

    void AdsFinished() => IsDone = true;

    public override void GainFocus(FlowParameters parameters) => IsDone = true;

    public override void OnEnd()
    {
        AdvertisementHelper.OnAdResult -= AdsFinished;
        base.OnEnd();
    }
}

/// <summary>
/// The news: new dioramas and new hubs. The popup has pages for those two only, so a timed event alone opens nothing
/// rather than an empty popup.
/// </summary>
public sealed class MainMenuMapShowMessagesState : MainMenuMapPopupState
{
    public const string TIMED_EVENT_KEY = "TimedEvent";

    List<eZerazarazDiorama> m_Dioramas = [];
    List<eLocationId> m_Locations = [];

    protected override bool ShouldSkip
    {
        get
        {
            CollectNews();
            return (m_Dioramas.Count == 0 && m_Locations.Count == 0)
                || (m_MainMenuMapContext.OrNull()?.HasShownPopup ?? false)
                || !Saves.HasSeenQuestsMapFtux
                || Saves.Hallway1FTUX;
        }
    }

    void CollectNews()
    {
        m_Dioramas = eZerazarazDiorama.GetUnrevealedDioramas();
        m_Locations = eLocationId.GetUnrevealedAreas();
        if (AvatarProgression.Instance.NumCompletedLevels != 0)
            return;
        eLocationId.SaveLocationRevealed(m_Locations, true);
        eZerazarazDiorama.SaveDioramaRevealed(m_Dioramas, true);
        m_Locations = [];
        m_Dioramas = [];
    }

    protected override bool Open()
    {
        if (m_MainMenuMapContext.IsAlive())
            m_MainMenuMapContext.HasShownPopup = true;
        return Flow.TriggerAction(
            FlowConstants.GO_TO_MESSAGING_POPUP,
            new FlowParameters
            {
                [MessagingPopupView.NEW_FENNIKS_KEY] = m_Dioramas,
                [MessagingPopupView.NEW_LOCATIONS_KEY] = m_Locations,
                [TIMED_EVENT_KEY] = TimedEventManager.Instance.GetUnrevealedTimedEvent(),
            }
        );
    }
}

public sealed class MainMenuMapShowVexloFTUXState : MainMenuMapPopupState
{
    protected override string AwaitedViewKey => FlowConstants.VEXLO_FTUX_POPUP_VIEW_KEY;

    protected override bool ShouldSkip =>
        !VexloEventProgression.Instance.IsEventStarted
        || Saves.HasSeenVexloFtuxPopup
        || Saves.Hallway1FTUX
        || Saves.LumafrostPostChallengeFTUX;

    protected override bool Open() => Flow.TriggerAction(FlowConstants.GO_TO_VEXLO_FTUX_POPUP);
}

/// <summary>Glides to the Vexlo challenge's icon on the map and lets Vexlo point it out, once.</summary>
public sealed class MainMenuMapShowVexloChallengeIconFTUXState : MainMenuMapState
{
    public const float HINT_RADIUS = 120f;
    public const string VEXLO_CHALLENGE_ICON_FTUX = "VEXLO_CHALLENGE_ICON_FTUX";
    public const string CHALLENGE_FTUX_LOC_KEY = "VEXLO_FTUX_MAP_ICON";

    public override void OnBegin()
    {
        base.OnBegin();
        if (
            Saves.HasSeenVexloChallengeIcon
            || !VexloEventProgression.Instance.IsEventStarted
            || Saves.Hallway1FTUX
            || !m_MainMenuMapContext.IsAlive()
            || m_MainMenuMapContext.MapController.OrNull() is not { } camera
            // With no hub holding the challenge the anchor stays at the origin, and the lesson would point at an
            // empty corner of the map.
            || m_MainMenuMapContext.VexloHintAnchor == Vector3.Zero
        )
        {
            IsDone = true;
            return;
        }
        camera.AutoScrollTo(m_MainMenuMapContext.VexloHintAnchor, OnScrollDone, 1f, EaseType.Linear);
    }

    void OnScrollDone()
    {
        if (!m_IsRunning || !m_MainMenuMapContext.IsAlive())
            return;
        HintManager.Instance.PlayCircleHint(
            VEXLO_CHALLENGE_ICON_FTUX,
            m_MainMenuMapContext.VexloHintAnchor,
            HINT_RADIUS,
            0f,
            OnCircleOut,
            "Default",
            PlayCircleHint
        );
    }

    void OnCircleOut() => IsDone = true;

    /// <summary>The narrator has gone: the stopped circle reports, which ends the state.</summary>
    void OnVODone() => HintManager.Instance.StopHint(VEXLO_CHALLENGE_ICON_FTUX);

    void PlayCircleHint()
    {
        Saves.HasSeenVexloChallengeIcon = true;
        VisualFtuxManager.Instance.Show(
            VisualFtuxPanel.ePanelType.OTHER,
            CHALLENGE_FTUX_LOC_KEY,
            VisualFtuxManager.ePanelPosition.BOTTOM,
            null,
            null,
            OnVODone,
            GameEvent.OnVexloChallengeFTUXVOFinished,
            this,
            VisualFtuxPanel.ePanelNarrator.VEXLO
        );
    }

    public override void OnEnd()
    {
        HintManager.Instance.StopHint(VEXLO_CHALLENGE_ICON_FTUX);
        base.OnEnd();
    }
}

public sealed class MainMenuMapEndState : MainMenuMapState
{
    public override void OnBegin()
    {
        base.OnBegin();
        m_MainMenuMapContext.OrNull()?.OnEndContext();
    }
}
