using Fennikins.Dialog;

namespace Fennikins;

/// <summary>
/// The screen between a character's dialog and the challenge: the player drags fenniks from a shelf into the
/// mission's slots, then boosts onto them, and plays. It can be left for the collection and come back to the same
/// challenge.
/// </summary>
public sealed partial class ChallengePrepView : SavedView
{
    public const string CHALLENGE_PREP = FlowConstants.CHALLENGE_PREP_VIEW_KEY;
    public const string CHALLENGE_PREP_INFO = FlowConstants.CHALLENGE_PREP_INFO_POPUP_VIEW_KEY;

    public const string DRAG_HINT_ID = "ChallengePrepDragHintID";
    public const string RIPPLE_HINT_ID = "ChallengePrepRippleHintID";
    public const float DEFAULT_DRAG_HINT_TIME = 5f;
    public const float DEFAULT_RIPPLE_HINT_TIME = 15f;

    [ConfigKey]
    public const string DRAG_HINT_CONFIG_KEY = "ChallengePrep_DragHintTime";

    [ConfigKey]
    public const string RIPPLE_HINT_CONFIG_KEY = "ChallengePrep_RippleHintTime";
    public const float FIRST_FTUX_DELAY_TO_CHALLENGE = 1f;

    [ConfigKey]
    public const string CONFIG_KEY_FTUX_MISSION_ID = "FtuxMissionId_CP_Boosts";
    public const string DEFAULT_FTUX_MISSION_ID = "SAFFI_MISSION2";
    public static readonly IReadOnlyList<string> FLOW_FENNIK_ITEM_REFRESH =
    [
        FlowConstants.FLOW_LEVEL_UP_CONFIRMATION_POPUP_KEY,
    ];
    public static readonly IReadOnlyList<float> UNEQUIP_WAIT_TIMES = [0f, 0.25f, 0.4f];
    public const int AUTO_SCROLL_SNAP_TO_INDEX = 15;
    public const int AUTO_SCROLL_INDEX = 1;
    public const float SCROLL_VELOCITY = 2000f;
    public const int NUMBER_OF_SLOTS = 3;
    const string EQUIP_LABEL = "CHALLENGE_PREP";

    /// <summary>The challenge being prepared; the flow's parameters replace it.</summary>
    [Authored]
    ChallengeDefinition m_ChallengeDefinition = new();

    /// <summary>What the mission asks of the line-up, each widget showing one kind of requirement.</summary>
    [Authored]
    List<MissionPanelRequirementBase> m_Requirements = [];

    /// <summary>Goes from the fenniks to the boosts, and on to the challenge.</summary>
    [Authored]
    UIButton m_NextButton = null!;

    /// <summary>Dresses the screen for the hub of the challenge.</summary>
    [Authored]
    LocationBasedAssetSwapper m_AssetSwapper = null!;

    /// <summary>Moves the screen between its two stages.</summary>
    [Authored]
    ChallengePrepTransition m_Transitionner = null!;

    /// <summary>The shelves' scrolling areas, which take touches only while the screen does.</summary>
    [Authored]
    List<ScrollTouchController> m_ScrollTouchControllers = [];

    /// <summary>Sorts the fenniks' shelf.</summary>
    [Authored]
    FennikSortButton? m_SortButton;

    /// <summary>Watches the boosts' slots.</summary>
    [Authored]
    BoostSlotObserver m_BoostSlotObserver = null!;

    /// <summary>Watches the fenniks' slots.</summary>
    [Authored]
    FennikinsSlotObserver m_FenniksSlotObserver = null!;

    /// <summary>The sound of the boosts' stage coming in.</summary>
    [Authored]
    AudioClip? m_ShowBoostsSFX;

    /// <summary>The screen's music.</summary>
    [Authored]
    AudioClip? m_Music;

    /// <summary>The jingle of Play.</summary>
    [Authored]
    AudioClip? m_PlayJingle;

    /// <summary>The fenniks on the shelf and in the slots.</summary>
    [Authored]
    ChallengePrepFenniks m_ItemControllers = null!;

    /// <summary>The touch area under every item of the slots, whose items are hidden with the shelf's.</summary>
    [Authored]
    SceneObject m_SlotArea = null!;

