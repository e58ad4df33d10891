/*
 * Carries a pooled board piece from spawn to release, with subclasses supplying its record,
 * element and special behaviour. Initialize has to run first: it finds components and board
 * markers on the first spawn, resets the state of each spawn and announces the piece.
 * UpdateGamePiece then compares the piece's height with those markers, which leads to OnActivated,
 * OnDeactivated, DoFrontLineAction or Fall. A piece leaves through Fall, OnRemoved or
 * ForceRelease, and IsReadyToRepool or HasBeenReleased shows that it can go back to its pool.
 */
using System.Numerics;

namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// Everything that stands on the board. It decides, each time it moves, whether it is active, at the front line or
/// gone, and announces each step on the game event bus.
/// </summary>
public abstract partial class GamePieceBase : Component, ICollisionListener, IPausable, ICountedGamePiece
{
    /// <summary>
    /// Stands for no tile at all: RefreshBoardPosition sets it when the tile list is empty, and
    /// HasParentTile hands it out with a false result.
    /// </summary>
    public static readonly Vector2Int DEFAULT_BOARD_POSITION = new(-1, -1);
    public const float POOLING_DELAY = 2f;
    public const int DEPTH_EXPAND_FACTOR = 10;

    protected GamePieceActionBase? m_FrontLineAction;
    /// <summary>
    /// Once set, CheckActivationState no longer tests the top line or the visibility point, and
    /// BoardPosition reports row -1. Initialize clears it for the next spawn.
    /// </summary>
    protected bool m_HasStartedFrontLineAction;
    protected bool m_IsActiveOnBoard;
    protected readonly List<BoardTile> m_ParentTiles = [];
    protected Transform? m_VisibilityPoint;
    protected Transform? m_TopTransform;
    protected Transform? m_BottomTransform;

    /// <summary>The fall of a piece that drops off the board.</summary>
    [Authored]
    protected Fall? m_Fall;

    /// <summary>The piece's area, which shots hit.</summary>
    [Authored]
    protected Collider2D? m_Collider;

    /// <summary>The piece's id in the game pieces document.</summary>
    [Authored]
    protected string m_Id = "";

    /// <summary>The piece's pictures, hidden while the piece is above the board's visible part.</summary>
    [Authored]
    protected SceneObject? m_Root;

    /// <summary>Where an element change's effect plays.</summary>
    [Authored]
    protected Transform? m_ColourChangeEffectAnchor;

    protected Vector2Int m_WavePosition;
    protected int m_WaveIndex;
    protected Vector2Int m_BoardPosition = DEFAULT_BOARD_POSITION;
    protected PausableComponent? m_PausableComponent;
    protected readonly Timer m_PoolingTimer = new(POOLING_DELAY);
    protected GamePieceLevelInfo? m_GamePieceLevelInfo;
    protected GamePieceEffectController? m_EffectController;
    protected GamePieceCostumes? m_CostumeToggle;
    protected bool m_IsFirstInitialization = true;
    protected bool m_CanBeCounted = true;

    public string Id => m_Id;

    public Vector2Int WavePosition
    {
        get => m_WavePosition;
        set => m_WavePosition = value;
    }

    public int WaveIndex => m_WaveIndex;

    public bool IsActive => m_IsActiveOnBoard;

    public bool HasBeenReleased;

    public Transform? ColourChangeEffectAnchor => m_ColourChangeEffectAnchor;

    public bool CanBeCounted
    {
        get => m_CanBeCounted;
        set => m_CanBeCounted = value;
    }

    /// <summary>Once the piece is past the front line, it stands below its wave's column.</summary>
    public Vector2Int BoardPosition =>
        m_HasStartedFrontLineAction ? new Vector2Int(m_WavePosition.X, -1) : m_BoardPosition;

    /// <summary>
    /// Two ways out meet here: OnRemoved starts the pooling timer, while Fall starts no timer and
    /// relies on the drop having run its time. ForceRelease uses neither and sets HasBeenReleased.
    /// </summary>
    public bool IsReadyToRepool => m_PoolingTimer.IsDone || (m_Fall is { IsDone: true });

    public bool IsCostumed => m_CostumeToggle.IsAlive() && m_CostumeToggle.IsEnabled;

    public GamePieceLevelInfo? LevelInfo => m_GamePieceLevelInfo;

    public Collider2D? Collider => m_Collider;

    public virtual GamePieceData? Data => null;

    public virtual eElementId ElementId => eElementId.NONE;

    public virtual CollisionUtilities.eBounciness Bounciness => CollisionUtilities.eBounciness.NONE;

    public abstract void AssignData(GamePieceData? data);

    /// <summary>For pieces made from a parameter table, as dropped pickups are.</summary>
    public void Initialize(GameBoardInfo gameBoardInfo, IReadOnlyDictionary<string, object?>? parameters)
    {
        ParseParameters(parameters);
        // The cast picks the level-info overload, since a bare null would fit both. With null, the
        // wave position and index stay as ParseParameters or an earlier spawn left them.
        Initialize(gameBoardInfo, (GamePieceLevelInfo?)null);
    }

