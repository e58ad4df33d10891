/*
 * Drives a tray of app icons from saved counters, timers, player taps and network changes. Init
 * ties it to a UI and requests textures; their arrival reaches OnDownloadComplete, which matches
 * the list items to the configuration, gives them their textures and may change the state. Enable
 * chooses a location and lets EvaluateStartState pick the opening state, after which EachFrame
 * runs the auto-open and auto-scroll timers. State changes pass through ChangeState, which records
 * the state and calls Show or Hide. These paths share the location, the state and two pause flags,
 * which Disable resets before another location is enabled.
 */
using System.Collections;
using System.Globalization;

namespace Tovan.CrossPromo;

/// <summary>
/// Runs the drawer: its five states, the rules that decide at each enabling whether the tray is hidden, waits closed
/// behind its tray button or starts open, the automatic opening and scrolling, and the filling of the tray.
/// </summary>
public sealed class CrossPromoController : Component
{
    /// <summary>
    /// Compared with summed frame times in UpdateAutoScroll: the list must have stood still for
    /// longer than this before it starts to scroll by itself.
    /// </summary>
    public const float SCROLL_TIMEOUT = 3f;
    public const float SCROLL_ACCELERATION_TIME = 2f;
    public const string DISPLAY_CROSS_PROMO_DRAWER_EVENT_NAME = "DisplayCrossPromoDrawer";
    public const string CLOSE_CROSS_PROMO_DRAWER_EVENT_NAME = "CloseCrossPromoDrawer";
    public const string ITEM_TEMPLATE = "Prefabs/CrossPromo/CrossPromoScrollDataItem";
    const string LOG_TAG = "CrossPromoDrawer";

    /// <summary>
    /// The four hidden states are the combinations of two choices, at once or not and with or
    /// without the tray button, which ChangeState turns into the two arguments of Hide. A value
    /// added here falls into its default branch and hides the tray unless it gets a case of its
    /// own.
    /// </summary>
    public enum eState
    {
        HIDE_WITH_TRAY_BUTTON = 0,
        HIDE_IMMEDIATE_WITH_TRAY_BUTTON = 1,
        HIDE_WITHOUT_TRAY_BUTTON = 2,
        HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON = 3,
        SHOW = 4,
    }

    public enum eTelemetryOpenReason
    {
        automatic = 0,
        player = 1,
        startOpen = 2,
    }

    public enum eTelemetryCloseReason
    {
        automatic = 0,
        player = 1,
    }

    /// <summary>The list of app icons in the tray.</summary>
    [Authored]
    ScrollItemController? m_ScrollItemController;

    /// <summary>How fast the list scrolls by itself, in units a second.</summary>
    [Authored]
    float m_ScrollSpeed = 50f;

    /// <summary>The area that takes the player's drags of the list.</summary>
    [Authored]
    SceneObject? m_ScrollTouchController;

