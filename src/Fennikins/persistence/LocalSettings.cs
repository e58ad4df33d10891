using System.Text.Json;

namespace Tovan;

/// <summary>The values that belong to an installation: server addresses, their keys, salts and tokens.</summary>
/// <remarks>A settings file in the data folder lies over the shipped one. Any thread may read.</remarks>
public static class LocalSettings
{
    public const string FILE_NAME = "settings.json";

    const string SHIPPED_FILE = "resources/DefaultSettings.json";

    static readonly Lazy<Dictionary<string, string>> m_Shipped = new(() =>
        Read(ContentStore.Find(SHIPPED_FILE)?.FullPath)
    );
    static readonly Lazy<Dictionary<string, string>> m_Own = new(() =>
        Read(Path.Combine(Application.PersistentDataPath, FILE_NAME))
    );

    /// <summary>Whether the settings file gives an address of its own, and so lets requests leave the machine.</summary>
    public static bool NamesRealServers => m_Own.Value.Keys.Any(name => name.EndsWith("Url", StringComparison.Ordinal));

    /// <exception cref="KeyNotFoundException">The setting has no shipped value.</exception>
    public static string Get(string name) => m_Own.Value.GetValueOrDefault(name) ?? m_Shipped.Value[name];

    static Dictionary<string, string> Read(string? path)
    {
        if (!File.Exists(path))
            return [];
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            return document.RootElement.EnumerateObject().ToDictionary(item => item.Name, item => $"{item.Value}");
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
