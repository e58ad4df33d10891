using System.Collections;
using Fennikins.Challenge.StateMachine;

namespace Fennikins.Challenge;

/// <summary>
/// The screen of one run of a mission: it starts the run, or rebuilds it from the snapshot taken when the player
/// left for the store, a backup or a payoff, and on every way out leaves behind what the next screen needs.
/// </summary>
public class ChallengeBaseView : View
{
    public const string SCREENSHOT_KEY = "CHALLENGE_SCREENSHOT";
    public const string SCREENSHOT_NO_FENNIKS_KEY = "CHALLENGE_SCREENSHOT_NO_FENNIKS";
    public const string CHARACTER_LAYER_NAME = "Character";
    public const string PAUSE_BUTTON_ACTION = FlowConstants.GO_TO_PAUSE_MENU;
    const string DEFAULT_LAYER = "Default";
    const string SCREENSHOT_LAYER = "Screenshot";

    /// <summary>What the player sees between the board's turns.</summary>
    [Authored]
    protected ChallengeContext m_ChallengeContext = null!;

    /// <summary>The challenge; the flow's parameters replace it.</summary>
    [Authored]
    protected ChallengeDefinition? m_ChallengeDefinition;

    /// <summary>The board.</summary>
    [Authored]
    protected GameBoard m_GameBoard = null!;

    /// <summary>The ending of a won run.</summary>
    [Authored]
    protected ChallengeOutroSuccessState m_OutroSuccessState = null!;

    /// <summary>The ending of a lost run.</summary>
    [Authored]
    protected ChallengeOutroFailState m_OutroFailState = null!;

    static SaveState? m_SaveState;
    protected bool m_WasPaused;
    protected int m_NumRevives;

    /// <summary>
    /// Where the shared random sequence stood when the board of a new run was built under the loading screen; null
    /// while no board was built ahead.
    /// </summary>
    ulong? m_SequenceAfterBuilding;

    public ChallengeDefinition? ChallengeDefinition => m_ChallengeDefinition;
    public ChallengeContext ChallengeContext => m_ChallengeContext;
    public GameBoard GameBoard => m_GameBoard;
    public int NumRevives => m_NumRevives;

    /// <summary>The snapshot of the running or interrupted run, if there is one.</summary>
    public static SaveState? SaveState() => m_SaveState;

    public static void RemoveSave() => m_SaveState = null;

    /// <summary>The view that holds the running challenge, if one is loaded.</summary>
    public static ChallengeBaseView? Current => SceneManager.FindFirst<ChallengeBaseView>().OrNull();

    /// <summary>Writes the run into the existing snapshot; without one, nothing is kept.</summary>
    public void SaveCurrentState()
    {
        if (m_SaveState is not { } save)
            return;
        save.Challenge = m_ChallengeDefinition;
        save.NumRevives = m_NumRevives;
        m_GameBoard.SaveCurrentState(save);
        m_ChallengeContext.SaveCurrentState(save);
    }

    public void PauseGame() => FlowManager.Instance.TriggerAction(PAUSE_BUTTON_ACTION, null, null, LoadMode.Additive);

