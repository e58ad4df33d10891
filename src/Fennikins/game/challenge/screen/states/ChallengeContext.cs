/*
 * Drives a challenge's screen states around the board and decides which tutorial may start.
 * InitializeInSteps reads the mission's tutorial flags, builds the board and wires the hints;
 * LoadFromSave, for a resumed run, must follow it and precede StartContext, as it narrows those
 * flags and changes the first state. The tutorial setters store the piece or fennik concerned,
 * then switch state, where the new state can read them from the properties. Between them an
 * inactivity timer plays an aiming hint during player turns. Closing stops the hints and unhooks
 * the events before an outro begins.
 */
using System.Collections;

namespace Fennikins.Challenge.StateMachine;

/// <summary>
/// What the player sees between the board's turns: intro, tutorials, start of play, the idle watch for tutorial
/// moments and for a player who has stopped playing, and the outros.
/// </summary>
public class ChallengeContext : Context, IGameEventListener
{
    public const string HINT_ID = "ChallengeHintID";

    [ConfigKey]
    public const string HINT_CONFIG_KEY = "Challenge_HintTime";
    public const float DEFAULT_HINT_TIME = 15f;

    /// <summary>Sets the pieces' pictures up and clears them.</summary>
    [Authored]
    GamePieceAssetController m_AssetController = null!;

    /// <summary>The board.</summary>
    [Authored]
    GameBoard m_GameBoard = null!;

    /// <summary>The turn order and the waves.</summary>
    [Authored]
    TurnContext m_TurnContext = null!;

    /// <summary>The fenniks' shots.</summary>
    [Authored]
    FennikinProjectileController? m_ProjectileController;

    /// <summary>The challenge's opening shot.</summary>
    [Authored]
    IntroSequence? m_Intro;

    /// <summary>Objects whose timeline events the opening shot drives.</summary>
    [Authored]
    List<SceneObject> m_TimelineEventAnchors = [];

    /// <summary>
    /// Has no useful length until WireHints gives it the configured one; RestartHintTimers starts
    /// it.
    /// </summary>
    readonly Timer m_InactivityTimer = new(0f);
    ChallengeDefinition? m_ChallengeDefinition;
    /// <summary>
    /// The piece the latest tutorial is about. It is not cleared afterwards, so it may be an old
    /// one; the property gives null once the piece is destroyed.
    /// </summary>
    GamePieceBase? m_GamePiece;
    FennikController? m_FennikController;
    /// <summary>
    /// Activated pieces whose kind the player has not been introduced to, oldest first, with no two
    /// live ones of the same kind.
    /// </summary>
    readonly List<GamePieceBase> m_FTUXGamePieces = [];
    bool m_ShowFTUX = true;
    string m_StartState = eChallengeStateId.PRE_INTRO_STATE;
    /// <summary>
    /// These flags say which lessons are still open in this run. The mission sets them, a save can
    /// only close them, and giving a lesson closes its own where the setter below does so.
    /// </summary>
    bool m_CanTriggerButtonFtux;
    bool m_CanTriggerFennikFtux;
    bool m_CanTriggerFirstGamePieceFtux;
    bool m_CanTriggerAimingFtux;
    bool m_CanTriggerSpecialMatchingFtux;
    bool m_CanTriggerSpecialFtux;
    bool m_CanTriggerTimerFtux;
    bool m_CanTriggerSameElementFtux;
    int m_SameElementWaveMinimum;
    int m_SpecialButtonWaveMinimum;
    GameEventTable? m_Handlers;

