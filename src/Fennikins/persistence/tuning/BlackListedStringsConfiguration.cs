namespace Tovan;

/// <summary>The keys of dialogue lines that must not be shown.</summary>
public sealed class BlackListedStringsConfiguration : DynamicConfiguration
{
    public const string CONFIG_FILENAME = "BlackListedStrings";
    public const string BLACKLISTED_STRINGS = "BlackListedStrings";

    static JsonList m_BlackListedStrings = [];

    public override string Key => CONFIG_FILENAME;

    public static bool IsBlackListed(string text) => m_BlackListedStrings.Contains(text);

    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document.Values[BLACKLISTED_STRINGS] is JsonList list)
            m_BlackListedStrings = list;
    }
}