    /// <summary>Presents Vexlo's single-fennik rule before the player picks.</summary>
    [Authored]
    SingleFennikContext? m_SingleFennikContext;

    /// <summary>The boost stage's offer of more boosts; a screen may have none.</summary>
    [Authored]
    ChallengePrepBoostUpsell? m_BoostUpsell;

    /// <summary>The offer of a fennik for a slot that none of the player's can take, carried in between the stages.</summary>
    [Authored]
    UpsellFennikChallengePrepPopup? m_FennikUpsell;

    /// <summary>Carries the fennik offer onto the screen on the sliding panel.</summary>
    [Authored]
    ChallengePrepUpsellTransition? m_UpsellTransitionner;

    static SaveState? s_SaveState;

    bool m_IsFTUX;
    bool m_IsInFennikSelectionScreen = true;
    readonly Timer m_InactivityTimer = new(DEFAULT_DRAG_HINT_TIME);
    float m_DragHintTime = DEFAULT_DRAG_HINT_TIME;
    float m_RippleHintTime = DEFAULT_RIPPLE_HINT_TIME;
    bool m_IsShowingBoostDragHint = true;
    bool m_IgnoreBoostScreen;
    bool m_IsFennikSelectionDone;
    bool m_DidSnapOnRedirect;
    bool m_IsHintShown;
    bool m_IsAwaitingSpecialInfoCard;

    /// <summary>Vexlo's rule came due while the special's lesson had the screen; it is told once that lesson is over.</summary>
    bool m_IsSingleFennikRuleOwed;
    bool m_WillDoFaintFtux;
    int m_FaintedFtuxIndex;
    CPScrollDataItemFennik? m_FaintedFtuxEntry;

    /// <summary>The tutorial that points at the boosts, found among the screen's children.</summary>
    BoostSelectionPrompt? m_BoostSelection;
    FennikSelectionIntroduction? m_FTUX_FennikSelection;
    SpecialInfoPrompt? m_FTUX_InfoBoxPopup;
    ColouredSlotPrompt? m_FTUX_ColouredSlotPrompt;

    /// <summary>The challenge being prepared, kept while the player visits the collection.</summary>
    public sealed class SaveState : DataAsset
    {
        public ChallengeDefinition? Challenge;
        public eFennikinId RedirectFennik = eFennikinId.NONE;
    }

    /// <summary>The kept preparation, or none. Named apart from its class, which a member of the view may not share.</summary>
    public static SaveState? CurrentSaveState => s_SaveState;

    public static void RemoveSave()
    {
        if (s_SaveState.IsAlive())
            Destroy(s_SaveState);
        s_SaveState = null;
    }

    public ChallengeDefinition Definition => m_ChallengeDefinition;
    public IReadOnlyList<HashSet<eFennikinId>> AvailableFenniksPerSlot => m_ItemControllers.AvailableFenniksPerSlot;
    public IReadOnlyList<List<FennikShelfVisualsController>> AvailableDisplayFenniks =>
        m_ItemControllers.AvailableDisplayFenniks;
    public int SelectedFennikCount => m_ItemControllers.SelectedFennikCount;
    public ChallengePrepFenniks ItemControllers => m_ItemControllers;
    public FennikinsSlotObserver FenniksSlotObserver => m_FenniksSlotObserver;
    public BoostSlotObserver BoostSlotObserver => m_BoostSlotObserver;
    public ChallengePrepBoostUpsell? BoostUpsell => m_BoostUpsell;
    public UpsellFennikChallengePrepPopup? FennikUpsell => m_FennikUpsell;
    public bool IsFTUX => m_IsFTUX;
    public bool IsInFennikSelectionScreen => m_IsInFennikSelectionScreen;

