using System.Globalization;
using static CustomTelemetryEvents;

namespace Fennikins;

/// <summary>How far the player has come, worked out as the entries of each group of user properties.</summary>
static class ProgressProperties
{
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

    /// <summary>The boosts owned of every kind, added together.</summary>
    public static long BoostCount =>
        BoostCurrencyManager.CURRENCY_DICTIONARY.Keys.Sum(boost => (long)BoostCurrencyManager.GetFundsAmount(boost));

    /// <summary>A fennik that is not unlocked is at level 0, whatever progress it has.</summary>
    public static IEnumerable<(string Key, object Value)> FigurineLevels() =>
        eFennikinId.ALL.Select(id =>
            (
                FIGURINE_LEVEL + id.Value.EnumToAssetName(),
                (object)(
                    StoreUtilities.IsFennikUnlocked(id)
                        ? FennikinProgressionManager.Instance.GetFennikProgression(id)?.Level ?? 0
                        : 0
                )
            )
        );

    public static IEnumerable<(string Key, object Value)> Areas() =>
        eLocationId.HUB_LOCATIONS.Select(hub =>
            (
                AREA_UNLOCKED + hub.Value.EnumToAssetName(),
                (object)(OverworldPathfindingUtilities.IsLocationUnlocked(hub) ? UNLOCKED : LOCKED)
            )
        );

    public static IEnumerable<(string Key, object Value)> SpentCurrencies() =>
        FennikinCurrencyManager.Instance.AllFunds.Select(fund =>
            (SPENT_PREFIX + fund.CurrencyType.Name, (object)fund.TotalAmountSpent)
        );

    /// <summary>The last challenge's mission and, slot by slot, the first and the last fennik that played in it.</summary>
    public static JsonTable LastChallenge()
    {
        var payoff = PayoffWrapper.Instance;
        JsonTable properties = new() { [LAST_STAGE] = payoff.LasPlayedMissionId };
        int backups = 0;
        for (int slot = 0; slot < INITIAL_SLOTS.Length; slot++)
        {
            // A slot with no record, or an empty one, played nobody.
            List<string> played = payoff.LastPlayedFenniks?.ElementAtOrDefault(slot) is [_, ..] ids
                ? ids
                : [eFennikinId.NONE.Value];
            properties[INITIAL_SLOTS[slot]] = played[0];
            properties[FINAL_SLOTS[slot]] = played[^1];
            backups += played.Count - 1;
        }
        properties[BACKUP_COUNT] = backups;
        properties[RENTAL_COUNT] = payoff.RentalCount;
        return properties;
    }
}
