/*
 * Loads what the draws depend on and saves the progress they make. Initialize reads the rules,
 * then the duplicate caps and rewards from the configuration, and last the player's progression,
 * which comes from one JSON record or, failing that, from two older separate counts. Serialize and
 * Deserialize share their keys and must change together. Malformed entries are skipped one at a
 * time, so the rest of a list still loads.
 */
using System.Globalization;
using Tovan.Core.Extensions;

namespace Fennikins.MysteryBoxes.Probabilities;

public sealed partial class MysteryBoxProbabilityManager : ISerializable
{
    /// <summary>The built-in rules, in the document's order.</summary>
    public static List<MysteryBoxAttempt> LoadImmediate() => ParseRules(GameDocument.BuiltIn(JSON_FILE_NAME));

    public override void Initialize()
    {
        base.Initialize();
        new GameDocument(JSON_FILE_NAME, UseRules).Load();
        LoadDuplicateCaps();
        LoadDuplicateRewards();
        LoadProgression();
        // The counter is not saved, so it is rebuilt here and must follow LoadProgression. With
        // one box committed it is 1 and IsCollectionInFTUX is still true; with two it is false.
        m_RewardCounter = m_MysteryBoxAttemptCount;
    }

    public void SaveProgression() =>
        SaveManager.Instance.Save(SAVE_KEY_PROGRESSION, TovanJson.jsonEncode(Serialize(), IS_HUMAN_READABLE));

    /// <summary>
    /// The uncommitted pick is left out: a draw not yet committed is made again from the same seed,
    /// which comes from the saved attempt count.
    /// </summary>
    public JsonTable Serialize() =>
        new()
        {
            [HASH_KEY_ATTEMPT_COUNT] = m_MysteryBoxAttemptCount,
            [HASH_KEY_RANKING_COUNT] = m_RankingRewards,
            [HASH_KEY_PENDING_PURCHASES] = m_PendingPurchases,
            [HASH_KEY_LAST_UNBOXED] = m_LastFennikIdUnboxed.Value,
            [HASH_KEY_PURCHASE_COUNT] = new JsonTable(
                m_PurchaseCount.Select(count => KeyValuePair.Create(count.Key.Value, (object?)count.Value))
            ),
        };

    public void Deserialize(JsonTable? data, int version)
    {
        if (data is null)
            return;
        data.TryGetValue(HASH_KEY_ATTEMPT_COUNT, ref m_MysteryBoxAttemptCount);
        data.TryGetValue(HASH_KEY_RANKING_COUNT, ref m_RankingRewards);
        data.TryGetValue(HASH_KEY_PENDING_PURCHASES, ref m_PendingPurchases);
        // Matching against the known ids turns a missing or unknown name into NONE, which excludes
        // no fennik from the next plain draw.
        m_LastFennikIdUnboxed =
            eFennikinId.ALL.FirstOrDefault(id => id.Value == data[HASH_KEY_LAST_UNBOXED] as string) ?? eFennikinId.NONE;
        foreach (var (name, value) in data[HASH_KEY_PURCHASE_COUNT] as JsonTable ?? [])
        {
            if (BoxNamed(name, RECORD_FORMAT_WARNING) is { } boxType && TryParse(value, out int count))
                m_PurchaseCount[boxType] = count;
        }
    }

    static List<MysteryBoxAttempt> ParseRules(JSONFile document)
    {
        int version = document.GetIntValue(JSON_VERSION_KEY, SERIALIZATION_VERSION);
        var rules = document.Values[JSON_MAIN_KEY] as JsonList ?? [];
        // An entry that is not an object holds no rule, and is left out.
        return [.. rules.OfType<JsonTable>().Select(rule => new MysteryBoxAttempt(rule, version))];
    }

    /// <summary>
    /// The return converts the name to a box kind and throws on an unknown one; the catch turns
    /// that into a logged warning and null, which callers take as a sign to skip the entry.
    /// </summary>
    static eMysteryBoxType? BoxNamed(string name, string warning)
    {
        try
        {
            return name;
        }
        catch (InvalidCastException error)
        {
            Log.Warning(warning + error.Message);
            return null;
        }
    }

