using System.Globalization;
using System.Text.Json;

namespace Tovan;

/// <summary>The values that belong to an installation: server addresses, their keys, salts and tokens.</summary>
/// <remarks>A settings file in the data folder lies over the shipped one. Any thread may read.</remarks>
public static class LocalSettings
{
    public const string FILE_NAME = "settings.json";

    const string SHIPPED_FILE = "resources/DefaultSettings.json";

    static readonly Lazy<Dictionary<string, JsonElement>> m_Shipped = new(() =>
        Read(ContentStore.Find(SHIPPED_FILE)?.FullPath)
    );
    static readonly Lazy<Dictionary<string, string>> m_Own = new(() =>
        Checked(Read(Path.Combine(Application.PersistentDataPath, FILE_NAME)))
    );

    /// <summary>Whether the settings file gives an address of its own, and so lets requests leave the machine.</summary>
    public static bool NamesRealServers => m_Own.Value.Keys.Any(IsAddress);

    /// <exception cref="KeyNotFoundException">The setting has no shipped value.</exception>
    public static string Get(string name) => m_Own.Value.GetValueOrDefault(name) ?? TextOf(m_Shipped.Value[name]);

    static bool IsAddress(string name) => name.EndsWith("Url", StringComparison.Ordinal);

    static string TextOf(JsonElement value) => value.ValueKind == JsonValueKind.Null ? "" : $"{value}";

    // A value of another kind than the shipped one, or an address that is none, would void saves or silence servers.
    static Dictionary<string, string> Checked(Dictionary<string, JsonElement> own)
    {
        Dictionary<string, string> kept = [];
        foreach (var (name, value) in own)
        {
            var kind = m_Shipped.Value.TryGetValue(name, out var shipped) ? shipped.ValueKind : value.ValueKind;
            string text = TextOf(value);
            if (!IsOfKind(value, kind) || kind is not (JsonValueKind.String or JsonValueKind.Number))
                Log.Warning($"The setting \"{name}\" in {FILE_NAME} should be a {KindName(kind)}; it is ignored.");
            else if (IsAddress(name) && !IsWebAddress(text))
                Log.Warning($"The setting \"{name}\" in {FILE_NAME} is no web address; it is ignored.");
            else
                kept[name] = text;
        }
        return kept;
    }

    // A number may also be written as a text.
    static bool IsOfKind(JsonElement value, JsonValueKind kind) =>
        value.ValueKind == kind
        || kind == JsonValueKind.Number
            && value.ValueKind == JsonValueKind.String
            && double.TryParse(value.GetString(), CultureInfo.InvariantCulture, out _);

    static string KindName(JsonValueKind kind) => kind == JsonValueKind.Number ? "number" : "text";

    static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https";

    static Dictionary<string, JsonElement> Read(string? path)
    {
        if (!File.Exists(path))
            return [];
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            return document.RootElement.EnumerateObject().ToDictionary(item => item.Name, item => item.Value.Clone());
        }
        catch (Exception error)
            when (error is JsonException or InvalidOperationException or ArgumentException
                || AtomicFile.IsDiskError(error)
            )
        {
            Log.Error($"{path} cannot be read and is ignored: {error.Message}");
            return [];
        }
    }
}
