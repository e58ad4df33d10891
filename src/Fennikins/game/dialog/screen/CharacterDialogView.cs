using System.Collections;

namespace Fennikins.Dialog;

/// <summary>
/// The character dialog: a townsfolk and the player's avatar face each other over the board of the hub, the townsfolk
/// speaks, and its mission panels slide in.
/// </summary>
public sealed class CharacterDialogView : SavedView
{
    public const string PARAMETER_HAS_PAYOFF = FlowConstants.PARAM_HAS_PAYOFF;
    public const string GO_TO_OVERWORLD_ON_FOCUS_KEY = "GoToOverwrldOnFocus";
    public const string PLAY_BUTTON_POSITION = FlowConstants.PARAM_PLAY_BUTTON_POSITION;
    public const float MUSIC_VOLUME = 0.5f;
    public const string PLAYER_IDLE_FORMAT = "{0}_Idle";
    public const float START_SCREENSHOT_FADE_TIME = 0.5f;
    public const float CROSSFADE_TIME = 0.25f;
    public const float CHARACTER_FADE_TIME = 0.75f;

    /// <summary>The dialog's state machine.</summary>
    [Authored]
    CharacterDialogContext m_Context = null!;

    /// <summary>Shows the picture of the screen before, which fades as the dialog opens.</summary>
    [Authored]
    Renderer? m_StartScreenshotQuad;

    /// <summary>Shows the overworld's picture as it was left, under the other.</summary>
    [Authored]
    Renderer? m_FinalScreenshotQuad;

    /// <summary>The sound of the dialog opening.</summary>
    [Authored]
    AudioClip? m_OpenSFX;

    /// <summary>Frames that draw the screen behind the loading screen before it lifts.</summary>
    const int COVERED_FRAMES = 3;

    readonly Timer m_TransitionTimer = new(CROSSFADE_TIME);
    bool m_DisableTallyButtons;
    bool m_IsContextInitialized;

