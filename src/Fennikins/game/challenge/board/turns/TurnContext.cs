/*
 * Runs a challenge board from set-up to its end. Initialize joins the levels, indexes the pools,
 * binds the fenniks and subscribes to events; a saved turn is loaded after it and before
 * StartTurnOrder, which enters m_StartState. From then on EachFrame steps the current state,
 * gathers the pieces from their life-cycle lists and updates them, or runs down a freeze instead.
 * SetupNextWave chooses the rows to scroll in and PostSpawnSetup, after the scroll, readies the
 * revive point and the warnings. The selected fennik is static, so it is shared by every instance
 * until ClearSelection.
 */
using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

/// <summary>
/// The wave engine of one board: it cuts the level into waves, moves the pieces, keeps where each one is in its life,
/// remembers what a replayed wave must leave out and decides the end of the game.
/// </summary>
public partial class TurnContext : Context, IGameEventListener
{
    public const int POOL_FILL_COUNT = 6;
    public const float POOL_FILL_INTERVAL = 0.1f;

    [ConfigKey]
    public const string CONFIG_KEY_PUSHBACK_TIME_PER_ROW = "PushbackTimePerRow";
    public const float DEFAULT_PUSHBACK_TIME_PER_ROW = 5f;
    /// <summary>
    /// Depth that MoveGamePiece gives a piece above the board's top, even when affectZ is false.
    /// </summary>
    public const float BELOW_ARCH_Z_POSITION = -1.5f;
    public const string ENEMY_FORWARD_SFX_LOOP = "ENEMY_FORWARD_SFX_LOOP";

    /// <summary>
    /// Subscribe and Unsubscribe both walk this list, which keeps them matched. An event added here
    /// needs a handler in GameEventHandlers too.
    /// </summary>
    static readonly GameEvent[] SUBSCRIBED_EVENTS =
    [
        GameEvent.OnGamePieceActivated,
        GameEvent.OnGamePieceDeactivated,
        GameEvent.OnGamePieceRemoved,
        GameEvent.OnGamePieceStartedFalling,
        GameEvent.OnGamePieceDestroyed,
        GameEvent.ActionPushBackGamePieces,
        GameEvent.ActionPauseTimer,
        GameEvent.OnFennikinUnfrozen,
        GameEvent.OnFennikinRevived,
    ];

    static FennikController? m_CurrentSelectedFennik;
    /// <summary>
    /// Kept when the selection is emptied, so that SelectPreviousFennik can bring the same fennik
    /// back after a thaw.
    /// </summary>
    static FennikController? m_LastSelectedFennik;

    /// <summary>The board.</summary>
    [Authored]
    protected GameBoard? m_GameBoard;

    /// <summary>The specials.</summary>
    [Authored]
    protected FennikinSpecialAbilityController? m_SpecialController;

    /// <summary>The fenniks' shots.</summary>
    [Authored]
    protected FennikinProjectileController? m_ProjectileController;

    /// <summary>The pieces' health bars.</summary>
    [Authored]
    protected HealthBarController? m_HealthBarController;

    /// <summary>The fenniks' touches.</summary>
    [Authored]
    protected FennikTouchController? m_FennikTouchController;

    /// <summary>The pools of the pieces, one for each kind.</summary>
    [Authored]
    protected List<SceneObjectPool> m_GamePiecePools = [];

    /// <summary>The belts' sound, looped while the pieces move.</summary>
    [Authored]
    protected AudioClip? m_BeltSFXLoop;

    /// <summary>The belts' sound as they stop.</summary>
    [Authored]
    protected AudioClip? m_BeltSFXEnd;

    public Action? m_OnPlayerStateBegun;
    public Action? m_OnPlayerStateEnd;
    protected Action? m_Start2ndFennikFTUX;
    /// <summary>
    /// Invoked by OnFennikSelectionButtonFired; the default and the restored selection are made
    /// without it.
    /// </summary>
    protected Action? m_OnNewFennikSelected;

