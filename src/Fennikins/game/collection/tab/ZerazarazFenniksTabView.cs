using Fennikins.Challenge;
using Fennikins.MysteryBoxes;

namespace Fennikins;

/// <summary>
/// The collection tab: a page for each diorama, scrolled sideways. Asked to open a box, it hands over to the box
/// screen at once; when that screen comes back, it places the new fenniks on their dioramas.
/// </summary>
public sealed class ZerazarazFenniksTabView : ZerazarazTabView
{
    public const float DIORAMA_FENNIK_REVEAL_RIPPLE_HINT_DELAY = 8f;
    public const string DIORAMA_FENNIK_REVEAL_HINT = "DIORAMA_FENNIK_REVEAL_HINT";
    public const string GO_TO_FENNIK_STATS = FlowConstants.GO_TO_FENNIK_STATS;
    public const string FTUX_TAP_FOR_DETAILS = "FTUX_TAP_FOR_DETAILS";
    public const string FENNIK_DIORAMA_INDEX_KEY = "FENNIK_DIORAMA_INDEX_KEY";
    public const string LAST_VIEWED_FENNIK_ID_KEY = FlowConstants.PARAM_LAST_VIEWED_FENNIK_ID;
    public const string GO_TO_THEMED_QUESTS_SCREEN = FlowConstants.GO_TO_THEMED_QUESTS_SCREEN;
    public const string OPEN_LEVEL_UP_VIEW = FlowConstants.PARAM_OPEN_LEVEL_UP_VIEW;
    public const string MYSTERY_BOX_FENNIK_REVEAL = "MYSTERY_BOX_FENNIK_REVEAL";
    public const string MYSTERY_BOX_ASSET = FlowConstants.PARAM_MYSTERY_BOX_ASSET;
    public const string UI_LAYER = "UI";

    /// <summary>
    /// The layer that the bag's screens are drawn on, which the chest popup's blurred picture shows: the tab is drawn on
    /// this layer and not on the box's "UI" one, so a picture of that layer would be empty.
    /// </summary>
    public const string SCREENSHOT_LAYER = "GUI";
    public const float REVEAL_NEXT_EVENT_QUEST_DELAY_TIME = 1f;

    public static readonly IReadOnlyList<string> MYSTERYBOX_REVEAL_VIEWS =
    [
        FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY,
        FlowConstants.MYSTERY_BOX_DUPLICATE_SEQUENCE_VIEW_KEY,
    ];

    /// <summary>The diorama pages.</summary>
    [Authored]
    ZerazarazFennikItemManager m_ZerazarazFennikItemManager = null!;

    /// <summary>Sets the pages up.</summary>
    [Authored]
    ZerazarazDioramaController m_ZerazarazDioramaController = null!;

    /// <summary>Places the fenniks that came out of the boxes.</summary>
    [Authored]
    DioramaFennikRevealContext m_DioramaFennikRevealContext = null!;

    /// <summary>The diorama tutorial.</summary>
    [Authored]
    DioramaFennikFTUXContext m_DioramaFennikFTUXContext = null!;

    /// <summary>Leads to the stats page's tutorial when the flow asks for it.</summary>
    [Authored]
    FTUXStatsRedirect m_ExternalFTUXStatsRedirect = null!;

    /// <summary>The pages' scrolling area.</summary>
    [Authored]
    ScrollTouchController m_ScrollTouchController = null!;

    bool m_RainbowModeEnabled;
    AudioClip? m_LastMusicPlaying;
    Timer? m_RevealNextEventQuestDelayTimer;
    bool m_ShowRevealFTUX;
    bool m_WasPurchasedFromDiorama;
    bool m_IsGoingToMysteryBox;
    FlowParameters m_MysteryBoxParameters = [];

