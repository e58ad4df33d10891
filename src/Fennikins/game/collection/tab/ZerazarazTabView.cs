namespace Fennikins;

/// <summary>
/// The base of the Zerazaraz bag's tabs: where the bar's back button leads, remembered while the player moves between
/// the tabs and forgotten when the bag is left, the restrictions on the bars, and the transition out.
/// </summary>
public class ZerazarazTabView : View
{
    public const string PARAM_RESTRICT_TOP_HUD = FlowConstants.PARAM_RESTRICT_TOP_HUD;
    public const string PARAM_RESTRICT_BOTTOM_HUD = FlowConstants.PARAM_RESTRICT_BOTTOM_HUD;
    public const string BACK_ACTION_KEY = FlowConstants.PARAM_BACK_ACTION;
    public const string GO_TO_SETTINGS = FlowConstants.GO_TO_SETTINGS;
    public const string RANK_UP_PAYOFF_VIEW_KEY = FlowConstants.RANK_UP_PAYOFF_VIEW_KEY;

    /// <summary>
    /// The moves between the bag's screens that do not leave it. The map is one of them: a tab left for the map keeps
    /// the back action, and the map forgets it when it is left for anywhere else.
    /// </summary>
    public static readonly IReadOnlyList<string> FLOW_BACK_BUTTON_ACTION_KEYS =
    [
        FlowConstants.GO_TO_MAP,
        FlowConstants.GO_TO_FENNIKS,
        FlowConstants.GO_TO_STORE,
        FlowConstants.GO_TO_QUESTS,
        FlowConstants.GO_TO_FENNIK_STATS,
        GO_TO_SETTINGS,
    ];

    public static readonly IReadOnlyList<string> CHALLENGE_PREP_SAVE_PARAMS_VIEWS =
    [
        FlowConstants.GO_TO_FENNIKS,
        FlowConstants.GO_TO_STORE,
    ];

    static IReadOnlyList<string>? s_CircleTransitionActions;

    public static IReadOnlyList<string> CLOSING_HIDE_SCREEN_CIRCLE_TRANSITION =>
        s_CircleTransitionActions ??= [
            FlowConstants.GO_TO_OVERWORLD,
            FlowConstants.GO_TO_CHALLENGE_PREP,
            FlowConstants.GO_TO_CHARACTER_DIALOG,
            FlowConstants.GO_TO_FAILED_PAYOFF,
            FlowConstants.GO_TO_SUCCESS_PAYOFF,
            FlowConstants.GO_TO_CHALLENGE,
            "GO_TO_FAILED_PAYOFF_UPSELL",
            "GO_TO_OVERWORLD_UPSELL",
        ];

    public static readonly IReadOnlyList<string> CLOSING_WIPE_SCREEN_TRANSITION =
    [
        FlowConstants.GO_TO_THEMED_QUESTS_SCREEN,
    ];

    protected bool m_IsDebug;
    protected string m_BackButtonActionKey = FlowConstants.GO_TO_MAP;

    /// <summary>Hides the tab bar while the tab shows, unless the flow says otherwise.</summary>
    [Authored]
    protected bool m_HideBottomHud;

    /// <summary>Turns the top bar's tallies off while the tab shows, unless the flow says otherwise.</summary>
    [Authored]
    protected bool m_DisableTallyButtons;

    /// <summary>Frames after the load at which the bars are shown.</summary>
    public const int HUD_DELAY_FRAMES = 3;

