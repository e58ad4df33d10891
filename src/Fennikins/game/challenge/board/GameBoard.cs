using System.Collections;
using System.Globalization;
using Fennikins.Challenge.GamePieces;
using Fennikins.Overworld.Requirement;

namespace Fennikins.Challenge;

/// <summary>
/// The board of one challenge: its eight rows of six tiles, its look, the fenniks in their slots, the turn order,
/// the progression and the rules switchboard.
/// </summary>
public partial class GameBoard : SubjectObserver, IPausable, IGameEventListener
{
    /// <summary>
    /// A hub's board look. The looks stand in a folder of their own at the top of the resources, beside the
    /// challenge's templates (Challenge/) rather than inside it: the event board's look is found by the same path.
    /// </summary>
    public const string VISUALS_FORMAT = "BoardVisuals/{0}_Visuals";

    // Left out: a restart of its own once a closing circle has covered the screen (with the flow action
    // "RESTART_CHALLENGE"). Nothing here plays such a circle: the pause screen's replay button triggers that action
    // itself, and the challenge screen hands the definition on as it closes.
    public const string AMBIANCE_SFX_TAG = "Challenge_Ambiance";
    public const float MOVE_BACK_SPEED = 300f;

    /// <summary>The front row between the left and the middle column, whose nearest fennik is the middle one.</summary>
    public static readonly Vector2Int FRONT_CENTRE = new(2, 0);

    /// <summary>Holds the rows of tiles.</summary>
    [Authored]
    protected Transform? m_RowsParent;

    /// <summary>The rows, laid out from the tile size and spacing.</summary>
    [Authored]
    protected List<TileRow> m_TileRows = [];

    /// <summary>Size of one tile in world units; with the spacing it sets where every tile of every row stands.</summary>
    [Authored]
    protected Vector2 m_TileSize = Vector2.One;

    /// <summary>Gap between neighbouring tiles in world units, across and up; 0 lays them edge to edge.</summary>
    [Authored]
    protected Vector2 m_TileSpacing = Vector2.Zero;

    /// <summary>Pieces above it are hidden; without one, the board itself.</summary>
    [Authored]
    protected Transform? m_VisibilityLimit;

    /// <summary>The top of the board, where the pieces are farthest from the eye.</summary>
    [Authored]
    protected Transform? m_TopBoardLimit;

    /// <summary>The bottom of the board, where they are nearest.</summary>
    [Authored]
    protected Transform? m_BottomBoardLimit;

    protected ChallengeDefinition? m_ChallengeDefinition;
    protected GameBoardInfo? m_BoardInfo;
    protected BoardVisuals? m_BoardVisuals;
    protected BoardTimer? m_BoardTimer;

    /// <summary>The fenniks in their slots.</summary>
    [Authored]
    protected List<FennikController> m_FennikControllers = [];

    /// <summary>Where the board's look is made; without one, the board itself.</summary>
    [Authored]
    protected Transform? m_VisualsParent;

    /// <summary>Shader that tints the fenniks' shots with their element's colours.</summary>
    [Authored]
    protected Shader? m_MultiColorRampShader;

    /// <summary>Colour ramp of the elements used for the shots and the board's UI.</summary>
    [Authored]
    protected Texture2D? m_ColorRampUITex;

    /// <summary>Colour ramp of the elements used for the fenniks and bugs on the board.</summary>
    [Authored]
    protected Texture2D? m_ColorRampBaseTex;

    /// <summary>The turn order and the waves.</summary>
    [Authored]
    protected TurnContext? m_TurnContext;

    /// <summary>The progression of the challenge.</summary>
    [Authored]
    protected GameBoardProgression? m_Progression;

    /// <summary>The fenniks' shots.</summary>
    [Authored]
    protected FennikinProjectileController? m_FennikProjectileController;

    /// <summary>The bugs' shots.</summary>
    [Authored]
    protected EnemyProjectileController? m_EnemyProjectileController;