    CrossPromoUI? m_CrossPromoUI;
    /// <summary>
    /// Starts full, so the first automatic scroll needs no wait unless StopScrolling has set the
    /// timer to zero before it.
    /// </summary>
    float m_ScrollTimer = SCROLL_TIMEOUT;
    /// <summary>
    /// Time spent hidden while automatic opening is not paused. Hide sets it back to zero, so each
    /// closing starts the wait anew.
    /// </summary>
    float m_AutoOpenTimer;
    Routine? m_Acceleration;
    eState m_State = eState.HIDE_WITHOUT_TRAY_BUTTON;
    /// <summary>
    /// Set by the first Show that gets past its checks and not cleared again, so later openings
    /// keep the list where it was.
    /// </summary>
    bool m_HasScrollControllerReset;
    bool m_PauseScrolling = true;
    /// <summary>
    /// Holds automatic opening back until Enable has found an available tray and a connection, and
    /// again after Disable or a lost connection.
    /// </summary>
    bool m_PauseAutoOpen = true;
    bool m_IsActive;
    /// <summary>
    /// Keyed by app code and kept in insertion order, because an item's index becomes the position
    /// reported when it is tapped. Entries are not removed, which keeps the positions of the others
    /// stable.
    /// </summary>
    readonly OrderedDictionary<string, CrossPromoItem> m_CrossPromoItems = [];
    /// <summary>
    /// True when the last filling of the tray found at least one icon. Read it through
    /// TrayHasContent, which also weighs the configuration.
    /// </summary>
    bool m_TrayHasContent;
    CrossPromoLocation? m_CurrentLocation;
    /// <summary>
    /// Outlives Disable, which clears only m_CurrentLocation, so that the closing telemetry sent
    /// from there can still name the place. Whether a location is enabled must therefore be judged
    /// by m_CurrentLocation.
    /// </summary>
    string m_CurrentLocationName = "";
    float m_InitialScrollItemPadding;
    eTelemetryOpenReason m_CurrentOpenReason;
    DateTime m_TrayOpenTime;
    readonly List<string> m_CurrentAppNamesTapped = [];
    int m_CurrentNumberOfActiveItems;
    /// <summary>
    /// Remembers a list reset that was asked for while the UI was invisible; OnSetVisible carries
    /// it out and clears the flag.
    /// </summary>
    bool m_ResetScrollControllerUponVisible;
    Action<List<string>>? m_OnCrossPromoControllerCloseAction;

    public event Action<List<string>> OnCrossPromoControllerCloseAction
    {
        // Removing the handler before adding it keeps a handler that is added twice from being
        // called twice.
        add => m_OnCrossPromoControllerCloseAction = m_OnCrossPromoControllerCloseAction - value + value;
        remove => m_OnCrossPromoControllerCloseAction -= value;
    }

    /// <summary>
    /// Null when no drawer exists, so callers must check it before use; DownloadTextures throws on
    /// null instead.
    /// </summary>
    static CrossPromoConfiguration? Configuration =>
        CrossPromoDrawer.IsInstanceNull ? null : CrossPromoDrawer.Instance.Configuration;

    public bool PauseScrolling
    {
        get => m_PauseScrolling;
        set
        {
            // Pausing also halts a scroll in progress. Unpausing just clears the flag, and the
            // list moves again once UpdateAutoScroll has counted through the timeout.
            if (value)
                StopScrolling();
            m_PauseScrolling = value;
        }
    }

    ScrollData? ListData => List.OrNull()?.ScrollData;

    /// <summary>
    /// Also true without a configuration, or when the configuration does not hide an empty tray:
    /// with HideTrayIfNoContent off and no icons at all, Show still opens the tray.
    /// </summary>
    public bool TrayHasContent => Configuration is not { HideTrayIfNoContent: true } || m_TrayHasContent;
    public bool IsActive => m_IsActive;
    public CrossPromoLocation? CurrentLocation => m_CurrentLocation;
    public string CurrentLocationName => m_CurrentLocationName;
    public eState CurrentState => m_State;
    public IReadOnlyDictionary<string, CrossPromoItem> Items => m_CrossPromoItems;
    public ScrollItemController? List => m_ScrollItemController.OrNull();

    /// <summary>
    /// Meant to run once per controller: a second call with the same UI would add each handler
    /// again. The drawer's configuration must exist by now, because DownloadTextures throws without
    /// one. WhenDestroyed removes the handlers added here.
    /// </summary>
    public void Init(CrossPromoUI ui)
    {
        TovanNetworkContentProvider.RequiresCachedAssetCleanup();
        m_CrossPromoUI = ui;
        if (ui.IsAlive())
        {
            ui.TrayScaleChange += OnTrayScaleChange;
            ui.Visible += OnSetVisible;
            ui.Invisible += OnSetInvisible;
            ui.TrayButtonFired += OnTrayButtonFired;
            ui.HideButtonFired += OnHideButtonFired;
        }
        DownloadTextures(Configuration);
    }

