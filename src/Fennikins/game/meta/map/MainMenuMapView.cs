using Fennikins.Overworld;

namespace Fennikins;

/// <summary>
/// The main-menu map: the hubs of the school on a picture map that the player drags up and down. When it has opened
/// it runs its chain of follow-ups; a revealed hub travels into the overworld, closing a circle on it.
/// </summary>
public sealed class MainMenuMapView : View
{
    public const string GO_TO_SETTINGS_AGE_GATE_ACTION_KEY = FlowConstants.GO_TO_AGE_GATE;
    public const string GO_TO_SETTINGS_ACTION_KEY = FlowConstants.GO_TO_SETTINGS;
    public const string GO_TO_PENDING_PURCHASES_ACTION_KEY = FlowConstants.GO_TO_PENDING_PURCHASES;
    public const string AGE_GATE_KEY = FlowConstants.AGE_GATE_VIEW_KEY;
    public const string SUCCESS = FlowConstants.AGE_GATE_SUCCESS;
    public const string VEXLO_HINT_LOCATION = "VEXLO_CHALLENGE_ACTIVE";

    /// <summary>The camera's half height on screens at least as tall as 1125 by 2436.</summary>
    public const float IPHONEX_ORTHO_SIZE = 625f;

    /// <summary>The camera's half height on screens at least as tall as 9:16.</summary>
    public const float ORTHO_SIZE_16_9 = 610f;

    [ConfigKey]
    public const string CONFIGURATION_PENDING_PURCHASE_SWITCH = "PendingPurchaseSceneActivated";
    public const string RIPPlE_HINT_ID = "MapMenuRippleHint";
    public const float RIPPLE_HINT_INACTIVITY_TIME = 15f;
    public const float RIPPLE_HINT_FTUX_INACTIVITY_TIME = 2f;
    public const string RIPPLE_HINT_DEFAULT_LAYER = "Default";
    public const string QUEST_NOTIFICATION_ACTIVE_KEY = FlowConstants.PARAM_QUEST_NOTIFICATION_ACTIVE;
    public const string MAP_WINTER_AMBIANT_SFX = "MAP_WINTER_AMBIANT_SFX";

    const float TALLEST_ASPECT = 1125f / 2436f;
    const float TALL_ASPECT = 9f / 16f;
    const string STORE_AD_LOCATION = "BitStoreAD";
    const float FADE_TIME = 0.75f;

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

    /// <summary>Opens the daily gifts.</summary>
    [Authored]
    UIButton? m_DailyRewardButton;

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

    /// <summary>The chain of follow-ups run once the map has opened.</summary>
    [Authored]
    MainMenuMapContext? m_MapContext;

    Vector3 m_CircleTransitionOrigin;

    /// <summary>From a sprite's own material to its desaturated copy, shared by every hub; owned here.</summary>
    readonly Dictionary<Material, Material> m_MapLocationLockedSharedMaterial = [];

    /// <summary>The ramp copy that every hub's bar shares.</summary>
    Material? m_MapProgressBarSharedMaterial;

    int m_RippleHintTargetIndex;
    float m_RippleHintDelayTime;
    bool m_IsChainDone;
    bool m_OpenedWithTour;

    public IReadOnlyList<MainMenuMapLocation> Locations => m_MapLocations;

    public MainMenuMapVisuals? Visuals => m_MapVisuals;

    public MapCameraScrollController ScrollController => m_MapScrollController;

    public MainMenuMapContext? Chain => m_MapContext;

    public bool IsChainDone => m_IsChainDone;

