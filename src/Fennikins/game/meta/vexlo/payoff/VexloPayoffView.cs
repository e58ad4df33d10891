namespace Fennikins.Vexlo;

/// <summary>
/// The end of a Vexlo run, over the pictures of the board as it was left. An intro plays; then the bugs popped pour
/// into a tube that stops at each reward tier it reaches and sends that tier's reward flying to the top bar; at the
/// end a Next button leads back outside, or, when the goal was reached, the prize box opens. Nothing is credited
/// here: the payoff's definition paid every tier when the run ended.
/// </summary>
public sealed partial class VexloPayoffView : View
{
    public const string PARAMETER_PAYOFF_DEFINITION = FlowConstants.PARAM_PAYOFF_DEFINITION;
    public const string SCREENSHOT_LAYER = "Screenshot";
    public const string NEXT_BTN_RIPPLE_HINT = "NextButtonRipple";
    public const float METER_SHAKE_TIME = 10f;
    public static readonly Color COLLECTED_REWARD_NUMBER_COLOR = new Color32(0, 119, 153, 255);
    public static readonly Color COLLECTED_REWARD_OVERLAY_COLOR = new Color32(55, 39, 73, 102);
    public const float COLLECTED_REWARD_COLOR_LERP_RATIO = 0.4f;
    public const float COLLECTED_REWARD_OVERLAY_SATURATION = 0.8f;
    public const float TOP_HUD_LERP_DOWN_OFFSET = 15f;
    public const float TOP_HUD_LERP_UP_OFFSET = 100f;
    public const float TOP_HUD_OFFSCREEN_LERP_TIME = 0.3f;
    public const float TOP_HUD_BOUNCE_TIME = 0.15f;
    const string RENDER_TEXTURE_NAME = "VexloPayoffReward";
    const string LERP_COLOR_PROPERTY = "_LerpColor";
    const string LERP_RATIO_PROPERTY = "_LerpRatio";
    const string SATURATION_PROPERTY = "_Saturation";

    /// <summary>The reward of each tier, as a child of the tier's picture named after its kind.</summary>
    public const string BITS_PICTURE = "Bits";
    public const string GEMS_PICTURE = "Gems";
    public const string BOX_PICTURE = "Box";

    VexloPayoffDefinition? m_PayoffDefinition;
    Challenge.ChallengeDefinition? m_ChallengeDefinition;

    /// <summary>Shows the picture of the board taken as the run ended.</summary>
    [Authored]
    Renderer? m_ScreenshotQuad;

    /// <summary>Shows the picture of the board without its fenniks.</summary>
    [Authored]
    Renderer? m_ScreenshotQuadDark;

    /// <summary>The intro timeline; its children hold its events and outlined texts.</summary>
    [Authored]
    TimelineDirector m_Director = null!;

    /// <summary>Stops the screen while the game is paused.</summary>
    [Authored]
    bool m_IsHandlingPauseManager = true;

    /// <summary>How fast the intro plays when it is advanced by hand; 1 is real time.</summary>
    [Authored]
    float m_TimelineUpdateSpeed = 1f;

    readonly List<TimelineBaseEvent> m_TimelineEvents = [];
    bool m_IsPlaying;
    bool m_IsSkipped;

    /// <summary>The timeline that sends the goal's box to the middle before it opens.</summary>
    [Authored]
    TimelineAnimationStarter? m_MysteryBoxOutroTimeline;

    /// <summary>The box shown by the outro and handed to the box's opening.</summary>
    [Authored]
    MysteryBoxes.MysteryBoxRevealSprite m_MysteryBoxOutroSprite = null!;

    /// <summary>The confetti fired by the intro.</summary>
    [Authored]
    ParticleSystem? m_ConfettiCannons;

    /// <summary>The intro's moment at which the confetti fires.</summary>
    [Authored]
    CallbackEvent? m_ConfettiCallback;