    public void Enable(string location, CrossPromoConfiguration configuration)
    {
        if (string.IsNullOrEmpty(location) || configuration.Locations.GetValueOrDefault(location) is not { } entry)
        {
            Detovan.LogErrorFormat(
                LOG_TAG,
                "Location '{0}' was triggered to be Enabled but that location was not found in the CrossPromo.json",
                location
            );
            return;
        }
        // Tests the location as well as the name, since the name survives Disable; by name alone,
        // a location could not be enabled again after being disabled.
        if (m_CurrentLocation is not null && m_CurrentLocationName == location)
        {
            Detovan.LogErrorFormat(
                LOG_TAG,
                "Location '{0}' has already been Enabled and another Enable on this location was attempted. Make sure to call Disable() before trying to Enable another location.",
                location
            );
            return;
        }
        if (m_CurrentLocation is not null)
        {
            Detovan.LogWarningFormat(
                LOG_TAG,
                "Location '{0}' has already been Enabled and an Enable on location {1} was attempted. Calling Disable() on Location '{0}'. Make sure to Disable a location before Enabling another.",
                m_CurrentLocationName,
                location
            );
            Disable();
        }
        else if (!entry.Enabled)
        {
            Disable();
            return;
        }
        // Set before the tray and connection checks, so a location enabled offline counts as
        // active and OnInternetReachabilityChanged can bring up its tray button once the
        // connection returns.
        m_IsActive = true;
        (m_CurrentLocation, m_CurrentLocationName) = (entry, location);
        m_CrossPromoUI.OrNull()?.SetToAnchor(entry.TrayOrientation);
        if (!entry.TrayIsAvailable)
            return;
        // Counted before the connection check, so an offline enabling is included.
        entry.CurrentCountTrayWasAvailable++;
        if (!TovanInternetReachability.Instance.IsInternetReachable)
            return;
        m_PauseAutoOpen = false;
        // Picks the saved counter that the location's thresholds are measured against. Any other
        // frequency type gives 0, which lies below every positive threshold.
        int count = entry.FrequencyCountType switch
        {
            CrossPromoLocation.FrequencyType.LAUNCHES => SaveManager.Instance.Load(
                CrossPromoDrawer.LAUNCH_COUNT_KEY,
                0
            ),
            CrossPromoLocation.FrequencyType.GAME_LOOPS => SaveManager.Instance.Load(
                CrossPromoDrawer.GAME_LOOPS_COUNT_KEY,
                0
            ),
            _ => 0,
        };
        EvaluateStartState(
            entry.TrayCanStartOpen,
            count,
            entry.TrayClosedUntilCount,
            entry.TrayHiddenUntilCount,
            entry.TrayOpenFrequency
        );
    }

    public void Disable()
    {
        m_CurrentLocation = null;
        m_PauseAutoOpen = true;
        m_IsActive = false;
        // Undoes an earlier SetVisible(false), so the next location does not start with an
        // invisible UI. Being instant, it makes OnSetVisible skip reapplying the old state, which
        // is about to be replaced.
        if (m_CrossPromoUI.OrNull() is { IsVisible: false } ui)
            ui.SetVisible(true, true);
        // Must come before SetState: afterwards the state is no longer SHOW, and Hide has emptied
        // the list of tapped apps that the telemetry counts.
        if (m_State == eState.SHOW)
            SendTrayCloseTelemetry(eTelemetryCloseReason.automatic);
        SetState(eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON);
        if (Configuration is not { DestroyCrossPromoOnDisable: true })
            return;
        Destroy(SceneObject);
        if (!CrossPromoDrawer.IsInstanceNull)
            Destroy(CrossPromoDrawer.Instance.SceneObject);
    }

    public void ChangeState(eState state, bool force)
    {
        if (state == m_State && !force)
            return;
        // Recorded before Show or Hide runs, so handlers they raise already see the new state. It
        // stays recorded even if Show returns early for lack of content.
        m_State = state;
        switch (state)
        {
            case eState.SHOW:
                Show();
                break;
            default:
                // For example, HIDE_IMMEDIATE_WITH_TRAY_BUTTON becomes Hide(true, false), and
                // HIDE_WITHOUT_TRAY_BUTTON becomes Hide(false, true).
                Hide(
                    state is eState.HIDE_IMMEDIATE_WITH_TRAY_BUTTON or eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON,
                    state is eState.HIDE_WITHOUT_TRAY_BUTTON or eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON
                );
                break;
        }
    }

