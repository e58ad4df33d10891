using System.Reflection;
using System.Text.RegularExpressions;
using TovanStudios.ConfigurationManagerModule;

namespace Tovan;

/// <summary>
/// The tuning keys that the game's code reads, gathered from its constants marked <see cref="ConfigKeyAttribute"/>,
/// and those that the built-in tuning document holds. A misspelt key on either side leaves the document's key unread,
/// and its value gives way to the reader's default without a word, so the check holds each of the document's keys to
/// a reader.
/// </summary>
public static class ConfigKeys
{
    /// <summary>
    /// Keys that the document already holds for readers still to be built. Take each out when its reader declares it.
    /// </summary>
    static readonly string[] AWAITED = [];

    /// <summary>
    /// Keys that the code reads with a default of its own and that the document cannot hold without changing what the
    /// game does, so that its default always serves. Any other key that the code reads is in the document, with the
    /// value of the default that it would otherwise take. Take each out when the document can hold it.
    /// </summary>
    public static readonly string[] LEFT_TO_DEFAULTS =
    [
        // One key for each pack of the store, whose names are the packs' own and grow with the store.
        "ShowInterstitial_{0}",
        // One key for each place that offers an upsell, each with the default frequency that its caller gives.
        "UpsellFrequency_{0}",
        // Its default is false when the gate fails and true when it is dismissed, so no one value keeps both.
        "ExitOnAdvertisementAgeGateFail",
    ];

    static Regex[]? s_Read;
    static HashSet<string>? s_InDocument;

    /// <summary>Every key that the code declares, a pattern's <c>{0}</c> as written.</summary>
    public static IEnumerable<string> Declared() =>
        from type in typeof(ConfigKeys).Assembly.GetTypes()
        from field in type.GetFields(
            BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
        )
        where field.IsLiteral && field.IsDefined(typeof(ConfigKeyAttribute), inherit: false)
        select (string)field.GetRawConstantValue()!;

    /// <summary>Whether some part of the game reads the key, straight or through one of its patterns.</summary>
    public static bool IsRead(string key)
    {
        s_Read ??= [.. Declared().Concat(AWAITED).Distinct().Select(Pattern)];
        return s_Read.Any(pattern => pattern.IsMatch(key));
    }

    /// <summary>Whether the built-in tuning document holds the key.</summary>
    public static bool InDocument(string key)
    {
        s_InDocument ??= [.. BuiltIn().Keys];
        return s_InDocument.Contains(key);
    }

    /// <summary>The built-in tuning document, as the game reads it before a copy comes from the data server.</summary>
    public static JsonTable BuiltIn() =>
        DataServerClient
            .ReadDocument(JSONFile.DefaultPathWithKey(ConfigurationManagerConfiguration.CONFIG_FILENAME))
            .Values;

    static Regex Pattern(string key) =>
        new($"^{Regex.Escape(key).Replace(@"\{0}", "[A-Za-z0-9_]+", StringComparison.Ordinal)}$");
}