    /// <summary>Every spawn, also from a snapshot.</summary>
    public virtual void Initialize(GameBoardInfo gameBoardInfo, GamePieceLevelInfo? gamePieceLevelInfo)
    {
        if (m_IsFirstInitialization)
            OnFirstInitialization(gameBoardInfo);

        m_GamePieceLevelInfo = gamePieceLevelInfo;
        ParseGamePieceLevelInfo(gamePieceLevelInfo);
        m_HasStartedFrontLineAction = false;
        HasBeenReleased = false;
        m_CanBeCounted = true;
        m_PoolingTimer.Reset();
        m_Fall.OrNull()?.Initialize();

        GameEvents.Fire(GameEvent.OnGamePieceSpawned, this);
        // Listeners colour the sprites by ElementId, so the element has to be known by now. An
        // override of ParseGamePieceLevelInfo that sets it is in time, as that call has already
        // run.
        GameEvents.Fire(GameEvent.OnGamePieceSpritesCreated, this);
        EnableComponents(true);
        ApplyCostume(false);
    }

    public virtual void ParseGamePieceLevelInfo(GamePieceLevelInfo? gamePieceLevelInfo)
    {
        if (gamePieceLevelInfo is null)
            return;
        m_WavePosition = gamePieceLevelInfo.WavePosition;
        m_WaveIndex = gamePieceLevelInfo.WaveIndex;
    }

    public virtual void Reveal() { }

    public virtual void CopyFrom(GamePieceBase gamePiece)
    {
        Transform.Position = gamePiece.Transform.Position;
        Transform.SetParent(gamePiece.Transform.Parent);
        m_WavePosition = gamePiece.m_WavePosition;
        m_WaveIndex = gamePiece.m_WaveIndex;
        SceneObject.Name = gamePiece.SceneObject.Name;
    }

    public virtual void EnableComponents(bool enable)
    {
        if (m_Collider.IsAlive())
            m_Collider.Enabled = enable;
    }

    /// <summary>Called by the turn context once a frame.</summary>
    public virtual void UpdateGamePiece() => CheckActivationState(true);

    public virtual void PauseBehaviours(bool isPaused) => m_EffectController.OrNull()?.PauseEffects(isPaused);

    public virtual void EnableBehaviours(bool isEnabled)
    {
        if (!isEnabled)
            m_EffectController.OrNull()?.StopEffects();
    }

    public virtual void LoadFromSave(SaveState.GamePieceInfo gamePieceInfo)
    {
        Transform.Position = gamePieceInfo.WorldPos;
        m_GamePieceLevelInfo = gamePieceInfo.LevelInfo;
        // Initialize takes the costume off, so a restored piece has to be initialized before this
        // call or it loses its saved look.
        ApplyCostume(gamePieceInfo.IsCostumed);
    }

    public virtual void SaveCurrentState(SaveState.GamePieceInfo gamePieceInfo)
    {
        gamePieceInfo.Id = m_Id;
        gamePieceInfo.Element = ElementId;
        // The level record is updated in place, so a piece whose element changed during play is
        // saved with its present element rather than the one it spawned with.
        if (m_GamePieceLevelInfo is not null)
            m_GamePieceLevelInfo.ElementId = ElementId;
        gamePieceInfo.LevelInfo = m_GamePieceLevelInfo;
        gamePieceInfo.WorldPos = Transform.Position;
        gamePieceInfo.IsCostumed = IsCostumed;
    }

    /// <summary>Empties the board at once: the turn context hands the piece back to its pool.</summary>
    public virtual void ForceRelease()
    {
        Clean();
        HasBeenReleased = true;
    }

    /// <summary>Asks for the piece's sprites to be coloured again.</summary>
    public virtual void ChangeElement(eElementId elementId) =>
        GameEvents.Fire(GameEvent.OnGamePieceSpritesCreated, this);

    public virtual void ParseParameters(IReadOnlyDictionary<string, object?>? parameters) { }

    protected virtual void OnFirstInitialization(GameBoardInfo gameBoardInfo)
    {
        m_IsFirstInitialization = false;
        // A record assigned before the first spawn is kept. Without one it is looked up by m_Id,
        // or is null when there is no manager, and AssignData comes before InitializeActions
        // because the front-line action is built from the record.
        if (Data is null)
        {
            AssignData(GamePieceManager.IsInstanceNull ? null : GamePieceManager.Instance.GetGamePieceData(m_Id));
            InitializeActions(gameBoardInfo);
        }

        // Without an authored root the whole object is what gets hidden. This has to be settled
        // before EnableVisuals below, which passes over a missing root.
        if (!m_Root.IsAlive())
            m_Root = SceneObject;
        if (!m_Fall.IsAlive())
            m_Fall = SceneObject.GetOrAddComponent<Fall>();
        m_EffectController = SceneObject.GetOrAddComponent<GamePieceEffectController>();
        m_CostumeToggle = GetComponentInChildren<GamePieceCostumes>(includeInactive: true);

        m_VisibilityPoint = gameBoardInfo.VisibilityPoint;
        m_TopTransform = gameBoardInfo.TopTransfrom;
        m_BottomTransform = gameBoardInfo.BottomTransform;
        m_IsActiveOnBoard = false;
        EnableVisuals(false);

        // Belongs to the first spawn because the scaling multiplies what is there: a layer at Z
        // 0.2 goes to 2, and a second pass would take it to 20.
        if (Benchmark.IsLowEnd)
            ExpandDepth(Transform);
    }

