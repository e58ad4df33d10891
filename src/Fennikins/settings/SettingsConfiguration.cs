using Tovan.Core.Extensions;

namespace Tovan;

/// <summary>The document "Settings": links, switched-off sections, and whether a parental gate guards the settings.</summary>
public sealed class SettingsConfiguration : SwrveDynamicConfiguration
{
    public enum eUrlType
    {
        PRIVACY_POLICY = 5,
    }

    JsonTable m_Urls = [];
    JsonList m_DisabledSections = [];

    /// <summary>What a confirmed reset of all progress runs.</summary>
    public static ResetHandler? ResetHandler { get; set; }

    public override string Key => "Settings";

    public bool ShouldUseAgeGate { get; private set; } = true;

    public override void LoadFromJsonFile(JSONFile document)
    {
        ShouldUseAgeGate = IDictionaryExtensions.GetValue(document.Values, nameof(ShouldUseAgeGate), true);
        m_Urls = document.Values["Urls"] as JsonTable ?? [];
        m_DisabledSections = document.Values["DisabledSections"] as JsonList ?? [];
    }

    /// <summary>Empty when the document has no such link.</summary>
    public string GetUrl(eUrlType type) => m_Urls[type.ToString()] as string ?? "";

    public bool IsSectionEnabled(string sectionId) => !m_DisabledSections.Contains(sectionId);
}