    /// <summary>The amount of each tier's reward, in tier order.</summary>
    [Authored]
    List<TextMesh> m_RewardTexts = [];

    /// <summary>The bugs each tier needs, in tier order.</summary>
    [Authored]
    List<TextMesh> m_RewardThresholdTexts = [];

    /// <summary>Each tier's prize on its plate, in tier order; it bounces when reached.</summary>
    [Authored]
    List<BouncyScale> m_RewardBouncyScales = [];

    /// <summary>Each tier's tag, in tier order; it bounces when reached.</summary>
    [Authored]
    List<BouncyScale> m_RewardThresholdBouncyScales = [];

    /// <summary>The tube that fills with the bugs popped.</summary>
    [Authored]
    VexloPayoffProgressBar m_ProgressBar = null!;

    /// <summary>The burst played over a prize as the tube reaches it.</summary>
    [Authored]
    ParticleSystem? m_RewardCollectionBurst;

    /// <summary>The stream of bugs from the jar into the tube; its length is the wait before the tube fills.</summary>
    [Authored]
    ParticleSystem? m_MeterFillParticles;

    /// <summary>The quad of each tier that shows a dimmed picture of its prize once it is collected.</summary>
    [Authored]
    List<Renderer> m_CollectedRewardRenderers = [];

    /// <summary>The tick over each tier's dimmed picture, shown with it.</summary>
    [Authored]
    List<SceneObject> m_CollectedRewardTicks = [];

    /// <summary>Draws each tier's prize into its dimmed picture; it sees only the layer "Screenshot".</summary>
    [Authored]
    Camera? m_ScreenshotCamera;

    readonly Timer m_MeterFillDelayTimer = new(0f);
    readonly List<RenderTexture?> m_RewardRenderTexture = [];

    /// <summary>The bugs still in the jar.</summary>
    [Authored]
    TextMesh? m_LeftEnemyCounter;

    /// <summary>The intro's moment when the run's timer leaves the top bar and the tallies come back.</summary>
    [Authored]
    CallbackEvent? m_StartMoveTopHudCallback;

    float m_InitialEnemyCounter;
    float m_CurrentEnemyCounter;
    readonly List<Vector3> m_TopHudTargetPositions = [Vector3.Zero, Vector3.Zero, Vector3.Zero];
    readonly Timer m_TopHudTimer = new(TOP_HUD_BOUNCE_TIME);
    int m_TopHudPositionIndex;
    bool m_CanUpdateTopHud;

    /// <summary>Leads back outside once the tube has filled.</summary>
    [Authored]
    UIButton m_NextButton = null!;

    /// <summary>A tap anywhere that jumps to the intro's end.</summary>
    [Authored]
    UIButton? m_SkipTimelineButton;

    /// <summary>The sound played as the Next button shows.</summary>
    [Authored]
    AudioClip? m_NextButtonAppearSFX;

    readonly List<BouncyScale> m_ButtonBounces = [];

    /// <summary>Shakes the tube while it fills.</summary>
    [Authored]
    ShakeTransform? m_MeterShake;

    float m_StopMeterFillRatio = 0.75f;
    bool m_IsDone;
    readonly List<Color> m_ThresholdColours = [];
    readonly List<int> m_RewardStops = [];
    int m_ShownKillCount = -1;

