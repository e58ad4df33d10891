using Fennikins.Overworld;

namespace Fennikins;

/// <summary>
/// The main-menu map: the hubs of the school on a picture map that the player drags up and down. When it has opened
/// it runs its chain of follow-ups; a revealed hub travels into the overworld, closing a circle on it.
/// </summary>
public sealed class MainMenuMapView : View
{
    public const string VIEW_KEY = "MAP";
    public const string GO_TO_SETTINGS_AGE_GATE_ACTION_KEY = "GO_TO_AGE_GATE";
    public const string AGE_GATE_ACTION_KEY = GO_TO_SETTINGS_AGE_GATE_ACTION_KEY;
    public const string GO_TO_SETTINGS_ACTION_KEY = "GO_TO_SETTINGS";
    public const string GO_TO_PENDING_PURCHASES_ACTION_KEY = "GO_TO_PENDING_PURCHASES";
    public const string AGE_GATE_KEY = "AGE_GATE";
    public const string SUCCESS = "SUCCESS";
    public const string CONFIGURATION_PENDING_PURCHASE_SWITCH = "PendingPurchaseSceneActivated";
    public const string RIPPlE_HINT_ID = "MapMenuRippleHint";
    public const float RIPPLE_HINT_INACTIVITY_TIME = 15f;
    public const float RIPPLE_HINT_FTUX_INACTIVITY_TIME = 2f;
    public const string RIPPLE_HINT_DEFAULT_LAYER = "Default";
    public const string MAP_WINTER_AMBIANT_SFX = "MAP_WINTER_AMBIANT_SFX";
    const string GO_TO_OVERWORLD = "GO_TO_OVERWORLD";
    const string GO_TO_BANNER_UPSELL = "GO_TO_BANNER_UPSELL";
    const string GO_TO_THEMED_QUESTS_SCREEN = "GO_TO_THEMED_QUESTS_SCREEN";

    /// <summary>Moves the map's camera.</summary>
    [Authored]
    MapCameraScrollController m_MapScrollController = null!;

    /// <summary>In the order of the map's progression: the start area first.</summary>
    [Authored]
    List<MainMenuMapLocation> m_MapLocations = [];

    /// <summary>Places the hubs' icons.</summary>
    [Authored]
    NavigationHintIconController? m_NavigationHintController;

    /// <summary>Runs the hubs' reveals.</summary>
    [Authored]
    NewLocationRevealContext? m_LocationRevealContext;

    /// <summary>The chain of follow-ups run once the map has opened.</summary>
    [Authored]
    MainMenuMapContext? m_MapContext;

    /// <summary>The side buttons and the daily reward's button.</summary>
    [Authored]
    MainMenuMapVisuals? m_MapVisuals;

    /// <summary>The map's music.</summary>
    [Authored]
    AudioClip? m_Music;

    /// <summary>The winter ambience's opening.</summary>
    [Authored]
    AudioClip? m_WinterAmbStart;

    /// <summary>The winter ambience's loop.</summary>
    [Authored]
    AudioClip? m_WinterAmbLoop;

    /// <summary>The winter ambience's ending.</summary>
    [Authored]
    AudioClip? m_WinterAmbEnd;

    /// <summary>From a sprite's own material to its desaturated copy, shared by every hub; owned here.</summary>
    readonly Dictionary<Material, Material> m_MapLocationLockedSharedMaterial = [];

    /// <summary>The ramp copy that every hub's bar shares.</summary>
    Material? m_MapProgressBarSharedMaterial;

    Vector3 m_CircleTransitionOrigin;
    int m_RippleHintTargetIndex;
    float m_RippleHintDelayTime;
    Timer? m_RippleHintTimer;
    bool m_IsChainDone;

    public IReadOnlyList<MainMenuMapLocation> Locations => m_MapLocations;

    public MainMenuMapVisuals? Visuals => m_MapVisuals;

    public MapCameraScrollController ScrollController => m_MapScrollController;

    public MainMenuMapContext? Chain => m_MapContext;

