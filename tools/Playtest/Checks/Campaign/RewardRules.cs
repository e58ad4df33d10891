using Fennikins;
using Fennikins.Challenge;
using Fennikins.Overworld;
using Fennikins.QuestSystem;

namespace Playtest;

/// <summary>Whatever the game grants is an amount of a currency, and no box of it is empty.</summary>
static class RewardRules
{
    public static IEnumerable<string> Faults()
    {
        foreach (var (giver, currency, amount) in Grants())
        {
            var box = MysteryBoxCurrencyManager.CURRENCY_DICTIONARY.FirstOrDefault(kind => kind.Value == currency).Key;
            if (currency is null || amount < 1)
                yield return $"{giver} pays nothing, or an unknown currency";
            else if (box is not null && FennikinDataManager.Instance.GetFenniksForBoxType(box)?.Any() != true)
                yield return $"{giver} grants a {box} box, which no fennik comes in";
        }
    }

    static IEnumerable<(string Giver, Type? Currency, int Amount)> Grants()
    {
        foreach (var mission in MissionDataManager.Instance.MissionDatas)
        foreach (var reward in mission.Rewards.SelectMany(tier => tier).DefaultIfEmpty(new(null, 0)))
            yield return (mission.MissionId, reward.CurrencyType, reward.Amount);

        foreach (var rank in AvatarProgression.Instance.Ranks.Where(rank => rank.Reward != eMysteryBoxType.NONE))
            yield return ($"rank {rank.RankNumber}", MysteryBoxCurrencyManager.CURRENCY_DICTIONARY[rank.Reward], 1);

        var tasks = EventQuestManager.LoadImmediate().SelectMany(quest => quest.QuestRequirements);
        foreach (var quest in QuestManager.LoadImmediate().Concat(tasks))
            yield return (quest.Id, quest.RewardType, quest.RewardAmount);

        foreach (var day in DailyRewardManager.LoadImmediate().SelectMany(calendar => calendar.RewardDatas))
        foreach (var reward in day.CurencyRewards)
            yield return ("a daily reward", reward.RewardType, reward.RewardAmount);

        HiddenItemProbabilityManager.Initialize();
        foreach (var pickup in PickupProbabilityManager.LoadImmediate().Concat(HiddenItemProbabilityManager.Entries))
        {
            int amount = FennikinCurrencyManager.Instance.GetCurrencyAmount(pickup.PackName, pickup.CurrencyType);
            yield return ($"the pack {pickup.PackName}", pickup.CurrencyType, amount);
        }
    }
}