    protected override void WhenDestroyed()
    {
        // The gift's handler comes off as it went on in the loading: a button kept past the map never calls a dead one.
        if (m_DailyRewardButton.IsAlive())
            m_DailyRewardButton.ButtonFiredResponse -= OnRequestDailyBonusScene;
        foreach (Material copy in m_MapLocationLockedSharedMaterial.Values)
            Destroy(copy);
        m_MapLocationLockedSharedMaterial.Clear();
        if (m_MapProgressBarSharedMaterial.IsAlive())
            Destroy(m_MapProgressBarSharedMaterial);
        base.WhenDestroyed();
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        StandaloneScene();
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        // The hints' pool and the store's advertisement cost 33-38 ms and 9-16 ms in the frame that the map's scene
        // joins, already the longest frame of the way onto the map; a frame later the loading screen still covers it.
        DelayCall.ByOneFrame(FinalizeLoading);
        // The banner needs the displays that the deferred preparation makes, so it follows it by a frame.
        DelayCall.ByOneFrame(ShowProgressBanner);
        FitCamera(CameraManager.Instance.MainCamera);
        m_MapScrollController.Initialize();
        foreach (MainMenuMapLocation location in m_MapLocations)
        {
            location.Initialize(
                m_NavigationHintController,
                m_MapScrollController,
                m_MapLocationLockedSharedMaterial,
                ref m_MapProgressBarSharedMaterial
            );
            if (location.HasVexloInLocation)
                parameters[VEXLO_HINT_LOCATION] = location.VexloLocation;
        }
        m_MapVisuals.OrNull()?.Initialize();
        m_RippleHintDelayTime = SaveManager.Instance.IsMapFTUXComplete
            ? RIPPLE_HINT_INACTIVITY_TIME
            : RIPPLE_HINT_FTUX_INACTIVITY_TIME;
        CenterCameraOnNextArea();
        bool questAlert = parameters.GetValueOrDefault(QUEST_NOTIFICATION_ACTIVE_KEY) is true;
        Telemetry.Screen_Viewed_Map(
            FlowManager.Instance.ZerazarazFromView.EnumToAssetName(),
            questAlert ? "True" : "False"
        );
        parameters[MainMenuMapContext.MAP_CONTROLLER_KEY] = m_MapScrollController;
        m_MapContext.OrNull()?.Initialize(parameters);
        SceneTransitionManager.Instance.SetFadeParameters(Color.White, FADE_TIME, hideScreen: false);
        DailyCooldownTimer.Instance.StartCooldownTimer(
            DailyRewardManager.Instance.LastClaimedTime,
            DailyRewardManager.Instance.GetCurrentCooldown()
        );
        if (m_DailyRewardButton.IsAlive())
            m_DailyRewardButton.ButtonFiredResponse += OnRequestDailyBonusScene;
    }

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        m_MapContext.OrNull()?.GainFocus(parameters);
    }

    public override void CloseView(FlowParameters parameters)
    {
        SetCircleTransitionOrigin(parameters);
        var flow = FlowManager.Instance;
        if (!ZerazarazTabView.FLOW_BACK_BUTTON_ACTION_KEYS.Contains(flow.LastUsedActionKey ?? ""))
            flow.SavedBackAction = "";
        if (flow.LastUsedActionKey == FlowConstants.GO_TO_OVERWORLD)
            flow.SavedParameters = [];
        m_LocationRevealContext.OrNull()?.CloseContext();
        m_MapContext.OrNull()?.CloseView(parameters);
        base.CloseView(parameters);
    }

    public override void LoseFocus(FlowParameters parameters)
    {
        HintManager.Instance.StopHint(RIPPlE_HINT_ID);
        base.LoseFocus(parameters);
    }

    protected override void StartOpeningSequence()
    {
        var audio = AudioManager.Instance;
        // The overworld's base track or a tab's own tune goes, and the map's tune plays on for as long as the map
        // stands, whatever the screen before it had asked of the music.
        audio.OrNull()?.StopUIMusic();
        audio.OrNull()?.PlayMusic(m_Music);
        audio.OrNull()?.SetMusicAsLooping(true);
        audio
            .OrNull()
            ?.PlayLoopingSFX(MAP_WINTER_AMBIANT_SFX, m_WinterAmbStart, m_WinterAmbLoop, m_WinterAmbEnd, 1f, true);
        SceneTransitionManager.Instance.ShowScreen(OnOpeningSequenceComplete);
    }

    protected override void StartClosingSequence()
    {
        AudioManager.Instance.OrNull()?.StopLoopingSFX(MAP_WINTER_AMBIANT_SFX, fadeOut: true);
        switch (FlowManager.Instance.LastUsedActionKey)
        {
            // A covering already under way refuses these and never calls back: the map then closes at once rather
            // than stay open for good.
            case FlowConstants.GO_TO_OVERWORLD:
                BottomHUDController.Instance.Hide(immediate: false);
                bool started = SceneTransitionManager.Instance.CircleTransitionHideScreen(
                    new CircleTransitionManager.Parameters { Origin = m_CircleTransitionOrigin.AsVector2() },
                    base.StartClosingSequence
                );
                if (!started)
                    base.StartClosingSequence();
                return;
            case FlowConstants.GO_TO_BANNER_UPSELL or FlowConstants.GO_TO_THEMED_QUESTS_SCREEN:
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

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_MapVisuals.OrNull()?.ViewOpened();
        m_IsChainDone = false;
        // A map scene without its chain has no follow-ups to wait for: the hint and the bars' reset come at once.
        if (m_MapContext.IsAlive())
            m_MapContext.StartFlow(OnOpeningContextComplete);
        else
            OnOpeningContextComplete();
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        m_MapVisuals.OrNull()?.GainedFocus();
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
        BottomHUDController.Instance.RefreshDepth();
    }

    protected override void OnViewClosed()
    {
        HintManager.Instance.StopAllHints();
        base.OnViewClosed();
    }

    /// <summary>
    /// Opens the map when its scene is loaded on its own, with no flow manager: the services it reads and its cameras.
    /// </summary>
    public void StandaloneScene()
    {
        if (!StandaloneStart.IsStandalone)
            return;
        StandaloneStart.StartServices();
        _ = CameraManager.Instance;
        StandaloneStart.LoadAndOpen(this, []);
    }

    /// <summary>Makes now what the map's first notification and first hint would otherwise make in play.</summary>
    static void FinalizeLoading()
    {
        QuestManager.Instance.PrepareNotifications();
        HintManager.Instance.PreloadHints();
        DelayCall.ByOneFrame(() => AdvertisementHelper.PreloadAdvertisement(STORE_AD_LOCATION));
    }

    /// <summary>Opens on the furthest hub that points at a challenge, or on the start area.</summary>
    public void CenterCameraOnNextArea()
    {
        MainMenuMapLocation? target = m_MapLocations.LastOrDefault(location => location.NavHint.IsAlive());
        target = target.OrNull() ?? m_MapLocations.FirstOrDefault();
        if (target.IsAlive())
            m_MapScrollController.MoveTo(target.ScrollToTarget);
    }

    void GoToSettings()
    {
        TopHUDController.Instance.Hide(true);
        BottomHUDController.Instance.Hide(true);
        bool pending =
            Store.Instance.HasPendingPurchases
            && ConfigurationManager.Instance.GetBoolValue(CONFIGURATION_PENDING_PURCHASE_SWITCH, false);
        FlowManager.Instance.TriggerAction(pending ? GO_TO_PENDING_PURCHASES_ACTION_KEY : GO_TO_SETTINGS_ACTION_KEY);
    }

    void SetCircleTransitionOrigin(FlowParameters parameters)
    {
        if (parameters.GetValueOrDefault(MainMenuMapLocation.CIRCLE_TRANSITION_ORIGIN_KEY) is not string id)
            return;
        // The hubs' buttons are the only ones here whose action key is a hub's id, so the search walks the hubs.
        if (m_MapLocations.Find(location => location.Button.m_ActionKey == id).OrNull() is not { } location)
            return;
        m_CircleTransitionOrigin = new Vector3(
            OverworldUtilities.MainCameraToGUICameraWorldSpace(location.Button.Transform.Position),
            0f
        );
    }

    void OnOpeningSequenceComplete() => ShowHuds(isMapFtux: !SaveManager.Instance.IsMapFTUXComplete);

    /// <summary>
    /// The tour shows only the top bar, at once. Otherwise both bars slide in and the map opens once the bottom one is
    /// up; back from the settings, which hid them, they stand there at once.
    /// </summary>
    void ShowHuds(bool isMapFtux)
    {
        var top = TopHUDController.Instance;
        m_OpenedWithTour = isMapFtux;
        if (isMapFtux)
        {
            top.Show(true, TopHUDBackButton.eState.Setting, GO_TO_SETTINGS_AGE_GATE_ACTION_KEY);
            base.StartOpeningSequence();
            return;
        }
        if (FlowManager.Instance.LastActiveViewKey != FlowConstants.SETTINGS_VIEW_KEY)
        {
            top.Show(
                false,
                TopHUDBackButton.eState.Setting,
                GO_TO_SETTINGS_AGE_GATE_ACTION_KEY,
                m_MapVisuals.IsAlive() ? m_MapVisuals.UpdateButtonTransforms : null
            );
            BottomHUDController.Instance.Show(immediate: false, OnBottomHUDShowComplete);
            return;
        }
        top.Show(true, TopHUDBackButton.eState.Setting, GO_TO_SETTINGS_AGE_GATE_ACTION_KEY);
        BottomHUDController.Instance.Show(immediate: true);
        m_MapVisuals.OrNull()?.UpdateButtonTransforms(false);
        base.StartOpeningSequence();
    }

    void OnBottomHUDShowComplete() => base.StartOpeningSequence();

    void OnRequestDailyBonusScene() => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_DAILY_BONUS);

    /// <summary>The follow-ups are over: the inactivity hint waits for the player.</summary>
    void OnOpeningContextComplete()
    {
        m_IsChainDone = true;
        // The tour's opening leaves the bottom bar out and nothing else on the map brings it back, so without this
        // its tabs would stay out of reach until the map was opened again.
        if (m_OpenedWithTour)
            BottomHUDController.Instance.Show(immediate: false);
        bool playsHint = EndFirstLaunch();
        if (playsHint)
        {
            SetNextInactivityHintIndex();
            PlayInactivityHint();
        }
        foreach (MainMenuMapLocation location in m_MapLocations)
            location.ShowMapProgressionBarReset();
    }

    /// <summary>The furthest hub that shows an icon; with none the target stays.</summary>
    void SetNextInactivityHintIndex()
    {
        int index = m_MapLocations.FindLastIndex(location => location.NavHint.IsAlive());
        if (index >= 0)
            m_RippleHintTargetIndex = index;
    }

    /// <summary>The ripple waits its delay, then repeats on the furthest icon until the map loses the focus.</summary>
    void PlayInactivityHint()
    {
        if (
            m_RippleHintTargetIndex >= m_MapLocations.Count
            || m_MapLocations[m_RippleHintTargetIndex].NavHint.OrNull() is not { } icon
        )
            return;
        Vector3 at = icon.Transform.Position;
        HintManager.Instance.PlayRippleHint(
            RIPPlE_HINT_ID,
            at,
            0,
            5f,
            layer: RIPPLE_HINT_DEFAULT_LAYER,
            startDelay: m_RippleHintDelayTime,
            zDepth: at.Z + 0.05f
        );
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

    /// <summary>The quest banner, unless the map is already on its way out.</summary>
    void ShowProgressBanner()
    {
        if (this.IsAlive() && State is not (eStateId.CLOSING or eStateId.CLOSED))
            QuestManager.Instance.ToggleProgressBanner(true);
    }

    /// <summary>Very tall screens see a little more of the map; others keep the scene's size.</summary>
    public static void FitCamera(Camera camera)
    {
        if (camera.Aspect <= TALLEST_ASPECT)
            camera.OrthographicSize = IPHONEX_ORTHO_SIZE;
        else if (camera.Aspect <= TALL_ASPECT)
            camera.OrthographicSize = ORTHO_SIZE_16_9;
    }
}