    /// <summary>Whether a hand may show the next thing to do after a while without a touch.</summary>
    public bool PlayHints { get; set; }
    public UIButton PlayButton => m_NextButton;

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_BoostSelection = GetComponentInChildren<BoostSelectionPrompt>(includeInactive: true);
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        StandaloneScene();
    }

    /// <summary>
    /// Opens the screen when its scene is loaded on its own, with no flow manager: the services and managers it reads,
    /// and the scene's own challenge.
    /// </summary>
    void StandaloneScene()
    {
        if (!StandaloneStart.IsStandalone)
            return;
        StandaloneStart.StartServices();
        SceneTransitionManager.PrewarmInstance();
        eZerazarazDiorama.Initialize();
        StoreUtilities.InitializeFennikLockState();
        MissionDataManager.PrewarmInstance();
        AvatarProgression.PrewarmInstance();
        m_ChallengeDefinition.InitializeAsDebug();
        StandaloneStart.LoadAndOpen(this, []);
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        StoreUtilities.ReloadLockStates();
        m_Transitionner.Initialize();
        base.OnViewLoaded(parameters);
        PlayHints = true;
        m_NextButton.ButtonFiredResponse += GoToChallenge;
        m_Transitionner.RegisterToPanelAnimation(OnPanelAnimationComplete);
        m_Transitionner.CanEnablePlayButton = () =>
            m_BoostSelection.OrNull() is not { IsStarted: true }
            || m_ItemControllers.SelectedBoosts.Exists(boost => boost != eBoostType.NONE.Value);
        FennikinProgressionManager.Instance.UpdateFennikOrderList(
            RainbowMode.IsEnabled(RainbowMode.eLocation.CHALLENGE_PREP)
        );
        TakeChallenge();
        if (
            LocationManager.Instance.GetChallengeEntity(
                m_ChallengeDefinition.LocationId,
                m_ChallengeDefinition.NPCId.Value,
                m_ChallengeDefinition.MissionId
            ) is
            { } entity
        )
            m_IsFTUX = entity.Lifetime == EntityData.eEntityLifetime.FTUX;
        m_AssetSwapper.Initialize(m_ChallengeDefinition.LocationId);
        List<FennikRequirementData> slots = m_ChallengeDefinition.CurrentMissionData?.SlotRequirements ?? [];
        m_ItemControllers.Initialize(slots);
        m_FenniksSlotObserver.Initialize(RestartInactivityTimer);
        if (IsSingleFennikChallenge)
            ApplySingleFennikLock();
        else
            m_FenniksSlotObserver.LockSlots(slots.Count, ChallengePrepItemSlot.eLockState.DISABLED);
        ShowSlotRequirements(slots);
        if (m_ChallengeDefinition.CurrentMissionData is { } mission)
            foreach (MissionPanelRequirementBase widget in m_Requirements)
                widget.Initialize(mission);
        m_BoostSlotObserver.Initialize(RestartInactivityTimer);
        m_IsInFennikSelectionScreen = true;
        m_InactivityTimer.m_OnDone = PlayHint;
        m_DragHintTime = ConfigurationManager.Instance.GetFloatValue(DRAG_HINT_CONFIG_KEY, DEFAULT_DRAG_HINT_TIME);
        m_RippleHintTime = ConfigurationManager.Instance.GetFloatValue(
            RIPPLE_HINT_CONFIG_KEY,
            DEFAULT_RIPPLE_HINT_TIME
        );
        m_WillDoFaintFtux =
            !SaveManager.Instance.HasCompletedFaintFtux
            && FennikinProgressionManager.Instance.GetFaintedFenniks().Count > 0;
        m_BoostUpsell.OrNull()?.Initialize();
        m_FTUX_FennikSelection = new FennikSelectionIntroduction(this);
        m_FTUX_InfoBoxPopup = new SpecialInfoPrompt(this);
        m_FTUX_ColouredSlotPrompt = new ColouredSlotPrompt(
            this,
            m_ChallengeDefinition.MissionId,
            m_ItemControllers,
            m_FenniksSlotObserver
        );
        if (
            !m_FTUX_FennikSelection.WillStart
            && !m_FTUX_InfoBoxPopup.WillStart
            && !m_FTUX_ColouredSlotPrompt.WillStart
            && !m_WillDoFaintFtux
        )
            SnapShelfOnLoad();
        m_SortButton.OrNull()?.Initialize(m_ItemControllers);
        m_SingleFennikContext.OrNull()?.Initialize(m_ChallengeDefinition);
        // The shelves' items come up taking touches: only the fennik stage's may, until the boosts are shown.
        ToggleTouches(true);
        ChallengeBaseView.RemoveSave();
    }

    /// <summary>Vexlo's challenge under the single-fennik modifier: only the first slot plays.</summary>
    bool IsSingleFennikChallenge =>
        m_ChallengeDefinition is Vexlo.Challenge.ChallengeDefinition { ChallengeModifier: var modifier }
        && modifier == eChallengeModifier.ONE_FENNIK;

    void ApplySingleFennikLock() => m_FenniksSlotObserver.LockSlots(1, ChallengePrepItemSlot.eLockState.OTHER_LOCK);

    void ShowSlotRequirements(List<FennikRequirementData> slots)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (m_FenniksSlotObserver.GetSlot(i) is not FennikinSlot slot)
                continue;
            List<FennikElementRequirement> elements = slots[i].GetRequirementsOfType<FennikElementRequirement>();
            slot.ShowRequirement(elements.Count == 1 ? elements[0].ElementId : eElementId.NONE);
        }
    }

    /// <summary>The flow's challenge, else the one kept while the player was away, else the scene's own.</summary>
    void TakeChallenge()
    {
        if (m_Parameters.GetValueOrDefault(FlowConstants.PARAM_CHALLENGE_DEFINITION) is ChallengeDefinition given)
            m_ChallengeDefinition = given;
        else if (s_SaveState.OrNull()?.Challenge is { } saved)
            m_ChallengeDefinition = saved;
    }

    void SnapShelfOnLoad()
    {
        ChallengePrepScrollItemController shelf = m_ItemControllers.FennikScrollItemController;
        if (s_SaveState.OrNull() is { } save && save.RedirectFennik != eFennikinId.NONE)
        {
            int index = shelf.ScrollData.OrNull()?.GetIndex(save.RedirectFennik.StrippedFennikId) ?? -1;
            shelf.SnapToItem(Math.Max(0, index - 3));
            save.RedirectFennik = eFennikinId.NONE;
            m_DidSnapOnRedirect = true;
        }
        else
            shelf.SnapToItem(AUTO_SCROLL_SNAP_TO_INDEX);
    }

    protected override void StartOpeningSequence()
    {
        FlowManager.Instance.OnBackButtonPressed = null;
        TopHUDController.Instance.Show(true, TopHUDBackButton.eState.Back, "");
        // The collection and its store, which this screen is reopened from, leave the bottom bar up; it has no place here.
        BottomHUDController.Instance.Hide(immediate: true);
        if (m_IsFTUX)
            TopHUDController.Instance.ToggleButtons(false);
        else
            BindBack(onBoostStage: false);
        AudioManager.Instance.OrNull()?.PlayMusic(m_Music, crossFade: true);
        AudioManager.Instance.OrNull()?.SetMusicAsLooping(true);
        SceneTransitionManager.Instance.ShowScreen(base.StartOpeningSequence);
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_ItemControllers.FennikScrollItemController.RegisterObserver(this);
        m_InactivityTimer.Start(m_DragHintTime);
        CheckForFTUX();
        RemoveSave();
        s_SaveState = DataAsset.Create<SaveState>();
        s_SaveState.Challenge = m_ChallengeDefinition;
    }

    void CheckForFTUX()
    {
        // The introduction speaks no line and rings nothing, so it goes beside either of the others.
        bool introduced = m_FTUX_FennikSelection?.TryStart() == true;
        // One narrator's lesson a visit: the narrator's voice and the dimming circle are one each, so a second lesson
        // begun beside a first would find its line refused and its circle taken, and end before the child saw it. The
        // mission's own slot-colour lesson goes before the special's, which keeps its saved flag and comes later.
        bool started = m_FTUX_ColouredSlotPrompt?.TryStart() == true || m_FTUX_InfoBoxPopup?.TryStart() == true;
        // The faint lesson would roll the shelf from under the lesson that has the screen, and nothing begins it once
        // that one ends: it stays owed for a later visit, and this one is the player's after the lesson.
        if (introduced || started)
            m_WillDoFaintFtux = false;
        if (started)
            return;
        // The shelf dresses its cards over the first frames, so the special's lesson waits for one to stand in view.
        m_IsAwaitingSpecialInfoCard = m_FTUX_InfoBoxPopup is { WillStart: true };
        if (introduced)
            return;
        if (m_WillDoFaintFtux && ScrollToFaintedFennik())
            return;
        if (!m_DidSnapOnRedirect)
            m_ItemControllers.FennikScrollItemController.RollInTo(SCROLL_VELOCITY, AUTO_SCROLL_INDEX);
    }

    /// <summary>
    /// The faint lesson's card: the shelf rolls to the first fainted fennik in its order, with the revive effects held
    /// still; false, and the lesson dropped, when the shelf holds none.
    /// </summary>
    bool ScrollToFaintedFennik()
    {
        ChallengePrepScrollItemController shelf = m_ItemControllers.FennikScrollItemController;
        if (shelf.ScrollData.OrNull() is not { } data)
            return false;
        ReviveEffectController.IsPaused = true;
        m_FaintedFtuxIndex = -1;
        foreach (eFennikinId id in m_ItemControllers.OrderedFenniks)
        {
            if (FennikinProgressionManager.Instance.GetFennikProgression(id) is not { IsFatigued: true })
                continue;
            int index = data.GetIndex(id.StrippedFennikId);
            if (index < 0)
                continue;
            m_FaintedFtuxIndex = index;
            shelf.RollInTo(SCROLL_VELOCITY, index);
            return true;
        }
        ReviveEffectController.IsPaused = false;
        m_WillDoFaintFtux = false;
        return false;
    }

    /// <summary>The faint lesson could not run: the screen is the player's again.</summary>
    void OnFaintedFtuxFail()
    {
        // The search held the revive effects still for the lesson; with no lesson they would stay frozen on every card.
        ReviveEffectController.IsPaused = false;
        TouchManager.Instance.SetIsHandlingTouches(true);
        m_WillDoFaintFtux = false;
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        base.OnNotify(subject, args);
        if (args is ScrollTouchController { TouchState: ScrollTouchController.TouchStates.TouchStart })
            StopHints();
        else if (args is ScrollTouchController { TouchState: ScrollTouchController.TouchStates.TouchEnd })
            RestartInactivityTimer();
        else if (args is BaseItemController.eNotifyState.SCROLL_FINISHED)
            OnShelfScrollFinished();
    }

    /// <summary>Once the shelf has rolled to the fainted fennik, the faint lesson takes over from its card.</summary>
    void OnShelfScrollFinished()
    {
        if (m_WillDoFaintFtux)
        {
            List<ScrollDataItem>? items = m_ItemControllers
                .FennikScrollItemController.ScrollData.OrNull()
                ?.ComponentList;
            if (
                m_FaintedFtuxIndex >= 0
                && items is not null
                && m_FaintedFtuxIndex < items.Count
                && items[m_FaintedFtuxIndex] is CPScrollDataItemFennik entry
            )
            {
                // The shelf dresses a card a frame, so the lesson waits for this one's card.
                m_FaintedFtuxEntry = entry;
                return;
            }
            OnFaintedFtuxFail();
        }
        RestartInactivityTimer();
        TellSingleFennikRule();
    }

    /// <summary>
    /// Vexlo's rule is told once the shelf has come to rest: it arms itself only for his single-fennik challenge. It
    /// holds every touch while it plays, so it waits for the special's lesson, whose button must answer the child.
    /// </summary>
    void TellSingleFennikRule()
    {
        if (m_IsAwaitingSpecialInfoCard || m_FTUX_InfoBoxPopup is { HoldsTheScreen: true })
        {
            m_IsSingleFennikRuleOwed = true;
            return;
        }
        m_IsSingleFennikRuleOwed = false;
        m_SingleFennikContext.OrNull()?.StartContext();
    }

    /// <summary>
    /// The special's lesson is over or given up: a rule that waited for it is told now, on the line-up. A lesson that
    /// began before the shelf came to rest may have kept it from coming due at all, so the end of the lesson tells it
    /// too; an unarmed or already told rule ignores this.
    /// </summary>
    void TellOwedSingleFennikRule(bool isLessonOver = false)
    {
        if (
            (m_IsSingleFennikRuleOwed || isLessonOver)
            && m_IsInFennikSelectionScreen
            && !m_ItemControllers.FennikScrollItemController.IsItemContainerDragged
        )
            TellSingleFennikRule();
    }

    void TryStartFaintFtux()
    {
        if (m_FaintedFtuxEntry is not { FennikVisuals.Visual: { } card })
            return;
        m_FaintedFtuxEntry = null;
        m_WillDoFaintFtux = false;
        // The faint lesson has the screen now; its hints are its own, so the inactivity timer stays as it was.
        GameEvents.Fire(this, new CueEvents.OnFaintedFennikOnScreen(card, OnFaintedFtuxFail));
    }

    public bool WillDoFaintFtux => m_WillDoFaintFtux;

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused)
            return;
        m_InactivityTimer.Update();
        if (m_FaintedFtuxEntry.IsAlive())
            TryStartFaintFtux();
        if (m_IsAwaitingSpecialInfoCard)
            RetrySpecialInfoPrompt();
        if (m_FTUX_InfoBoxPopup?.StepAsideOnceTheButtonLeaves() == true)
            TellOwedSingleFennikRule(isLessonOver: true);
    }

    /// <summary>Gives up once the player has begun to choose without it.</summary>
    void RetrySpecialInfoPrompt()
    {
        if (
            SelectedFennikCount > 0
            || !m_IsInFennikSelectionScreen
            || m_ItemControllers.FennikScrollItemController.IsItemContainerDragged
        )
        {
            m_IsAwaitingSpecialInfoCard = false;
            TellOwedSingleFennikRule();
        }
        else if (!m_ItemControllers.FennikScrollItemController.IsScrolling && m_FTUX_InfoBoxPopup?.TryStart() == true)
            m_IsAwaitingSpecialInfoCard = false;
    }

    /// <summary>Every step of a drag comes here, so the hints are only asked to stop when one of them was shown.</summary>
    public void RestartInactivityTimer()
    {
        StopHints();
        m_InactivityTimer.Start();
    }

    void StopHints()
    {
        if (m_IsHintShown)
        {
            HintManager.Instance.StopHint(DRAG_HINT_ID);
            HintManager.Instance.StopHint(RIPPLE_HINT_ID);
            m_IsHintShown = false;
        }
        m_InactivityTimer.Stop();
    }

    public void ToggleHints(bool enabled)
    {
        PlayHints = enabled;
        if (enabled)
            m_InactivityTimer.Start();
        else
            m_InactivityTimer.Stop();
    }

    /// <summary>Only the items of the stage shown take touches; with touches off, none does.</summary>
    public void ToggleTouches(bool enabled)
    {
        m_ScrollTouchControllers.ForEach(area => area.SceneObject.SetActive(enabled));
        bool hideFenniks = !enabled || !m_IsInFennikSelectionScreen;
        bool hideBoosts = !enabled || m_IsInFennikSelectionScreen;
        m_ItemControllers.DisableFennikTouches(hideFenniks);
        m_ItemControllers.DisableBoostTouches(hideBoosts);
        foreach (
            BaseCPTouchableComponent item in m_SlotArea.GetComponentsInChildren<BaseCPTouchableComponent>(
                includeInactive: true
            )
        )
            item.IsHidden = item is FennikinCPTouchableComponent ? hideFenniks : hideBoosts;
    }

    public void ChangeDragHintTime(float seconds)
    {
        m_DragHintTime = seconds;
        m_InactivityTimer.StartTime = seconds;
        RestartInactivityTimer();
    }

    /// <summary>The top bar's back button and the back key lead out on the fennik stage, and back to it on the other.</summary>
    void BindBack(bool onBoostStage)
    {
        UnbindBack();
        if (onBoostStage)
        {
            TopHUDController.Instance.BackButtonFiredResponse += MovePanelBackToFenniks;
            FlowManager.Instance.OnBackButtonPressed = MovePanelBackToFenniks;
        }
        else
        {
            TopHUDController.Instance.BackButtonFiredResponse += GoBackToOverworldView;
            FlowManager.Instance.OnBackButtonPressed = GoBackToOverworldView;
        }
    }

    void UnbindBack()
    {
        TopHUDController.Instance.BackButtonFiredResponse -= GoBackToOverworldView;
        TopHUDController.Instance.BackButtonFiredResponse -= MovePanelBackToFenniks;
        FlowManager.Instance.OnBackButtonPressed = null;
    }
}
