using System.Globalization;

namespace Fennikins;

/// <summary>One day of a reward calendar.</summary>
public sealed class DailyRewardData : ISerializable
{
    const string RewardsKey = "CURRENCY_REWARDS";
    const string CooldownKey = "REWARD_COOLDOWN";

    /// <summary>Only the first is shown and given.</summary>
    List<CurrencyReward> m_CurencyRewards = [];
    TimeSpan m_Cooldown;

    /// <summary>Only the first is shown and given.</summary>
    public List<CurrencyReward> CurencyRewards => m_CurencyRewards;

    /// <summary>How long after the previous claim this day can be claimed.</summary>
    public TimeSpan Cooldown => m_Cooldown;

    public JsonTable Serialize() =>
        new()
        {
            [RewardsKey] = m_CurencyRewards.Serialized(),
            [CooldownKey] = m_Cooldown.ToString(null, CultureInfo.InvariantCulture),
        };

    public void Deserialize(JsonTable? data, int version)
    {
        m_CurencyRewards =
        [
            .. data.Elements(RewardsKey).Select(item => new CurrencyReward().Deserialized(item, version)),
        ];
        m_Cooldown = TimeSpan.TryParse(data.Read(CooldownKey, ""), CultureInfo.InvariantCulture, out TimeSpan span)
            ? span
            : TimeSpan.Zero;
    }

    /// <summary>An amount of one currency.</summary>
    public sealed class CurrencyReward : ISerializable
    {
        const string TypeKey = "REWARD_TYPE";
        const string AmountKey = "REWARD_AMOUNT";

        const string TEXT_FORMAT = "{0}_{1}";

        Type? m_RewardType;
        int m_RewardAmount;

        /// <summary>None when the document names no currency class.</summary>
        public Type? RewardType => m_RewardType;

        public int RewardAmount => m_RewardAmount;

        public JsonTable Serialize() =>
            new()
            {
                [TypeKey] = m_RewardType?.FullName,
                [AmountKey] = m_RewardAmount.ToString(CultureInfo.InvariantCulture),
            };

        public void Deserialize(JsonTable? data, int version)
        {
            m_RewardType = TypeRegistry.Named<ICurrency>(data.Read(TypeKey, ""));
            m_RewardAmount = data.Read(AmountKey, 0);
        }

        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, TEXT_FORMAT, m_RewardType?.Name, m_RewardAmount);
    }
}
