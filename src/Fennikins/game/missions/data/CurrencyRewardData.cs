namespace Fennikins;

/// <summary>An amount of one currency, written as in "XPCurrency:40".</summary>
public sealed class CurrencyRewardData(Type? currencyType, int amount)
{
    public CurrencyRewardData(string text)
        : this(null, 0)
    {
        if (SaveUtilities.StringToArray(text) is [var kind, var number, ..])
            (m_CurrencyType, m_Amount) = (TypeRegistry.Named<ICurrency>(kind), RecordReading.ParseInt(number));
    }

    readonly Type? m_CurrencyType = currencyType;
    int m_Amount = amount;

    public Type? CurrencyType => m_CurrencyType;
    public int Amount => m_Amount;

    public string Serialize() => SaveUtilities.ConcatToString(CurrencyType?.Name ?? "", Amount);

    public CurrencyRewardData CopyData() => new(CurrencyType, Amount);

    public void Combine(CurrencyRewardData other) => m_Amount += other.m_Amount;

    /// <summary>More than any reward gives, and little enough that a balance or experience cannot overflow.</summary>
    public const int MOST_PER_REWARD = 1_000_000;

    /// <summary>A reward below zero or above <see cref="MOST_PER_REWARD"/> is left out, with a log line.</summary>
    internal static List<List<CurrencyRewardData>> ReadTiers(JsonList tiers) =>
        tiers.ConvertAll(tier =>
            RecordReading
                .Expect<JsonList>(tier, "A reward tier")
                .Select(entry => new CurrencyRewardData(RecordReading.Expect<string>(entry, "A reward")))
                .Where(IsInRange)
                .ToList()
        );

    static bool IsInRange(CurrencyRewardData reward)
    {
        if (reward.Amount is >= 0 and <= MOST_PER_REWARD)
            return true;
        Log.Warning($"Refused a reward of {reward.Amount} {reward.CurrencyType?.Name}.");
        return false;
    }

    internal static JsonList WriteTiers(List<List<CurrencyRewardData>> tiers) =>
        new(tiers.Select(tier => new JsonList(tier.Select(reward => reward.Serialize()))));
}
