namespace Fennikins.Overworld;

public partial class MissionData
{
    /// <summary>One tier for each completion; the last goes on paying.</summary>
    List<List<CurrencyRewardData>> m_Rewards = [];

    /// <summary>One tier per completion; the last pays every completion from its own on.</summary>
    public List<List<CurrencyRewardData>> Rewards => m_Rewards;

    /// <summary>With no kind given, takes the tier's first entry that is not experience and hands its kind back.</summary>
    public int GetCurrencyReward(int completionCount, ref Type? currencyType)
    {
        var wanted = currencyType;
        var reward = TierOf(completionCount)
            .Find(entry => wanted is null ? entry.CurrencyType != typeof(XPCurrency) : entry.CurrencyType == wanted);
        currencyType ??= reward?.CurrencyType;
        return reward?.Amount ?? 0;
    }

    public int GetXPReward(int completionCount) =>
        TierOf(completionCount).Find(entry => entry.CurrencyType == typeof(XPCurrency))?.Amount ?? 0;

    /// <summary>Adds the other mission's rewards, tier by tier.</summary>
    public void Combine(MissionData other)
    {
        foreach (var (index, tier) in other.Rewards.Index())
        {
            if (index >= Rewards.Count)
                CopyRewardList(tier);
            else
                tier.ForEach(reward => AddTo(Rewards[index], reward));
        }
    }

    /// <summary>Takes a copy of the other mission's rewards.</summary>
    public void Set(MissionData other)
    {
        var tiers = other.Rewards;
        m_Rewards = [];
        tiers.ForEach(CopyRewardList);
    }

    public void CopyRewardList(List<CurrencyRewardData> tier) =>
        Rewards.Add(tier.ConvertAll(reward => reward.CopyData()));

    static void AddTo(List<CurrencyRewardData> tier, CurrencyRewardData reward)
    {
        if (tier.Find(entry => entry.CurrencyType == reward.CurrencyType) is { } sameKind)
            sameKind.Combine(reward);
        else
            tier.Add(reward.CopyData());
    }

    List<CurrencyRewardData> TierOf(int completionCount) =>
        Rewards.Count == 0 ? [] : Rewards[Math.Clamp(completionCount - 1, 0, Rewards.Count - 1)];
}