    protected List<string> m_LevelIds = [];
    protected LevelDataNew? m_LevelData;
    /// <summary>
    /// Keyed by template name but looked up by piece id, so the two must be equal for a piece to be
    /// taken from its pool or handed back. If two pools share a template name, the later one in
    /// m_GamePiecePools wins.
    /// </summary>
    protected readonly Dictionary<string, SceneObjectPool> m_GamePiecePoolDictionary = [];

    /// <summary>The level's enemies, as the board reads them.</summary>
    public int EnemyCount;

    protected readonly List<GamePieceBase> m_SpawningGamePieces = [];
    protected readonly List<GamePieceBase> m_ActiveGamePieces = [];
    protected readonly List<GamePieceBase> m_FrontLineActionGamePieces = [];
    protected readonly List<GamePieceBase> m_PushedBackGamePieces = [];
    /// <summary>
    /// Removed pieces wait here until IsReadyToRepool; SetupNextWave then has them released.
    /// </summary>
    protected readonly List<GamePieceBase> m_PoolingGamePieces = [];
    protected readonly List<GamePieceBase> m_WarningGamePieces = [];
    /// <summary>
    /// Rebuilt in each unpaused frame from four of the lists. OnContinue reads it to find the
    /// earliest wave still on the board.
    /// </summary>
    protected readonly List<GamePieceBase> m_AllGamePieces = [];
    /// <summary>
    /// Cleared by SetupNextWave and left empty when the wave is made of pushed-back rows, since
    /// those pieces already exist.
    /// </summary>
    protected readonly List<GamePieceLevelInfo> m_SpawningGamePieceInfos = [];

    protected Dictionary<int, List<Vector2Int>> m_DestroyedGamePieces = [];
    /// <summary>
    /// Wave index, then the piece's WavePosition, to its health. Recording the same place again
    /// overwrites the older value.
    /// </summary>
    protected Dictionary<int, Dictionary<Vector2Int, int>> m_DamagedGamePieces = [];

    /// <summary>
    /// Set once the last row is collected, which is before its pieces have scrolled in. OnContinue
    /// clears it, because the rewound rows must be collected again.
    /// </summary>
    protected bool m_HasSpawnedAllGamePieces;
    /// <summary>
    /// Rows still owed to the board. SetupNextWave takes at most one board's height of them at a
    /// time: with 8 owed and 6 tile rows, 6 scroll in and 2 wait.
    /// </summary>
    protected int m_PushedBackRows;
    protected float m_PushBackTimePerRow;
    protected float m_DistanceToMove;
    protected float m_CurrentDistanceMoved;
    /// <summary>
    /// AdjustSpawningMoveDistance turns its whole rows into pushed-back ones. With 4 to move, 1.5
    /// moved and a row height of 1, 2.5 remains: 2 rows are pushed back and m_DistanceToMove drops
    /// to 2.
    /// </summary>
    protected float m_RemainingMoveDistance;
    /// <summary>
    /// Changes meaning within a turn: SetupNextWave sets it to the rows now scrolling in, and
    /// PostSpawnSetup to the rows that the following level wave will bring, for the warnings.
    /// </summary>
    protected int m_RowsToMove;
    protected int m_PreviousRowIndex;
    /// <summary>
    /// The next level row to collect, so a value equal to the row count means that none is left.
    /// </summary>
    protected int m_RowIndex;
    protected float m_TimeUntilNextWave;
    protected int m_PreviousNumRowsMoved;
    /// <summary>
    /// Waves taken from the level so far; the return of pushed-back rows does not raise it. The
    /// wave just set up therefore has the index m_WaveNumber - 1.
    /// </summary>
    protected int m_WaveNumber;
    /// <summary>
    /// LoadFromSave replaces it with the saved state. StartTurnOrder reads it, so a load that comes
    /// later has no effect on the state entered.
    /// </summary>
    protected string m_StartState = eTurnStateId.START_STATE.Value;
    /// <summary>
    /// True from OnContinue to OnResetDone. Meanwhile a second OnContinue is ignored, and a
    /// snapshot resumes in the player's turn.
    /// </summary>
    protected bool m_IsResetting;
    /// <summary>
    /// Counts from 0. OnContinue starts from it and goes lower if a piece on the board belongs to
    /// an earlier wave.
    /// </summary>
    protected int m_ReviveWaveIndex;