    protected abstract void BuildActions();

    protected virtual void InitializeActions(GameBoardInfo gameBoardInfo) =>
        m_FrontLineAction.OrNull()?.Initialize(gameBoardInfo);

    protected virtual void OnActivated(bool modifyBehaviourState)
    {
        if (modifyBehaviourState)
            PauseBehaviours(false);
        GameEvents.Fire(GameEvent.OnGamePieceActivated, this);
    }

    protected virtual void OnDeactivated(bool modifyBehaviourState)
    {
        if (modifyBehaviourState)
            PauseBehaviours(true);
        m_EffectController.OrNull()?.ClearParticleEffects();
        GameEvents.Fire(GameEvent.OnGamePieceDeactivated, this);
    }

    /// <summary>Killed, exploded, opened or collected: hidden at once, and pooled after a while.</summary>
    public virtual void OnRemoved()
    {
        // Clean empties the tile list without recomputing m_BoardPosition, so listeners to the
        // removal event below can still read where the piece last stood, unless it had passed the
        // front line.
        Clean();
        m_PoolingTimer.Start(POOLING_DELAY);
        GameEvents.Fire(GameEvent.OnGamePieceRemoved, this);
    }

    /// <summary>Past the front line: the piece keeps its looks and drops off the board.</summary>
    public virtual void Fall()
    {
        PauseBehaviours(false);
        EnableBehaviours(false);
        EnableComponents(false);
        m_Fall.OrNull()?.StartFalling();
        GameEvents.Fire(GameEvent.OnGamePieceRemoved, this);
    }

    protected virtual void Clean()
    {
        m_ParentTiles.Clear();
        m_IsActiveOnBoard = false;
        PauseBehaviours(false);
        EnableBehaviours(false);
        EnableVisuals(false);
    }

    public virtual void EnableVisuals(bool enable)
    {
        if (m_Root.IsAlive() && m_Root.ActiveSelf != enable)
            m_Root.SetActive(enable);
        // Runs even when the root already has the wanted state, since the collider may stand
        // outside the root and is also switched separately from it.
        EnableComponents(enable);
    }

    protected virtual void DoFrontLineAction()
    {
        m_ParentTiles.Clear();
        m_IsActiveOnBoard = false;
        EnableComponents(false);
        // CheckActivationState sets m_HasStartedFrontLineAction after this method returns, so
        // while DoAction runs, BoardPosition still gives the last position on the tiles rather
        // than row -1.
        m_FrontLineAction.OrNull()?.DoAction();
    }

    /// <summary>
    /// Returns whether the shot was dealt with: BOUNCE and ABSORB act on the projectile and give
    /// true. NONE, the default of this class, leaves it alone and gives false, as does a null
    /// projectile once the error is logged.
    /// </summary>
    public virtual bool HandleCollision(IProjectile? projectile, Vector2 hit)
    {
        if (projectile is null)
        {
            Detovan.LogError("IProjectile is null for collision with " + SceneObject.Name);
            return false;
        }
        switch (Bounciness)
        {
            case CollisionUtilities.eBounciness.BOUNCE:
                projectile.Bounce();
                return true;
            case CollisionUtilities.eBounciness.ABSORB:
                projectile.Kill(this);
                return true;
            default:
                return false;
        }
    }

    public virtual void OnPause() { }

    public virtual void OnResume() { }

    public void TEST_Collision() => HandleCollision(null, Vector2.Zero);

    // The missions count pieces without knowing the board's families, so a piece answers for its family here.
    bool ICountedGamePiece.IsEnemy => BoardPieces.IsEnemy(this);

    /// <summary>
    /// A piece that is not IDamageable counts as not destroyed, however it left the board.
    /// </summary>
    bool ICountedGamePiece.WasDestroyed => this is IDamageable { IsDead: true };

    protected override void BeforeFirstFrame() => m_PausableComponent ??= new PausableComponent(this);

    protected override void WhenDestroyed()
    {
        m_PausableComponent?.Unregister();
        m_PausableComponent = null;
    }

    /// <summary>Low-end devices draw depth coarsely, so the piece's layers are spread further apart.</summary>
    static void ExpandDepth(Transform transform)
    {
        foreach (var child in transform.Children)
            ExpandDepth(child);
        // Scaling each level's own local Z keeps the proportions: a child at 0.2 inside a parent
        // at 0.1 goes from 0.3 in all to 2 + 1 = 3, if neither is rotated or scaled.
        transform.LocalPosition = transform.LocalPosition with { Z = transform.LocalPosition.Z * DEPTH_EXPAND_FACTOR };
    }
}
