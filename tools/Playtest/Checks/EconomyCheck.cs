/*
 * Checks the numbers and names in four configuration documents: fenniks, levels, mystery box rules
 * and product values. FindFaults passes each document through In, which fetches the built-in copy,
 * runs the matching fault method on it and puts the place in front of each message. Names are
 * tested against the game's own enums and currency types, so a document may only use what the code
 * defines. The level rows are the exception to the pattern: they come from the game's loader and
 * not from the document handed in.
 */
using Fennikins;
using Fennikins.MysteryBoxes.Probabilities;
using Tovan;

namespace Playtest;

/// <summary>Every fennik has data and a box, every rarity a band of levels, and nothing is free by mistake.</summary>
sealed class EconomyCheck : IDocumentCheck
{
    const string GROUP = FennikinDataManager.DEFAULT_GROUP;

    public IEnumerable<string> FindFaults() =>
        [
            .. In(FennikinDataManager.JSON_FILE_NAME + GROUP, FennikFaults),
            .. In(
                FennikinLevellingManager.JSON_FILE_NAME + GROUP,
                _ => LevelFaults(FennikinLevellingManager.LoadImmediate(GROUP))
            ),
            .. In(MysteryBoxProbabilityManager.JSON_FILE_NAME, RuleFaults),
            .. In(ProductValuationConfiguration.CONFIG_FILENAME, ValueFaults),
        ];

    /// <summary>
    /// Place finds the line by the quoted texts of the document that the message contains, so a
    /// message should spell ids and keys as the document does. With no match, the document alone is
    /// given.
    /// </summary>
    static IEnumerable<string> In(string key, Func<JSONFile, IEnumerable<string>> find) =>
        find(GameDocument.BuiltIn(key)).Select(fault => $"{DocumentLines.Place(fault, "Configs/" + key)}: {fault}");

    static bool Names<T>(string text)
        where T : TypeSafeEnum => TypeSafeEnum.TryGetCastedValue<T>(text, out _);

    static IEnumerable<string> FennikFaults(JSONFile document)
    {
        foreach (
            string key in document.Values.Keys.Where(key =>
                key != GameDocument.JSON_VERSION_KEY && !Names<eFennikinId>(key)
            )
        )
            yield return $"{key} is no fennik";

        // The keys are checked on the raw document above; from here on the data is what the game's
        // loader makes of it.
        var fenniks = FennikinDataManager.LoadFromJsonFile(document).Values;
        foreach (var data in fenniks)
        {
            if (!eElementId.PRIORITY_ORDER.Contains(data.Element) || data.Rarity == eFennikinRarity.NONE)
                yield return $"{data.FennikId} lacks an element or a rarity";
            if (
                data.HP < 1
                || data.Power < 1
                || data.NumberOfProjectiles < 1
                || TypeRegistry.Named<ICurrency>(data.CurrencyType) is null
            )
                yield return $"{data.FennikId} has a stat below 1 or an unknown currency";
        }
        // Each box type except RAINBOW must be the box of at least one fennik.
        foreach (
            var box in eMysteryBoxType.ALL.Except([
                eMysteryBoxType.RAINBOW,
                .. fenniks.Select(data => data.MysteryBoxRarity),
            ])
        )
            yield return $"no fennik comes in a {box} box";
    }

    static IEnumerable<string> LevelFaults(List<FennikinLevelProgression> rows)
    {
        // Pairs each row with the one after it, so three rows give two pairs, and fewer than two
        // rows give none.
        foreach (var (before, row) in rows.Zip(rows.Skip(1)))
        {
            if (row.Level != before.Level + 1 || row.RequiredTotalXP == before.RequiredTotalXP)
                yield return $"the experience does not rise from 0 at level {row.Level}";
            if (
                row.CostToLevel < 1
                || row.GemCostToLevel < 1
                || TypeRegistry.Named<ICurrency>(row.CurrencyToRevive) is null
            )
                yield return $"level {row.Level} lacks a price or a currency";
        }
        foreach (var rarity in eFennikinRarity.PRIORITY_ORDER)
        {
            var band = rows.FindAll(row => row.ContainsRarityForLevel(rarity));
            // In an unbroken band the span equals the count less one: levels 3, 4, 5 give 2 and 2,
            // while 3, 5 give 2 and 1. The count is tested first, so an empty band is never
            // indexed.
            if (band.Count < 2 || band[^1].Level - band[0].Level != band.Count - 1)
                yield return $"{rarity} has no unbroken band of levels";
        }
    }

    static IEnumerable<string> RuleFaults(JSONFile document)
    {
        // A missing list becomes an empty one, and entries that are not tables are dropped, which
        // moves later rules up a position and makes the rank test below report them.
        var rules = (document.Values["ATTEMPT_LIST"] as JsonList ?? []).OfType<JsonTable>().ToList();
        if (rules.Count == 0)
            yield return "there are no rules";
        foreach (var (index, rule) in rules.Index())
        {
            // Ranks count from 1, so the rule at index 0 must have Attempt 1. A value that is not
            // a double turns into null, which equals no rank.
            if (rule["Attempt"] as double? != index + 1)
                yield return $"rule {index + 1} is not for rank {index + 1}";
            if (rule["FennikId"] is string id && !Names<eFennikinId>(id))
                yield return $"{id} is no fennik";
            foreach (
                string element in (rule["Elements"] as string)?.Split(':').Where(name => !Names<eElementId>(name)) ?? []
            )
                yield return $"{element} is no element";
        }
    }

    static IEnumerable<string> ValueFaults(JSONFile document)
    {
        foreach (var (key, value) in document.Values)
        {
            // A key needs at least three parts, the last being "Value" and the one before it a
            // currency: "PurchaseCost_X_GemCurrency_Value" gives GemCurrency. An amount of 0.5 or
            // null fails the last test.
            if (
                key.Split('_') is not [_, .., var currency, "Value"]
                || TypeRegistry.Named<ICurrency>(currency) is null
                || value is not >= 1.0
            )
                yield return $"{key} is not a positive amount of a currency";
        }
        foreach (var (boost, currency) in BoostCurrencyManager.CURRENCY_DICTIONARY)
        {
            // Each boost and currency pair needs three entries: its own value, and its purchase
            // cost in BitCurrency and in GemCurrency.
            string holds = $"{eBoostType.GetPackName(boost)}_{currency.Name}";
            string[] keys =
            [
                $"{holds}_Value",
                $"PurchaseCost_{holds}_BitCurrency_Value",
                $"PurchaseCost_{holds}_GemCurrency_Value",
            ];
            foreach (string key in keys.Except(document.Values.Keys))
                yield return $"{key} is missing";
        }
    }
}
