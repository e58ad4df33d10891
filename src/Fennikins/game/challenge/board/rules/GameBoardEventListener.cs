using System.Globalization;
using Fennikins.Challenge.GamePieces;
using static Tovan.CameraShake2D;

namespace Fennikins.Challenge;

/// <summary>
/// The board's rules switchboard: it answers the game events that change the board or the fenniks, so that
/// pieces, fenniks and specials never act on each other directly.
/// </summary>
public partial class GameBoardEventListener : Component, IGameEventListener
{
    public const string MAIN_CAMERA_NAME = "MainCamera";
    public const string POISON_POTENCY_KEY = "PoisonPotency";
    public const string POISON_COUNT_KEY = "PoisonCount";
    public const string POISON_INTERVAL_KEY = "PoisonInterval";

    static readonly GameEvent[] SUBSCRIBED_EVENTS =
    [
        GameEvent.TriggerCameraShake,
        GameEvent.OnGamePieceSpawned,
        GameEvent.OnGamePieceRemoved,
        GameEvent.ActionShoot,
        GameEvent.ActionAttackBoard,
        GameEvent.ActionHealBoard,
        GameEvent.ActionPoisonBoard,
        GameEvent.ActionChangeEnemyDepth,
        GameEvent.ActionPauseTimer,
        GameEvent.TriggerEffectOnActiveGamePieces,
        GameEvent.TriggerEffectOnGamePieces,
        GameEvent.ActionAttackFenniks,
        GameEvent.ActionHealFenniks,
        GameEvent.ActionProtectFenniks,
        GameEvent.ActionSwapFennik,
        GameEvent.ActionExplodeFenniks,
        GameEvent.FindWeakestAlly,
        GameEvent.FindAllies,
        GameEvent.TriggerEffectOnFenniks,
        GameEvent.TriggerEffectOnGamePiece,
        GameEvent.ClearBoardProjectiles,
        GameEvent.TriggerBombOnGameBoard,
    ];

    protected GameBoard? m_Board;
    protected readonly List<Vector2Int> m_ActiveFennikSlots = [];
    protected readonly List<Vector2Int> m_DefaultTargetBoardPositions = [];
    protected readonly List<Vector2Int> m_DefaultFennikPositions = [];

    /// <summary>The challenge's screen.</summary>
    [Authored]
    protected ChallengeBaseView? m_ChallengeView;

    /// <summary>The bugs' shots.</summary>
    [Authored]
    protected EnemyProjectileController? m_ProjectileController;

    /// <summary>Holds the bugs.</summary>
    [Authored]
    protected Transform? m_EnemyAnchor;

    /// <summary>Sound played when a heal mends pieces on the board.</summary>
    [Authored]
    protected AudioClip? m_HealSFX;

    /// <summary>Sound played when a bug is poisoned.</summary>
    [Authored]
    protected AudioClip? m_PoisonSFX;

    /// <summary>Sound played when a bug is stunned.</summary>
    [Authored]
    protected AudioClip? m_StunSFX;

    /// <summary>Effect played on each tile that a bomb reaches.</summary>
    [Authored]
    protected ParticleSystem? m_ExplosionParticles;

    /// <summary>Seconds between one ring of a bomb's blast and the next, a tile further out.</summary>
    [Authored]
    protected float m_ExplosionDelay = 0.15f;

    protected readonly List<BombExplosion> m_BombExplosions = [];
    protected readonly List<BombAttack> m_BombAttacks = [];
    protected CameraShake2D? m_CameraShake;

    GameEventTable? m_GameEventHandlers;
    bool m_IsRegistered;

    public GameEventTable GameEventHandlers => m_GameEventHandlers ??= Table();

    public IReadOnlyList<BombExplosion> PendingExplosions => m_BombExplosions;
    public IReadOnlyList<BombAttack> PendingBombAttacks => m_BombAttacks;

    /// <summary>Keeps the board and the slots that hold a fennik, and listens to the board's events.</summary>
    public void RegisterCallbacks(GameBoard board, IReadOnlyList<FennikSlot> slots)
    {
        m_Board = board;
        m_ActiveFennikSlots.Clear();
        foreach (var slot in slots)
            // A slot with no first-placed fennik yet is empty, as the definition reads it.
            if (slot.OriginalFennik is { } id && id != eFennikinId.NONE.Value)
                m_ActiveFennikSlots.Add(new Vector2Int(slot.SlotIndex, 0));
        // The bus keeps every registration it is given: a board set up again would otherwise hear each event twice.
        if (m_IsRegistered)
            return;
        m_IsRegistered = true;
        foreach (var gameEvent in SUBSCRIBED_EVENTS)
            GameEvents.Register(gameEvent, this);
    }