    GameEventTable? m_GameEventHandlers;
    /// <summary>
    /// Lets Unsubscribe run twice without harm, as it does when OnGameEnded is followed by
    /// WhenDestroyed.
    /// </summary>
    bool m_IsSubscribed;

    public GameEventTable GameEventHandlers =>
        m_GameEventHandlers ??= new GameEventTable()
            .On(GameEvent.OnGamePieceActivated, OnGamePieceActivated)
            .On(GameEvent.OnGamePieceDeactivated, OnGamePieceDeactivated)
            .On(GameEvent.OnGamePieceRemoved, OnGamePieceRemoved)
            .On(GameEvent.OnGamePieceStartedFalling, OnGamePieceStartedFalling)
            .On<BoardEvents.OnGamePieceDestroyed>(OnGamePieceDestroyed)
            .On<BoardEvents.ActionPushBackGamePieces>(ActionPushBackGamePieces, ActionPushBackGamePieces)
            .On(GameEvent.ActionPauseTimer, ActionPauseTimer)
            .On(GameEvent.OnFennikinUnfrozen, OnFennikinUnfrozen)
            .On(GameEvent.OnFennikinRevived, OnFennikinRevived);

    public Action? Start2ndFennikFTUX
    {
        get => m_Start2ndFennikFTUX;
        set => m_Start2ndFennikFTUX = value;
    }

    public Action? OnNewFennikSelected
    {
        get => m_OnNewFennikSelected;
        set => m_OnNewFennikSelected = value;
    }

    public GameBoard? GameBoard => m_GameBoard;

    public HealthBarController? HealthBarController => m_HealthBarController;
    public FennikTouchController? FennikTouchController => m_FennikTouchController;
    public FennikinSpecialAbilityController? SpecialController => m_SpecialController;
    public LevelDataNew? LevelData => m_LevelData;
    public IReadOnlyList<GamePieceBase> ActiveGamePieces => m_ActiveGamePieces;

    /// <summary>Pieces that crossed the bottom line and are striking the front line.</summary>
    public IReadOnlyList<GamePieceBase> FallingGamePieces => m_FrontLineActionGamePieces;

    public IReadOnlyList<GamePieceBase> WarningGamePieces => m_WarningGamePieces;
    public IReadOnlyList<GamePieceBase> SpawningGamePieces => m_SpawningGamePieces;
    public IReadOnlyList<GamePieceBase> PushedBackGamePieces => m_PushedBackGamePieces;
    public IReadOnlyList<GamePieceBase> PoolingGamePieces => m_PoolingGamePieces;
    public IReadOnlyList<GamePieceLevelInfo> SpawningGamePieceInfos => m_SpawningGamePieceInfos;
    public Dictionary<int, List<Vector2Int>> DestroyedGamePieces => m_DestroyedGamePieces;
    public Dictionary<int, Dictionary<Vector2Int, int>> DamagedGamePieces => m_DamagedGamePieces;
    public float DistanceToMove => m_DistanceToMove;

    /// <summary>Setting it also sets what is left of the wave's scroll.</summary>
    public float CurrentDistanceMoved
    {
        get => m_CurrentDistanceMoved;
        set
        {
            m_CurrentDistanceMoved = value;
            m_RemainingMoveDistance = m_DistanceToMove - value;
        }
    }

