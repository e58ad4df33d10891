using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>Small values kept between runs. A value has a type, and reading it as another gives the default.</summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    static OrderedDictionary<string, object>? s_Values;

    public static bool HasUnsavedChanges { get; private set; }
    public static IReadOnlyList<string> Keys => [.. Values.Keys];

    internal static ISavedState State { get; } = new PreferencesState();

    static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);
    static string BackupPath => FilePath + ".backup";
    static OrderedDictionary<string, object> Values => s_Values ??= Load();

    public static bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>An int, a float, a text, or null for an unknown key.</summary>
    public static object? GetValue(string key) => Values.GetValueOrDefault(key);

    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void SetString(string key, string? value) => Set(key, value ?? "");

    public static void DeleteKey(string key) => HasUnsavedChanges |= Values.Remove(key);

    public static void DeleteAll()
    {
        HasUnsavedChanges |= Values.Count > 0;
        Values.Clear();
    }

    /// <summary>Writes the file if anything changed, together with the rest of the <see cref="SavedState"/>.</summary>
    public static bool Save() => SavedState.Write();

    static T Get<T>(string key, T defaultValue) => Values.GetValueOrDefault(key) is T value ? value : defaultValue;

    static void Set(string key, object value)
    {
        HasUnsavedChanges |= !value.Equals(Values.GetValueOrDefault(key));
        Values[key] = value;
    }

    static byte[] Encode()
    {
        using var bytes = new MemoryStream();
        using (var json = new Utf8JsonWriter(bytes, new() { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in Values)
                json.WriteString(key, EncodeValue(value));
            json.WriteEndObject();
        }
        return bytes.ToArray();
    }

    // Values are texts with their type in front, because a JSON number has no type and cannot be infinite.
    static string EncodeValue(object value) =>
        value switch
        {
            int number => "int:" + number.ToString(CultureInfo.InvariantCulture),
            float number => "float:" + number.ToString(CultureInfo.InvariantCulture),
            _ => "text:" + value,
        };

    static object DecodeValue(string? encoded) =>
        encoded?.Split(':', 2) switch
        {
            ["int", var number] => int.Parse(number, CultureInfo.InvariantCulture),
            ["float", var number] => float.Parse(number, CultureInfo.InvariantCulture),
            ["text", var text] => text,
            _ => throw new FormatException("A value has no type."),
        };

    static OrderedDictionary<string, object> Load() => Read(FilePath) ?? Read(BackupPath) ?? [];

    static OrderedDictionary<string, object>? Read(string path)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            OrderedDictionary<string, object> values = [];
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var entry in document.RootElement.EnumerateObject())
                values[entry.Name] = DecodeValue(entry.Value.GetString());
            return values;
        }
        catch (Exception error)
            when (error is JsonException or FormatException or OverflowException or InvalidOperationException)
        {
            Log.Error($"{Path.GetFileName(path)} is damaged and was set aside: {error.Message}");
            File.Move(path, path + ".damaged", overwrite: true);
            HasUnsavedChanges = true;
            return null;
        }
    }

    sealed class PreferencesState : ISavedState
    {
        bool ISavedState.HasUnsavedChanges => HasUnsavedChanges;

        public IReadOnlyList<FileImage> Capture()
        {
            var content = Encode();
            HasUnsavedChanges = false;
            return [new(FilePath, content), new(BackupPath, content)];
        }

        public void OnWriteEnded(Exception? failure)
        {
            if (failure is null)
                return;
            HasUnsavedChanges = true;
            Log.Error($"The preferences could not be saved: {failure.Message}");
        }
    }
}
