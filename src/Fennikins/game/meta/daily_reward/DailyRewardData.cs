using System.Globalization;

namespace Fennikins;

/// <summary>One day of a reward calendar.</summary>
public sealed class DailyRewardData : ISerializable
{
    const string RewardsKey = "CURRENCY_REWARDS";
    const string CooldownKey = "REWARD_COOLDOWN";

    /// <summary>Only the first is shown and given.</summary>
    public List<CurrencyReward> CurencyRewards { get; private set; } = [];

    /// <summary>How long after the previous claim this day can be claimed.</summary>
    public TimeSpan Cooldown { get; private set; }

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
        public Type? RewardType { get; private set; }

        public int RewardAmount { get; private set; }

        public JsonTable Serialize() =>
            new() { [TypeKey] = RewardType?.FullName, [AmountKey] = RewardAmount.ToString() };

        public void Deserialize(JsonTable? data, int version)
        {
            RewardType = TypeRegistry.Named<ICurrency>(data.Read(TypeKey, ""));
            RewardAmount = data.Read(AmountKey, 0);
        }

        public override string ToString() => $"{RewardType?.Name}_{RewardAmount}";
    }
}