    FlowParameters? m_HUDsToShow;
    int m_HUDFramesToWait;

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        StandaloneScene();
    }

    /// <summary>
    /// Opens the tab when its scene is loaded on its own, with no flow manager: the services it reads, its cameras, the
    /// locations, the built-in diorama order when none was read, and every fennik of the roster available. The bars are not shown.
    /// </summary>
    public virtual void StandaloneScene()
    {
        if (!StandaloneStart.IsStandalone)
            return;
        m_IsDebug = true;
        _ = CameraManager.Instance;
        StandaloneStart.StartServices();
        if (LocationManager.IsInstanceNull)
            _ = LocationManager.Instance;
        // With no configuration read, the pages follow the built-in diorama order.
        if (eZerazarazDiorama.DioramaOrderList.Count == 0)
            eZerazarazDiorama.DioramaOrderList.AddRange(eZerazarazDiorama.DIORAMA_ORDER_LIST);
        eFennikinId.ALL_AVAILABLE.Clear();
        eFennikinId.ALL_AVAILABLE.AddRange(eFennikinId.ALL);
        // The start-up that sets up which fenniks are owned has not run: the tab does it, or every card reads unset.
        StoreUtilities.InitializeFennikLockState();
        StandaloneStart.LoadAndOpen(this, []);
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        StoreUtilities.ReloadLockStates();
        base.OnViewLoaded(parameters);
        CameraUtilities.ResetCamera();
        var flow = FlowManager.Instance;
        m_BackButtonActionKey = ChooseBackAction(
            flow.LastActiveViewKey,
            flow.SavedBackAction,
            parameters,
            m_BackButtonActionKey
        );
        if (m_IsDebug)
            return;
        if (ShowsHUDsAtOnce(parameters))
            ShowHUDs(parameters);
        else
            (m_HUDsToShow, m_HUDFramesToWait) = (new FlowParameters(parameters), HUD_DELAY_FRAMES);
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        if (m_HUDsToShow is not { } parameters)
            return;
        // Each bar made in a frame of its own, and shown in the next.
        switch (--m_HUDFramesToWait)
        {
            case 2:
                _ = TopHUDController.Instance;
                break;
            case 1:
                _ = BottomHUDController.Instance;
                break;
            case <= 0:
                m_HUDsToShow = null;
                ShowHUDs(parameters);
                break;
        }
    }

    public override void CloseView(FlowParameters parameters)
    {
        m_HUDsToShow = null;
        if (m_DisableTallyButtons && !parameters.ContainsKey(PARAM_RESTRICT_TOP_HUD))
            parameters[PARAM_RESTRICT_TOP_HUD] = true;
        if (m_HideBottomHud && !parameters.ContainsKey(PARAM_RESTRICT_BOTTOM_HUD))
            parameters[PARAM_RESTRICT_BOTTOM_HUD] = true;

        var flow = FlowManager.Instance;
        string? leaving = flow.LastUsedActionKey;
        if (leaving == GO_TO_SETTINGS)
        {
            TopHUDController.Instance.Hide(immediate: true);
            BottomHUDController.Instance.Hide(immediate: true);
        }
        else if (leaving is not null && FLOW_BACK_BUTTON_ACTION_KEYS.Contains(leaving))
        {
            if (string.IsNullOrEmpty(flow.SavedBackAction))
                flow.SavedBackAction = m_BackButtonActionKey;
        }
        else
            flow.SavedBackAction = "";
        base.CloseView(parameters);
    }

    protected override void StartClosingSequence()
    {
        // A transition that cannot start (another is taken as still running) would never call back, and the screen
        // would wait for it for good with the touches off: it closes without one.
        string? leaving = FlowManager.Instance.LastUsedActionKey;
        var transitions = SceneTransitionManager.Instance;
        if (leaving is not null && CLOSING_HIDE_SCREEN_CIRCLE_TRANSITION.Contains(leaving))
        {
            BottomHUDController.Instance.Hide(immediate: false);
            if (transitions.CircleTransitionHideScreen(() => base.StartClosingSequence()))
                return;
        }
        else if (
            leaving is not null
            && CLOSING_WIPE_SCREEN_TRANSITION.Contains(leaving)
            && transitions.ScreenWipeHide(() => base.StartClosingSequence())
        )
            return;
        base.StartClosingSequence();
    }

    public virtual void ShowHUDs(FlowParameters parameters)
    {
        var top = TopHUDController.Instance;
        top.Show(immediate: false, TopHUDBackButton.eState.Back, m_BackButtonActionKey);
        if (m_DisableTallyButtons || parameters.ContainsKey(PARAM_RESTRICT_TOP_HUD))
        {
            m_DisableTallyButtons = true;
            top.ToggleTallyButtons(false);
        }
        if (!m_HideBottomHud && !parameters.ContainsKey(PARAM_RESTRICT_BOTTOM_HUD))
            BottomHUDController.Instance.Show(immediate: false);
        else
        {
            m_HideBottomHud = true;
            BottomHUDController.Instance.Hide(immediate: true);
        }
        // Shown a few frames late, the bars may find a popup opened over the tab already: they belong in front of
        // the tab, under the popup's dim, not in front of the popup.
        if (FlowManager.Instance.CurrentView != this)
        {
            top.RefreshDepth(this);
            BottomHUDController.Instance.RefreshDepth(this);
        }
    }

    /// <summary>
    /// The bars slide in a few frames after the tab has loaded, under the screen's wipe: made for the first time (a tab
    /// opened straight from the splash), they would add their own making to the load's frame, which holds the tab's.
    /// </summary>
    protected virtual bool ShowsHUDsAtOnce(FlowParameters parameters) => false;

    /// <summary>Each rule overrides the one before it; a visit from the settings always goes back there.</summary>
    /// <param name="current">The action chosen so far, which a visit that none of the rules covers keeps.</param>
    public static string ChooseBackAction(
        string lastActiveView,
        string savedBackAction,
        FlowParameters parameters,
        string current
    )
    {
        string action = current;
        if (lastActiveView is FlowConstants.OVERWORLD_VIEW_KEY or RANK_UP_PAYOFF_VIEW_KEY)
            action = FlowConstants.GO_TO_OVERWORLD;
        else if (lastActiveView == FlowConstants.CHALLENGE_PREP_VIEW_KEY)
            action = FlowConstants.GO_TO_CHALLENGE_PREP;
        if (!string.IsNullOrEmpty(savedBackAction))
            action = savedBackAction;
        if (lastActiveView == FlowConstants.SETTINGS_VIEW_KEY)
            action = GO_TO_SETTINGS;
        // An empty action given would leave the back button leading nowhere: the choice so far stands.
        else if (parameters.GetValueOrDefault(BACK_ACTION_KEY) is string given && given.Length > 0)
            action = given;
        return action;
    }
}
