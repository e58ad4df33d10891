/*
 * Turns one JSON object of the level document into typed values and back. ParseLevelList numbers
 * the rows by their place in the list, builds an object for each and sorts them with
 * CompareLevels. The constructors set what holds when data is missing, and Deserialize then
 * replaces it key by key. The rarities that a row names decide which band of levels it falls in.
 */
using System.Globalization;
using Tovan.Core.Extensions;

namespace Fennikins;

/// <summary>One row of the level table: what a level needs, adds and costs, and its terms of reviving.</summary>
public sealed class FennikinLevelProgression : ISerializable
{
    const string SAVE_KEY_RARITY_ASSOCIATION = "RarityAssociation";
    const string SAVE_KEY_XPREQUIREMENT = "XPRequirement";
    const string SAVE_KEY_HEALTH = "AddedHealth";
    const string SAVE_KEY_POWER = "AddedPower";
    const string SAVE_KEY_PROJECTILES = "AddedProjectiles";
    const string SAVE_KEY_COST_TO_LEVEL = "CostToLevel";
    const string SAVE_KEY_GEM_COST_TO_LEVEL = "GemCostToLevel";
    const string SAVE_KEY_CURRENCY_TO_REVIVE = "CurrencyToRevive";
    const string SAVE_KEY_COST_TO_REVIVE = "CostToRevive";
    const string SAVE_KEY_TIME_TO_REVIVE = "TimeToRevive";
    /// <summary>
    /// Five minutes, for a row that gives no readable time. It must itself parse, since Deserialize
    /// takes its value without a test.
    /// </summary>
    const string DEFAULT_TIME_TO_REVIVE = "0.00:05:00";

    public static readonly IReadOnlyList<eFennikinRarity> LEVELLING_RARITIES =
    [
        eFennikinRarity.COMMON,
        eFennikinRarity.RARE,
        eFennikinRarity.ULTRA_RARE,
        eFennikinRarity.LEGENDARY,
        eFennikinRarity.RAINBOW,
    ];

    readonly int m_Level = 1;
    List<eFennikinRarity> m_RarityAssociation;
    /// <summary>
    /// A total counted from level 1, not the step from the row before: with rows of 0, 100 and 250,
    /// the third level lies 150 beyond the second.
    /// </summary>
    int m_RequiredTotalXP;
    int m_AddedHealth;
    int m_AddedPower;
    int m_AddedProjectiles;
    int m_CostToLevel;
    int m_GemCostToLevel;
    string m_CurrencyToRevive = nameof(GemCurrency);
    int m_CostToRevive;
    TimeSpan m_TimeToRevive;

    /// <summary>
    /// The row that ParseLevelList puts first when the list does not begin with one at zero
    /// experience. It costs nothing and serves every rarity, so each of them gets a band.
    /// </summary>
    public FennikinLevelProgression() => m_RarityAssociation = [.. eFennikinRarity.ALL];

    public FennikinLevelProgression(int level, JsonTable? data, int version)
    {
        m_Level = level;
        m_RarityAssociation = [.. LEVELLING_RARITIES];
        Deserialize(data, version);
    }

    public int Level => m_Level;
    public int RequiredTotalXP => m_RequiredTotalXP;
    public int AddedHealth => m_AddedHealth;
    public int AddedPower => m_AddedPower;
    public int AddedProjectiles => m_AddedProjectiles;
    public int CostToLevel => m_CostToLevel;
    public int GemCostToLevel => m_GemCostToLevel;
    public string CurrencyToRevive => m_CurrencyToRevive;
    public int CostToRevive => m_CostToRevive;
    public TimeSpan TimeToRevive => m_TimeToRevive;

    /// <summary>
    /// The level is not written, since a row's place in the list gives it on reading.
    /// </summary>
    public JsonTable Serialize() =>
        new()
        {
            [SAVE_KEY_RARITY_ASSOCIATION] = SaveUtilities.ListToString(m_RarityAssociation),
            [SAVE_KEY_XPREQUIREMENT] = RequiredTotalXP,
            [SAVE_KEY_HEALTH] = AddedHealth,
            [SAVE_KEY_POWER] = AddedPower,
            [SAVE_KEY_PROJECTILES] = AddedProjectiles,
            [SAVE_KEY_COST_TO_LEVEL] = CostToLevel,
            [SAVE_KEY_GEM_COST_TO_LEVEL] = GemCostToLevel,
            [SAVE_KEY_CURRENCY_TO_REVIVE] = CurrencyToRevive,
            [SAVE_KEY_COST_TO_REVIVE] = CostToRevive,
            [SAVE_KEY_TIME_TO_REVIVE] = TimeToRevive.ToString("c"),
        };

    public void Deserialize(JsonTable? data, int version)
    {
        // Without data the constructor's values stay, so the revive time is then zero and not five
        // minutes.
        if (data is null)
            return;
        if (data[SAVE_KEY_RARITY_ASSOCIATION] is { } rarities)
            m_RarityAssociation = ParseRarities($"{rarities}");
        m_RequiredTotalXP = Number(SAVE_KEY_XPREQUIREMENT);
        m_AddedHealth = Number(SAVE_KEY_HEALTH);
        m_AddedPower = Number(SAVE_KEY_POWER);
        m_AddedProjectiles = Number(SAVE_KEY_PROJECTILES);
        m_CostToLevel = Number(SAVE_KEY_COST_TO_LEVEL);
        m_GemCostToLevel = Number(SAVE_KEY_GEM_COST_TO_LEVEL);
        // A missing key keeps gems, but an empty text is stored as it is, and
        // SetReviveInfoForProgression then leaves the caller's currency.
        m_CurrencyToRevive = $"{data[SAVE_KEY_CURRENCY_TO_REVIVE] ?? m_CurrencyToRevive}";
        m_CostToRevive = Number(SAVE_KEY_COST_TO_REVIVE);
        m_TimeToRevive =
            ParseDuration($"{data[SAVE_KEY_TIME_TO_REVIVE]}") ?? ParseDuration(DEFAULT_TIME_TO_REVIVE)!.Value;

        int Number(string key) => IDictionaryExtensions.GetValue(data, key, 0);
    }

    public bool ContainsRarityForLevel(eFennikinRarity rarity) => m_RarityAssociation.Contains(rarity);

    public static int CompareLevels(FennikinLevelProgression x, FennikinLevelProgression y) =>
        x.RequiredTotalXP.CompareTo(y.RequiredTotalXP);

    /// <summary>
    /// Null when the text does not parse, as with the empty text of a missing key. A bare number
    /// counts as days: "5" is five days, "0:05" five minutes.
    /// </summary>
    static TimeSpan? ParseDuration(string text) =>
        TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out var time) ? time : null;

    /// <summary>
    /// Unknown names are logged and left out. If none is known the list is empty, and the row falls
    /// in no rarity's band.
    /// </summary>
    static List<eFennikinRarity> ParseRarities(string text)
    {
        List<eFennikinRarity> rarities = [];
        foreach (string name in SaveUtilities.StringToArray(text))
        {
            if (TypeSafeEnum.TryGetCastedValue(name, out eFennikinRarity? rarity))
                rarities.Add(rarity);
            else
                Log.Error($"\"{name}\" is not a rarity.");
        }
        rarities.StableSort(eFennikinRarity.Compare);
        return rarities;
    }
}