    public IntroSequence? Intro => m_Intro.OrNull();
    public FennikinProjectileController? ProjectileController => m_ProjectileController.OrNull();
    public GameBoard GameBoard => m_GameBoard;
    public TurnContext TurnContext => m_TurnContext;
    public GamePieceBase? GamePiece => m_GamePiece.OrNull();
    public FennikController? FennikController => m_FennikController.OrNull();
    public ChallengeDefinition? ChallengeDefinition => m_ChallengeDefinition;
    public bool ShowFTUX => m_ShowFTUX;
    public string MissionId => m_ChallengeDefinition?.MissionId ?? "";
    public bool CanTriggerButtonFtux => m_CanTriggerButtonFtux;
    public bool CanTriggerFennikFtux => m_CanTriggerFennikFtux;
    public bool CanTriggerFirstGamePieceFtux => m_CanTriggerFirstGamePieceFtux;
    public bool CanTriggerAimingFtux => m_CanTriggerAimingFtux;
    public bool CanTriggerSpecialMatchingFtux => m_CanTriggerSpecialMatchingFtux;
    /// <summary>
    /// The wave is compared at each read, so the lesson opens by itself as the waves go on: with a
    /// minimum of 3 it stays shut in wave 2 and opens in wave 3. The matching lesson has no such
    /// minimum.
    /// </summary>
    public bool CanTriggerSpecialFtux =>
        m_CanTriggerSpecialFtux && m_TurnContext.WaveNumber >= m_SpecialButtonWaveMinimum;
    public bool CanTriggerTimerFtux => m_CanTriggerTimerFtux;
    public bool CanTriggerSameElementFtux =>
        m_CanTriggerSameElementFtux && m_TurnContext.WaveNumber >= m_SameElementWaveMinimum;
    /// <summary>
    /// Counts destroyed pieces still in the queue as well.
    /// </summary>
    public bool HasFtuxGamePieces => m_FTUXGamePieces.Count > 0;
    /// <summary>
    /// Hides the base property to give the challenge's own type; null when there is no live state
    /// or it is of another type.
    /// </summary>
    public new ChallengeState? CurrentState => m_CurrentState.OrNull() as ChallengeState;

    public GameEventTable GameEventHandlers =>
        m_Handlers ??= new GameEventTable().On(GameEvent.OnGamePieceActivated, sender => OnGamePieceActivated(sender));

    bool IsPlayerTurn => m_TurnContext.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE;

    /// <summary>
    /// An iterator's body runs only while it is enumerated, so the empty loop is what does the
    /// work, passing over the breaks without waiting.
    /// </summary>
    public void Initialize(ChallengeDefinition? definition)
    {
        foreach (object? _ in InitializeInSteps(definition)) { }
    }

    /// <summary>The same set-up, with the board's breaks (<see cref="GameBoard.InitializeInSteps"/>) passed on.</summary>
    public IEnumerable InitializeInSteps(ChallengeDefinition? definition)
    {
        // A caller who stops enumerating at one of the board's breaks leaves the event
        // registration, the intro and the hints below undone.
        m_ChallengeDefinition = definition;
        // Without a definition the tutorials count as on, but the mission id is empty and no board
        // is built.
        m_ShowFTUX = definition?.ShowFTUX ?? true;

        string mission = MissionId;
        m_CanTriggerButtonFtux = FTUXConstants.CanTriggerFtux(mission, FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_BUTTON);
        m_CanTriggerFennikFtux = FTUXConstants.CanTriggerFtux(mission, FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_FENNIK);
        m_CanTriggerFirstGamePieceFtux = FTUXConstants.CanTriggerFtux(
            mission,
            FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_FIRST_GAME_PIECE
        );
        m_CanTriggerAimingFtux = FTUXConstants.CanTriggerFtux(mission, FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_AIMING);
        m_CanTriggerSpecialFtux = FTUXConstants.CanTriggerFtux(
            mission,
            FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_SPECIAL
        );
        // Both special-button lessons hang on the same configuration key, yet each has its own
        // flag, so giving one leaves the other open.
        m_CanTriggerSpecialMatchingFtux = m_CanTriggerSpecialFtux;
        m_CanTriggerTimerFtux = FTUXConstants.CanTriggerFtux(mission, FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_TIMER);
        m_CanTriggerSameElementFtux = FTUXConstants.CanTriggerFtux(mission, FTUXConstants.CONFIG_KEY_FTUX_SAME_ELEMENT);
        var configuration = ConfigurationManager.Instance;
        m_SpecialButtonWaveMinimum = configuration.GetIntValue(FTUXConstants.CONFIG_KEY_FTUX_SPECIAL_WAVE_MINIMUM, 0);
        m_SameElementWaveMinimum = configuration.GetIntValue(
            FTUXConstants.CONFIG_KEY_FTUX_SAVE_ELEMENT_WAVE_MINIMUM,
            0
        );

        m_AssetController.Initialize();
        if (definition is not null)
            foreach (object? step in m_GameBoard.InitializeInSteps(definition))
                yield return step;
        // Comes after the board's steps, so this registration does not hear pieces that are
        // activated while the board is being built.
        GameEvents.Register(GameEvent.OnGamePieceActivated, this);

        PrepareIntro();
        WireHints();
        m_TurnContext.Start2ndFennikFTUX += Start2ndFennikFTUX;

        // When the aiming lesson is due and a fennik is already selected, the run begins with the
        // fenniks' touch control off.
        if (m_CanTriggerAimingFtux && TurnContext.CurrentSelectedFennik.IsAlive())
            m_TurnContext.FennikTouchController.OrNull()?.SetEnabled(false);
    }