    public void Show()
    {
        // With nothing to show, the UI stays untouched although the state may already be SHOW;
        // OnDownloadComplete calls Show again when icons arrive.
        if (!TrayHasContent || Configuration.OrNull() is not { } configuration)
            return;
        if (!configuration.AutoScrollingEnabled)
            StopScrolling();
        m_PauseScrolling = !configuration.AutoScrollingEnabled;
        m_CrossPromoUI.OrNull()?.Show();
        if (m_HasScrollControllerReset)
            return;
        m_HasScrollControllerReset = true;
        // The reset waits for OnSetVisible if the UI is invisible at the first opening.
        if (m_CrossPromoUI.OrNull()?.IsVisible == true)
            List.OrNull()?.ResetScrollController();
        else
            m_ResetScrollControllerUponVisible = true;
    }

    public void Hide(bool immediately, bool withoutTrayButton)
    {
        m_AutoOpenTimer = 0f;
        StopScrolling();
        m_PauseScrolling = true;
        m_CrossPromoUI.OrNull()?.Hide(immediately, withoutTrayButton, TrayHasContent);
        // Raised at each Hide, also when one hidden state replaces another, and then the list may
        // be empty. Handlers receive the controller's own list, which is cleared right after the
        // call, so one that needs the names later must copy them.
        m_OnCrossPromoControllerCloseAction?.Invoke(m_CurrentAppNamesTapped);
        m_CurrentAppNamesTapped.Clear();
    }

    /// <summary>
    /// The thresholds are tested from the strictest down. With hiddenUntil 3, closedUntil 5,
    /// frequency 2 and canStartOpen set, counts 0 to 2 hide the tray and its button, 3 and 4 leave
    /// the button, and 5, 7 and 9 start open. Count 6 matches no branch, so the state stays as it
    /// was.
    /// </summary>
    public void EvaluateStartState(bool canStartOpen, int count, int closedUntil, int hiddenUntil, int frequency)
    {
        if (count < hiddenUntil)
            SetState(eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON);
        else if (count < closedUntil)
            SetState(eState.HIDE_WITH_TRAY_BUTTON);
        else if (canStartOpen && IsFrequencyValid(frequency, count - closedUntil))
        {
            if (m_CurrentLocation is { } location)
                location.CurrentCountTrayStartedOpen++;
            SendTrayOpenTelemetry(eTelemetryOpenReason.startOpen);
            SetState(eState.SHOW);
        }
    }

    /// <summary>
    /// Zero means not at all and -1 means every time; any other value asks for a multiple. With
    /// frequency 3, counts 0, 3 and 6 pass and 4 does not. The case for zero also keeps the
    /// remainder from dividing by zero.
    /// </summary>
    public static bool IsFrequencyValid(int frequency, int count) =>
        frequency switch
        {
            0 => false,
            -1 => true,
            _ => count % frequency == 0,
        };

    public void StopScrolling()
    {
        StopRoutine(m_Acceleration);
        m_Acceleration = null;
        List.OrNull()?.StopScroll();
        // The next automatic scroll has to wait out the whole timeout again.
        m_ScrollTimer = 0f;
    }

    public Texture2D? GetTexture(string? key) => GetRemoteTexture(key);

    public Texture2D? GetRemoteTexture(string? key)
    {
        // Null is treated as a caller's error and throws, while an empty address means no texture.
        // Callers whose address may be missing pass an empty string instead.
        ArgumentNullException.ThrowIfNull(key);
        return key.Length == 0 ? null : TovanNetworkContentProvider.GetTextureForUri(key);
    }

    public static bool IsRunning2xResolution() => HardwareManager.Instance.IsRunning2xResolution;

