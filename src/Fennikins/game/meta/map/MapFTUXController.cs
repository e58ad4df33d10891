namespace Fennikins;

/// <summary>
/// The map's tour at a first visit: the camera travels from the start area to the last hub, showing each hub's icon,
/// waits, travels back hiding them, and ends with the start area's reveal and the narrator's welcome.
/// </summary>
public sealed class MapFTUXController : Component
{
    public const float AUTO_SCROLL_SPEED_FACTOR = 0.05f;
    public const float REVERSE_AUTO_SCROLL_SPEED_FACTOR = 0.04f;
    public const float REVERSE_SCROLL_WAIT_TIME = 1f;
    public const float SHOW_HIDE_RATIO_PERCENTAGE = 0.3f;

    /// <summary>Moves the camera along the tour.</summary>
    [Authored]
    MapCameraScrollController m_MapScroller = null!;

    /// <summary>The hubs the tour visits, in order.</summary>
    [Authored]
    List<MainMenuMapLocation> m_MapLocations = [];

    /// <summary>One a leg: the outward legs, the standing leg after the wait, and the legs back.</summary>
    [Authored]
    List<EaseType> m_EaseTypes = [];

    /// <summary>Places the hubs' icons on the tour.</summary>
    [Authored]
    Overworld.NavigationHintIconController? m_NavigationHintController;

    bool m_IsStarted;
    bool m_IsReverseScroll;
    bool m_HasHiddenIcon;
    int m_NextScrollTarget;
    int m_EaseTypeIndex;
    Timer m_ReverseScrollWaitTimer = new(0f);
    Action<bool>? m_OnFTUXDoneAction;

    /// <summary>The location that the camera heads for, or stands at.</summary>
    public int NextScrollTarget => m_NextScrollTarget;

    public void PlayMapFTUX(Action<bool>? onDone)
    {
        m_OnFTUXDoneAction = onDone;
        m_IsStarted = true;
        ShowHint();
        ScrollToNextLocation(EaseAt(m_EaseTypeIndex), ArrivedAtTarget);
        GameEvents.Fire(GameEvent.OnMapFTUXBegin, this);
    }

    /// <summary>A list shorter than the tour's legs eases the legs it lacks evenly.</summary>
    EaseType EaseAt(int index) => index < m_EaseTypes.Count ? m_EaseTypes[index] : EaseType.QuadInOut;

    void ShowHint()
    {
        // A tour without locations has no icon to show: see the legs below.
        if (m_NextScrollTarget < m_MapLocations.Count && m_MapLocations[m_NextScrollTarget] is { NavHint: null } target)
            target.SetIcon(m_NavigationHintController, ignoreChallengeAvailability: true);
    }

    void HideHint(Action? onDone)
    {
        if (m_NextScrollTarget > 0 && !m_HasHiddenIcon)
        {
            m_MapLocations[m_NextScrollTarget].HideIcon(onDone);
            m_HasHiddenIcon = true;
        }
    }

    void ScrollToNextLocation(EaseType ease, Action? onArrived)
    {
        // A tour without locations has nowhere to go: each leg ends at once, so that it still reaches its end.
        if (m_NextScrollTarget >= m_MapLocations.Count)
        {
            onArrived?.Invoke();
            return;
        }
        m_MapScroller.AutoScrollTo(
            m_MapLocations[m_NextScrollTarget].ScrollToTarget,
            onArrived,
            m_IsReverseScroll ? REVERSE_AUTO_SCROLL_SPEED_FACTOR : AUTO_SCROLL_SPEED_FACTOR,
            ease
        );
    }

    /// <summary>
    /// A leg that ends before its ratio passed the threshold still shows, or hides, its hub's icon: the ratio goes back
    /// to 0 as the camera lands, so a quick leg may pass the threshold and land between two frames of this tour.
    /// </summary>
    void ArrivedAtTarget()
    {
        m_EaseTypeIndex++;
        if (m_IsReverseScroll)
            HideHint(null);
        else
            ShowHint();
        if (m_IsReverseScroll)
        {
            if (m_NextScrollTarget < 1)
            {
                StartSequenceForStartArea();
                return;
            }
            m_NextScrollTarget--;
            m_HasHiddenIcon = false;
            ScrollToNextLocation(EaseAt(m_EaseTypeIndex), ArrivedAtTarget);
            return;
        }
        if (m_NextScrollTarget >= m_MapLocations.Count - 1)
        {
            m_ReverseScrollWaitTimer = new Timer(REVERSE_SCROLL_WAIT_TIME) { m_OnDone = ReverseScroll };
            m_ReverseScrollWaitTimer.Start();
            return;
        }
        m_NextScrollTarget++;
        ScrollToNextLocation(EaseAt(m_EaseTypeIndex), ArrivedAtTarget);
    }

    void ReverseScroll()
    {
        m_IsReverseScroll = true;
        void Leave() => ScrollToNextLocation(EaseAt(m_EaseTypeIndex), ArrivedAtTarget);
        if (m_NextScrollTarget > 0 && m_MapLocations[m_NextScrollTarget].NavHint.IsAlive())
        {
            m_HasHiddenIcon = true;
            m_MapLocations[m_NextScrollTarget].HideIcon(Leave);
        }
        else
            Leave();
    }

    void StartSequenceForStartArea()
    {
        if (m_MapLocations.Count == 0 || !m_MapLocations[0].TryStartReveal(PlayFinalVO))
            PlayFinalVO();
    }

    void PlayFinalVO() => GameEvents.Fire(this, new CueEvents.OnMapFTUXEnd(OnDoneFTUX));

    void OnDoneFTUX(VoiceoverResource? resource)
    {
        // Once: a closing line that reports its end twice must not call the chain back twice.
        if (!m_IsStarted)
            return;
        SaveManager.Instance.IsMapFTUXComplete = true;
        m_IsStarted = false;
        m_OnFTUXDoneAction?.Invoke(true);
    }

    protected override void EachFrame()
    {
        m_ReverseScrollWaitTimer.Update();
        if (!m_IsStarted || m_MapScroller.AutoScrollRatio <= SHOW_HIDE_RATIO_PERCENTAGE)
            return;
        if (m_IsReverseScroll)
            HideHint(null);
        else
            ShowHint();
    }
}
