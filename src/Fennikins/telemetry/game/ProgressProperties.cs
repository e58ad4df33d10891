namespace Fennikins;

/// <summary>How far the player has come, as user properties.</summary>
static class ProgressProperties
{
    public const string AVATAR_RANK = "avatar.rank";

    static readonly string[] INITIAL_SLOTS = ["initial.slot1", "initial.slot2", "initial.slot3"];
    static readonly string[] FINAL_SLOTS = ["final.slot1", "final.slot2", "final.slot3"];

    /// <summary>None until an avatar is chosen.</summary>
    public static string? AvatarRank =>
        AvatarProgression.Instance is var avatar && avatar.PlayerId != eOverworldPlayerId.NONE
            ? $"{avatar.PlayerId.Value.EnumToAssetName()}_{avatar.CurrentRank.RankNumber}"
            : null;

    public static JsonTable Collect()
    {
        JsonTable properties = [];
        AddCurrencies(properties);
        AddFigurineLevels(properties);
        AddAreas(properties);
        properties[AVATAR_RANK] = AvatarRank;
        AddLastChallenge(properties);
        properties["frostmerry.task.completed"] = EventQuestManager.Instance.CompletedQuestTaskCount;
        properties["frostmerry.task.collected"] = EventQuestManager.Instance.CollectedQuestTaskCount;
        properties["nb.challenge.completed"] = AvatarProgression.Instance.NumCompletedLevels;
        return properties;
    }

    static void AddCurrencies(JsonTable properties)
    {
        properties["count.bits"] = BitCurrencyManager.GetFundsAmount();
        properties["count.gems"] = GemCurrencyManager.GetFundsAmount();
        properties["count.boosts"] = BoostCurrencyManager.CURRENCY_DICTIONARY.Keys.Sum(boost =>
            (long)BoostCurrencyManager.GetFundsAmount(boost)
        );
        foreach (IFunds fund in FennikinCurrencyManager.Instance.AllFunds)
            properties["spent." + fund.CurrencyType.Name] = fund.TotalAmountSpent;
    }

    static void AddFigurineLevels(JsonTable properties)
    {
        foreach (var id in eFennikinId.ALL)
        {
            var owned = StoreUtilities.IsFennikUnlocked(id)
                ? FennikinProgressionManager.Instance.GetFennikProgression(id)
                : null;
            properties["figurine." + id.Value.EnumToAssetName()] = owned?.Level ?? 0;
        }
    }

    static void AddAreas(JsonTable properties)
    {
        foreach (var hub in eLocationId.HUB_LOCATIONS)
        {
            bool isUnlocked = OverworldPathfindingUtilities.IsLocationUnlocked(hub);
            properties["area." + hub.Value.EnumToAssetName()] = isUnlocked ? "unlocked" : "locked";
        }
    }

    static void AddLastChallenge(JsonTable properties)
    {
        var payoff = PayoffWrapper.Instance;
        properties["last.stage.completed"] = payoff.LasPlayedMissionId;
        int backups = 0;
        for (int slot = 0; slot < INITIAL_SLOTS.Length; slot++)
        {
            List<string> played = payoff.LastPlayedFenniks?[slot] is [_, ..] ids ? ids : [eFennikinId.NONE.Value];
            properties[INITIAL_SLOTS[slot]] = played[0];
            properties[FINAL_SLOTS[slot]] = played[^1];
            backups += played.Count - 1;
        }
        properties["count.backup"] = backups;
        properties["count.rental"] = payoff.RentalCount;
    }
}