    protected override void BeforeFirstFrame()
    {
        if (List.OrNull() is { } list)
        {
            list.ScrollVelocity = m_ScrollSpeed;
            // The unscaled padding, kept as the base for each later change of tray scale.
            m_InitialScrollItemPadding = list.FixedPadding;
        }
        TovanInternetReachability.Instance.RegisterCallback(OnInternetReachabilityChanged);
    }

    protected override void WhenDestroyed()
    {
        // The check avoids asking for a reachability instance that is already gone when this
        // object is destroyed.
        if (!TovanInternetReachability.IsInstanceNull)
            TovanInternetReachability.Instance.UnRegisterCallback(OnInternetReachabilityChanged);
        if (m_CrossPromoUI.OrNull() is { } ui)
        {
            ui.TrayScaleChange -= OnTrayScaleChange;
            ui.Visible -= OnSetVisible;
            ui.Invisible -= OnSetInvisible;
            ui.TrayButtonFired -= OnTrayButtonFired;
            ui.HideButtonFired -= OnHideButtonFired;
        }
        StopRoutine(m_Acceleration);
    }

    protected override void EachFrame()
    {
        UpdateAutoScroll();
        UpdateAutoOpen();
    }

    void OnIconItemFired(string? code)
    {
        if (!string.IsNullOrEmpty(code))
            m_CurrentAppNamesTapped.Add(code);
        // IndexOf throws on null, hence the separate case. Reported positions start at 1: the
        // first item gives "1", and a null or unknown code gives -1 + 1, so "0".
        int index = code is null ? -1 : m_CrossPromoItems.IndexOf(code);
        string position = (index + 1).ToString(CultureInfo.InvariantCulture);
        DrawerUserActivity.AddTelemetry(DrawerUserActivity.APP_POSITION, position);
        DrawerUserActivity.AddDrawerAppTappedPosition(position);
        AgeGateTelemetry.AddProperty("parent_position_number", position);
    }

    void OnTrayButtonFired()
    {
        // Acts as a toggle, but closes an open tray only where the location allows it; with no
        // current location an open tray stays open.
        if (m_State != eState.SHOW)
        {
            SendTrayOpenTelemetry(eTelemetryOpenReason.player);
            SetState(eState.SHOW);
        }
        else if (m_CurrentLocation is { AllowTrayToClose: true })
            OnHideButtonFired();
    }

    void OnHideButtonFired()
    {
        SendTrayCloseTelemetry(eTelemetryCloseReason.player);
        SetState(eState.HIDE_WITH_TRAY_BUTTON);
    }

    void OnSetVisible(bool instant)
    {
        m_ScrollTouchController.OrNull()?.SetActive(true);
        // Runs the current state again to bring the UI back in line with it. Force is needed
        // because the state itself has not changed.
        if (!instant)
            ChangeState(m_State, force: true);
        if (m_ResetScrollControllerUponVisible && List.OrNull() is { } list)
        {
            m_ResetScrollControllerUponVisible = false;
            list.ResetScrollController();
        }
    }

    void OnSetInvisible(bool instant)
    {
        StopScrolling();
        m_ScrollTouchController.OrNull()?.SetActive(false);
    }

    void OnTrayScaleChange(float scaler)
    {
        if (List.OrNull() is not { } list)
            return;
        // Scales the initial padding, not the current one, so repeated changes do not add up: 10
        // at scale 1.5 gives 15, and scale 1 then gives 10 again.
        list.FixedPadding = m_InitialScrollItemPadding * scaler;
        if (m_CrossPromoUI.OrNull()?.IsVisible == true)
            list.ResetScrollController();
        else
            m_ResetScrollControllerUponVisible = true;
    }

    void DownloadTextures(CrossPromoConfiguration? configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var addresses = configuration.GetRemoteTextureUris();
        // With no addresses nothing is started, so OnDownloadComplete does not run and the tray is
        // not filled. This method also runs at each return of the connection, so
        // OnDownloadComplete must cope with items that already exist.
        if (addresses.Count > 0)
            TovanNetworkContentProvider.Download(addresses, OnDownloadComplete, queueCleanup: true);
    }