    /// <summary>Sound that starts the board's background ambiance when the challenge begins.</summary>
    [Authored]
    protected AudioClip? m_AmbianceSFXStart;

    /// <summary>Background ambiance looped through the challenge.</summary>
    [Authored]
    protected AudioClip? m_AmbianceSFXLoop;

    /// <summary>Sound that closes the ambiance when the challenge ends.</summary>
    [Authored]
    protected AudioClip? m_AmbianceSFXEnd;

    /// <summary>Music played instead of the mission's own in a master mission; none keeps the mission's.</summary>
    [Authored]
    protected AudioClip? m_MasterMusicTrack;

    protected GameBoardEventListener? m_EventListener;
    protected readonly Dictionary<Material, Material> m_FennikSharedMaterials = [];
    protected bool m_WasPaused;
    protected bool m_IsPaused;
    protected float m_FrozenTimerDuration;
    protected readonly List<FennikController> m_SwappedFenniks = [];

    static float m_GameTime;

    PausableComponent? m_PausableComponent;
    StoppableRoutine? m_ResetWaveRoutine;
    GameEventTable? m_GameEventHandlers;

    public GameEventTable GameEventHandlers =>
        m_GameEventHandlers ??= new GameEventTable().On(GameEvent.RefreshBoardTiles, RefreshBoardTiles);

    /// <summary>Setting it also sets the pause to come back to after a global pause.</summary>
    public bool IsPaused
    {
        get => m_IsPaused;
        set => m_IsPaused = m_WasPaused = value;
    }

    public ChallengeDefinition? ChallengeDefinition => m_ChallengeDefinition;
    public TurnContext? TurnContext => m_TurnContext;
    public GameBoardInfo? BoardInfo => m_BoardInfo;
    public BoardVisuals? BoardVisuals => m_BoardVisuals;
    public BoardTimer? BoardTimer => m_BoardTimer;
    public GameBoardProgression? Progression => m_Progression;
    public GameBoardEventListener? EventListener => m_EventListener;
    public IReadOnlyList<FennikController> FennikControllers => m_FennikControllers;
    public FennikinProjectileController? FennikProjectileController => m_FennikProjectileController;
    public EnemyProjectileController? EnemyProjectileController => m_EnemyProjectileController;
    public IReadOnlyList<TileRow> TileRows => m_TileRows;
    public Vector2 TileSize => m_TileSize;
    public Vector2 TileSpacing => m_TileSpacing;
    public Transform? RowsParent => m_RowsParent;
    public string MissionId => m_ChallengeDefinition?.MissionId ?? "";

    public float FrozenTimerDuration
    {
        get => m_FrozenTimerDuration;
        set => m_FrozenTimerDuration = value;
    }

    /// <summary>The game clock of the running board, which stands still while it is paused.</summary>
    public static float GameTime
    {
        get => m_GameTime;
        set => m_GameTime = value;
    }
    public int EnemyCount => m_TurnContext.OrNull()?.EnemyCount ?? 0;

    /// <summary>Whether set-up went through; a board that failed it stays still.</summary>
    public bool IsInitialized { get; private set; }

    public virtual void OnPause()
    {
        m_WasPaused = m_IsPaused;
        m_IsPaused = true;
    }

    public virtual void OnResume() => m_IsPaused = m_WasPaused;

    /// <summary>Builds the board for a challenge. Call it once, before anything else.</summary>
    public virtual void Initialize(ChallengeDefinition? challengeDefinition)
    {
        foreach (object? _ in InitializeInSteps(challengeDefinition)) { }
    }

    public virtual void CleanAssets()
    {
        foreach (var material in m_FennikSharedMaterials.Values)
            if (material.IsAlive())
                Destroy(material);
        m_FennikSharedMaterials.Clear();
    }

    public virtual void CleanCallbacks()
    {
        GameEvents.Unregister(GameEvent.RefreshBoardTiles, this);
        m_Progression.OrNull()?.CleanCallbacks();
        m_EventListener.OrNull()?.CleanCallbacks();
        // The selection is held for every board at once; left set, it would point the next board at this one's fennik.
        TurnContext.ClearSelection();
    }