    public ZerazarazFennikItemManager Pages => m_ZerazarazFennikItemManager;
    public ZerazarazDioramaController Dioramas => m_ZerazarazDioramaController;
    public DioramaFennikRevealContext Reveal => m_DioramaFennikRevealContext;
    public DioramaFennikFTUXContext Tutorial => m_DioramaFennikFTUXContext;
    public FTUXStatsRedirect StatsRedirect => m_ExternalFTUXStatsRedirect;
    public bool IsGoingToMysteryBox => m_IsGoingToMysteryBox;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        // With no box to open, the tab is browsed as usual: the box screen would have nothing to show.
        if (parameters.ContainsKey(FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE) && !HasBoxToOpen(parameters))
            parameters.Remove(FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE);
        base.OnViewLoaded(parameters);
        m_RainbowModeEnabled = RainbowMode.IsEnabled(RainbowMode.eLocation.DIORAMA);
        FennikinProgressionManager.Instance.UpdateFennikOrderList(m_RainbowModeEnabled);
        m_LastMusicPlaying = AudioManager.Instance.OrNull()?.PlayingMusicClip;

        if (parameters.ContainsKey(FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE))
        {
            if (parameters.GetValueOrDefault(MYSTERY_BOX_ASSET) is SceneObject box && box.IsAlive())
            {
                // A box made on the box screen's layer keeps its parts where they were made.
                int ui = Layers.IndexOf(UI_LAYER);
                if (box.Layer != ui)
                    SetLayerRecursively(box, ui);
                box.Transform.SetParent(Transform, keepWorldPose: true);
            }
            m_ScrollTouchController.SceneObject.SetActive(false);
            m_IsGoingToMysteryBox = true;
            InitializeMysteryBoxSequence(parameters);
        }
        else
        {
            if (
                parameters.GetValueOrDefault(LAST_VIEWED_FENNIK_ID_KEY) is string last
                && TypeSafeEnum.TryGetCastedValue<eFennikinId>(last, out var lastId)
            )
                m_ZerazarazFennikItemManager.Initialize(lastId);
            else
                m_ZerazarazFennikItemManager.Initialize(
                    parameters.GetValueOrDefault(FENNIK_DIORAMA_INDEX_KEY) as int? ?? 0,
                    initializeTitle: true,
                    isReveal: false
                );
            m_ExternalFTUXStatsRedirect.Initialize(m_ZerazarazFennikItemManager.CurrentPage, parameters);
        }
        Telemetry.Screen_Viewed_Diorama(FlowManager.Instance.ZerazarazFromView.EnumToAssetName());
    }

    /// <summary>
    /// Whether a box is waiting and holds a fennik: one named for it, or one that its kind can still give. A box of a
    /// kind that no active fennik comes in stays waiting, and the screens that send the player here ask this first.
    /// </summary>
    public static bool HasBoxToOpen(FlowParameters? parameters = null) =>
        eMysteryBoxType.ALL.Any(kind => MysteryBoxCurrencyManager.GetFundsAmount(kind) > 0)
        && (
            SaveManager.Instance.PurchasedFennik != ""
            || parameters?.GetValueOrDefault(FlowConstants.PARAM_FENNIK_ID) is string { Length: > 0 }
            || eMysteryBoxType.ALL.Any(kind =>
                MysteryBoxCurrencyManager.GetFundsAmount(kind) > 0
                && FennikinDataManager.Instance.HasFenniksForBoxType(kind)
            )
        );

    public void InitializeMysteryBoxSequence(FlowParameters parameters)
    {
        // The fennik on offer is being given: its offer is over.
        var upsell = UpsellUtilities.Instance;
        if (
            parameters.GetValueOrDefault(FlowConstants.PARAM_FENNIK_ID) is string offered
            && TypeSafeEnum.TryGetCastedValue<eFennikinId>(offered, out var offeredId)
            && offeredId == upsell.CurrentUpsellFennik
        )
            upsell.ResetFennikUpsell();
        m_DioramaFennikRevealContext.LastViewKey = FlowManager.Instance.LastActiveViewKey;
        string purchased = SaveManager.Instance.PurchasedFennik;
        eFennikinId? fennik =
            purchased != "" ? (eFennikinId)purchased
            : parameters.GetValueOrDefault(FlowConstants.PARAM_FENNIK_ID) is string given ? (eFennikinId)given
            : null;
        var rewards = MysteryBoxRewardManager.Instance;
        rewards.SetupMysteryBox(fennik);
        int page = Math.Max(0, DioramaFennikRevealContext.FindDioramaIndex(rewards.MysteryBoxFennikData?.FennikId));
        m_ZerazarazFennikItemManager.Initialize(page, initializeTitle: true, isReveal: true);
        m_DioramaFennikRevealContext.Initialize(OnDioramaFennikRevealDone);
        m_MysteryBoxParameters = parameters;
    }

    // On the way to a box the bars go at once: the box screen opens over the tab with none.
    protected override bool ShowsHUDsAtOnce(FlowParameters parameters) =>
        parameters.ContainsKey(FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE);

    public override void ShowHUDs(FlowParameters parameters)
    {
        if (!parameters.ContainsKey(FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE))
        {
            base.ShowHUDs(parameters);
            return;
        }
        TopHUDController.Instance.Hide(immediate: true);
        BottomHUDController.Instance.Hide(immediate: true);
    }

    protected override void StartOpeningSequence()
    {
        if (m_IsGoingToMysteryBox)
            base.StartOpeningSequence();
        else
            SceneTransitionManager.Instance.ShowScreen(() => base.StartOpeningSequence());
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (m_IsGoingToMysteryBox)
        {
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE, m_MysteryBoxParameters);
            return;
        }
        ViewOpened();
    }

    /// <summary>The tab is open to be browsed: the faint lesson, the first visit's hint, or what the flow asked for.</summary>
    void ViewOpened()
    {
        m_DioramaFennikFTUXContext.TryStartFaintFtux();
        if (m_Parameters.ContainsKey(FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE))
            return;
        if (!SaveManager.Instance.HasSeenDioramaFennikRevealFTUX)
        {
            PlayHint();
            return;
        }
        if (
            m_Parameters.ContainsKey(OPEN_LEVEL_UP_VIEW)
            && m_Parameters.GetValueOrDefault(LAST_VIEWED_FENNIK_ID_KEY) is string fennik
        )
            FlowManager.Instance.TriggerAction(
                FlowConstants.GO_TO_LEVEL_UP_CONFIRMATION,
                new()
                {
                    [LevelUpConfirmationView.PARAMETER_LEVEL_FENNIK] = fennik,
                    [LevelUpConfirmationView.POWER_LEVEL_UP] = true,
                }
            );
        else
            m_ExternalFTUXStatsRedirect.TryStart(GameEvent.FTUX_PowerLevelDioramaStatPage, FTUX_TAP_FOR_DETAILS);
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        var flow = FlowManager.Instance;
        if (flow.LastActiveViewKey == FTUXStatsRedirect.FENNIK_STATS_VIEW)
            BackFromStats();
        if (MYSTERYBOX_REVEAL_VIEWS.Contains(flow.LastActiveViewKey))
            m_ScrollTouchController.SceneObject.SetActive(true);
        else if (!m_DioramaFennikFTUXContext.SelectedDiorama.IsAlive())
            m_ZerazarazDioramaController.UpdateDioramaVisuals();

        if (m_Parameters.ContainsKey(MYSTERY_BOX_FENNIK_REVEAL))
            StartReveal();
        else if (m_Parameters.ContainsKey(FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE))
        {
            m_WasPurchasedFromDiorama = true;
            if (m_Parameters.ContainsKey(FlowConstants.PARAM_FENNIK_ID))
            {
                InitializeMysteryBoxSequence(m_Parameters);
                flow.TriggerAction(FlowConstants.GO_TO_MYSTERY_BOX_SEQUENCE, m_MysteryBoxParameters);
            }
        }
        else
            RestartMusic();
        // The pass to the box is over once the tab has focus again; only a later load starts another.
        m_IsGoingToMysteryBox = false;
        // Back from reviving a card: the revive popup's lesson switched the bar's buttons off.
        if (
            flow.LastActiveViewKey == FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY
            && m_Parameters.ContainsKey(ReviveConfirmationPopupView.PARAMETER_FENNIK_TO_REVIVE)
        )
        {
            Telemetry.Diorama_Fennik_Revived();
            TopHUDController.Instance.ToggleButtons(true);
        }
        m_DioramaFennikRevealContext.OnContextGainFocus(m_Parameters);
        m_DioramaFennikFTUXContext.OnContextGainFocus(m_Parameters);
    }

    /// <summary>
    /// The stats page lay over the tab: the bars come back, and the page of the fennik seen last, unless the diorama
    /// tutorial holds the page. A faint step whose lesson is over holds nothing: it stays the tutorial's step when the
    /// lesson ended in the revive popup, which never calls it back.
    /// </summary>
    void BackFromStats()
    {
        ShowHUDs(m_Parameters);
        bool tutorialHoldsThePage = m_DioramaFennikFTUXContext.CurrentState switch
        {
            null => false,
            DioramaFennikFtuxFaintState => !SaveManager.Instance.HasCompletedFaintFtux,
            _ => true,
        };
        if (
            m_Parameters.GetValueOrDefault(LAST_VIEWED_FENNIK_ID_KEY) is string last
            && TypeSafeEnum.TryGetCastedValue<eFennikinId>(last, out var id)
            && !tutorialHoldsThePage
            && m_ZerazarazFennikItemManager.CurrentPage.OrNull()?.ItemId
                != FennikinDataManager.Instance.GetDioramaForFennik(id).DioramaId.Value
        )
            m_ZerazarazFennikItemManager.Initialize(id);
    }

    void StartReveal()
    {
        var rewards = MysteryBoxRewardManager.Instance;
        rewards.InitializeRewardReveals();
        if (m_WasPurchasedFromDiorama)
        {
            m_DioramaFennikRevealContext.SetFennikReward(rewards.CurrentReward);
            m_DioramaFennikRevealContext.Initialize(OnDioramaFennikRevealDone);
        }
        else if (DioramaFennikRevealContext.FindDioramaIndex(rewards.LastRewardToReveal) is var page and >= 0)
        {
            m_ZerazarazFennikItemManager.Initialize(page, initializeTitle: true, isReveal: true);
            m_DioramaFennikRevealContext.Initialize(OnDioramaFennikRevealDone);
        }
        else
            // No page for the reward's diorama: the reveal runs as it was prepared when the box was asked for.
            m_ZerazarazDioramaController.UpdateDioramaVisuals();
        TouchManager.Instance.IsHandlingTouches = false;
        if (!SaveManager.Instance.HasSeenDioramaFennikRevealFTUX)
            m_ZerazarazDioramaController.EnablePurchaseButtons();
        m_DioramaFennikRevealContext.StartContext();
    }

    /// <summary>The chest popup lies over a blurred picture of the tab, taken as the tab gives way to it.</summary>
    public override void LoseFocus(FlowParameters parameters)
    {
        if (FlowManager.Instance.LastUsedActionKey == FennikScrollDataItem.GO_TO_CHEST_POPUP)
            FlowManager.AddParameter(
                parameters,
                FlowConstants.PARAM_SCREENSHOT_TRANSITION,
                SceneTransitionManager.Instance.TakeScreenshot(SCREENSHOT_LAYER, useBlur: true)
            );
        base.LoseFocus(parameters);
    }

    public override void CloseView(FlowParameters parameters)
    {
        if (!SaveManager.Instance.HasSeenLastNpcDialogFTUX)
        {
            VoiceoverManager.Instance.StopCurrent();
            HintManager.Instance.StopHint(DIORAMA_FENNIK_REVEAL_HINT);
        }
        base.CloseView(parameters);
    }

    public void OnDioramaFennikRevealDone()
    {
        RestartMusic();
        if (!SaveManager.Instance.HasSeenDioramaFennikRevealFTUX)
        {
            m_ShowRevealFTUX = true;
            SaveManager.Instance.HasSeenDioramaFennikRevealFTUX = true;
        }
        if (m_DioramaFennikRevealContext.CompletedDioramaIds.Count == 0)
            m_ZerazarazDioramaController.UpdateDioramaVisuals();
        TouchManager.Instance.IsHandlingTouches = true;
        if (
            ThemedEventManager.IsActive
            && EventQuestManager.Instance.IsPrizeOfQuestJustWon(
                m_DioramaFennikRevealContext.TargetFennik.OrNull()?.ForcedFennikId ?? eFennikinId.NONE
            )
        )
        {
            // The fennik that the event's quest gave: the next quest comes next, instead of the tutorial. The active
            // quest is that next one already, so its prize is not the fennik revealed.
            m_RevealNextEventQuestDelayTimer = new Timer(REVEAL_NEXT_EVENT_QUEST_DELAY_TIME)
            {
                m_OnDone = RevealNextEventQuest,
            };
            m_RevealNextEventQuestDelayTimer.Start();
            TopHUDController.Instance.RefreshAndroidBackButton();
            m_DioramaFennikRevealContext.Cleanup();
            return;
        }
        var page = m_DioramaFennikRevealContext.SelectedDiorama;
        var card = m_DioramaFennikRevealContext.TargetFennik;
        m_DioramaFennikFTUXContext.Initialize(
            OnDioramaFennikFTUXDone,
            page,
            card,
            m_DioramaFennikRevealContext.CompletedDioramaIds.Count > 0
        );
        m_DioramaFennikFTUXContext.StartFlow();
        m_DioramaFennikRevealContext.Cleanup();
    }

    public void OnDioramaFennikFTUXDone()
    {
        m_DioramaFennikFTUXContext.CanStartFlowOnSnap = true;
        TopHUDController.Instance.RefreshAndroidBackButton();
        // The tutorial's steps end a frame apart with the touches on: a tap that leaves the tab meanwhile takes the
        // narrator and the back button's ring with it, or they would come up over the next screen.
        if (State is eStateId.CLOSING or eStateId.CLOSED)
            m_ShowRevealFTUX = false;
        if (m_ShowRevealFTUX && AvatarProgression.Instance.CurrentRank.RankNumber > 1)
            VisualFtuxManager.Instance.Show(
                VisualFtuxPanel.ePanelType.OTHER,
                "FTUX_FENNIKS_SCREEN_DIORAMAS",
                VisualFtuxManager.ePanelPosition.BOTTOM,
                onPanelShown: null,
                onPanelHideStart: null,
                onHidden: PlayHint,
                new CueEvents.OnDioramaFennikRevealFTUX(),
                sender: this
            );
        // The panel belongs to this visit's first reveal: a later end of the tutorial in the same visit shows none.
        m_ShowRevealFTUX = false;
    }

    public void RestartMusic()
    {
        var audio = AudioManager.Instance;
        if (!audio.IsAlive())
            return;
        audio.PlayUIMusic();
        if (!m_LastMusicPlaying.IsAlive())
            return;
        audio.SyncMusicTrackToUIMusic(m_LastMusicPlaying, true);
        audio.SetMusicAsLooping(true);
    }

    public void PlayHint()
    {
        var back = TopHUDController.Instance.BackButtonPosition;
        HintManager.Instance.PlayRippleHint(
            DIORAMA_FENNIK_REVEAL_HINT,
            back,
            numberRepetitions: 0,
            delay: DIORAMA_FENNIK_REVEAL_RIPPLE_HINT_DELAY
        );
        TopHUDController.Instance.RefreshAndroidBackButton();
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        m_RevealNextEventQuestDelayTimer?.Update();
    }

    public void RevealNextEventQuest()
    {
        m_RevealNextEventQuestDelayTimer = null;
        // The quest just won may have been the event's last: with no quest after it there is nothing to reveal.
        if (EventQuestManager.Instance.ActiveQuest?.FennikReward is not { } prize)
            return;
        FlowManager.Instance.TriggerAction(
            GO_TO_THEMED_QUESTS_SCREEN,
            new()
            {
                [BACK_ACTION_KEY] = FlowConstants.GO_TO_FENNIKS,
                [FlowConstants.PARAM_QUEST_SCREEN_FENNIK_ID] = prize,
                ["REVEAL_NEXT_QUEST"] = true,
            }
        );
    }

    protected override void WhenPaused(bool paused) => MarkRevealSeen();

    protected override void WhenQuitting() => MarkRevealSeen();

    static void SetLayerRecursively(SceneObject root, int layer)
    {
        root.Layer = layer;
        for (int index = 0; index < root.Transform.ChildCount; index++)
            SetLayerRecursively(root.Transform.GetChild(index).SceneObject, layer);
    }

    /// <summary>Leaving the game during the first reveal never replays it.</summary>
    static void MarkRevealSeen()
    {
        if (!SaveManager.Instance.HasSeenDioramaFennikRevealFTUX)
            SaveManager.Instance.HasSeenDioramaFennikRevealFTUX = true;
    }
}