    /// <summary>Applies a state unless it is the current one.</summary>
    void SetState(eState state)
    {
        // Skipping the current state keeps a repeated hide from raising the close action again and
        // from restarting the auto-open wait.
        if (m_State != state)
            ChangeState(state, force: true);
    }

    void UpdateAutoOpen()
    {
        // An AutoOpenTime of 0 turns automatic opening off. Every hidden state may open this way,
        // also those without a tray button.
        if (
            Configuration.OrNull() is not { } configuration
            || configuration.AutoOpenTime == 0f
            || m_PauseAutoOpen
            || m_State == eState.SHOW
        )
            return;
        m_AutoOpenTimer += Time.DeltaTime;
        // The limit must be exceeded, not just reached: with a time of 2 and frames of 0.5, the
        // fourth frame still returns and the fifth opens the tray.
        if (m_AutoOpenTimer <= configuration.AutoOpenTime)
            return;
        m_AutoOpenTimer = 0f;
        SendTrayOpenTelemetry(eTelemetryOpenReason.automatic);
        SetState(eState.SHOW);
    }

    void UpdateAutoScroll()
    {
        // While the list is moving, the timer stands still but is not set back, so idle time from
        // before and after a drag adds up.
        if (
            m_PauseScrolling
            || m_CrossPromoUI.OrNull() is not { IsVisible: true }
            || List is not { IsScrollable: true, IsScrolling: false }
        )
            return;
        m_ScrollTimer += Time.DeltaTime;
        if (m_ScrollTimer <= SCROLL_TIMEOUT)
            return;
        StartScroll();
        m_ScrollTimer = 0f;
    }

    void StartScroll()
    {
        // Automatic scrolling needs momentum behaviour; a list with any other behaviour is left
        // alone.
        if (List is not { IsScrollable: true, ScrollBehaviour: MomentumScrollBehaviour behaviour })
            return;
        // Ends an earlier acceleration first, so that two routines do not drive the same list.
        StopRoutine(m_Acceleration);
        m_Acceleration = StartRoutine(Accelerate(behaviour, m_ScrollSpeed, SCROLL_ACCELERATION_TIME));
    }

    IEnumerator Accelerate(MomentumScrollBehaviour behaviour, float target, float duration)
    {
        float speed = behaviour.ScrollVelocity;
        // A straight ramp from the present speed to the target. From 0 to 50 over 2 seconds the
        // rate is 25, so the speed after half a second is 12.5. The last frame may pass the target
        // a little: frames of 0.3 take seven steps and end at 52.5.
        float rate = (target - speed) / duration;
        bool forward = target >= 0f;
        float elapsed = 0f;
        while (elapsed < duration && !m_PauseScrolling && m_CrossPromoUI.OrNull()?.IsVisible != false)
        {
            elapsed += Time.DeltaTime;
            speed += rate * Time.DeltaTime;
            behaviour.ScrollLoop(speed, forward);
            yield return null;
        }
    }

