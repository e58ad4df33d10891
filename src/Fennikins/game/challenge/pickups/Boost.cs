namespace Fennikins.Challenge.GamePieces;

/// <summary>Boosts of one type; a random one draws its type when it is set up.</summary>
public sealed class Boost() : KindedPickup<BoostCurrencyManager, eBoostType, BoostCurrency>(eBoostType.HP)
{
    const string CURRENCY_SUFFIX = "Currency";

    public eBoostType Type => m_Type;

    protected override string KindOf(Type? currency) =>
        currency is null ? m_Type : currency.Name.Replace(CURRENCY_SUFFIX, "").AssetNameToEnum();

    protected override string Settle(string kind) =>
        kind == eBoostType.RANDOM.Value ? eBoostType.GetRandom().Value : kind;
}