    /// <summary>
    /// Reads the start state only here, so a save loaded later would no longer change where the run
    /// begins.
    /// </summary>
    public void StartContext() => SetCurrentState(m_StartState);

    public void LoadFromSave(SaveState save)
    {
        // A resumed run skips the intro states and goes straight to the start of play.
        m_StartState = eChallengeStateId.START_GAME_STATE;
        m_TurnContext.LoadFromSave(save.TurnInfo);
        // A lesson runs at most once in a run, and the rebuilt run is the same run.
        bool Open(eChallengeStateId lesson) => !save.GivenLessons.Contains(lesson.Value);
        // The &= can close a flag but not open one: a lesson the mission does not offer stays shut
        // even when the save does not list it. Initializing afterwards would assign the flags
        // afresh and lose this.
        m_CanTriggerFirstGamePieceFtux &= Open(eChallengeStateId.FTUX_1_FIRST_GAME_PIECE_STATE);
        m_CanTriggerSpecialMatchingFtux &= Open(eChallengeStateId.FTUX_SPECIAL_BUTTON_MATCHING_STATE);
        m_CanTriggerSpecialFtux &= Open(eChallengeStateId.FTUX_SPECIAL_BUTTON_STATE);
        m_CanTriggerSameElementFtux &= Open(eChallengeStateId.FTUX_ENEMY_ELEMENT_STATE);
    }

    public void SaveCurrentState(SaveState save)
    {
        save.TurnInfo = new SaveState.TurnContextInfo();
        m_TurnContext.SaveCurrentState(save.TurnInfo);
        // The list is rebuilt from the flags each time, so saving twice into the same object does
        // not pile up entries.
        save.GivenLessons.Clear();
        foreach (
            var (lesson, open) in (ReadOnlySpan<(eChallengeStateId, bool)>)
                [
                    (eChallengeStateId.FTUX_1_FIRST_GAME_PIECE_STATE, m_CanTriggerFirstGamePieceFtux),
                    (eChallengeStateId.FTUX_SPECIAL_BUTTON_MATCHING_STATE, m_CanTriggerSpecialMatchingFtux),
                    (eChallengeStateId.FTUX_SPECIAL_BUTTON_STATE, m_CanTriggerSpecialFtux),
                    (eChallengeStateId.FTUX_ENEMY_ELEMENT_STATE, m_CanTriggerSameElementFtux),
                ]
        )
        {
            // A shut flag is listed whether its lesson was given or the mission never offered it.
            // The second case changes nothing on loading, since false stays false there.
            if (!open)
                save.GivenLessons.Add(lesson.Value);
        }
    }

    public void DestroyIntro()
    {
        // The field is cleared along with the object, so Intro gives null from here on.
        m_Intro.OrNull()?.Destroy();
        m_Intro = null;
    }

    /// <summary>
    /// Only switches the state; unlike OnClose(false), it neither stops the hints nor unhooks the
    /// events.
    /// </summary>
    public void OnFail() => SetCurrentState(eChallengeStateId.OUTRO_FAIL_STATE);

    /// <summary>
    /// Leaves the current state as it is; the overload with a result goes on to an outro.
    /// </summary>
    public void OnClose()
    {
        StopHints();
        Clean();
    }

    public void OnClose(bool isSuccess)
    {
        // Hints and events go first, so that no hint is left running into the outro.
        OnClose();
        SetCurrentState(isSuccess ? eChallengeStateId.OUTRO_SUCCESS_STATE : eChallengeStateId.OUTRO_FAIL_STATE);
    }

    public void StopHints()
    {
        // Stopping the timer keeps a new hint from coming, and the call after it takes away one
        // already showing.
        m_InactivityTimer.Stop();
        HintManager.Instance.StopHint(HINT_ID);
    }

    public void RestartHintTimers()
    {
        // Shots may end after the turn has passed on, and a count started then could bring a hint
        // up outside the player's turn.
        if (!IsPlayerTurn)
            return;
        m_InactivityTimer.Restart();
        HintManager.Instance.StopHint(HINT_ID);
    }