    /// <summary>
    /// Null becomes empty text and fails. The styles are wide: "1,000" gives 1000 and "1e2" gives
    /// 100, while "1.5" fails.
    /// </summary>
    static bool TryParse(object? value, out int number) =>
        int.TryParse($"{value}", NumberStyles.Any, CultureInfo.InvariantCulture, out number);

    static int LoadLegacyCount(string key)
    {
        SaveManager.Instance.AddCloudKey(key, useEncryption: true);
        return SaveManager.Instance.Load(key, 0);
    }

    /// <summary>
    /// Rules without a positive rank are dropped, and the first rule of a rank wins; without
    /// DistinctBy a repeated rank would make ToDictionary throw.
    /// </summary>
    void UseRules(JSONFile document) =>
        m_Attempts = ParseRules(document)
            .Where(rule => rule.AttemptNb > 0)
            .DistinctBy(rule => rule.AttemptNb)
            .ToDictionary(rule => rule.AttemptNb);

    /// <summary>
    /// A cap of 2 lets the first two bought boxes of a kind prefer locked fenniks, at purchase
    /// counts 0 and 1. A kind not listed counts as 0 and gets no such preference.
    /// </summary>
    void LoadDuplicateCaps()
    {
        m_PreventDuplicates.Clear();
        foreach (
            var entry in ConfigurationManager.Instance.GetObjectValue(CONFIG_KEY_DUPLICATE_PURCHASES, null) as JsonList
                ?? []
        )
        {
            if (
                SaveUtilities.StringToArray($"{entry}") is [var name, var number, ..]
                && BoxNamed(name, CONFIG_FORMAT_WARNING) is { } boxType
                && TryParse(number, out int cap)
            )
                m_PreventDuplicates.TryAdd(boxType, cap); // a box kind listed twice keeps its first cap
        }
    }

    void LoadDuplicateRewards()
    {
        var configuration = ConfigurationManager.Instance;
        m_DuplicateRewards.Clear();
        m_DuplicateRewardMultiplier = configuration.GetFloatValue(CONFIG_KEY_MAX_LEVEL_DUPLICATE_MULTIPLIER, 1f);
        foreach (
            var (name, value) in configuration.GetObjectValue(CONFIG_KEY_DUPLICATE_REWARDS, null) as JsonTable ?? []
        )
        {
            if (BoxNamed(name, CONFIG_FORMAT_WARNING) is not { } boxType || value is not JsonTable amounts)
                continue;
            // The entry is made before its amounts are read, so a listed kind with no usable
            // currency pays an empty set, whereas an unlisted kind makes GetDuplicateRewards
            // return null.
            var rewards = m_DuplicateRewards[boxType] = [];
            foreach (var (currencyName, text) in amounts)
            {
                // Only currencies are looked up: the amounts are given as funds, and another class names no fund.
                if (TypeRegistry.Named<ICurrency>(currencyName) is { } currency && TryParse(text, out int amount))
                    rewards[currency] = amount; // two names of one currency: the later one holds
            }
        }
    }

    void LoadProgression()
    {
        SaveManager.Instance.AddCloudKey(SAVE_KEY_PROGRESSION, useEncryption: false);
        // Any text in the combined record rules out the older counts, which are read only until
        // SaveProgression has first written that record.
        if (SaveManager.Instance.Load(SAVE_KEY_PROGRESSION, "") is { Length: > 0 } text)
        {
            Deserialize(SavedRecord.Parse(SAVE_KEY_PROGRESSION, text), PROGRESSION_VERSION);
            return;
        }
        m_MysteryBoxAttemptCount = LoadLegacyCount(HASH_KEY_ATTEMPT_COUNT);
        m_RankingRewards = LoadLegacyCount(HASH_KEY_RANKING_COUNT);
    }
}
