using Fennikins;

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

    /// <exception cref="InvalidCastException">A member is of another kind: the copy in force, or the built-in one, serves.</exception>
    public override void LoadFromJsonFile(JSONFile document)
    {
        // A gate that a garbled document switched off would let a child into the settings.
        ShouldUseAgeGate = document.Values[nameof(ShouldUseAgeGate)] switch
        {
            null => true,
            bool flag => flag,
            string text when bool.TryParse(text, out bool flag) => flag,
            _ => throw new InvalidCastException($"\"{nameof(ShouldUseAgeGate)}\" is not true or false."),
        };
        m_Urls = document.Values.Table("Urls") ?? [];
        m_DisabledSections = document.Values.List("DisabledSections");
    }

    /// <summary>Empty when the document has no such link.</summary>
    public string GetUrl(eUrlType type) => m_Urls[type.ToString()] as string ?? "";

    public bool IsSectionEnabled(string sectionId) => !m_DisabledSections.Contains(sectionId);
}