    void OnDownloadComplete()
    {
        if (Configuration.OrNull() is not { } configuration)
            return;
        configuration.Load();
        configuration.SaveAppCycleSettings();
        // Has to run before the loop below, which fills only items that exist; apps new to the
        // configuration get theirs here.
        UpdateScrollData();

        // Taken before the flag is cleared, to tell the first arrival of content from a mere
        // refresh.
        bool hadContent = TrayHasContent;
        m_TrayHasContent = false;
        List<string> shown = [];
        bool refresh = false;
        foreach (string code in configuration.AppDetails.Keys)
        {
            // An item destroyed for a missing icon stays under its code, and must not be used again.
            if (m_CrossPromoItems.GetValueOrDefault(code).OrNull() is not { } item || !item.IsAlive())
                continue;
            if (configuration[code] is not { } app)
                continue;
            item.SetStore(app.StoreKey);
            app.CalculateWeightedCreative();
            // An app whose document names no icon counts as one without an icon: a null address would throw and leave
            // the rest of the tray unfilled.
            var icon = GetTexture(app.TrayIconImagePath ?? "");
            var mask = GetTexture(configuration.MaskImagePath);
            var highlight = GetTexture(configuration.HighlightImagePath);
            m_TrayHasContent |= icon.IsAlive();
            item.SetTextures(icon, mask, highlight);
            // The whole list entry shows, hides and goes with its item (see CreateScrollDataItem).
            var entry = item.ParentScrollDataItem;
            // Uses the result so far, so entries ahead of the first icon stay hidden. An entry
            // without an icon that comes after it is shown for a moment here and then destroyed
            // below.
            if (configuration.HideTrayIfNoContent)
                (entry.OrNull()?.SceneObject.OrNull() ?? item.SceneObject).SetActive(m_TrayHasContent);
            item.Button.OrNull()?.SceneObject.SetActive(!configuration.DisableAppButtonUntilLoaded || icon.IsAlive());
            if (!icon.IsAlive())
            {
                if (entry.IsAlive())
                    entry.Enabled = false;
                ListData.OrNull()?.RefreshComponentList();
                Destroy(entry.OrNull()?.SceneObject.OrNull() ?? item.SceneObject);
            }
            else
                shown.Add(code);
            if (!refresh && !icon.IsAlive())
                refresh = configuration.HideTrayIfNoContent;
        }
        DrawerUserActivity.AddTelemetry(
            DrawerUserActivity.NB_ICONS_DISPLAYED,
            shown.Count.ToString(CultureInfo.InvariantCulture)
        );
        DrawerUserActivity.AddTelemetry(DrawerUserActivity.LIST_ICONS_DISPLAYED, string.Join(",", shown));
        if (refresh)
            ListData.OrNull()?.RefreshComponentList();
        // An inactive drawer gets its tray filled but keeps its state; the next Enable decides
        // that.
        if (!m_IsActive)
            return;
        // When HideTrayIfNoContent is off, content counts as present both before and after, so the
        // state is left alone.
        if (TrayHasContent)
        {
            if (hadContent || m_State == eState.HIDE_WITH_TRAY_BUTTON)
                return;
            // Show is called directly because SetState would ignore an unchanged state, and the
            // earlier Show had returned without opening an empty tray.
            if (m_State == eState.SHOW)
                Show();
            else
                SetState(eState.HIDE_WITH_TRAY_BUTTON);
            return;
        }
        if (m_State == eState.SHOW)
            SendTrayCloseTelemetry(eTelemetryCloseReason.automatic);
        SetState(eState.HIDE_WITHOUT_TRAY_BUTTON);
    }

    /// <summary>The controller has its UI: the configuration arrived from the server.</summary>
    public bool IsBound => m_CrossPromoUI.IsAlive();

    void UpdateScrollData()
    {
        var template = Resources.Load<SceneObject>(ITEM_TEMPLATE);
        if (ListData.OrNull() is not { } data || !template.IsAlive() || Configuration.OrNull() is not { } configuration)
            return;
        // Begins with all known codes and strikes out those still configured; what remains has
        // left the configuration and is hidden. With items A and B and a configuration of B and C,
        // C is made, A is hidden, and the active count is 3 - 1 = 2.
        var stale = m_CrossPromoItems.Keys.ToList();
        foreach (string code in configuration.AppDetails.Keys)
        {
            stale.Remove(code);
            // Also true for a code whose item was destroyed, so no second item is made for it.
            if (m_CrossPromoItems.ContainsKey(code))
                continue;
            if (CreateScrollDataItem(template, code, configuration).OrNull() is { } item)
            {
                var root = item.ParentScrollDataItem.OrNull()?.SceneObject.OrNull() ?? item.SceneObject;
                root.Transform.SetParent(data.Transform, keepWorldPose: false);
                root.Transform.LocalScale = Vector3.One;
            }
        }
        foreach (string code in stale)
        {
            if (m_CrossPromoItems[code].OrNull() is { } item && item.IsAlive())
                (item.ParentScrollDataItem.OrNull()?.SceneObject.OrNull() ?? item.SceneObject).SetActive(false);
        }
        m_CurrentNumberOfActiveItems = m_CrossPromoItems.Count - stale.Count;
        data.RefreshComponentList();
        // The list builds its containers only from data it is handed, so items made after it was first shown would
        // otherwise never appear.
        List!.ScrollData = data;
    }

