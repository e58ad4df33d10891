namespace TovanStudios.ConfigurationManagerModule;

/// <summary>The one flat document of tuning values.</summary>
public sealed class ConfigurationManagerConfiguration : FilterableConfiguration
{
    public const string CONFIG_FILENAME = "Configurations";

    // Left out: empty classes for the keys and their defaults. Each module names the keys it reads, with their
    // defaults, beside the code that reads them.

    // Apart from the base's document, which must stay the old one until the two have been compared.
    JSONFile? m_Document;

    public override string Key => CONFIG_FILENAME;
    public JsonTable? Values => m_Document.OrNull()?.Values;

    public override void LoadFromJsonFile(JSONFile? document) => m_Document = document.OrNull() ?? m_Document;

    public void FromJsonString(string? json) => m_Document.OrNull()?.ParseFromString(json);

    public string? ToJsonString() => m_Document.OrNull()?.ToJson();
}