    public VexloPayoffDefinition? PayoffDefinition => m_PayoffDefinition;
    public bool IsNextButtonShown => m_NextButton.SceneObject.ActiveSelf;
    public float OutroDepth => m_MysteryBoxOutroTimeline.OrNull()?.Transform.Position.Z ?? 0f;

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        // The top bar's counters outlive the screen, which may close while a tally still counts: a handler left on
        // them would call into the destroyed screen.
        UnhookTallies();
        BasePayoffView.ReleaseChallengePictures();
        ReleaseCollectedPictures();
        // A hint system already torn down with the game has no ripple left to stop, and is not raised again for it.
        if (!HintManager.IsInstanceNull)
            HintManager.Instance.StopHint(NEXT_BTN_RIPPLE_HINT);
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        var shots = FlowManager.Instance.SavedScreenshots;
        if (shots.TryGetValue(BasePayoffView.CHALLENGE_SCREENSHOT, out var shot) && m_ScreenshotQuad.IsAlive())
            m_ScreenshotQuad.OwnMaterial.MainTexture = shot;
        if (
            shots.TryGetValue(BasePayoffView.CHALLENGE_SCREENSHOT_NO_FENNIKS, out var dark)
            && m_ScreenshotQuadDark.IsAlive()
        )
            m_ScreenshotQuadDark.OwnMaterial.MainTexture = dark;
        m_PayoffDefinition = parameters.GetValueOrDefault(PARAMETER_PAYOFF_DEFINITION) as VexloPayoffDefinition;
        m_ChallengeDefinition =
            parameters.GetValueOrDefault(FlowConstants.PARAM_CHALLENGE_DEFINITION) as Challenge.ChallengeDefinition;
        SetUpScene();
        foreach (TextOutline outline in m_Director.SceneObject.GetComponentsInChildren<TextOutline>())
            outline.RefreshText();
        m_TimelineEvents.AddRange(m_Director.SceneObject.GetComponentsInChildren<TimelineBaseEvent>());
        m_TimelineEvents.StableSort((a, b) => a.CompareTo(b));
        m_TimelineEvents.ForEach(each => each.OnTimelineStarted());
        m_Director.Evaluate();
        m_Director.Pause();
    }

    public override void CloseView(FlowParameters parameters)
    {
        base.CloseView(parameters);
        m_IsPlaying = false;
        m_NextButton.ButtonFiredResponse -= OnNext;
        if (m_SkipTimelineButton.IsAlive())
            m_SkipTimelineButton.ButtonFiredResponse -= Skip;
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_NextButton.ButtonFiredResponse += OnNext;
        if (m_SkipTimelineButton.IsAlive())
            m_SkipTimelineButton.ButtonFiredResponse += Skip;
        // The goal's box flies out over the top bar on its way to the middle. Set once the screen stands at its
        // place, since the flow moves a screen after loading it.
        if (m_MysteryBoxOutroTimeline.IsAlive() && TopHUDController.Existing.OrNull() is { } hud)
        {
            Transform outro = m_MysteryBoxOutroTimeline.Transform;
            outro.Position = outro.Position with { Z = hud.ZDepth - 1f };
        }
        m_IsPlaying = true;
        m_Director.Time = m_Director.InitialTime;
        m_Director.Play();
        QuestManager.Instance.UpdateNotifications();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        QuestManager.Instance.HideNotifications();
    }

    protected override void EachFrame()
    {
        if (m_IsHandlingPauseManager && PauseManager.Instance.IsPaused)
            return;
        m_MeterFillDelayTimer.Update();
        if (m_IsPlaying && m_Director.IsManual)
            m_Director.Advance(Time.DeltaTime * m_TimelineUpdateSpeed);
        // The swap of the run's timer for the tallies plays to its end even once the intro is over: an intro skipped
        // before it had begun raised it only as it ended, and the timer then stayed in the top bar for good, in place
        // of the tallies that every later count flies into.
        if (m_CanUpdateTopHud)
            UpdateTopHud();
        if (!m_IsPlaying)
            return;
        float time = m_Director.Time;
        if (time <= m_Director.Duration)
            using (var scratch = ScratchList<TimelineBaseEvent>.CopyOf(m_TimelineEvents))
                foreach (TimelineBaseEvent timelineEvent in scratch)
                    if (timelineEvent.IsAlive())
                        timelineEvent.OnTimelineUpdated(time);
        if (time >= m_Director.Duration)
            EndIntro();
    }

    void SetUpScene()
    {
        m_ButtonBounces.AddRange(m_NextButton.SceneObject.GetComponentsInChildren<BouncyScale>());
        m_ButtonBounces.ForEach(bounce => bounce.Initialize(initializeScale: true));
        m_NextButton.SceneObject.SetActive(false);
        SetUpRewardTexts();
        SetUpTopHud();
        SetUpMeter();
        // The goal pays a legendary box: the roster has no rainbow fennik, so a rainbow box would promise one that
        // it cannot give. The box that flies out is the one that is paid.
        m_MysteryBoxOutroSprite.SwitchBoxSprite(eMysteryBoxType.LEGENDARY);
        m_MysteryBoxOutroTimeline.OrNull()?.PrewarmEvents(evaluateDirector: false);
        SetUpCollectedRewards();
        AimMeterStream();
        if (m_ConfettiCallback.IsAlive())
            m_ConfettiCallback.OnEventTriggered += PlayConfetti;
    }

    void PlayConfetti() => m_ConfettiCannons.OrNull()?.Play();

    // As the other payoff screens: the challenge closed under a covered screen, which this one uncovers with the top
    // bar standing and its buttons off, and the way back outside closes with the circle.
    protected override void StartOpeningSequence()
    {
        TopHUDController hud = TopHUDController.Instance;
        hud.Show(immediate: true, TopHUDBackButton.eState.Pause, "");
        hud.ToggleButtons(false);
        SceneTransitionManager.Instance.ShowScreen(() => base.StartOpeningSequence());
    }

    protected override void StartClosingSequence()
    {
        if (
            FlowManager.Instance.LastUsedActionKey != FlowConstants.GO_TO_OVERWORLD
            || !SceneTransitionManager.Instance.CircleTransitionHideScreen(() => base.StartClosingSequence())
        )
            base.StartClosingSequence();
    }

    void EndIntro()
    {
        m_IsPlaying = false;
        if (m_Director.WrapMode != DirectorWrapMode.Hold)
            m_Director.Stop();
        StartMeter();
    }

    /// <summary>Jumps to the end of the intro; the meter then fills at once.</summary>
    public void Skip()
    {
        if (m_SkipTimelineButton.IsAlive())
            m_SkipTimelineButton.ButtonFiredResponse -= Skip;
        if (m_IsSkipped)
            return;
        m_IsSkipped = true;
        // No test that the director can jump: its timeline is part of the scene and checked with it, so it always has one.
        m_Director.Time = m_Director.Duration;
        // A director at its end shows nothing new when it is advanced, so the jump is drawn here.
        m_Director.Evaluate();
        GameEvents.Fire(GameEvent.OnSceneSkipTriggered, this);
    }

    void ShowButtons()
    {
        if (m_NextButton.SceneObject.ActiveSelf)
            return;
        AudioManager.Instance.OrNull()?.PlayUISFX(m_NextButtonAppearSFX, playOneShot: true);
        m_NextButton.SceneObject.SetActive(true);
        m_ButtonBounces.ForEach(bounce => bounce.StartBounce());
        HintManager.Instance.PlayRippleHint(
            NEXT_BTN_RIPPLE_HINT,
            m_NextButton.Transform.Position,
            numberRepetitions: 2,
            delay: 15f,
            layer: HintManager.GUI_LAYER,
            startDelay: 15f
        );
    }

    void OnNext()
    {
        // The ripple would otherwise go on over the closing transition, until the screen is destroyed.
        HintManager.Instance.StopHint(NEXT_BTN_RIPPLE_HINT);
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_OVERWORLD,
            new() { [PARAMETER_PAYOFF_DEFINITION] = m_PayoffDefinition }
        );
    }

    void OpenPrizeBox() =>
        FlowConstants.TriggerMysteryBoxSequence(
            new()
            {
                [FlowConstants.PARAM_IS_SLIDING_IN] = false,
                [FlowConstants.PARAM_MYSTERY_BOX_ASSET] = m_MysteryBoxOutroSprite.SceneObject,
            }
        );
}
