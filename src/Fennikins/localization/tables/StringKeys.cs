namespace Tovan.Localization;

/// <summary>Holds the keys that content names to the English tables, which have every text.</summary>
public static class StringKeys
{
    static Dictionary<string, string?>? s_English;

    /// <summary>Nothing for a known key or an empty one.</summary>
    public static IEnumerable<string> FindFaults(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return [];
        s_English ??= new JsonContentProvider().GetStrings(new Locale(new Language(LanguageCodes.ISO6391.Alpha2.EN)));
        return s_English.ContainsKey(key) ? [] : [$"there is no text for the key '{key}'"];
    }
}
