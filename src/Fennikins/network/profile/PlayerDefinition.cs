namespace Tovan;

/// <summary>The country tiers of campaign tokens.</summary>
public static class PlayerDefinition
{
    const string REST_OF_WORLD = "TROW";

    /// <summary>Lists of country codes to their tier, walked in this order.</summary>
    static readonly OrderedDictionary<string, string> m_PlayerMapping = new()
    {
        ["US"] = "T1US",
        ["AU,CA,GB"] = "T1EN",
        ["DE,FR,IT"] = "T1EU",
        ["CN,HK,MO,TW"] = "T1ZH",
        ["All"] = REST_OF_WORLD,
    };

    /// <summary>The first list that holds the store's country code gives the tier; an empty code is in the first.</summary>
    public static string CountryTierByLocale()
    {
        string country = StoreLocalization.Locale.CountryCode;
        foreach (var (countries, tier) in m_PlayerMapping)
        {
            if (countries.Contains(country, StringComparison.Ordinal))
                return tier;
        }
        return REST_OF_WORLD;
    }
}