    public bool IsChainDone => m_IsChainDone;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_MapScrollController.Initialize();
        foreach (MainMenuMapLocation location in m_MapLocations)
            location.Initialize(
                m_NavigationHintController,
                m_MapScrollController,
                m_MapLocationLockedSharedMaterial,
                ref m_MapProgressBarSharedMaterial
            );
        CenterCameraOnNextArea();
        QuestManager.Instance.ToggleProgressBanner(true);
        DailyCooldownTimer.Instance.StartCooldownTimer(
            DailyRewardManager.Instance.LastClaimedTime,
            DailyRewardManager.Instance.GetCurrentCooldown()
        );
        m_MapVisuals.OrNull()?.Initialize();
        if (m_MapContext.IsAlive())
        {
            var chain = new FlowParameters { [MainMenuMapContext.MAP_CONTROLLER_KEY] = m_MapScrollController };
            if (m_MapLocations.Find(location => location.HasVexloInLocation) is { } vexlo)
                chain[MainMenuMapContext.VEXLO_CHALLENGE_ACTIVE] = vexlo.VexloLocation;
            m_MapContext.Initialize(chain);
        }
    }

    /// <summary>Opens on the furthest hub that is revealed, or on the start area.</summary>
    public void CenterCameraOnNextArea()
    {
        MainMenuMapLocation? target = m_MapLocations.LastOrDefault(location => location.IsRevealed);
        target ??= m_MapLocations.FirstOrDefault();
        if (target is not null)
            m_MapScrollController.MoveTo(target.ScrollToTarget);
    }

    protected override void StartOpeningSequence()
    {
        var audio = AudioManager.Instance;
        audio?.PlayMusic(m_Music, crossFade: true);
        audio?.PlayLoopingSFX(MAP_WINTER_AMBIANT_SFX, m_WinterAmbStart, m_WinterAmbLoop, m_WinterAmbEnd, 1f, true);
        TopHUDController.Instance.Show(true, TopHUDBackButton.eState.Setting, GO_TO_SETTINGS_AGE_GATE_ACTION_KEY);
        m_MapVisuals.OrNull()?.UpdateButtonTransforms();
        if (SaveManager.Instance.IsMapFTUXComplete)
            BottomHUDController.Instance.Show(immediate: true);
        SceneTransitionManager.Instance.ShowScreen(base.StartOpeningSequence);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_MapVisuals.OrNull()?.ViewOpened();
        m_IsChainDone = false;
        if (m_MapContext.IsAlive())
            m_MapContext.StartFlow(OnOpeningContextComplete);
        else
            OnOpeningContextComplete();
    }

    /// <summary>The maker's more-apps button, once the first hallway's tutorial is behind the player.</summary>
    static void AskForHubButton()
    {
        if (!SaveManager.Instance.Hallway1FTUX)
            TovanNetworkHubButtonManager.Instance.ShowHubButton(TovanNetworkHubButtonConfiguration.MAIN_MENU, null);
    }

    /// <summary>The follow-ups are over: the bottom bar shows, and the inactivity hint waits.</summary>
    void OnOpeningContextComplete()
    {
        m_IsChainDone = true;
        BottomHUDController.Instance.Show(immediate: false);
        AskForHubButton();
        bool playsHint = EndFirstLaunch();
        foreach (MainMenuMapLocation location in m_MapLocations)
            location.ShowMapProgressionBarReset();
        if (!playsHint)
            return;
        m_RippleHintDelayTime = SaveManager.Instance.IsMapFTUXComplete
            ? RIPPLE_HINT_INACTIVITY_TIME
            : RIPPLE_HINT_FTUX_INACTIVITY_TIME;
        m_RippleHintTargetIndex = m_MapLocations.FindIndex(location => location.NavHint is not null);
        if (m_RippleHintTargetIndex < 0)
            return;
        m_RippleHintTimer = new Timer(m_RippleHintDelayTime) { m_OnDone = PlayRippleHint };
        m_RippleHintTimer.Start();
    }

    /// <summary>
    /// Ends the first launch on a new player's first visit. A first launch that found progress keeps it, and no
    /// hint, until the player has answered whether to keep that progress.
    /// </summary>
    static bool EndFirstLaunch()
    {
        if (!SaveManager.Instance.IsInitialLaunch)
            return true;
        if (AvatarProgression.Instance.NumCompletedLevels >= 1)
            return false;
        SaveManager.Instance.IsInitialLaunch = false;
        return true;
    }

    void PlayRippleHint()
    {
        if (m_RippleHintTargetIndex < 0 || m_MapLocations[m_RippleHintTargetIndex].NavHint is not { } icon)
            return;
        HintManager.Instance.PlayRippleHint(
            RIPPlE_HINT_ID,
            icon.Transform.Position,
            1,
            5f,
            layer: RIPPLE_HINT_DEFAULT_LAYER
        );
    }

    protected override void EachFrame()
    {
        if (m_RippleHintTimer is null)
            return;
        if (Input.TouchCount > 0)
        {
            HintManager.Instance.StopHint(RIPPlE_HINT_ID);
            m_RippleHintTimer.Start();
        }
        m_RippleHintTimer.Update();
    }

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        m_MapContext.OrNull()?.GainFocus(parameters);
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        m_MapContext.OrNull()?.OnFocusGain();
        if (m_IsChainDone)
            AskForHubButton();
        var flow = FlowManager.Instance;
        if (
            flow.LastActiveViewKey == AGE_GATE_KEY
            && flow.LastUsedActionKey == SUCCESS
            && !AdvertisementHelper.IsAttemptingToShowAd
        )
        {
            GoToSettings();
            return;
        }
        TopHUDController.Instance.Show(true, TopHUDBackButton.eState.Setting, GO_TO_SETTINGS_AGE_GATE_ACTION_KEY);
        m_MapVisuals.OrNull()?.UpdateButtonTransforms();
        BottomHUDController.Instance.RefreshDepth();
    }

    void GoToSettings()
    {
        TopHUDController.Instance.Hide(true);
        BottomHUDController.Instance.Hide(true);
        bool pending =
            Store.Instance.HasPendingPurchases
            && ConfigurationManager.Instance.GetBoolValue(CONFIGURATION_PENDING_PURCHASE_SWITCH);
        FlowManager.Instance.TriggerAction(pending ? GO_TO_PENDING_PURCHASES_ACTION_KEY : GO_TO_SETTINGS_ACTION_KEY);
    }

    public override void CloseView(FlowParameters parameters)
    {
        SetCircleTransitionOrigin(parameters);
        var flow = FlowManager.Instance;
        if (!ZerazarazTabView.FLOW_BACK_BUTTON_ACTION_KEYS.Contains(flow.LastUsedActionKey ?? ""))
            flow.SavedBackAction = "";
        if (flow.LastUsedActionKey == GO_TO_OVERWORLD)
            flow.SavedParameters = [];
        m_LocationRevealContext.OrNull()?.CloseContext();
        m_MapContext.OrNull()?.CloseView(parameters);
        base.CloseView(parameters);
    }

    void SetCircleTransitionOrigin(FlowParameters parameters)
    {
        if (parameters.GetValueOrDefault(MainMenuMapLocation.CIRCLE_TRANSITION_ORIGIN_KEY) is not string id)
            return;
        if (m_MapLocations.Find(location => location.LocationId == id) is not { } location)
            return;
        m_CircleTransitionOrigin = new Vector3(
            OverworldUtilities.MainCameraToGUICameraWorldSpace(location.Button.Transform.Position),
            0f
        );
    }

    protected override void StartClosingSequence()
    {
        AudioManager.Instance?.StopLoopingSFX(MAP_WINTER_AMBIANT_SFX, fadeOut: true);
        HintManager.Instance.StopHint(RIPPlE_HINT_ID);
        m_RippleHintTimer = null;
        switch (FlowManager.Instance.LastUsedActionKey)
        {
            case GO_TO_OVERWORLD:
                BottomHUDController.Instance.Hide(immediate: false);
                bool started = SceneTransitionManager.Instance.CircleTransitionHideScreen(
                    new CircleTransitionManager.Parameters { Origin = m_CircleTransitionOrigin.AsVector2() },
                    base.StartClosingSequence
                );
                if (!started)
                    base.StartClosingSequence();
                return;
            case GO_TO_BANNER_UPSELL or GO_TO_THEMED_QUESTS_SCREEN:
                if (!SceneTransitionManager.Instance.ScreenWipeHide(base.StartClosingSequence))
                    base.StartClosingSequence();
                return;
        }
        if (!SaveManager.Instance.HasSeenQuestsMapFtux && QuestManager.Instance.HasRedeemableQuests)
        {
            SaveManager.Instance.HasSeenQuestsMapFtux = true;
            TopHUDController.Instance.ToggleButtons(true);
            BottomHUDController.Instance.ToggleTabButtons(true);
            VisualFtuxManager.Instance.Hide();
        }
        base.StartClosingSequence();
    }

    protected override void WhenDestroyed()
    {
        foreach (Material copy in m_MapLocationLockedSharedMaterial.Values)
            Destroy(copy);
        m_MapLocationLockedSharedMaterial.Clear();
        if (m_MapProgressBarSharedMaterial.IsAlive())
            Destroy(m_MapProgressBarSharedMaterial);
        base.WhenDestroyed();
    }
}
