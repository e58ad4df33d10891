/*
 * Holds two lists of domains, read from a JSON document by LoadFromJsonFile and handed out as
 * comma-joined text. NativeWebViewManager loads it when it initializes and reads it at each
 * opening, where the Has properties decide which list is sent.
 */
using System.Globalization;

namespace Tovan;

/// <summary>The domains that the web view may and may not show.</summary>
public sealed class NativeWebViewConfiguration : FilterableConfiguration
{
    string[] m_BlackList = [];
    string[] m_WhiteList = [];

    public override string Key => "NativeWebView";
    public string Whitelist => string.Join(',', m_WhiteList);
    public string Blacklist => string.Join(',', m_BlackList);
    public bool HasWhitelist => m_WhiteList.Length > 0;
    public bool HasBlacklist => m_BlackList.Length > 0;

    public override void LoadFromJsonFile(JSONFile document)
    {
        // Read gives null for an absent key, and the list held before then stays.
        m_WhiteList = Read(document, Keys.WHITELIST, Defaults.WHITELIST) ?? m_WhiteList;
        m_BlackList = Read(document, Keys.BLACKLIST, Defaults.BLACKLIST) ?? m_BlackList;
    }

    static string[]? Read(JSONFile document, string key, IReadOnlyList<string> fallback)
    {
        if (!document.ContainsKey(key))
            return null;
        Detovan.Log(
            nameof(NativeWebViewConfiguration),
            string.Format(CultureInfo.InvariantCulture, "Loading NativeWebView {0} from Config.", key)
        );
        // Only the text entries of a list are kept: two texts and a number give two domains. An
        // empty list does replace the former one.
        return document.Values[key] is JsonList list ? [.. list.OfType<string>()] : [.. fallback];
    }

    public static class Keys
    {
        public const string WHITELIST = "Whitelist";
        public const string BLACKLIST = "Blacklist";
    }

    /// <summary>The lists taken for a key whose value is no list.</summary>
    public static class Defaults
    {
        public static readonly IReadOnlyList<string> WHITELIST = [];
        public static readonly IReadOnlyList<string> BLACKLIST = [];
    }
}
