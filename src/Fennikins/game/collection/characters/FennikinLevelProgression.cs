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
    static readonly TimeSpan DEFAULT_TIME_TO_REVIVE = TimeSpan.FromMinutes(5);

    public static readonly IReadOnlyList<eFennikinRarity> LEVELLING_RARITIES =
    [
        eFennikinRarity.COMMON,
        eFennikinRarity.RARE,
        eFennikinRarity.ULTRA_RARE,
        eFennikinRarity.LEGENDARY,
        eFennikinRarity.RAINBOW,
    ];

    List<eFennikinRarity> m_RarityAssociation;

    public FennikinLevelProgression() => m_RarityAssociation = [.. eFennikinRarity.ALL];

    public FennikinLevelProgression(int level, JsonTable? data, int version)
    {
        Level = level;
        m_RarityAssociation = [.. LEVELLING_RARITIES];
        Deserialize(data, version);
    }

    public int Level { get; } = 1;
    public int RequiredTotalXP { get; private set; }
    public int AddedHealth { get; private set; }
    public int AddedPower { get; private set; }
    public int AddedProjectiles { get; private set; }
    public int CostToLevel { get; private set; }
    public int GemCostToLevel { get; private set; }
    public string CurrencyToRevive { get; private set; } = nameof(GemCurrency);
    public int CostToRevive { get; private set; }
    public TimeSpan TimeToRevive { get; private set; }

    public static int CompareLevels(FennikinLevelProgression x, FennikinLevelProgression y) =>
        x.RequiredTotalXP.CompareTo(y.RequiredTotalXP);

    public bool ContainsRarityForLevel(eFennikinRarity rarity) => m_RarityAssociation.Contains(rarity);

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
        if (data is null)
            return;
        if (data[SAVE_KEY_RARITY_ASSOCIATION] is { } rarities)
            m_RarityAssociation = ParseRarities($"{rarities}");
        RequiredTotalXP = Number(SAVE_KEY_XPREQUIREMENT);
        AddedHealth = Number(SAVE_KEY_HEALTH);
        AddedPower = Number(SAVE_KEY_POWER);
        AddedProjectiles = Number(SAVE_KEY_PROJECTILES);
        CostToLevel = Number(SAVE_KEY_COST_TO_LEVEL);
        GemCostToLevel = Number(SAVE_KEY_GEM_COST_TO_LEVEL);
        CurrencyToRevive = $"{data[SAVE_KEY_CURRENCY_TO_REVIVE] ?? CurrencyToRevive}";
        CostToRevive = Number(SAVE_KEY_COST_TO_REVIVE);
        TimeToRevive = TimeSpan.TryParse($"{data[SAVE_KEY_TIME_TO_REVIVE]}", CultureInfo.InvariantCulture, out var time)
            ? time
            : DEFAULT_TIME_TO_REVIVE;

        int Number(string key) => IDictionaryExtensions.GetValue(data, key, 0);
    }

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