    public float TimeUntilNextWave => m_TimeUntilNextWave;
    public bool HasSpawnedAllGamePieces => m_HasSpawnedAllGamePieces;
    public int PushedBackRows => m_PushedBackRows;
    public int RowIndex => m_RowIndex;
    public int RowsToMove => m_RowsToMove;

    /// <summary>True also when nothing is active.</summary>
    public bool AreAllActiveGamePiecesWalls => m_ActiveGamePieces.TrueForAll(BoardPieces.IsWall);

    public int WaveNumber
    {
        get => m_WaveNumber;
        set => m_WaveNumber = value;
    }

    public bool IsResetting => m_IsResetting;

    /// <summary>Null between states and after the end.</summary>
    /// <remarks>Asked many times a frame, so the state's text is read as an id only when it changes.</remarks>
    public eTurnStateId? CurrentStateId
    {
        get
        {
            if (!m_CurrentState.IsAlive())
                return null;
            string text = m_CurrentState.StateId;
            if (text != m_ReadStateText)
                (m_ReadStateText, m_ReadStateId) = (text, (eTurnStateId?)text);
            return m_ReadStateId;
        }
    }

    /// <summary>
    /// Written together with m_ReadStateId, so the id belongs to this text. A text that reads as no
    /// id is remembered as null too.
    /// </summary>
    string? m_ReadStateText;
    eTurnStateId? m_ReadStateId;

    public static FennikController? CurrentSelectedFennik
    {
        get => m_CurrentSelectedFennik.IsAlive() ? m_CurrentSelectedFennik : null;
        protected set
        {
            // Must run before the field below is overwritten, as it reads the old selection. From
            // A to B, or from A to null, A is remembered; from null to B, B is; from null to null,
            // the memory stays.
            if (CurrentSelectedFennik.IsAlive())
                m_LastSelectedFennik = CurrentSelectedFennik;
            else if (value.IsAlive())
                m_LastSelectedFennik = value;
            m_CurrentSelectedFennik = value;
        }
    }

    public static FennikController? LastSelectedFennik => m_LastSelectedFennik.IsAlive() ? m_LastSelectedFennik : null;

    /// <summary>The rows of one wave fill one row height each.</summary>
    protected float RowHeight => m_GameBoard.IsAlive() ? m_GameBoard.TileSize.Y + m_GameBoard.TileSpacing.Y : 0f;

    /// <summary>
    /// Empty without a board, so loops do nothing, but HasFailed then finds nobody standing and
    /// returns true.
    /// </summary>
    IReadOnlyList<FennikController> Fenniks => m_GameBoard.OrNull()?.FennikControllers ?? [];

    /// <summary>Builds the level and its pools, binds the fenniks and subscribes the board's events.</summary>
    /// <returns>False, with an error logged, when the mission gives no playable level.</returns>
    public virtual bool Initialize(IReadOnlyList<string> levelIds)
    {
        m_LevelIds = [.. levelIds];
        CreateLevelData();
        // Checked before any fennik is bound or event registered, so a refused start leaves no
        // subscription behind.
        if (m_LevelData == null || m_LevelData.Rows.Count == 0)
        {
            Detovan.LogError(
                m_LevelIds.Count == 0
                    ? "The mission has no levels, cannot start the Challenge."
                    : $"The levels {string.Join(", ", m_LevelIds)} have no rows, cannot start the Challenge."
            );
            return false;
        }

        foreach (var fennik in Fenniks)
            fennik.RegisterCallbacks(
                OnFennikSelectionButtonFired,
                OnFennikControllerDied,
                OnFennikFrozen,
                OnSpecialAbilityFired,
                OnFennikControllerFired
            );
        SelectDefaultFennik();
        if (m_GameBoard.IsAlive())
            m_SpecialController.OrNull()?.Initialize(m_GameBoard, OnSpecialCompleted);
        // Touches stay off until StartTurnOrder sets them as its caller asks.
        if (m_FennikTouchController.IsAlive())
            m_FennikTouchController.SetEnabled(false);
        // SetupNextWave multiplies this by the rows that come back: at the default of 5, three
        // rows give a turn of 15.
        m_PushBackTimePerRow = ConfigurationManager.Instance.GetFloatValue(
            CONFIG_KEY_PUSHBACK_TIME_PER_ROW,
            DEFAULT_PUSHBACK_TIME_PER_ROW
        );
        Subscribe();
        return true;
    }

