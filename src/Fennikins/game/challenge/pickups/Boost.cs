namespace Fennikins.Challenge.GamePieces;

/// <summary>Boosts of one type; a random one draws its type when it is set up.</summary>
public sealed class Boost : Pickup
{
    const string CURRENCY_SUFFIX = "Currency";

    /// <summary>The boost type's name; the currency that the drop names gives it.</summary>
    string m_Type = eBoostType.HP.Value;

    public eBoostType Type => m_Type;

    /// <summary>A boost without a currency keeps its own type.</summary>
    public override void ParseParameters(IReadOnlyDictionary<string, object?>? parameters)
    {
        base.ParseParameters(parameters);
        if (m_CurrencyType is { } currency)
            m_Type = currency.Name.Replace(CURRENCY_SUFFIX, "").AssetNameToEnum();
    }

    public override void Initialize(GameBoardInfo gameBoardInfo, GamePieceLevelInfo? gamePieceLevelInfo)
    {
        if (m_Type == eBoostType.RANDOM.Value)
            m_Type = eBoostType.GetRandom().Value;
        m_CurrencyType ??= KindedPickups.CurrencyOf(m_Type, BoostCurrencyManager.CURRENCY_DICTIONARY);
        base.Initialize(gameBoardInfo, gamePieceLevelInfo);
    }

    public override void CopyFrom(GamePieceBase gamePiece)
    {
        base.CopyFrom(gamePiece);
        if (gamePiece is Boost other)
            m_Type = other.m_Type;
    }

    protected override void SetValue() =>
        m_Value = KindedPickups.PackValue<eBoostType>(
            m_Type,
            type => BoostCurrencyManager.GetPackAmount(m_PackName, type)
        );
}
