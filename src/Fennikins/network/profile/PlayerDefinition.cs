namespace Tovan;

/// <summary>The country tiers of campaign tokens.</summary>
public static class PlayerDefinition
{
    const string REST_OF_WORLD = "TROW";

    static readonly (string Countries, string Tier)[] m_PlayerMapping =
    [
        ("US", "T1US"),
        ("AU,CA,GB", "T1EN"),
        ("DE,FR,IT", "T1EU"),
        ("CN,HK,MO,TW", "T1ZH"),
        ("All", REST_OF_WORLD),
    ];

    public static string CountryTierByLocale() =>
        m_PlayerMapping.FirstOrDefault(row => row.Countries.Contains(StoreLocalization.Locale.CountryCode)).Tier
        ?? REST_OF_WORLD;
}