    /// <summary>Run when a wave's scroll has ended.</summary>
    public virtual void PostSpawnSetup()
    {
        // While nobody stands the index is left alone, so a revive does not start from a wave that
        // scrolled in after the last fennik fell.
        if (m_GameBoard.IsAlive() && m_GameBoard.HasAliveFenniks())
            m_ReviveWaveIndex = m_WaveNumber - 1;
        if (!m_HasSpawnedAllGamePieces && m_LevelData != null)
        {
            m_RowsToMove = 0;
            // Counted to the last row, a missing time reading as 0, as the waves are collected: the next wave's rows.
            for (int row = m_RowIndex; row < m_LevelData.Rows.Count; row++)
            {
                // If the coming rows have the times 0, 0 and 8, this stops at 3, and enemies and
                // bombs on tile rows 0 to 2 are warned about.
                m_RowsToMove++;
                if (TimeOfRow(row) > 0f)
                    break;
            }
        }
        // Has to follow the count, because a piece is listed by comparing its tile row with
        // m_RowsToMove.
        RefreshWarningList();
        m_CurrentDistanceMoved = 0f;
    }

    /// <summary>Builds the level of the mission's ids, one after the other.</summary>
    public virtual void CreateLevelData()
    {
        if (m_LevelIds.Count == 0)
            return;
        m_LevelData = LevelDataManager.Instance.GetLevelData(m_LevelIds[0]);
        foreach (string levelId in m_LevelIds.Skip(1))
            m_LevelData.Append(LevelDataManager.Instance.GetLevelData(levelId));
        // Comes after the levels are joined, so that pieces used in a later level have their pools
        // filled as well.
        InitializeGamePiecePools(m_LevelData);
        EnemyCount = m_LevelData.TotalEnemies;
    }

    /// <summary>The ids of the pieces that this board has a pool for: it never places any other.</summary>
    public IEnumerable<string> PooledPieceIds =>
        m_GamePiecePools.Where(pool => pool.IsAlive() && pool.Template.IsAlive()).Select(pool => pool.Template!.Name);

    /// <summary>Indexes every pool by its template's name, and starts filling those that the level uses.</summary>
    public void InitializeGamePiecePools(LevelDataNew levelData)
    {
        var used = levelData.GetPieceInfos().Select(entry => entry.Id).ToHashSet();
        foreach (var pool in m_GamePiecePools)
        {
            if (!pool.IsAlive() || !pool.Template.IsAlive())
                continue;
            // Pools that the level does not use are indexed all the same: GetGamePieceFromPool can
            // still serve their ids, only without the early filling.
            m_GamePiecePoolDictionary[pool.Template.Name] = pool;
            if (used.Contains(pool.Template.Name))
                pool.TemporalFill(POOL_FILL_COUNT, POOL_FILL_INTERVAL);
        }
    }

    /// <summary>Does nothing without a level, so that a board whose set-up stopped stays still.</summary>
    public void StartTurnOrder(bool enableTouchController)
    {
        if (m_LevelData == null || m_LevelData.Rows.Count == 0)
            return;
        if (m_FennikTouchController.IsAlive())
            m_FennikTouchController.SetEnabled(enableTouchController);
        SetCurrentState(m_StartState);
    }