    /// <summary>Recomputes the enemies left for a wave replayed from the row. The plain board keeps no count.</summary>
    public virtual void ResetCounter(int rowIndex) { }

    public virtual void LoadFromSave(SaveState saveState)
    {
        // A snapshot holding more fenniks than this board has slots fills the slots there are and leaves the rest.
        for (int index = 0; index < saveState.Fenniks.Count && index < m_FennikControllers.Count; index++)
            m_FennikControllers[index].LoadFromSave(saveState.Fenniks[index]);
    }

    /// <summary>The fenniks as they stand now; a snapshot written before (at a backup swap) loses its old records.</summary>
    public virtual void SaveCurrentState(SaveState saveState)
    {
        saveState.Fenniks.Clear();
        foreach (var fennik in m_FennikControllers)
        {
            var record = new SaveState.FennikInfo();
            fennik.SaveCurrentState(record);
            saveState.Fenniks.Add(record);
        }
    }

    /// <summary>
    /// The same set-up with breaks between its parts (the look, each fennik in two halves, the turn order), so that a
    /// screen still under the loading screen can give each its own frame. The board stays still until the last.
    /// </summary>
    public virtual IEnumerable InitializeInSteps(ChallengeDefinition? challengeDefinition)
    {
        if (challengeDefinition == null)
        {
            Detovan.LogError("Challenge definition is null, cannot start the Challenge.");
            yield break;
        }
        GameTime = 0f;
        m_ChallengeDefinition = challengeDefinition;
        var selected = challengeDefinition.SelectedFenniks.ToList();
        m_BoardInfo = GetGameBoardInfo(selected, challengeDefinition.CurrentMissionData?.SlotRequirements ?? []);
        SetRandomSeed(MissionId);

        // Without a look there is nothing to play on; the loading has logged why, and the board stays unbuilt.
        if (!LoadVisuals(challengeDefinition.LocationId, selected, MissionId))
            yield break;
        yield return null;

        m_EventListener = GetComponent<GameBoardEventListener>();
        m_EventListener.OrNull()?.RegisterCallbacks(this, challengeDefinition.FennikSlots);

        m_FennikProjectileController.OrNull()?.PreFennikInitialize(m_MultiColorRampShader, m_ColorRampUITex);
        foreach (object? step in InitializeFennikControllers())
            yield return step;
        m_FennikProjectileController.OrNull()?.PostFennikInitialize();

        // Likewise without a level to play: the board stays unbuilt rather than run an empty challenge.
        if (!m_TurnContext.IsAlive() || !m_TurnContext.Initialize(challengeDefinition.LevelDataIds))
            yield break;
        yield return null;
        m_TurnContext.LevelData?.ChallengeSetup(m_BoardInfo);
        if (m_TurnContext.LevelData is { } level)
            m_Progression.OrNull()?.Initialize(challengeDefinition, level);
        m_EventListener.OrNull()?.Initialize();
        GameEvents.Register(GameEvent.RefreshBoardTiles, this);
        // The run's clock starts with the finished board, however many frames the set-up took.
        GameTime = 0f;
        IsInitialized = true;
    }

    /// <summary>
    /// Seeds the shared random generator with the mission's fixed hash, so that a challenge draws the same numbers
    /// every time it is played.
    /// </summary>
    protected static void SetRandomSeed(string missionId) => Rng.Seed(StableHash.Of(missionId));

