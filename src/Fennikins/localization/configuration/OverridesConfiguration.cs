namespace Tovan.Localization;

/// <summary>Downloaded texts that replace the built-in ones, by locale id.</summary>
public sealed class OverridesConfiguration : FilterableConfiguration
{
    const string HASH_KEY = ":hash";

    // Left out: a default of one empty table under "en", which nothing reads; without a document there are no overrides.
    JsonTable? m_Content;

    public override string Key => "LocalizationOverrides";

    /// <summary>The data server's hash is no locale, and is left out.</summary>
    public override void LoadFromJsonFile(JSONFile? document)
    {
        ArgumentNullException.ThrowIfNull(document, "configuration");
        JsonTable values = new(document.Values);
        values.Remove(HASH_KEY);
        if (string.IsNullOrEmpty(values.toJson()))
            return;
        m_Content = values;
    }

    /// <summary>Ids are compared exactly.</summary>
    public Dictionary<string, string?>? Get(string localeID)
    {
        ArgumentNullException.ThrowIfNull(localeID);
        return m_Content is null || localeID.Length == 0
            ? null
            : (m_Content.GetValueOrDefault(localeID) as JsonTable)?.ToDictionary(text => text?.ToString());
    }
}