    /// <summary>The scene opened on its own during development plays the definition set in it.</summary>
    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        // A scene that sets no definition of its own has no run to play, so no services are started for it either.
        if (!StandaloneStart.IsStandalone || m_ChallengeDefinition is not { } definition)
            return;
        StandaloneStart.StartServices();
        _ = SceneTransitionManager.Instance;
        definition.InitializeAsDebug();
        StandaloneStart.LoadAndOpen(this, new() { [FlowConstants.PARAM_CHALLENGE_DEFINITION] = definition });
    }

    /// <summary>
    /// A new run's board is built while the loading screen still covers the change, a part a frame (its look, each
    /// fennik in two halves, the turn order), so that no one frame holds the whole of it.
    /// </summary>
    public override void OnViewLoading(IReadOnlyDictionary<string, object?> parameters)
    {
        base.OnViewLoading(parameters);
        if (
            parameters.GetValueOrDefault(FlowConstants.PARAM_CHALLENGE_DEFINITION) is not ChallengeDefinition definition
        )
            return;
        StartLoading();
        StartRoutine(BuildUnderCover(definition));
    }

    IEnumerator BuildUnderCover(ChallengeDefinition definition)
    {
        CameraUtilities.ResetCamera();
        // What else runs between the parts must not move the board's own sequence, which is seeded by its mission.
        foreach (object? _ in m_ChallengeContext.InitializeInSteps(definition))
        {
            ulong sequence = Rng.State;
            yield return Wait.NextOwnFrame();
            Rng.State = sequence;
        }
        m_SequenceAfterBuilding = Rng.State;
        StopLoading();
    }

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        CameraUtilities.ResetCamera();
        if (parameters.Get<ChallengeDefinition>(FlowConstants.PARAM_CHALLENGE_DEFINITION) is { } definition)
        {
            m_ChallengeDefinition = definition;
            OnNewChallengeStarted();
        }
        else if (m_SaveState is { } save)
        {
            BottomHUDController.Instance.Hide(immediate: true);
            m_ChallengeDefinition = save.Challenge;
            m_ChallengeContext.DestroyIntro();
            m_ChallengeContext.Initialize(m_ChallengeDefinition);
            m_NumRevives = save.NumRevives;
            m_ChallengeContext.LoadFromSave(save);
            m_GameBoard.LoadFromSave(save);
        }
        ChallengeStatistics.Instance.RegisterGameEvents();
        SetTrustedClock(false);
    }

    public override void GainFocus(FlowParameters parameters)
    {
        base.GainFocus(parameters);
        TakeBackKey();
    }

    public override void CloseView(FlowParameters parameters)
    {
        string action = FlowManager.Instance.LastUsedActionKey ?? "";
        SetTrustedClock(true);
        if (action == FlowConstants.GO_TO_OVERWORLD)
            OnReturnToOverworld();
        if (IsPayoff(action))
            TakePayoffScreenshots();
        else
            m_GameBoard.TurnContext.OrNull()?.OnGameEnded();

        FlowParameters? table = parameters;
        FlowConstants.CheckForZerazarazRedirect(ref table, restrictTopHud: true, restrictBottomHud: true);
        if (action == FlowConstants.GO_TO_STORE)
            parameters[FlowConstants.PARAM_HIDE_MYSTERY_BOXES] = true;

        m_OutroSuccessState.Initialize(BaseViewClosed);
        m_OutroFailState.Initialize(BaseViewClosed, m_GameBoard.TurnContext);
        AudioManager.Instance.OrNull()?.ClearSFXLimitDictionary();
        base.CloseView(parameters);
    }

    public override void LoseFocus(FlowParameters parameters)
    {
        base.LoseFocus(parameters);
        // The view on top has the back key now, and regaining the focus takes it back; left bound, this screen's pause
        // would outlive the screen when the view on top closes it (quitting from the pause screen).
        if (FlowManager.Instance.OnBackButtonPressed == PauseGame)
            FlowManager.Instance.OnBackButtonPressed = null;
        FennikinCurrencyManager.Instance.ReleaseTemporaryFunds();
        m_GameBoard.TurnContext.OrNull()?.PauseBeltSFX();
        if (FlowManager.Instance.LastUsedActionKey != FlowConstants.GO_TO_CALL_FOR_BAKCUP)
            return;
        // The backup screen offers none of these fenniks. One whose controller was torn down is no longer on the board,
        // so it goes as NONE and may be called in again.
        parameters[FlowConstants.PARAM_ACTIVE_FENNIKS] = m_GameBoard
            .FennikControllers.Select(fennik => fennik.IsAlive() ? fennik.FennikId.Value : eFennikinId.NONE.Value)
            .ToList();
        parameters[FlowConstants.PARAM_CHALLENGE_NAME] = m_ChallengeContext.MissionId;
        parameters[FlowConstants.PARAM_NUM_REVIVES] = m_NumRevives;
    }

    protected override void StartOpeningSequence()
    {
        ShowTopHUD();
        TakeBackKey();
        SceneTransitionManager.Instance.ShowScreen(base.StartOpeningSequence);
    }

    protected override void StartClosingSequence()
    {
        base.StartClosingSequence();
        string action = FlowManager.Instance.LastUsedActionKey ?? "";
        FennikinCurrencyManager.Instance.ReleaseTemporaryFunds();
        ChallengeStatistics.Instance.SetSuccess(action == FlowConstants.GO_TO_SUCCESS_PAYOFF);
        ChallengeStatistics.Instance.UnregisterGameEvents();

        m_GameBoard.IsPaused = true;
        m_GameBoard.StopAmbiance();
        m_GameBoard.TurnContext.OrNull()?.StopSpecial();

        if (action == ChallengeView.RETRY_ACTION_KEY)
            AudioManager.Instance.OrNull()?.StopMusic(fadeOut: false);
        else if (action != FlowConstants.GO_TO_OVERWORLD)
            AudioManager.Instance.OrNull()?.StopMusic(fadeOut: true);
        else if (!m_GameBoard.HasAliveFenniks())
        {
            AudioManager.Instance.OrNull()?.PlayMusic();
            AudioManager.Instance.OrNull()?.StopMusic(fadeOut: false);
        }

        if (
            action
            is not (
                FlowConstants.GO_TO_STORE
                or FlowConstants.GO_TO_FAILED_PAYOFF
                or FlowConstants.GO_TO_SUCCESS_PAYOFF
            )
        )
            return;
        if (action != FlowConstants.GO_TO_STORE)
            QuestWrapper.UpdateQuests();
        SaveCurrentState();
        FlowManager.Instance.SavedBackAction = FlowConstants.GO_TO_CHALLENGE;
        FlowManager.Instance.ZerazarazFromView = Key;
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        m_ChallengeContext.StartContext();
        if (m_SaveState is { } save && save.CallForBackupId != eFennikinId.NONE)
        {
            FennikController? fainted = m_GameBoard.FennikControllers.FirstOrDefault(fennik =>
                fennik.IsAlive() && fennik.FennikId == save.CallForBackupId
            );
            fainted.OrNull()?.ReviveButton.OrNull()?.GoToCallForBackup();
        }
        RemoveSave();
        m_SaveState = new SaveState();
    }

    protected override void OnFocusGain()
    {
        m_ChallengeContext.RestartHintTimers();
        m_GameBoard.TurnContext.OrNull()?.ResumeBeltSFX();
        ShowTopHUD();
        m_GameBoard.IsPaused = m_WasPaused;

        if (
            FlowManager.Instance.LastActiveViewKey == FlowConstants.CALL_FOR_BACKUP
            && m_Parameters.GetValueOrDefault(FlowConstants.PARAM_FAINTED_FENNIK) is string fainted
            && m_Parameters.GetValueOrDefault(FlowConstants.PARAM_SWAP_FENNIK) is string swap
        )
        {
            m_NumRevives++;
            GameEvents.Fire(this, new BoardEvents.ActionSwapFennik(fainted, swap));
        }
        base.OnFocusGain();
    }

    protected override void OnViewClosed()
    {
        string action = FlowManager.Instance.LastUsedActionKey ?? "";
        if (IsPayoff(action))
        {
            // The outro reports the screen closed when it is over, so the payoff waits for it.
            m_ChallengeContext.OnClose(action == FlowConstants.GO_TO_SUCCESS_PAYOFF);
            return;
        }
        m_ChallengeContext.OnClose();
        base.OnViewClosed();
    }

    protected override void OnFocusLost()
    {
        m_WasPaused = m_GameBoard.IsPaused;
        m_GameBoard.IsPaused = true;
        m_ChallengeContext.StopHints();
        if (FlowManager.Instance.LastUsedActionKey == FlowConstants.GO_TO_FAILED_PAYOFF)
        {
            AudioManager.Instance.OrNull()?.PauseMusic();
            // The flow hears of the lost focus when the fail outro has played, as it would of a close.
            m_OutroFailState.Initialize(base.OnFocusLost, m_GameBoard.TurnContext);
            m_ChallengeContext.OnFail();
            return;
        }
        base.OnFocusLost();
    }

    protected virtual void OnNewChallengeStarted()
    {
        // A board built ahead under the loading screen (OnViewLoading) is not built twice: its sequence is taken up.
        if (m_SequenceAfterBuilding is { } sequence)
            Rng.State = sequence;
        else
            m_ChallengeContext.Initialize(m_ChallengeDefinition);
        m_SequenceAfterBuilding = null;
        ChallengeStatistics.Instance.StartNewChallenge(
            m_ChallengeDefinition?.MissionId ?? "",
            m_ChallengeDefinition?.SelectedFenniks ?? [],
            m_ChallengeDefinition?.SelectedBoosts ?? [],
            m_GameBoard.EnemyCount
        );
    }

    /// <summary>Fenniks that fainted in this run start their rest now.</summary>
    protected virtual void OnReturnToOverworld()
    {
        foreach (FennikSlot slot in m_ChallengeDefinition?.FennikSlots ?? [])
        {
            foreach (string id in slot.FennikIds)
            {
                if (id == eFennikinId.NONE.Value)
                    continue;
                FennikinProgression? progression = FennikinProgressionManager.Instance.GetFennikProgression(id);
                if (progression is { IsFatigued: true })
                    progression.SetFatigue(FennikinLevellingManager.Instance.GetReviveTimeForProgression(progression));
            }
        }
        TopHUDController.Instance.SetInfoButton(TopHUDInfoAnchor.eInfoState.AVATAR);
    }

    protected override void WhenPaused(bool paused) => OnApplicationSuspended(paused);

    protected override void WhenFocused(bool focused) => OnApplicationSuspended(!focused);

    protected override void WhenDestroyed()
    {
        SetTrustedClock(true);
        base.WhenDestroyed();
    }

    static bool IsPayoff(string action) =>
        action is FlowConstants.GO_TO_SUCCESS_PAYOFF or FlowConstants.GO_TO_FAILED_PAYOFF;

    void OnApplicationSuspended(bool suspended)
    {
        FennikinCurrencyManager.Instance.ReleaseTemporaryFunds();
        if (suspended && m_ChallengeContext.CurrentState is { TriggerPausePopupOnSuspend: true })
            PauseGame();
    }

    void BaseViewClosed() => base.OnViewClosed();

    // The run that teaches the buttons has no pause button and no back key, also after a screen opened over it:
    // leaving the window still pauses it, and playing on keeps it as it was.
    bool HasPauseButton => !m_ChallengeContext.CanTriggerButtonFtux;

    void ShowTopHUD()
    {
        TopHUDController.Instance.Show(true, TopHUDBackButton.eState.Pause, PAUSE_BUTTON_ACTION);
        TopHUDController.Instance.ToggleButtons(false, HasPauseButton, false);
        if (!HasPauseButton)
            FlowManager.Instance.OnBackButtonPressed = null;
    }

    void TakeBackKey()
    {
        FlowManager.Instance.OnBackButtonPressed = null;
        if (HasPauseButton)
            FlowManager.Instance.OnBackButtonPressed = PauseGame;
    }

    /// <summary>
    /// The board with its fenniks as the next frame of its own starts, and the blurred one without them in the frame
    /// after: each capture is a whole drawing of the board, as long as a frame's, and the turn that ended the
    /// challenge (or a late frame) must not hold one on top of its own work. The board has stopped, and the loading
    /// screen is still coming up over it.
    /// </summary>
    void TakePayoffScreenshots() => EngineLoop.PostToOwnFrame(TakeScreenshotWithFenniks);

    void TakeScreenshotWithFenniks()
    {
        if (!this.IsAlive() || !m_GameBoard.IsAlive())
            return;
        var transitions = SceneTransitionManager.Instance;
        foreach (FennikController fennik in m_GameBoard.FennikControllers)
            fennik.OrNull()?.SceneObject.ChangeLayersRecursively(DEFAULT_LAYER);
        FlowManager.Instance.SaveScreenshot(
            SCREENSHOT_KEY,
            transitions.TakeScreenshot([DEFAULT_LAYER, SCREENSHOT_LAYER], useBlur: false),
            transitions.ReleaseScreenShot
        );
        foreach (FennikController fennik in m_GameBoard.FennikControllers)
            fennik.OrNull()?.SceneObject.ChangeLayersRecursively(CHARACTER_LAYER_NAME);
        EngineLoop.PostToOwnFrame(TakeScreenshotWithoutFenniks);
    }

    void TakeScreenshotWithoutFenniks()
    {
        if (!this.IsAlive())
            return;
        var transitions = SceneTransitionManager.Instance;
        FlowManager.Instance.SaveScreenshot(
            SCREENSHOT_NO_FENNIKS_KEY,
            transitions.TakeScreenshot(DEFAULT_LAYER, useBlur: true),
            transitions.ReleaseScreenShot
        );
    }

    static void SetTrustedClock(bool on)
    {
        if (!ValidatedTime.IsInstanceNull)
            ValidatedTime.Instance.Enabled = on;
    }
}