    /// <summary>Starts the ambiance, unless the very first challenge is still to be played, and the turn order.</summary>
    public void StartPlaying(bool enableTouchController)
    {
        // A board whose set-up failed has no level for a turn order and no challenge to sound: it stays still and
        // silent rather than start a game on nothing.
        if (!IsInitialized)
            return;
        bool isFirstChallenge =
            SaveManager.Instance.Hallway1FTUX
            && MissionId
                != ConfigurationManager.Instance.GetStringValue(FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_TIMER, "");
        if (!isFirstChallenge)
            AudioManager
                .Instance.OrNull()
                ?.PlayLoopingSFX(AMBIANCE_SFX_TAG, m_AmbianceSFXStart, m_AmbianceSFXLoop, m_AmbianceSFXEnd, 1f, true);
        m_TurnContext.OrNull()?.StartTurnOrder(enableTouchController);
    }

    public void StopAmbiance() => AudioManager.Instance.OrNull()?.StopLoopingSFX(AMBIANCE_SFX_TAG, true);

    public bool HasAliveFenniks() => m_FennikControllers.Exists(fennik => fennik.IsAlive() && fennik.CurrentHealth > 0);

    public int GetNumberFennikins() => m_FennikControllers.Count(fennik => fennik.IsAlive() && fennik.Exists);

    public void GoToSuccessPayoff()
    {
        StopFenniks();
        m_Progression.OrNull()?.GoToSuccessPayoff();
    }

