using System.Globalization;

namespace Fennikins;

/// <summary>How far the player has come, as user properties.</summary>
static class ProgressProperties
{
    public const string COUNT_BITS = "count.bits";
    public const string COUNT_GEMS = "count.gems";
    public const string COUNT_BOOST = "count.boosts";
    public const string FIGURINE_LEVEL = "figurine.";
    public const string AREA_UNLOCKED = "area.";
    public const string SPENT_PREFIX = "spent.";
    public const string AVATAR_RANK = "avatar.rank";
    public const string EVENT_TASKS_COMPLETE = "frostmerry.task.completed";
    public const string EVENT_TASKS_COLLECTED = "frostmerry.task.collected";
    public const string NUMBER_OF_CHALLENGES_COMPLETED = "nb.challenge.completed";
    public const string LAST_STAGE = "last.stage.completed";
    public const string BACKUP_COUNT = "count.backup";
    public const string RENTAL_COUNT = "count.rental";
    const string UNLOCKED = "unlocked";
    const string LOCKED = "locked";
    const string AVATAR_RANK_FORMAT = "{0}_{1}";

    static readonly string[] INITIAL_SLOTS = ["initial.slot1", "initial.slot2", "initial.slot3"];
    static readonly string[] FINAL_SLOTS = ["final.slot1", "final.slot2", "final.slot3"];

    /// <summary>None until an avatar is chosen.</summary>
    public static string? AvatarRank =>
        AvatarProgression.Instance is var avatar && avatar.PlayerId != eOverworldPlayerId.NONE
            ? string.Format(
                CultureInfo.InvariantCulture,
                AVATAR_RANK_FORMAT,
                avatar.PlayerId.Value.EnumToAssetName(),
                avatar.CurrentRank.RankNumber
            )
            : null;

    public static JsonTable Collect()
    {
        JsonTable properties = [];
        AddCurrencies(properties);
        AddFigurineLevels(properties);
        AddAreas(properties);
        // Left as it was until an avatar is chosen.
        if (AvatarRank is { } rank)
            properties[AVATAR_RANK] = rank;
        AddLastChallenge(properties);
        properties[EVENT_TASKS_COMPLETE] = EventQuestManager.Instance.CompletedQuestTaskCount;
        properties[EVENT_TASKS_COLLECTED] = EventQuestManager.Instance.CollectedQuestTaskCount;
        properties[NUMBER_OF_CHALLENGES_COMPLETED] = AvatarProgression.Instance.NumCompletedLevels;
        return properties;
    }

    static void AddCurrencies(JsonTable properties)
    {
        properties[COUNT_BITS] = BitCurrencyManager.GetFundsAmount();
        properties[COUNT_GEMS] = GemCurrencyManager.GetFundsAmount();
        properties[COUNT_BOOST] = BoostCurrencyManager.CURRENCY_DICTIONARY.Keys.Sum(boost =>
            (long)BoostCurrencyManager.GetFundsAmount(boost)
        );
        foreach (IFunds fund in FennikinCurrencyManager.Instance.AllFunds)
            properties[SPENT_PREFIX + fund.CurrencyType.Name] = fund.TotalAmountSpent;
    }

    static void AddFigurineLevels(JsonTable properties)
    {
        foreach (var id in eFennikinId.ALL)
        {
            var owned = StoreUtilities.IsFennikUnlocked(id)
                ? FennikinProgressionManager.Instance.GetFennikProgression(id)
                : null;
            properties[FIGURINE_LEVEL + id.Value.EnumToAssetName()] = owned?.Level ?? 0;
        }
    }

    static void AddAreas(JsonTable properties)
    {
        foreach (var hub in eLocationId.HUB_LOCATIONS)
        {
            bool isUnlocked = OverworldPathfindingUtilities.IsLocationUnlocked(hub);
            properties[AREA_UNLOCKED + hub.Value.EnumToAssetName()] = isUnlocked ? UNLOCKED : LOCKED;
        }
    }

    static void AddLastChallenge(JsonTable properties)
    {
        var payoff = PayoffWrapper.Instance;
        properties[LAST_STAGE] = payoff.LasPlayedMissionId;
        int backups = 0;
        for (int slot = 0; slot < INITIAL_SLOTS.Length; slot++)
        {
            List<string> played = payoff.LastPlayedFenniks?[slot] is [_, ..] ids ? ids : [eFennikinId.NONE.Value];
            properties[INITIAL_SLOTS[slot]] = played[0];
            properties[FINAL_SLOTS[slot]] = played[^1];
            backups += played.Count - 1;
        }
        properties[BACKUP_COUNT] = backups;
        properties[RENTAL_COUNT] = payoff.RentalCount;
    }
}
