using System.Globalization;
using Fennikins;
using Fennikins.QuestSystem;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>
/// What a payoff and a level-up change in the saved game, read from the store: in a running game it is what the next
/// write puts on disk, and at a start it is what the last one left there.
/// </summary>
public sealed class Books
{
    const string VexloProgressKey = "VEXLO_PROGRESSION";

    static readonly Lazy<string[]> s_DailyQuests = new(() =>
        [.. QuestManager.LoadImmediate().Select(quest => quest.Id)]
    );

    // Each event quest's record, and each of its tasks' records, under the keys that the store gives them.
    static readonly Lazy<string[]> s_EventQuests = new(() =>
        [
            .. EventQuestManager
                .LoadImmediate()
                .SelectMany(quest => quest.QuestRequirements.Select(task => task.Id).Prepend($"EVENT_{quest.Id}")),
        ]
    );

    readonly SortedDictionary<string, int> m_Entries;

    Books(SortedDictionary<string, int> entries) => m_Entries = entries;

    /// <summary>
    /// The completions of every mission, each owned fennik's experience and level, every fund, the daily quests and the
    /// event quests and their tasks collected, the daily reward's calendar and its days claimed, and Vexlo's rewards.
    /// </summary>
    /// <param name="live">As the game holds them now, whether or not it has handed them to the store yet.</param>
    /// <summary>
    /// The end of a crash victim's preparation: once the game has settled (its writes done), says the books that it
    /// leaves for the runs and ends the process.
    /// </summary>
    public static void SayPreparedAndEnd(Playthrough game)
    {
        BoxProcess.Settle(game);
        Console.WriteLine(PlayingProcess.Found + Read(live: true));
        Console.Out.Flush();
        Environment.Exit(0);
    }

    /// <summary>
    /// A crash victim's first line: how many errors the start logged, and the books it found.
    /// </summary>
    public static void SayFound(Playthrough game) =>
        Console.WriteLine(
            $"{PlayingProcess.Found}{game.Log.Count(entry => entry.Level >= LogLevel.Error)} errors | {Read(live: true)}"
        );

    /// <summary>A crash victim's line as it enters a phase, with the books as they now stand in the game.</summary>
    public static void SayEntered(string phase) =>
        Console.WriteLine($"{PlayingProcess.Entered}{phase} {Read(live: true)}");

    public static Books Read(bool live = false)
    {
        SortedDictionary<string, int> entries = new(StringComparer.Ordinal);
        foreach (var mission in MissionDataManager.Instance.MissionDatas)
        {
            var progress = live
                ? MissionProgressionManager.Instance.GetMissionProgression(mission.MissionId)
                : new MissionProgressionData(0);
            if (!live)
                progress.Deserialize(Record($"PROGRESSION_{mission.MissionId}"));
            if (progress.NumberOfTimesCompleted > 0)
                entries[$"won:{mission.MissionId}"] = progress.NumberOfTimesCompleted;
        }
        var owned = StoreUtilities.GetUnlockedFenniks();
        entries["owned"] = owned.Count;
        foreach (var id in owned)
        {
            var progress = live
                ? FennikinProgressionManager.Instance.GetFennikProgression(id)
                : new FennikinProgression(id, 0, 1, false, isTemp: true);
            if (!live)
                progress?.Deserialize(Record($"{id.Value}_PROGRESS"), 2);
            entries[$"xp:{id.Value}"] = progress?.TotalExp ?? 0;
            entries[$"level:{id.Value}"] = progress?.Level ?? 0;
        }
        foreach (var fund in FennikinCurrencyManager.Instance.AllFunds)
        {
            // Bits and gems that the purse holds for a payoff are the game's, though not yet the store's.
            entries[$"fund:{fund.CurrencyType.Name}"] =
                live && fund.CurrencyType == typeof(BitCurrency) ? BitCurrencyManager.GetFundsAmount()
                : live && fund.CurrencyType == typeof(GemCurrency) ? GemCurrencyManager.GetFundsAmount()
                : (int)fund.GetAmount();
            entries[$"spent:{fund.CurrencyType.Name}"] = (int)fund.TotalAmountSpent;
        }
        // The daily quests collected, as the store holds them: a collect writes its quest at once.
        foreach (string quest in s_DailyQuests.Value)
            if (Record($"QUEST_{quest}").GetValueOrDefault("IsCollected") is true)
                entries[$"collected:{quest}"] = 1;
        // The event quests and tasks collected, as the store holds them.
        foreach (string quest in s_EventQuests.Value)
            if (Record($"QUEST_{quest}").GetValueOrDefault("IsCollected") is true)
                entries[$"collected:{quest}"] = 1;
        ReadDailyReward(entries, live);
        // Vexlo's event as the store holds it: the running game writes each change at once.
        JsonTable vexlo = Record(VexloProgressKey);
        entries["vexlo:earned"] = Convert.ToInt32(
            vexlo.GetValueOrDefault("EarnedRewards") ?? 0,
            CultureInfo.InvariantCulture
        );
        entries["vexlo:paid"] = vexlo.GetValueOrDefault("IsPaid") is true ? 1 : 0;
        return new(entries);
    }

