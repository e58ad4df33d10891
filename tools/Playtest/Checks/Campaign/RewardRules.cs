/*
 * Walks what missions, ranks, quests, event quests, daily calendars and item packs pay out, and
 * reports a payment that comes to nothing or a box that no fennik comes in. Grants flattens these
 * sources into one tuple shape, and Faults puts each tuple through the same test and adds the
 * place to the message. A further source therefore needs only another yield in Grants. Both are
 * lazy, so a source is loaded when the enumeration reaches it.
 */
using Fennikins;
using Fennikins.Challenge;
using Fennikins.Overworld;
using Fennikins.QuestSystem;
using Tovan;

namespace Playtest;

/// <summary>Whatever the game grants is an amount of a currency, and no box of it is empty.</summary>
static class RewardRules
{
    public static IEnumerable<string> Faults()
    {
        // Holds the split lines of each document that had a fault, so a file is loaded at its
        // first fault and not again for later ones.
        Dictionary<string, string[]> documents = [];
        foreach (var (file, giver, currency, amount, knownLine, why) in Grants())
        {
            // Looks the dictionary up backwards, from currency to box type. A currency that is no
            // box finds no pair, and the null key skips the box test below.
            var box = MysteryBoxCurrencyManager.CURRENCY_DICTIONARY.FirstOrDefault(kind => kind.Value == currency).Key;
            // The order of the cases counts: the box is judged only once the currency and amount
            // are known to be good. Comparing with true treats a null list of fenniks like an
            // empty one.
            string? fault =
                currency is null || amount < 1 ? $"{giver} pays nothing{why ?? ", or an unknown currency"}"
                : box is not null && FennikinDataManager.Instance.GetFenniksForBoxType(box)?.Any() != true
                    ? $"{giver} grants a {box} box, which no fennik comes in"
                : null;
            if (fault is null)
                continue;
            if (!documents.TryGetValue(file, out var lines))
                documents[file] = lines = Resources.Load<TextAsset>("Configs/" + file)?.Text.Split('\n') ?? [];
            // A line that Grants already knows wins over searching the document for the fault's
            // words; if neither gives one, the message names the file alone.
            yield return (knownLine ?? DocumentLines.Of(lines, fault)) is { } line
                ? $"resources/Configs/{file}.json:{line}: {fault}"
                : $"resources/Configs/{file}.json: {fault}";
        }
    }

    /// <summary>Each grant, with the document that gives it.</summary>
    static IEnumerable<(string File, string Giver, Type? Currency, int Amount, int? Line, string? Why)> Grants()
    {
        // A mission whose tiers hold no reward at all still yields one grant, with no currency and
        // amount 0, so that Faults reports it instead of passing over it.
        foreach (var mission in MissionDataManager.Instance.MissionDatas)
        foreach (var reward in mission.Rewards.SelectMany(tier => tier).DefaultIfEmpty(new(null, 0)))
            yield return ("MissionDatasA", mission.MissionId, reward.CurrencyType, reward.Amount, null, null);

        // A rank without a box is left out because MissionRules.RankFaults deals with that; the
        // dictionary turns the box type into its currency.
        foreach (var rank in AvatarProgression.Instance.Ranks.Where(rank => rank.Reward != eMysteryBoxType.NONE))
            yield return (
                AvatarProgression.JSON_FILE_NAME,
                $"rank {rank.RankNumber}",
                MysteryBoxCurrencyManager.CURRENCY_DICTIONARY[rank.Reward],
                1,
                null,
                null
            );

        foreach (var quest in QuestManager.LoadImmediate())
            yield return (QuestManager.QUEST_FILE_NAME, quest.Id, quest.RewardType, quest.RewardAmount, null, null);
        foreach (var quest in EventQuestManager.LoadImmediate().SelectMany(quest => quest.QuestRequirements))
            yield return (
                EventQuestManager.QUEST_FILE_NAME,
                quest.Id,
                quest.RewardType,
                quest.RewardAmount,
                null,
                null
            );

        // A day pays only its first reward, and its reader reports a day that has nothing valid to give.
        var days = ContentStore.Find($"resources/Configs/{DailyRewardManager.JSON_FILE_NAME}.json") is { } daily
            ? JsonPlaces.Texts(daily.ReadBytes())
            : [];
        foreach (var (number, calendar) in DailyRewardManager.LoadImmediate().Index())
        foreach (var (day, reward) in calendar.RewardDatas.Index())
        {
            if (reward.Reward is not { } paid)
                continue;
            // The path counts from zero and the message from one: CALENDARS/0/REWARDS/4/ is day 5
            // of calendar 1. The closing slash keeps day index 1 from matching 10.
            string at = $"CALENDARS/{number}/REWARDS/{day}/";
            // When no text lies under the path, Path is null and Faults searches for the line
            // itself.
            var first = days.FirstOrDefault(text => text.Path.StartsWith(at, StringComparison.Ordinal));
            yield return (
                DailyRewardManager.JSON_FILE_NAME,
                $"day {day + 1} of calendar {number + 1}",
                paid.RewardType,
                paid.RewardAmount,
                first.Path is null ? null : first.Line,
                null
            );
        }

        // The chests' packs have a document of their own; the hidden items' are a tuning value.
        HiddenItemProbabilityManager.Initialize();
        // Entries is read after Initialize has run. Each pickup carries its file name along, so a
        // fault points to the document that holds the pack.
        var packs = PickupProbabilityManager
            .LoadImmediate()
            .Select(pickup => (File: "PickupProbabilities", Pickup: pickup))
            .Concat(HiddenItemProbabilityManager.Entries.Select(pickup => (File: "Configurations", Pickup: pickup)));
        var products = new ProductNameAttribute();
        foreach (var (file, pickup) in packs)
        {
            int amount = FennikinCurrencyManager.Instance.GetCurrencyAmount(pickup.PackName, pickup.CurrencyType);
            // Shown only if Faults finds that the pack pays nothing; when it is null, the general
            // wording about an unknown currency takes its place.
            string? why = products.FindFault(pickup.PackName, pickup) is { } unknown
                ? $", since {unknown}{NearNames.Suggest(pickup.PackName, products.Candidates(pickup))}"
                : null;
            yield return (file, $"the pack \"{pickup.PackName}\"", pickup.CurrencyType, amount, null, why);
        }
    }
}