    public void GoToFailPayoff()
    {
        StopFenniks();
        if (m_Progression.IsAlive())
            m_Progression.GoToFailPayoff();
        else
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FAILED_PAYOFF);
    }

    /// <summary>Ends every burst and every fennik's shot in flight.</summary>
    public void KillFennikProjectiles()
    {
        foreach (var fennik in m_FennikControllers)
            fennik.OrNull()?.StopShooting();
        m_FennikProjectileController.OrNull()?.KillAllProjectiles();
    }

    /// <summary>Also clears the enemies' shots.</summary>
    public void KillAllProjectiles()
    {
        KillFennikProjectiles();
        m_EnemyProjectileController.OrNull()?.ClearActiveProjectiles();
    }

    /// <summary>Every tile finds again which pieces stand on it, rows from the bottom.</summary>
    public void RefreshAllTiles()
    {
        foreach (var row in m_TileRows)
        {
            if (!row.IsAlive())
                continue;
            foreach (var tile in row.Tiles)
                tile.OrNull()?.RefreshTile();
        }
    }

    /// <summary>Null off the board.</summary>
    public BoardTile? GetTileAtPosition(Vector2Int boardPosition) =>
        boardPosition.Y >= 0 && boardPosition.Y < m_TileRows.Count
            ? m_TileRows[boardPosition.Y].OrNull()?.GetTileAtPosition(boardPosition.X)
            : null;

    /// <summary>The fenniks nearest the position's column first; at equal distance the left one.</summary>
    public List<FennikController> GetClosestFennikControllerOrder(Vector2Int boardPosition)
    {
        int count = m_FennikControllers.Count;
        int width = count == 0 ? 0 : LevelConstants.NUM_COLUMNS / count;
        int target = width == 0 ? 0 : boardPosition.X / width;
        List<FennikController> order = [];
        for (int pass = 0; pass < count; pass++)
        {
            int best = count;
            FennikController? nearest = null;
            for (int index = 0; index < count; index++)
            {
                var fennik = m_FennikControllers[index];
                if (order.Contains(fennik))
                    continue;
                int distance = Math.Abs(target - index);
                if (distance < best)
                    (best, nearest) = (distance, fennik);
            }
            if (nearest.IsAlive())
                order.Add(nearest);
        }
        return order;
    }

    /// <summary>Each piece once, rows from the bottom.</summary>
    public List<GamePieceBase> GetAllGamePiecesOnBoard()
    {
        List<GamePieceBase> pieces = [];
        foreach (var row in m_TileRows)
            if (row.IsAlive())
                foreach (var piece in row.GetRowPieces())
                    if (!pieces.Contains(piece))
                        pieces.Add(piece);
        return pieces;
    }

    /// <summary>Puts the backup in the fainted fennik's slot; it walks in when the wave has been lifted.</summary>
    public void SwapFennik(string faintedFennikId, string newFennikId)
    {
        m_EnemyProjectileController.OrNull()?.ClearActiveProjectiles();
        var fainted = m_FennikControllers.Find(fennik =>
            fennik.IsAlive() && fennik.Exists && fennik.FennikId.Value == faintedFennikId
        );
        // A board whose set-up never ran has no geometry to walk a backup in with, so it keeps its fenniks.
        if (!fainted.IsAlive() || m_SwappedFenniks.Contains(fainted) || m_BoardInfo == null)
            return;
        // A backup id that names no fennik has nothing to walk in, so the fainted one keeps its slot as it is.
        if (!TypeSafeEnum.TryGetCastedValue<eFennikinId>(newFennikId, out var backup))
            return;
        m_SwappedFenniks.Add(fainted);
        fainted.SwapFennikOut(
            m_BoardInfo,
            MissionId,
            backup,
            m_FennikSharedMaterials,
            m_ColorRampBaseTex,
            m_ColorRampUITex
        );
    }

    /// <summary>Play goes on after a call for backup: the pieces are lifted away and the wave replays.</summary>
    public void Continue()
    {
        m_IsPaused = false;
        m_Progression.OrNull()?.Reset();
        KillAllProjectiles();
        if (!m_TurnContext.IsAlive() || m_TurnContext.IsResetting)
            return;
        RefreshAllTiles();
        int lowest = m_TileRows.FindIndex(row => row.IsAlive() && row.GetRowPieces().Count > 0);
        if (lowest < 0)
            lowest = m_TileRows.Count;
        m_TurnContext.OnContinue();
        // One lift at a time: a second running beside an earlier one would move every piece twice each frame.
        m_ResetWaveRoutine?.Stop();
        m_ResetWaveRoutine = this.StartStoppableRoutine(ResetWave(m_TileRows.Count - lowest + 1), isPausable: true);
    }

    /// <summary>
    /// Sets the fenniks up one after the other, each in two halves with a break after each; the set-up walks through
    /// the breaks, so a derived board overrides the whole sequence and yields the base's steps on.
    /// </summary>
    protected virtual IEnumerable InitializeFennikControllers()
    {
        if (m_ChallengeDefinition == null || m_BoardInfo == null)
            yield break;
        // Kept across the frames of the set-up, so copied: the definition fills the same list again at every read.
        var selected = m_ChallengeDefinition.SelectedFenniks.ToList();
        for (int index = 0; index < m_FennikControllers.Count && index < selected.Count; index++)
        {
            var boosts = m_ChallengeDefinition.SelectedBoosts;
            var boost =
                index < boosts.Count && TypeSafeEnum.TryGetCastedValue<eBoostType>(boosts[index], out var b)
                    ? b
                    : eBoostType.NONE;
            var levels = m_ChallengeDefinition.FennikLevels;
            int level = m_ChallengeDefinition.IsDebug && index < levels.Count ? levels[index] : 0;
            var steps = m_FennikControllers[index]
                .InitializeInSteps(
                    m_BoardInfo,
                    MissionId,
                    m_ChallengeDefinition.FennikSlots[index],
                    boost,
                    m_FennikSharedMaterials,
                    m_ColorRampBaseTex,
                    m_ColorRampUITex,
                    m_FennikProjectileController.OrNull()?.ProjectilePool,
                    level > 0 ? level : null
                );
            foreach (object? step in steps)
                yield return step;
            yield return null;
        }
    }

    /// <summary>The geometry of the board and the elements of its slots, drawn before the board is seeded.</summary>
    protected virtual GameBoardInfo GetGameBoardInfo(
        IReadOnlyList<string> selectedFenniks,
        IReadOnlyList<FennikRequirementData> slotRequirements
    )
    {
        var size =
            m_TileRows.Count == 0 ? Vector2Int.Zero : new Vector2Int(m_TileRows[0].Tiles.Count, m_TileRows.Count);
        var slotElements = slotRequirements
            .Select(slot =>
                slot.AllRequirements.OfType<FennikElementRequirement>().FirstOrDefault()?.ElementId ?? eElementId.NONE
            )
            .ToList();
        var equipped = selectedFenniks
            .Select(id =>
                TypeSafeEnum.TryGetCastedValue<eFennikinId>(id, out var fennik)
                    ? FennikinDataManager.Instance.GetFennikData(fennik)?.Element ?? eElementId.NONE
                    : eElementId.NONE
            )
            .ToList();
        return new GameBoardInfo(
            size,
            m_TileSize,
            m_TileSpacing,
            m_FennikControllers.Count,
            m_VisibilityLimit.OrNull() ?? Transform,
            m_TopBoardLimit.OrNull() ?? Transform,
            m_BottomBoardLimit.OrNull() ?? Transform,
            slotElements,
            equipped,
            m_ChallengeDefinition?.CurrentMissionData?.IsMaster ?? false
        );
    }

    /// <summary>Loads the look of the location's hub, or of the first hallway when it has none.</summary>
    /// <returns>False, with an error logged, when neither can be loaded.</returns>
    protected bool LoadVisuals(eLocationId location, IReadOnlyList<string> fennikIds, string missionId)
    {
        LoadVisuals(location);
        if (!m_BoardVisuals.IsAlive() && location != eLocationId.HALLWAY_1)
            LoadVisuals(eLocationId.HALLWAY_1);
        if (!m_BoardVisuals.IsAlive())
        {
            Detovan.LogError("No game board look could be loaded, cannot start the Challenge.");
            return false;
        }

        var visuals = Instantiate(m_BoardVisuals.SceneObject, Vector3.Zero, Quaternion.Identity);
        visuals.Transform.SetParent(m_VisualsParent.OrNull() ?? Transform, keepWorldPose: false);
        visuals.Transform.LocalPosition = Vector3.Zero;
        visuals.Transform.LocalScale = Vector3.One;
        m_BoardVisuals = visuals.GetComponent<BoardVisuals>();
        bool isMaster = m_ChallengeDefinition?.CurrentMissionData?.IsMaster == true;
        m_BoardVisuals
            .OrNull()
            ?.Initialize(
                [
                    .. fennikIds.Select(id =>
                        TypeSafeEnum.TryGetCastedValue<eFennikinId>(id, out var f) ? f : eFennikinId.NONE
                    ),
                ],
                isMaster ? m_MasterMusicTrack : null
            );
        m_BoardTimer = visuals.GetComponentInChildren<BoardTimer>(includeInactive: true);
        m_BoardTimer.OrNull()?.Initialize(missionId);
        return true;
    }

    /// <summary>Loads the template of the location's hub into <see cref="m_BoardVisuals"/>, or logs an error.</summary>
    protected virtual void LoadVisuals(eLocationId location)
    {
        if (!eLocationId.LocationToHUB.TryGetValue(location.Value, out var hub))
        {
            Detovan.LogError($"No game board set for location: {location}");
            return;
        }
        m_BoardVisuals = Resources
            .Load<SceneObject>(string.Format(CultureInfo.InvariantCulture, VISUALS_FORMAT, hub))
            .OrNull()
            ?.GetComponent<BoardVisuals>();
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_PausableComponent = new PausableComponent(this);
        LayOutTiles();
    }

    /// <summary>
    /// Centres the rows on their parent, row 0 at the bottom and each row's tiles from the left, one tile size and
    /// one spacing apart in world units, and numbers every tile by its column and row.
    /// </summary>
    /// <remarks>
    /// A position is kept to six significant figures, as the board's tiles stood when its levels were balanced: a
    /// thousandth of a unit further is enough to change which shots graze a bug, and so which challenges are won.
    /// </remarks>
    void LayOutTiles()
    {
        var pitch = m_TileSize + m_TileSpacing;
        for (int row = 0; row < m_TileRows.Count; row++)
        {
            if (!m_TileRows[row].IsAlive())
                continue;
            var rowTransform = m_TileRows[row].Transform;
            var scale = rowTransform.Parent.OrNull()?.WorldScale ?? Vector3.One;
            float y = SixFigures((row - (m_TileRows.Count - 1) / 2f) * (pitch.Y / scale.Y));
            rowTransform.LocalPosition = rowTransform.LocalPosition with { X = 0f, Y = y };
            var tiles = m_TileRows[row].Tiles;
            for (int column = 0; column < tiles.Count; column++)
            {
                if (!tiles[column].IsAlive())
                    continue;
                var tile = tiles[column].Transform;
                float x = SixFigures(
                    (column - (tiles.Count - 1) / 2f) * (pitch.X / (scale.X * rowTransform.LocalScale.X))
                );
                tile.LocalPosition = tile.LocalPosition with { X = x, Y = 0f };
                tiles[column].Initialize(new Vector2Int(column, row));
            }
        }
    }

    static float SixFigures(float value)
    {
        if (value == 0f || !float.IsFinite(value))
            return value;
        int whole = (int)MathF.Floor(MathF.Log10(MathF.Abs(value))) + 1;
        return (float)Math.Round((decimal)value, Math.Clamp(6 - whole, 0, 28), MidpointRounding.ToEven);
    }

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || m_IsPaused)
            return;
        foreach (var fennik in m_FennikControllers)
            fennik.OrNull()?.UpdateFennik();
        GameTime += Time.DeltaTime;
    }

    protected override void WhenDestroyed()
    {
        m_PausableComponent?.Unregister();
        GameEvents.Unregister(GameEvent.RefreshBoardTiles, this);
        base.WhenDestroyed();
    }

    void RefreshBoardTiles(object? sender) => RefreshAllTiles();

    void StopFenniks()
    {
        foreach (var fennik in m_FennikControllers)
            fennik.OrNull()?.Stop();
    }

    /// <summary>Lifts everything on the board by the given rows, then swaps the backups in.</summary>
    IEnumerator ResetWave(int nbSpaces)
    {
        m_BoardTimer.OrNull()?.CompleteTimer(1f);
        float distance = (m_BoardInfo?.RowHeight ?? m_TileSize.Y + m_TileSpacing.Y) * nbSpaces;
        m_TurnContext.OrNull()?.PlayBeltSFX();
        float moved = 0f;
        while (moved < distance)
        {
            if (!m_IsPaused && !PauseManager.Instance.IsPaused)
            {
                float step = Math.Min(Time.DeltaTime * MOVE_BACK_SPEED, distance - moved);
                moved += step;
                // By index: a read-only list's enumerator is boxed, and this runs every frame of the rewind.
                var belts = m_BoardVisuals.OrNull()?.Belts ?? [];
                for (int i = 0; i < belts.Count; i++)
                    belts[i].OrNull()?.Move(-step);
                if (m_TurnContext.IsAlive())
                {
                    var lift = new Vector3(0f, step, 0f);
                    using (var scratch = ScratchList<GamePieceBase>.CopyOf(m_TurnContext.ActiveGamePieces))
                        foreach (var piece in scratch)
                            m_TurnContext.MoveGamePiece(piece, lift, true);
                    using (var scratch = ScratchList<GamePieceBase>.CopyOf(m_TurnContext.PushedBackGamePieces))
                        foreach (var piece in scratch)
                            m_TurnContext.MoveGamePiece(piece, lift, true);
                    using (var scratch = ScratchList<GamePieceBase>.CopyOf(m_TurnContext.SpawningGamePieces))
                        foreach (var piece in scratch)
                            m_TurnContext.MoveGamePiece(piece, lift, true);
                }
            }
            yield return null;
        }
        foreach (var fennik in m_SwappedFenniks)
            fennik.OrNull()?.SwapFennikIn();
        m_SwappedFenniks.Clear();
        m_TurnContext.OrNull()?.OnResetDone();
        m_ResetWaveRoutine = null;
    }
}
