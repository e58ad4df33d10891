namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// A pickup of one kind within a family of currencies, such as a boost or a mystery box. Its kind and its currency
/// follow each other: the level names one, and the other is found from it.
/// </summary>
public abstract class KindedPickup : Pickup
{
    protected string m_Type;

    protected KindedPickup(string defaultKind) => m_Type = defaultKind;

    /// <summary>The kind that the parsed currency pays, read after every parse; a boost without a currency keeps its own.</summary>
    protected abstract string KindOf(Type? currency);

    protected abstract Type? CurrencyOf(string kind);

    protected abstract float PackAmount(string kind);

    /// <summary>The kind to play with, once the level has named one.</summary>
    protected virtual string Settle(string kind) => kind;

    public override void ParseParameters(IReadOnlyDictionary<string, object?>? parameters)
    {
        base.ParseParameters(parameters);
        m_Type = KindOf(m_CurrencyType);
    }

    public override void Initialize(GameBoardInfo gameBoardInfo, GamePieceLevelInfo? gamePieceLevelInfo)
    {
        m_Type = Settle(m_Type);
        m_CurrencyType ??= CurrencyOf(m_Type);
        base.Initialize(gameBoardInfo, gamePieceLevelInfo);
    }

    public override void CopyFrom(GamePieceBase gamePiece)
    {
        base.CopyFrom(gamePiece);
        if (gamePiece is KindedPickup other && other.GetType() == GetType())
            m_Type = other.m_Type;
    }

    protected override void SetValue() => m_Value = PackAmount(m_Type);
}

/// <summary>
/// A kinded pickup whose family is one currency manager's: the kind's currency and the pack's value come from that
/// manager's table.
/// </summary>
public abstract class KindedPickup<TManager, TKind, TBase>(TKind defaultKind) : KindedPickup(defaultKind.Value)
    where TManager : KindCurrencyManager<TManager, TKind, TBase>, ICurrencyKinds<TKind>
    where TKind : TypeSafeEnum
    where TBase : ICurrency
{
    protected override Type? CurrencyOf(string kind) =>
        TypeSafeEnum.TryGetCastedValue<TKind>(kind, out var type)
            ? TManager.CURRENCY_DICTIONARY.GetValueOrDefault(type)
            : null;

    protected override float PackAmount(string kind) =>
        TypeSafeEnum.TryGetCastedValue<TKind>(kind, out var type)
            ? KindCurrencyManager<TManager, TKind, TBase>.GetPackAmount(m_PackName, type)
            : 0f;
}
