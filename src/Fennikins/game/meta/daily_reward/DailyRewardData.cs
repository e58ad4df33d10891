using System.Globalization;

namespace Fennikins;

/// <summary>One day of a reward calendar.</summary>
public sealed class DailyRewardData : ISerializable
{
    const string RewardsKey = "CURRENCY_REWARDS";
    const string CooldownKey = "REWARD_COOLDOWN";

    /// <summary>Only the first is shown and given.</summary>
    List<CurrencyReward> m_CurencyRewards = [];

    public List<CurrencyReward> CurencyRewards
    {
        get => m_CurencyRewards;
        private set => m_CurencyRewards = value;
    }

    /// <summary>What the day shows and gives: its first reward, when that names a currency and an amount above zero.</summary>
    public CurrencyReward? Reward => CurencyRewards.FirstOrDefault() is { IsValid: true } reward ? reward : null;

    /// <summary>How long after the previous claim this day can be claimed.</summary>
    TimeSpan m_Cooldown;

    public TimeSpan Cooldown
    {
        get => m_Cooldown;
        private set => m_Cooldown = value;
    }

    public JsonTable Serialize() =>
        new() { [RewardsKey] = CurencyRewards.Serialized(), [CooldownKey] = Cooldown.ToString() };

    public void Deserialize(JsonTable? data, int version)
    {
        CurencyRewards =
        [
            .. data.Elements(RewardsKey).Select(item => new CurrencyReward().Deserialized(item, version)),
        ];
        Cooldown = TimeSpan.TryParse(data.Read(CooldownKey, ""), CultureInfo.InvariantCulture, out TimeSpan span)
            ? span
            : TimeSpan.Zero;
    }

    /// <summary>An amount of one currency.</summary>
    public sealed class CurrencyReward : ISerializable
    {
        const string TypeKey = "REWARD_TYPE";
        const string AmountKey = "REWARD_AMOUNT";

        /// <summary>None when the document names no currency class.</summary>
        Type? m_RewardType;

        public Type? RewardType
        {
            get => m_RewardType;
            private set => m_RewardType = value;
        }

        int m_RewardAmount;

        public int RewardAmount
        {
            get => m_RewardAmount;
            private set => m_RewardAmount = value;
        }

        /// <summary>The currency as the document names it, whether or not a class has that name.</summary>
        public string TypeName { get; private set; } = "";

        /// <summary>
        /// A gift of nothing, or of less than nothing, or of a currency that does not exist, is none; so is one above
        /// the most a single reward may give, which a mistyped document would otherwise hand out.
        /// </summary>
        public bool IsValid => RewardType is not null && RewardAmount is > 0 and <= CurrencyRewardData.MOST_PER_REWARD;

        public JsonTable Serialize() =>
            new()
            {
                [TypeKey] = RewardType?.FullName,
                [AmountKey] = RewardAmount.ToString(CultureInfo.InvariantCulture),
            };

        public void Deserialize(JsonTable? data, int version)
        {
            TypeName = data.Read(TypeKey, "");
            RewardType = TypeRegistry.Named<ICurrency>(TypeName);
            RewardAmount = data.Read(AmountKey, 0);
        }

        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "{0}_{1}", RewardType?.Name, RewardAmount);
    }
}
