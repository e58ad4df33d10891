using System.Numerics;
using Fennikins;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;

namespace Playtest;

/// <summary>
/// Stands in for the board in the gallery of pieces: it sets every piece below it up as a spawn would, gives it a
/// health bar, updates it each frame, and on request hits or defeats them all.
/// </summary>
public sealed class PieceGallery : Component, IGameEventListener
{
    static readonly eElementId[] ELEMENTS =
    [
        eElementId.PROTECT,
        eElementId.POWER,
        eElementId.HOLD,
        eElementId.HEAL,
        eElementId.PUSH,
        eElementId.POISON,
    ];

    const string COSTUMED = "Costumed";

    [Authored]
    GamePieceAssetController m_AssetController = null!;

    [Authored]
    HealthBar m_HealthBarTemplate = null!;

    [Authored]
    Transform m_Top = null!;

    [Authored]
    Transform m_Bottom = null!;

    GamePieceBase[] m_Pieces = [];
    readonly List<GamePieceBase> m_OnBoard = [];

    public GameEventTable GameEventHandlers =>
        new GameEventTable().On(GameEvent.OnGamePieceRemoved, sender => m_OnBoard.Remove((GamePieceBase)sender!));

    public void SetUp()
    {
        _ = GamePieceManager.Instance;
        _ = DamageableProgressionManager.Instance;
        if (VirtualCurrenciesInitializer.ProductValuationConfiguration is null)
            VirtualCurrenciesInitializer.Initialize();
        m_AssetController.Initialize();
        var board = new GameBoardInfo
        {
            TileSize = new Vector2(64f, 64f),
            VisibilityPoint = m_Top,
            TopTransfrom = m_Top,
            BottomTransform = m_Bottom,
        };
        m_Pieces = GetComponentsInChildren<GamePieceBase>(includeInactive: true);
        m_OnBoard.AddRange(m_Pieces);
        GameEvents.Register(GameEvent.OnGamePieceRemoved, this);
        foreach (var (index, piece) in m_Pieces.Index())
            SetUp(piece, board, ELEMENTS[index % ELEMENTS.Length]);
        foreach (var piece in m_Pieces.Where(piece => piece.SceneObject.Name.EndsWith(COSTUMED)))
            piece.ApplyCostume(true);
    }

    /// <summary>One shot of the piece's own element on every piece; a chest or a pickup is opened or collected.</summary>
    public void HitAll(bool fatal)
    {
        foreach (var piece in m_Pieces)
        {
            if (piece is IDamageable damageable)
            {
                int amount = fatal ? Math.Max(damageable.CurrentHealth, 1) : 1;
                damageable.TakeDirectDamage(piece.ElementId, eFennikinRarity.COMMON, amount);
                if (!fatal && BoardPieces.IsEnemy(piece))
                    GameEvents.Fire(piece, new BoardEvents.TriggerEffectOnGamePiece(typeof(ShakeEffect), false));
            }
            else if (fatal)
                piece.Reveal();
        }
    }

    /// <summary>Bugs of the first row are stunned and warn of the turn's end; those of the second are poisoned or healed.</summary>
    public void ShowEffects()
    {
        var poison = new EffectParameters
        {
            [EffectParameters.POISON_POTENCY] = 0.05f,
            [EffectParameters.POISON_COUNT] = 3,
            [EffectParameters.POISON_INTERVAL] = 0.4f,
        };
        var heal = new EffectParameters { [EffectParameters.AUTO_STOP] = 2f };
        foreach (var (index, piece) in m_Pieces.Where(BoardPieces.IsEnemy).Index())
        {
            if (index < 5)
            {
                Each<StunEffect>(piece, effect => effect.IsEnabled(true));
                ((Enemy)piece).UpdateWarning(0.9f);
            }
            else if (index % 2 == 0)
                Each<PoisonEffect>(piece, effect => effect.IsEnabled(true, poison));
            else
                Each<HealEffect>(piece, effect => effect.IsEnabled(true, heal));
        }
    }

    static void Each<T>(GamePieceBase piece, Action<T> action)
        where T : class => Array.ForEach(piece.GetComponentsInChildren<T>(includeInactive: true), action);

    protected override void EachFrame()
    {
        // As the turn context does, a removed piece is no longer moved or updated.
        using var pieces = ScratchList<GamePieceBase>.CopyOf(m_OnBoard);
        foreach (var piece in pieces)
            piece.UpdateGamePiece();
    }

    protected override void WhenDestroyed() => GameEvents.Unregister(GameEvent.OnGamePieceRemoved, this);

    void SetUp(GamePieceBase piece, GameBoardInfo board, eElementId element)
    {
        if (piece is IPickup)
        {
            var parameters = new Dictionary<string, object?> { [Pickup.PACK_NAME] = PackOf(piece.Id) };
            if (piece is Boost)
                parameters[Pickup.CURRENCY_ID] = nameof(PowerCurrency);
            if (piece is MysteryBox)
                parameters[Pickup.CURRENCY_ID] = nameof(MysteryBoxRareCurrency);
            piece.Initialize(board, parameters);
            return;
        }
        var entry = new GamePieceLevelInfo
        {
            Id = piece.Id,
            Level = 10,
            ElementId = element,
        };
        piece.Initialize(board, entry);
        if (piece is IDamageable damageable)
        {
            var bar = Instantiate(m_HealthBarTemplate, Transform);
            bar.SceneObject.SetActive(true);
            bar.SetColour(piece.ElementId);
            damageable.AssignHealthBar(bar);
            // A piece that needs no bar, as an unbreakable wall, hands it back to the board, which is not here.
            if (bar.Transform.Parent == Transform)
                Destroy(bar.SceneObject);
        }
    }

    static string PackOf(string id) =>
        id switch
        {
            "Bits" => "ChestSmallBits",
            "Gems" => "ChestGems",
            "Boost" => "BoostPower",
            "MysteryBox" => "MysteryBoxRare",
            _ => "",
        };
}
