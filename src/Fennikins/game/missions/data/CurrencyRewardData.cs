namespace Fennikins;

/// <summary>An amount of one currency, written as in "XPCurrency:40".</summary>
public sealed class CurrencyRewardData(Type? currencyType, int amount)
{
    public CurrencyRewardData(string text)
        : this(null, 0)
    {
        if (SaveUtilities.StringToArray(text) is [var kind, var number, ..])
            (CurrencyType, Amount) = (TypeRegistry.Named<ICurrency>(kind), RecordReading.ParseInt(number));
    }

    public Type? CurrencyType { get; } = currencyType;
    public int Amount { get; private set; } = amount;

    public string Serialize() => SaveUtilities.ConcatToString(CurrencyType?.Name ?? "", Amount);

    public CurrencyRewardData CopyData() => new(CurrencyType, Amount);

    public void Combine(CurrencyRewardData other) => Amount += other.Amount;

    internal static List<List<CurrencyRewardData>> ReadTiers(JsonList tiers) =>
        tiers.ConvertAll(tier =>
            RecordReading
                .Expect<JsonList>(tier, "A reward tier")
                .ConvertAll(entry => new CurrencyRewardData(RecordReading.Expect<string>(entry, "A reward")))
        );

    internal static JsonList WriteTiers(List<List<CurrencyRewardData>> tiers) =>
        new(tiers.Select(tier => new JsonList(tier.Select(reward => reward.Serialize()))));
}
