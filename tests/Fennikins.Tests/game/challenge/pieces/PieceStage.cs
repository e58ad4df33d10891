using System.Numerics;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Tovan;

namespace Fennikins.Tests;

/// <summary>A piece's real template on a stage, set up as a spawn would, with a bare health bar.</summary>
sealed class PieceStage : IDisposable
{
    const string BAR = """
          - name: Bar
            active: false
            components: { HealthBar: { m_Bar: Fill, m_Centre: Fill, m_HealthCounter: Number, m_Speed: 1000 } }
            children:
              - { name: Fill }
              - { name: Number, components: { TextMesh: {} } }
        """;

    /// <summary>The bar that the board's pool hands out.</summary>
    const string PIECE_BAR = "Challenge/Characters/PieceHealthBar";

    PieceStage(Stage stage, string id)
    {
        Stage = stage;
        // The game makes the runner of delayed calls at start-up.
        UpdateRunner.CreateInstance();
        Piece = stage.Root.Transform.Find(id)!.SceneObject.RequireComponent<GamePieceBase>();
        var (top, bottom) = (stage["Top"], stage["Bottom"]);
        Board = new GameBoardInfo
        {
            TileSize = new(64f, 64f),
            VisibilityPoint = top,
            TopTransfrom = top,
            BottomTransform = bottom,
        };
    }

    public Stage Stage { get; }
    public GamePieceBase Piece { get; }
    public GameBoardInfo Board { get; }

    /// <summary>The piece stands between a top line at 300 and a bottom line at -300.</summary>
    public static PieceStage Of(string id, string extra = "") =>
        new(
            Stage.Of(
                $"""
                children:
                  - {"{"} name: Top, position: [0, 300] {"}"}
                  - {"{"} name: Bottom, position: [0, -300] {"}"}
                  - {"{"} name: {id}, template: Challenge/Pieces/{id} {"}"}
                {BAR}
                {extra}
                """
            ),
            id
        );

    public T Get<T>()
        where T : class => Piece.GetComponentInChildren<T>(includeInactive: true) ?? Piece.RequireComponent<T>();

    /// <summary>Spawned at level 1 with the element given, on the board, with its bar unless told otherwise.</summary>
    public T Spawn<T>(eElementId? element = null, int? health = null, bool withBar = true)
        where T : GamePieceBase
    {
        _ = GamePieceManager.Instance;
        _ = DamageableProgressionManager.Instance;
        Piece.Initialize(
            Board,
            new GamePieceLevelInfo
            {
                Id = Piece.Id,
                Level = 10,
                ElementId = element ?? eElementId.POWER,
            }
        );
        if (withBar && Piece is IDamageable damageable)
        {
            if (health is { } hp)
                damageable.DamageableData.Deserialize(new JsonTable { ["Health"] = hp.ToString() }, 0);
            var bar = EngineObject.Instantiate(Resources.Require<SceneObject>(PIECE_BAR)).RequireComponent<HealthBar>();
            damageable.AssignHealthBar(bar);
        }
        Piece.UpdateGamePiece();
        return (T)Piece;
    }

    public void Dispose() => Stage.Dispose();
}

/// <summary>A shot that records what was done to it.</summary>
sealed class TestProjectile(eElementId element, int damage, Vector2 position = default) : IProjectile
{
    public eElementId ElementId { get; set; } = element;
    public eFennikinRarity Rarity { get; set; } = eFennikinRarity.COMMON;
    public int Damage { get; set; } = damage;
    public Vector2 Position { get; set; } = position;
    public int Bounces { get; private set; }
    public object? Killer { get; private set; }

    public void Bounce() => Bounces++;

    public void Kill(object? killer) => Killer = killer;
}

/// <summary>Counts the firings of game events, and keeps what the last one carried.</summary>
sealed class EventLog : IGameEventListener, IDisposable
{
    readonly GameEvent[] m_Events;
    readonly Dictionary<GameEvent, int> m_Counts = [];
    readonly Dictionary<GameEvent, object?[]> m_Args = [];

    public EventLog(params GameEvent[] events)
    {
        m_Events = events;
        foreach (var gameEvent in events)
            GameEvents.Register(gameEvent, this);
    }

    // Each event is logged as the list of its firing, whatever its shape.
    public GameEventTable GameEventHandlers =>
        m_Events.Aggregate(
            new GameEventTable(),
            (table, gameEvent) => table.On(gameEvent, (sender, args) => Note(gameEvent, sender, args))
        );

    public object? LastSender { get; private set; }
    public object?[] LastArgs { get; private set; } = [];
    public Action<GameEvent, object?>? OnFired { get; set; }

    public int Count(GameEvent gameEvent) => m_Counts.GetValueOrDefault(gameEvent);

    /// <summary>The arguments of the last firing of the event of <typeparamref name="TArgs"/>, as its record.</summary>
    public TArgs Last<TArgs>()
        where TArgs : struct, IGameEventArgs =>
        GameEventArguments.Read<TArgs>(ArgsOf(default(TArgs).Event))
        ?? throw new InvalidOperationException($"No {typeof(TArgs).Name} was fired.");

    void Note(GameEvent gameEvent, object? sender, object?[] args)
    {
        m_Counts[gameEvent] = Count(gameEvent) + 1;
        (LastSender, LastArgs, m_Args[gameEvent]) = (sender, args, args);
        OnFired?.Invoke(gameEvent, sender);
    }

    public object?[] ArgsOf(GameEvent gameEvent) => m_Args.GetValueOrDefault(gameEvent, []);

    public void Dispose()
    {
        foreach (var gameEvent in m_Events)
            GameEvents.Unregister(gameEvent, this);
    }
}
