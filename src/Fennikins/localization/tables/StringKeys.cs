namespace Tovan.Localization;

/// <summary>Holds the keys that content names to the English tables, which have every text.</summary>
public static class StringKeys
{
    static Dictionary<string, string?>? s_English;

    /// <summary>Whether the English table, which every other language follows, has a text for the key.</summary>
    public static bool Has(string key) => English.ContainsKey(key);

    /// <summary>Every key of the English table.</summary>
    public static IEnumerable<string> All => English.Keys;

    static Dictionary<string, string?> English =>
        s_English ??= new JsonContentProvider().GetStrings(
            new Locale(new Language(LanguageCodes.ISO6391.Alpha2.EN, default, default, null), default, default),
            null
        );
}