    public void SetFirstGamePieceFtux(GamePieceBase piece)
    {
        if (!BeginTutorial())
            return;
        m_GamePiece = piece;
        // This lesson also introduces the piece's kind, so a waiting live piece with the same id
        // leaves the queue, even when it is another piece than the one shown. Otherwise the
        // new-enemy lesson could follow for the same kind.
        int waiting = m_FTUXGamePieces.FindIndex(each => each.IsAlive() && each.Id == piece.Id);
        if (waiting >= 0)
            m_FTUXGamePieces.RemoveAt(waiting);
        m_CanTriggerFirstGamePieceFtux = false;
        SetCurrentState(eChallengeStateId.FTUX_1_FIRST_GAME_PIECE_STATE);
    }

    public void SetNewEnemyFTUX()
    {
        if (!BeginTutorial())
            return;
        // With an empty queue the lesson still begins, with no piece; HasFtuxGamePieces tells
        // beforehand whether one waits.
        m_GamePiece = m_FTUXGamePieces.Count > 0 ? m_FTUXGamePieces[0] : null;
        if (m_FTUXGamePieces.Count > 0)
            m_FTUXGamePieces.RemoveAt(0);
        SetCurrentState(eChallengeStateId.FTUX_NEW_ENEMY_STATE);
    }

    public void SetSpecialButtonMatchingFTUX(GamePieceBase piece, FennikController fennik)
    {
        if (!BeginTutorial())
            return;
        (m_GamePiece, m_FennikController) = (piece, fennik);
        // The flag closes before the state changes, so anything the new state asks or saves
        // already sees the lesson as given.
        m_CanTriggerSpecialMatchingFtux = false;
        SetCurrentState(eChallengeStateId.FTUX_SPECIAL_BUTTON_MATCHING_STATE);
    }

    public void SetSpecialButtonFTUX(FennikController fennik)
    {
        if (!BeginTutorial())
            return;
        m_FennikController = fennik;
        m_CanTriggerSpecialFtux = false;
        SetCurrentState(eChallengeStateId.FTUX_SPECIAL_BUTTON_STATE);
    }

    public void SetEnemyElementFTUX(GamePieceBase piece, FennikController fennik)
    {
        if (!BeginTutorial())
            return;
        (m_GamePiece, m_FennikController) = (piece, fennik);
        m_CanTriggerSameElementFtux = false;
        SetCurrentState(eChallengeStateId.FTUX_ENEMY_ELEMENT_STATE);
    }

    public void SetFrontLineFtux(GamePieceBase piece)
    {
        // This lesson has no flag in this class, so each call while tutorials are on starts it;
        // when to call is for the caller to decide.
        if (!BeginTutorial())
            return;
        m_GamePiece = piece;
        SetCurrentState(eChallengeStateId.FTUX_FRONT_LINE_STATE);
    }

    public void SetInGameGrindingFTUX()
    {
        if (BeginTutorial())
            SetCurrentState(eChallengeStateId.FTUX_IN_GAME_GRINDING);
    }

    /// <summary>Called as a player turn begins while the second fennik has not been shown yet. Hints run on.</summary>
    public void Start2ndFennikFTUX()
    {
        // An outro has the last word: the run is over.
        string? current = m_CurrentState.OrNull()?.StateId;
        // Does not go through BeginTutorial, which would stop the hints, and therefore checks
        // m_ShowFTUX itself.
        bool isOutro =
            current == eChallengeStateId.OUTRO_SUCCESS_STATE.Value
            || current == eChallengeStateId.OUTRO_FAIL_STATE.Value;
        if (m_ShowFTUX && !isOutro)
            SetCurrentState(eChallengeStateId.FTUX_2ND_FENNIK_STATE);
    }

    protected override void EachFrame()
    {
        base.EachFrame();
        // The hint's timer keeps the game's own time: the global pause holds it, as it holds the board.
        if (!PauseManager.Instance.IsPaused)
            m_InactivityTimer.Update();
    }

    protected override void WhenDestroyed()
    {
        // The board and the controllers may already be destroyed when a screen is torn down, so
        // each is checked before use.
        m_AssetController.OrNull()?.CleanAssets();
        m_GameBoard.OrNull()?.CleanAssets();
        if (m_ProjectileController.IsAlive())
        {
            // Clean leaves these two handlers on, so they come off here.
            m_ProjectileController.OnShoot -= StopHints;
            m_ProjectileController.OnShotsDone -= RestartHintTimers;
        }
        // A screen unloaded without being closed never ran Clean, and its registration would outlive it.
        GameEvents.Unregister(GameEvent.OnGamePieceActivated, this);
        base.WhenDestroyed();
    }

