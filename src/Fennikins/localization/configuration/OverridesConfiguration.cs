namespace Tovan.Localization;

/// <summary>Downloaded texts that replace the built-in ones, by locale id.</summary>
public sealed class OverridesConfiguration : FilterableConfiguration
{
    JsonTable m_Content = [];

    public override string Key => "LocalizationOverrides";

    public override void LoadFromJsonFile(JSONFile document) => m_Content = new JsonTable(document.Values);

    public Dictionary<string, string?>? Get(string localeID) =>
        (m_Content[localeID] as JsonTable)?.ToDictionary(text => text?.ToString());
}
