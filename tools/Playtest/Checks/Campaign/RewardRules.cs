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
        foreach (var (file, giver, currency, amount) in Grants())
        {
            var box = MysteryBoxCurrencyManager.CURRENCY_DICTIONARY.FirstOrDefault(kind => kind.Value == currency).Key;
            if (currency is null || amount < 1)
                yield return $"resources/Configs/{file}.json: {giver} pays nothing, or an unknown currency";
            else if (box is not null && FennikinDataManager.Instance.GetFenniksForBoxType(box)?.Any() != true)
                yield return $"resources/Configs/{file}.json: {giver} grants a {box} box, which no fennik comes in";
        }
    }

    /// <summary>Each grant, with the document that gives it.</summary>
    static IEnumerable<(string File, string Giver, Type? Currency, int Amount)> Grants()
    {
        foreach (var mission in MissionDataManager.Instance.MissionDatas)
        foreach (var reward in mission.Rewards.SelectMany(tier => tier).DefaultIfEmpty(new(null, 0)))
            yield return ("MissionDatasA", mission.MissionId, reward.CurrencyType, reward.Amount);

        foreach (var rank in AvatarProgression.Instance.Ranks.Where(rank => rank.Reward != eMysteryBoxType.NONE))
            yield return (
                AvatarProgression.JSON_FILE_NAME,
                $"rank {rank.RankNumber}",
                MysteryBoxCurrencyManager.CURRENCY_DICTIONARY[rank.Reward],
                1
            );

        foreach (var quest in QuestManager.LoadImmediate())
            yield return (QuestManager.QUEST_FILE_NAME, quest.Id, quest.RewardType, quest.RewardAmount);
        foreach (var quest in EventQuestManager.LoadImmediate().SelectMany(quest => quest.QuestRequirements))
            yield return (EventQuestManager.QUEST_FILE_NAME, quest.Id, quest.RewardType, quest.RewardAmount);

        foreach (var (number, calendar) in DailyRewardManager.LoadImmediate().Index())
        foreach (var (day, reward) in calendar.RewardDatas.Index())
        foreach (var currency in reward.CurencyRewards)
            yield return (
                DailyRewardManager.JSON_FILE_NAME,
                $"day {day + 1} of calendar {number + 1}",
                currency.RewardType,
                currency.RewardAmount
            );

        HiddenItemProbabilityManager.Initialize();
        foreach (var pickup in PickupProbabilityManager.LoadImmediate().Concat(HiddenItemProbabilityManager.Entries))
        {
            int amount = FennikinCurrencyManager.Instance.GetCurrencyAmount(pickup.PackName, pickup.CurrencyType);
            yield return ("PickupProbabilities", $"the pack {pickup.PackName}", pickup.CurrencyType, amount);
        }
    }
}