    /// <remarks>
    /// The item stands on a child of its list entry, and the list lays out entries: so wherever an item is shown, hidden
    /// or removed, its whole entry is, and a hidden or missing app leaves no empty place in the tray.
    /// </remarks>
    CrossPromoItem? CreateScrollDataItem(SceneObject template, string code, CrossPromoConfiguration configuration)
    {
        var instance = Instantiate(template);
        if (instance.GetComponent<ScrollDataItem>().OrNull() is { } entry)
            entry.ItemId = code;
        // An entry without an icon item has nothing to show or tap: it is let go of and its app left out of the tray,
        // rather than stopping the filling of the apps after it.
        if (instance.GetComponentInChildren<CrossPromoItem>(includeInactive: true).OrNull() is not { } item)
        {
            Destroy(instance);
            return null;
        }
        item.ButtonFired -= OnIconItemFired;
        item.ButtonFired += OnIconItemFired;
        // When empty trays are hidden, the entry starts inactive and OnDownloadComplete shows it
        // once an icon has been found.
        instance.SetActive(!configuration.HideTrayIfNoContent);
        if (!configuration.HideTrayIfNoContent && configuration.DisableAppButtonUntilLoaded)
            item.Button.OrNull()?.SceneObject.SetActive(false);
        m_CrossPromoItems[code] = item;
        return item;
    }

    void SendTrayOpenTelemetry(eTelemetryOpenReason reason)
    {
        // The reason and time are kept for SendTrayCloseTelemetry, so this must be called at each
        // opening, or the closing event would report the previous one.
        m_CurrentOpenReason = reason;
        m_TrayOpenTime = Clock.Now;
        TovanTelemetry.LogEvent(
            DISPLAY_CROSS_PROMO_DRAWER_EVENT_NAME,
            new()
            {
                ["location"] = m_CurrentLocationName,
                ["open_reason"] = $"{reason}",
                ["nb_icon_displayed"] = m_CurrentNumberOfActiveItems.ToString(CultureInfo.InvariantCulture),
            }
        );
    }

    void SendTrayCloseTelemetry(eTelemetryCloseReason reason)
    {
        // Whole seconds, with halves going to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        // Call this before the state changes, since Hide clears the tapped names counted below.
        double seconds = Math.Round((Clock.Now - m_TrayOpenTime).TotalSeconds, MidpointRounding.ToEven);
        TovanTelemetry.LogEvent(
            CLOSE_CROSS_PROMO_DRAWER_EVENT_NAME,
            new()
            {
                ["location"] = m_CurrentLocationName,
                ["duration"] = seconds.ToString(CultureInfo.InvariantCulture),
                ["open_reason"] = $"{m_CurrentOpenReason}",
                ["close_reason"] = $"{reason}",
                ["nb_icon_displayed"] = m_CurrentNumberOfActiveItems.ToString(CultureInfo.InvariantCulture),
                ["nb_icon_tapped"] = m_CurrentAppNamesTapped.Count.ToString(CultureInfo.InvariantCulture),
            }
        );
    }

    void OnInternetReachabilityChanged(bool isReachable)
    {
        if (!isReachable)
        {
            // Set first, so that the timer cannot reopen the tray while there is no connection.
            m_PauseAutoOpen = true;
            if (m_State == eState.SHOW)
                SendTrayCloseTelemetry(eTelemetryCloseReason.automatic);
            SetState(eState.HIDE_WITHOUT_TRAY_BUTTON);
            Utils.CloseStore();
            StopAllRoutines();
            return;
        }
        if (m_IsActive)
        {
            m_PauseAutoOpen = false;
            // A returning connection brings back the closed tray with its button; the start rules
            // of Enable are not evaluated again.
            SetState(eState.HIDE_WITH_TRAY_BUTTON);
        }
        // Runs for an inactive drawer too, so that its icons are ready before the next Enable.
        DownloadTextures(Configuration);
    }
}