    /// <summary>Run once the turn order, the level and the fenniks exist.</summary>
    public void Initialize()
    {
        var camera = CameraManager.Instance[MAIN_CAMERA_NAME];
        if (camera.IsAlive())
            m_CameraShake =
                camera.SceneObject.GetComponent<CameraShake2D>().OrNull()
                ?? camera.SceneObject.AddComponent<CameraShake2D>();
        m_DefaultTargetBoardPositions.Clear();
        m_DefaultFennikPositions.Clear();
        if (m_Board.IsAlive())
        {
            for (int row = 0; row < m_Board.TileRows.Count; row++)
            for (int column = 0; column < m_Board.TileRows[row].Tiles.Count; column++)
                m_DefaultTargetBoardPositions.Add(new Vector2Int(column, row));
            for (int index = 0; index < m_Board.FennikControllers.Count; index++)
                m_DefaultFennikPositions.Add(new Vector2Int(index, 0));
        }
        m_ProjectileController.OrNull()?.Initialize();
    }

    public void CleanCallbacks()
    {
        if (m_IsRegistered)
        {
            m_IsRegistered = false;
            foreach (var gameEvent in SUBSCRIBED_EVENTS)
                GameEvents.Unregister(gameEvent, this);
        }
        m_CameraShake.OrNull()?.Reset();
    }

    /// <summary>Switches every status effect of exactly that class on the object and its children.</summary>
    public static void ToggleEffect(
        Component? target,
        Type? effectType,
        bool isOn,
        IReadOnlyDictionary<string, object?>? parameters
    )
    {
        if (effectType == null || !target.IsAlive())
            return;
        // Any value names an id through its text, as the effect itself compares it.
        string? id = Convert.ToString(parameters?.GetValueOrDefault(EffectBase.ID_KEY), CultureInfo.InvariantCulture);
        using var effects = ScratchList<EffectBase>.Rent();
        target.SceneObject.CollectComponents(effects.Items, includeInactive: true);
        foreach (var effect in effects)
        {
            if (effect.GetType() != effectType)
                continue;
            if (!string.IsNullOrEmpty(id) && effect.Id != id)
                continue;
            effect.IsEnabled(isOn, parameters);
        }
    }

    /// <summary>Poison and stun have a sound, at most once every five frames.</summary>
    public void PlaySpecialEffectSFX(Type? effectType)
    {
        if (effectType == typeof(PoisonEffect))
            AudioManager.Instance.OrNull()?.PlaySFXEachXFrames(m_PoisonSFX, AudioManager.DEFAULT_SFX_FRAME_DELAY);
        else if (effectType == typeof(StunEffect))
            AudioManager.Instance.OrNull()?.PlaySFXEachXFrames(m_StunSFX, AudioManager.DEFAULT_SFX_FRAME_DELAY);
    }

    /// <summary>Null for fewer than one hit.</summary>
    public static FennikinShield? CreateShield(int hits) => hits < 1 ? null : new FennikinShield(hits);

    public void OnExplosionDone(BombExplosion explosion) => m_BombExplosions.Remove(explosion);

    public void OnBombAttackDone(BombAttack attack) => m_BombAttacks.Remove(attack);

    protected override void EachFrame()
    {
        if (PauseManager.Instance.IsPaused || (m_Board.IsAlive() && m_Board.IsPaused))
            return;
        using (var scratch = ScratchList<BombExplosion>.CopyOf(m_BombExplosions))
            foreach (var explosion in scratch)
                explosion.Update(Time.DeltaTime);
        using (var scratch = ScratchList<BombAttack>.CopyOf(m_BombAttacks))
            foreach (var attack in scratch)
                attack.Update();
    }

    protected override void WhenDestroyed() => CleanCallbacks();

    /// <summary>A fennik that is there and standing.</summary>
    protected bool IsAlive(int index) =>
        m_Board.IsAlive()
        && index >= 0
        && index < m_Board.FennikControllers.Count
        && m_Board.FennikControllers[index].IsAlive()
        && m_Board.FennikControllers[index].Exists
        && !m_Board.FennikControllers[index].HasFainted;

    /// <summary>The alive fenniks whose slot is the x of a listed position.</summary>
    protected IEnumerable<FennikController> AliveFenniksAt(IReadOnlyList<Vector2Int>? positions)
    {
        foreach (var position in positions ?? m_DefaultFennikPositions)
            if (IsAlive(position.X))
                yield return m_Board!.FennikControllers[position.X];
    }

    /// <summary>A copy, since effects may change the list.</summary>
    protected List<GamePieceBase> ActivePieces() => [.. m_Board.OrNull()?.TurnContext.OrNull()?.ActiveGamePieces ?? []];
}