    public CharacterDialogContext Context => m_Context;

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        m_DisableTallyButtons = PayoffWrapper.Instance.HasPayoff;
        CentreCamera();
        ShowSavedScreenshot(m_StartScreenshotQuad, FlowManager.SCREENSHOT_TRANSITION_START);
        ShowSavedScreenshot(m_FinalScreenshotQuad, FlowManager.SCREENSHOT_TRANSITION_END);
        if (!m_IsContextInitialized)
            m_Context.Initialize(m_Parameters);
        m_IsContextInitialized = true;
    }

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        m_Context.GainFocus(parameters);
        SetupTopHUD(addHandlers: false);
    }

    public override void CloseView(FlowParameters parameters)
    {
        FlowParameters? table = parameters;
        FlowConstants.CheckForZerazarazRedirect(ref table, restrictTopHud: false, restrictBottomHud: true);
        table ??= parameters;
        m_Context.CloseView(table);
        table[PARAMETER_HAS_PAYOFF] = m_Context.HasPayoff;
        FlowManager flow = FlowManager.Instance;
        if (flow.LastUsedActionKey == FlowConstants.GO_TO_OVERWORLD)
        {
            // The picture that the overworld opens on is the screen as it is shown, copied from the frame that the
            // window draws after this step rather than drawn again; the closing waits for it.
            m_ClosingAfterPicture.PicturesBegin();
            SceneTransitionManager.Instance.CopyNextFrame(KeepReturnPicture);
            flow.ReturningFromCharacterDialog = true;
        }
        TopHUDController.Instance.BackButtonFiredResponse -= OnBackButton;
        TopHUDController.Instance.EnableBackButton(true, hideWhenDisabled: false);
        flow.OnBackButtonPressed = null;
        base.CloseView(table);
    }

    public override void LoseFocus(FlowParameters parameters)
    {
        base.LoseFocus(parameters);
        m_Context.LoseFocus(parameters);
    }

    /// <summary>
    /// The panels and close-ups are built while the loading screen still covers the change, and the screen is drawn
    /// under it for a few frames, so that laying out its texts and storing its art do not fall on the frame that
    /// uncovers it.
    /// </summary>
    public override void OnViewLoading(IReadOnlyDictionary<string, object?> parameters)
    {
        base.OnViewLoading(parameters);
        StartLoading();
        StartRoutine(PrepareUnderCover(ParametersToRestore(parameters)));
    }

    IEnumerator PrepareUnderCover(FlowParameters parameters)
    {
        CentreCamera();
        foreach (object? step in m_Context.InitializeInSteps(parameters))
            yield return step ?? Wait.NextOwnFrame();
        m_IsContextInitialized = true;
        for (int frame = 0; frame < COVERED_FRAMES; frame++)
            yield return null;
        StopLoading();
    }

    protected override void StartOpeningSequence()
    {
        FlowManager.Instance.OnBackButtonPressed = null;
        SetupTopHUD(addHandlers: true);
        BottomHUDController.Instance.Hide(immediate: false);
        SceneTransitionManager.Instance.ShowScreen();
        AudioManager.Instance.OrNull()?.PlayOverworldMusic(m_Context.LocationId);
        AudioManager.Instance.OrNull()?.SetMusicVolume(MUSIC_VOLUME);
        AudioManager.Instance.OrNull()?.SetUIMusicVolume(MUSIC_VOLUME);
        if (FlowManager.Instance.LastActiveViewKey == FlowConstants.OVERWORLD_VIEW_KEY)
            FadeBackground(m_StartScreenshotQuad);
        else
        {
            m_StartScreenshotQuad.OrNull()?.SceneObject.SetActive(false);
            StartRoutine(FadeCharactersIn());
        }
        AudioManager.Instance.OrNull()?.PlayUISFX(m_OpenSFX, playOneShot: true);
    }

    protected override void StartClosingSequence()
    {
        if (m_ClosingAfterPicture.Defer(StartClosingSequence))
            return;
        string? action = FlowManager.Instance.LastUsedActionKey;
        if (action == FlowConstants.GO_TO_CHALLENGE_PREP)
        {
            AudioManager.Instance.OrNull()?.StopUIMusic();
            var circle = new CircleTransitionManager.Parameters();
            if (GetParameter(PLAY_BUTTON_POSITION) is Vector3 origin)
                circle.Origin = origin.XY();
            // A circle that cannot start, as another transition holds the screen, would never end this closing.
            if (!SceneTransitionManager.Instance.CircleTransitionHideScreen(circle, base.StartClosingSequence))
                base.StartClosingSequence();
            return;
        }
        if (action is FlowConstants.GO_TO_FINAL_PAYOFF or FlowConstants.GO_TO_MAP)
        {
            // As above: without a circle the screen closes at once.
            if (!SceneTransitionManager.Instance.CircleTransitionHideScreen(base.StartClosingSequence))
                base.StartClosingSequence();
            return;
        }
        base.StartClosingSequence();
        AudioManager.Instance.OrNull()?.SetMusicVolume(1f);
        AudioManager.Instance.OrNull()?.SetUIMusicVolume(1f);
        m_Context.BubbleController.Stop();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_Context.StartFlow();
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        m_Context.OnFocusGain();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        SaveManager save = SaveManager.Instance;
        if (!save.Hallway1FTUX && save.LumafrostChallengeDialogFTUX)
            save.LumafrostChallengeDialogFTUX = false;
    }

    protected override void OnFocusLost()
    {
        base.OnFocusLost();
        m_Context.OnFocusLost();
    }

    static void CentreCamera()
    {
        if (CameraManager.Instance.MainCamera.OrNull() is { } camera)
            camera.Transform.Position = camera.Transform.Position with { X = 0f, Y = 0f };
    }

    static void ShowSavedScreenshot(Renderer? quad, string key)
    {
        if (!quad.IsAlive())
            return;
        if (FlowManager.Instance.SavedScreenshots.TryGetValue(key, out Texture? shot))
            quad.OwnMaterial.MainTexture = shot;
        else
            quad.SceneObject.SetActive(false);
    }

    /// <summary>Without a quad the fade has nothing to end, but the characters still come in after the crossfade.</summary>
    void FadeBackground(Renderer? quad)
    {
        StartRoutine(
            FadeUtilities.FadeRenderer(
                quad,
                0f,
                START_SCREENSHOT_FADE_TIME,
                () =>
                {
                    quad!.SceneObject.SetActive(false);
                    FlowManager.Instance.ReleaseScreenShot(FlowManager.SCREENSHOT_TRANSITION_START);
                },
                0f
            )
        );
        m_TransitionTimer.m_OnDone = () => StartRoutine(FadeCharactersIn());
        m_TransitionTimer.Start();
    }

    IEnumerator FadeCharactersIn()
    {
        yield return null;
        StartRoutine(
            FadeUtilities.FadeRenderer(m_Context.NPCCharacter.CharacterRenderer, 1f, CHARACTER_FADE_TIME, null, 0f)
        );
        StartRoutine(
            FadeUtilities.FadeRenderer(m_Context.AvatarCharacter.CharacterRenderer, 1f, CHARACTER_FADE_TIME, null, 0f)
        );
        if (!SaveManager.Instance.LumafrostChallengeDialogFTUX)
        {
            m_Context.BoardSprite.Alpha = 0f;
            StartRoutine(FadeUtilities.FadeTovanSprite(m_Context.BoardSprite, CHARACTER_FADE_TIME, 1f, null, 0f));
        }
        // The end of the avatar's fade is awaited by time, because a fade without a picture never calls back.
        yield return Wait.Seconds(CHARACTER_FADE_TIME);
        base.StartOpeningSequence();
        m_Context.NPCCharacter.OnFadeOutDone("");
        m_Context.AvatarCharacter.OnFadeOutDone(PLAYER_IDLE_FORMAT);
    }

    /// <summary>The bar shows with a back button; tutorials keep every button of it off.</summary>
    void SetupTopHUD(bool addHandlers)
    {
        var hud = TopHUDController.Instance;
        hud.Show(immediate: false, TopHUDBackButton.eState.Back, "");
        if (FTUXConstants.IsFTUXDialog())
        {
            hud.ToggleButtons(false);
            return;
        }
        hud.ToggleTallyButtons(!m_DisableTallyButtons);
        if (!addHandlers)
            return;
        hud.BackButtonFiredResponse -= OnBackButton;
        hud.BackButtonFiredResponse += OnBackButton;
        FlowManager.Instance.OnBackButtonPressed = OnBackButton;
    }

    void OnBackButton()
    {
        if (FlowManager.Instance.CurrentView.OrNull()?.Key == FlowConstants.PROGRESSION_CARD_VIEW)
        {
            FlowManager.Instance.TriggerAction(
                FlowConstants.CLOSE,
                new() { [GO_TO_OVERWORLD_ON_FOCUS_KEY] = GO_TO_OVERWORLD_ON_FOCUS_KEY }
            );
            return;
        }
        TouchManager.Instance.IsHandlingTouches = false;
        TopHUDController.Instance.BackButtonFiredResponse -= OnBackButton;
        m_Context.OnBackButtonFired();
    }

    /// <summary>Skips the rest of what the character says.</summary>
    public void SkipDialog() => m_Context.BubbleController.Skip();

    // While the picture for the overworld is being taken, the closing waits in here.
    readonly ClosingAfterPictures m_ClosingAfterPicture = new();

    void KeepReturnPicture(RenderTexture picture)
    {
        if (!this.IsAlive())
        {
            Destroy(picture);
            return;
        }
        try
        {
            FlowManager.Instance.KeepScreenshot(FlowManager.SCREENSHOT_TRANSITION_START, picture);
        }
        finally
        {
            m_ClosingAfterPicture.PicturesTaken();
        }
    }

    protected override void EachFrame() => m_TransitionTimer.Update();

    protected override void WhenQuitting()
    {
        SaveManager save = SaveManager.Instance;
        if (save.HasSeenLastNpcDialogFTUX && save.HasSeenDioramaFennikRevealFTUX && save.Hallway1FTUX)
        {
            save.Hallway1FTUX = false;
            save.LumafrostChallengeDialogFTUX = false;
        }
    }
}
