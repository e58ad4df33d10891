namespace Tovan;

/// <summary>The keys of dialogue lines that must not be shown.</summary>
public sealed class BlackListedStringsConfiguration : DynamicConfiguration
{
    public const string CONFIG_FILENAME = "BlackListedStrings";
    public const string BLACKLISTED_STRINGS = "BlackListedStrings";

    static List<string> m_BlackListedStrings = [];

    public override string Key => CONFIG_FILENAME;

    public static bool IsBlackListed(string text) => m_BlackListedStrings.Contains(text);

    public override void LoadFromJsonFile(JSONFile document)
    {
        // The list holds texts: an element of another kind can name no line.
        if (document.Values[BLACKLISTED_STRINGS] is JsonList list)
            m_BlackListedStrings = [.. list.OfType<string>()];
    }
}