    bool BeginTutorial()
    {
        // Every setter that calls this must return on false before it touches a flag or the queue,
        // so that switched-off tutorials leave no trace. On true the hints have already been
        // stopped, and the lesson has the screen to itself.
        if (!m_ShowFTUX)
            return false;
        StopHints();
        return true;
    }

    void PrepareIntro()
    {
        // Inactive children are searched too, so events on objects that are still switched off
        // reach the intro.
        List<TimelineBaseEvent> events = [];
        foreach (SceneObject anchor in m_TimelineEventAnchors)
        {
            if (anchor.IsAlive())
                events.AddRange(anchor.GetComponentsInChildren<TimelineBaseEvent>(includeInactive: true));
        }
        // Without a run there is no location or mission to open on: the intro is left as it stands and ends at once.
        if (m_Intro.IsAlive() && m_ChallengeDefinition is { } definition)
            m_Intro.Initialize(definition.LocationId, definition.CurrentMissionData, events);
    }

    void WireHints()
    {
        // These callbacks are assigned, not added, so setting up again replaces them. The
        // controller's events further down are added, which is why each is removed first.
        m_TurnContext.m_OnPlayerStateEnd = StopHints;
        m_TurnContext.m_OnPlayerStateBegun = RestartHintTimers;
        foreach (FennikController fennik in m_GameBoard.FennikControllers)
        {
            if (fennik.IsAlive())
                fennik.m_OnInteractedWithFennik = RestartHintTimers;
        }
        m_InactivityTimer.m_OnDone = PlayHint;
        // Sets only the length; the count begins with the player's turn, through
        // m_OnPlayerStateBegun.
        m_InactivityTimer.StartTime = ConfigurationManager.Instance.GetFloatValue(HINT_CONFIG_KEY, DEFAULT_HINT_TIME);
        if (m_ProjectileController.IsAlive())
        {
            // Set up a second time, the context still hears each shot once.
            m_ProjectileController.OnShoot -= StopHints;
            m_ProjectileController.OnShoot += StopHints;
            m_ProjectileController.OnShotsDone -= RestartHintTimers;
            m_ProjectileController.OnShotsDone += RestartHintTimers;
        }
    }

    void PlayHint()
    {
        // An aiming hint needs a fennik to start from. With none selected the wait begins again,
        // and the selection is looked up afresh when it runs out.
        if (TurnContext.CurrentSelectedFennik.OrNull() is not { } selected)
        {
            RestartHintTimers();
            return;
        }
        // The hint's end restarts the count, so an idle player sees it again and again: with the
        // default, 15 seconds of idling, the hint, then another 15. The chain breaks when the turn
        // is no longer the player's, as RestartHintTimers then does nothing.
        HintManager.Instance.PlayAimHint(
            HINT_ID,
            selected.Transform.Position,
            selected.AimingGuide,
            numberRepetitions: 1,
            delay: 2f,
            onHintDone: RestartHintTimers,
            layer: HintManager.GUI_LAYER
        );
    }

    void Clean()
    {
        // From here on newly activated pieces no longer join the tutorial queue.
        GameEvents.Unregister(GameEvent.OnGamePieceActivated, this);
        m_AssetController.OrNull()?.CleanCallbacks();
        m_GameBoard.OrNull()?.CleanCallbacks();
        if (m_TurnContext.IsAlive())
            m_TurnContext.Start2ndFennikFTUX -= Start2ndFennikFTUX;
    }

    void OnGamePieceActivated(object? sender)
    {
        // The event hands over a plain object, so anything but a live piece is passed over.
        if (sender is not GamePieceBase piece || !piece.IsAlive())
            return;
        if (SaveManager.Instance.HasSeenEnemyFTUX(piece.Id))
            return;
        // A waiting piece destroyed before its lesson no longer holds its kind back: its lesson would end at once for
        // want of a piece, and a live one of the same kind waits in its place so that the lesson is still given.
        if (m_FTUXGamePieces.Exists(waiting => waiting.IsAlive() && waiting.Id == piece.Id))
            return;
        // Two live pieces with the same id thus leave one entry, the first. A destroyed piece
        // keeps its place in the queue, and the live one joins behind it.
        m_FTUXGamePieces.Add(piece);
    }
}