    protected override void EachFrame()
    {
        // A pause holds everything below: the state, the pieces, the freeze, the board timer and
        // the wait before repooling.
        if (PauseManager.Instance.IsPaused || (m_GameBoard.IsAlive() && m_GameBoard.IsPaused))
            return;

        if (m_CurrentState.IsAlive())
        {
            // The new state gets its first update in this same frame. The field is read again
            // below, since the change may leave no state.
            if (m_CurrentState.IsDone)
                SetCurrentState(m_CurrentState.GetNextStateId());
            m_CurrentState.OrNull()?.UpdateState();
        }

        // Done after the state's update, so that pieces it has just added or moved between lists
        // are handled in this frame.
        RebuildAllGamePieces();
        var timer = m_GameBoard.OrNull()?.BoardTimer.OrNull();
        // During a freeze the pieces only have their activation checked and are not updated. The
        // frame that ends the freeze still takes this branch; full updates start with the next
        // one.
        if (m_GameBoard.IsAlive() && m_GameBoard.FrozenTimerDuration > 0f)
        {
            // A board without a timer runs the freeze down all the same: nothing else would ever end it.
            if (!timer.IsAlive() || timer.TimerIsActive || timer.IsDisabled)
                m_GameBoard.FrozenTimerDuration -= Time.DeltaTime;
            // A super timer keeps running through the freeze, while another kind waits for the
            // branch below.
            if (timer.IsAlive() && timer.IsSuper)
                timer.UpdateTimer();
            if (m_GameBoard.FrozenTimerDuration <= 0f)
            {
                // The last step usually overshoots: 0.01 left less a frame of 0.016 gives -0.006,
                // which is brought back to 0.
                m_GameBoard.FrozenTimerDuration = 0f;
                timer.OrNull()?.StopFrozenEffect();
                using (var scratch = ScratchList<GamePieceBase>.CopyOf(m_ActiveGamePieces))
                    foreach (var piece in scratch)
                        GameBoardEventListener.ToggleEffect(piece, typeof(StunEffect), false, null);
            }
            using (var scratch = ScratchList<GamePieceBase>.CopyOf(m_AllGamePieces))
                foreach (var piece in scratch)
                    if (piece.IsAlive())
                        piece.CheckActivationState(true);
        }
        else
        {
            // Walks a copy, and asks each piece again whether it is alive, because one piece's
            // update may remove or destroy another.
            using (var scratch = ScratchList<GamePieceBase>.CopyOf(m_AllGamePieces))
                foreach (var piece in scratch)
                    if (piece.IsAlive())
                        piece.UpdateGamePiece();
            timer.OrNull()?.UpdateTimer();
        }

        // Outside both branches, so removed pieces go on counting towards their release during a
        // freeze.
        using (var scratch = ScratchList<GamePieceBase>.CopyOf(m_PoolingGamePieces))

            foreach (var piece in scratch)
                if (piece.IsAlive())
                    piece.UpdatePoolingTimer();
    }

    protected override void WhenDestroyed()
    {
        Unsubscribe();
        base.WhenDestroyed();
    }

    void RebuildAllGamePieces()
    {
        // Duplicates are not filtered: a piece left in two of these lists would be updated twice
        // in a frame. Pooling pieces are left out and get their own update.
        m_AllGamePieces.Clear();
        m_AllGamePieces.AddRange(m_SpawningGamePieces);
        m_AllGamePieces.AddRange(m_ActiveGamePieces);
        m_AllGamePieces.AddRange(m_FrontLineActionGamePieces);
        m_AllGamePieces.AddRange(m_PushedBackGamePieces);
    }

    void Subscribe()
    {
        if (m_IsSubscribed)
            return;
        m_IsSubscribed = true;
        foreach (var gameEvent in SUBSCRIBED_EVENTS)
            GameEvents.Register(gameEvent, this);
    }

    void Unsubscribe()
    {
        if (!m_IsSubscribed)
            return;
        m_IsSubscribed = false;
        foreach (var gameEvent in SUBSCRIBED_EVENTS)
            GameEvents.Unregister(gameEvent, this);
    }
}
