namespace Tovan.Localization;

/// <summary>Holds the keys that content names to the English tables, which have every text.</summary>
public static class StringKeys
{
    static Dictionary<string, string?>? s_English;

    /// <summary>Whether the English table, which every other language follows, has a text for the key.</summary>
    public static bool Has(string key)
    {
        s_English ??= new JsonContentProvider().GetStrings(new Locale(new Language(LanguageCodes.ISO6391.Alpha2.EN)));
        return s_English.ContainsKey(key);
    }
}