    /// <summary>Which calendar of the daily reward is open, and how many of its days are claimed.</summary>
    static void ReadDailyReward(SortedDictionary<string, int> entries, bool live)
    {
        var progress = DailyRewardManager.Instance.DataProgress;
        if (live)
        {
            entries["daily:calendar"] = (int)progress.m_CalenderIndex;
            entries["daily:claimed"] = progress.m_RewardData.Count(day =>
                day.m_RewardState == RewardDataProgress.eRewardState.CLAIMED
            );
            return;
        }
        JsonTable saved = Record(DailyRewardManager.SAVE_KEY_CALENDER_PROGRESS_DATA);
        entries["daily:calendar"] = int.TryParse(
            $"{saved.GetValueOrDefault(CalenderDataProgress.CALENDER_INDEX_KEY)}",
            CultureInfo.InvariantCulture,
            out int calendar
        )
            ? calendar
            : 0;
        entries["daily:claimed"] = saved.Count(day =>
            day.Key != CalenderDataProgress.CALENDER_INDEX_KEY
            && $"{day.Value}" == nameof(RewardDataProgress.eRewardState.CLAIMED)
        );
    }

    public static Books Parse(string text)
    {
        SortedDictionary<string, int> entries = new(StringComparer.Ordinal);
        foreach (var entry in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = entry.LastIndexOf('=');
            if (equals < 0 || !int.TryParse(entry[(equals + 1)..], CultureInfo.InvariantCulture, out int value))
                throw new PlaytestException($"These are no books: {text}");
            entries[entry[..equals]] = value;
        }
        return new(entries);
    }

    /// <summary>The entries that differ from the earlier books, each as its change, such as "fund:BitCurrency+120".</summary>
    public string ChangesSince(Books before)
    {
        var changes = m_Entries
            .Keys.Union(before.m_Entries.Keys)
            .Order(StringComparer.Ordinal)
            .Select(key => (key, change: Get(key) - before.Get(key)))
            .Where(each => each.change != 0)
            .Select(each => string.Create(CultureInfo.InvariantCulture, $"{each.key}{each.change:+0;-0}"));
        return string.Join(' ', changes) is { Length: > 0 } text ? text : "nothing";
    }

    public bool Matches(Books other) => ChangesSince(other) == "nothing";

    /// <summary>The changes since the earlier books that differ from these amounts, or are not among them.</summary>
    /// <param name="amounts">Read as changes, such as the claims of a payoff.</param>
    /// <param name="besides">Changes of these entries are left out when they are not among the amounts.</param>
    public string ChangesBeyond(Books before, Books amounts, Func<string, bool> besides)
    {
        var beyond = m_Entries
            .Keys.Union(before.m_Entries.Keys)
            .Union(amounts.m_Entries.Keys)
            .Order(StringComparer.Ordinal)
            .Select(key => (key, change: Get(key) - before.Get(key), amount: amounts.m_Entries.GetValueOrDefault(key)))
            .Where(each =>
                amounts.m_Entries.ContainsKey(each.key)
                    ? each.change != each.amount
                    : each.change != 0 && !besides(each.key)
            )
            .Select(each =>
                string.Create(CultureInfo.InvariantCulture, $"{each.key}{each.change:+0;-0;+0} (not {each.amount})")
            );
        return string.Join(' ', beyond);
    }

    public override string ToString() =>
        string.Join(
            ' ',
            m_Entries
                .Where(entry => entry.Value != 0)
                .Select(entry => string.Create(CultureInfo.InvariantCulture, $"{entry.Key}={entry.Value}"))
        );

    int Get(string key) => m_Entries.GetValueOrDefault(key);

    static JsonTable Record(string key) => (SaveManager.Instance.Load(key, "") ?? "").hashtableFromJson();
}
