using Fennikins.Challenge.GamePieces;

namespace Fennikins.Challenge;

/// <summary>Puts the pickup that an opened chest drops where the chest stood, and pools pickups and their reveals.</summary>
public sealed class DroppedPickupController : Component, IGameEventListener
{
    public static readonly Vector3 PARTICLE_REVEAL_OFFSET = new(0f, 0f, -200f);

    /// <summary>The templates of the pickups.</summary>
    [Authored]
    List<GamePieceBase> m_PickupTemplates = [];

    readonly Dictionary<string, GamePieceBase> m_PickupsById = [];
    readonly Dictionary<string, Stack<GamePieceBase>> m_PickupPool = [];

    /// <summary>The burst where a pickup appears.</summary>
    [Authored]
    ParticleSystem? m_DropReveal;

    readonly List<ParticleSystem> m_InUse = [];
    readonly Stack<ParticleSystem> m_InPool = new();

    // Only the pickups made here come back here; the level's own belong to the turn order's pools.
    readonly HashSet<GamePieceBase> m_Spawned = [];

    GameBoardInfo? m_GameBoardInfo;
    GameEventTable? m_GameEventHandlers;

    public GameEventTable GameEventHandlers =>
        m_GameEventHandlers ??= new GameEventTable()
            .On<BoardEvents.SpawnPickupGamePiece>(SpawnPickupGamePiece, SpawnPickupGamePiece)
            .On(GameEvent.OnGamePieceRemoved, OnGamePieceRemoved);

    public void Initialize(GameBoardInfo gameBoardInfo)
    {
        m_GameBoardInfo = gameBoardInfo;
        GameEvents.Register(GameEvent.SpawnPickupGamePiece, this);
        GameEvents.Register(GameEvent.OnGamePieceRemoved, this);
        foreach (var template in m_PickupTemplates)
        {
            // Each id is given once; a second template of an id that is already known, or one that is gone, is passed
            // over, so the first keeps the id and the board still starts.
            if (!template.IsAlive() || !m_PickupsById.TryAdd(template.Id, template))
                continue;
            m_PickupPool[template.Id] = new Stack<GamePieceBase>();
        }
        m_PickupTemplates.Clear();
    }

    public void CleanCallbacks()
    {
        GameEvents.Unregister(GameEvent.SpawnPickupGamePiece, this);
        GameEvents.Unregister(GameEvent.OnGamePieceRemoved, this);
        m_PickupsById.Clear();
    }

    /// <summary>Plays a reveal under the parent, reusing an idle one.</summary>
    public void PlayReveal(Transform parent)
    {
        if (!m_InPool.TryPop(out var reveal))
        {
            // A board without a burst of its own drops its pickups unannounced.
            if (!m_DropReveal.IsAlive())
                return;
            reveal = Instantiate(m_DropReveal.SceneObject, Vector3.Zero, Quaternion.Identity)
                .RequireComponent<ParticleSystem>();
        }
        m_InUse.Add(reveal);
        reveal.Transform.SetParent(parent, keepWorldPose: false);
        reveal.Transform.LocalPosition = PARTICLE_REVEAL_OFFSET;
        reveal.Transform.LocalRotation = Quaternion.Identity;
        reveal.Transform.LocalScale = Vector3.One;
        reveal.SceneObject.SetActive(true);
        reveal.Play();
    }

    void SpawnPickupGamePiece(object? sender, BoardEvents.SpawnPickupGamePiece spawn) => Spawn(sender, spawn);

    // A drop asked for without its chest's anchor and flag has its pickup ready but neither placed nor shown.
    void SpawnPickupGamePiece(object? sender, object?[] args) =>
        Spawn(sender, GameEventArguments.TryRead<BoardEvents.SpawnPickupGamePiece>(args));

    void Spawn(object? sender, BoardEvents.SpawnPickupGamePiece? spawn)
    {
        if (sender is not GamePieceBase chest || m_GameBoardInfo == null)
            return;
        var drawn = PickupProbabilityManager.Instance.GetNextPickup();
        if (drawn == null || !m_PickupsById.TryGetValue(drawn.Id, out var template))
            return;
        var parameters = new Dictionary<string, object?>
        {
            ["ICurrency"] = drawn.CurrencyType,
            ["PackName"] = drawn.PackName,
        };

        if (!m_PickupPool[drawn.Id].TryPop(out var pickup))
        {
            pickup = Instantiate(template.SceneObject, Vector3.Zero, Quaternion.Identity)
                .RequireComponent<GamePieceBase>();
            pickup.Transform.SetParent(Transform, keepWorldPose: false);
        }
        pickup.SceneObject.SetActive(true);
        m_Spawned.Add(pickup);
        pickup.Initialize(m_GameBoardInfo, parameters);
        pickup.WavePosition = chest.WavePosition;

        if (spawn is not ({ } anchor, var byProjectile) || !anchor.IsAlive())
            return;
        pickup.Transform.SetParent(anchor, keepWorldPose: false);
        pickup.Transform.LocalPosition = Vector3.Zero;
        pickup.Transform.LocalRotation = Quaternion.Identity;
        pickup.Transform.LocalScale = Vector3.One;
        if (pickup is IPickup picked)
            picked.WasRemovedByProjectile = byProjectile;
        pickup.EnableComponents(false);
        pickup.Reveal();
    }

    void OnGamePieceRemoved(object? sender)
    {
        if (sender is not GamePieceBase pickup || pickup is not IPickup || !m_Spawned.Remove(pickup))
            return;
        if (!m_PickupPool.TryGetValue(pickup.Id, out var stack))
            return;
        // It waits here rather than in the chest that showed it, which goes back to a pool of its own.
        pickup.SceneObject.SetActive(false);
        pickup.Transform.SetParent(Transform, keepWorldPose: false);
        stack.Push(pickup);
        pickup.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void EachFrame()
    {
        for (int index = 0; index < m_InUse.Count; )
        {
            var reveal = m_InUse[index];
            if (reveal.IsAlive() && reveal.HasLife(withChildren: true))
            {
                index++;
                continue;
            }
            m_InUse.RemoveAt(index);
            if (!reveal.IsAlive())
                continue;
            reveal.Transform.SetParent(Transform, keepWorldPose: false);
            reveal.SceneObject.SetActive(false);
            m_InPool.Push(reveal);
        }
    }

    // The board lets go of the events at its clean-up. A board torn down without one would leave this controller
    // listening, and each chest of the next board would draw a second pickup and show it beside its own.
    protected override void WhenDestroyed() => CleanCallbacks();
}
