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

    /// <summary>The same, handed to the disk without waiting for it: see <see cref="SavedState.WriteInBackground"/>.</summary>
    public static void SaveInBackground() => SavedState.WriteInBackground();

    static T Get<T>(string key, T defaultValue) => Values.GetValueOrDefault(key) is T value ? value : defaultValue;

    static void Set(string key, object value)
    {
        HasUnsavedChanges |= !value.Equals(Values.GetValueOrDefault(key));
        Values[key] = value;
    }

    /// <summary>
    /// The file's bytes. The avatar's walk writes them every two seconds, so the writer, its buffer and the text of a
    /// value are kept from one write to the next, and only the bytes handed to the disk are new.
    /// </summary>
    static byte[] Encode()
    {
        s_Encoded.ResetWrittenCount();
        s_Writer ??= new Utf8JsonWriter(s_Encoded, new() { Indented = true });
        s_Writer.Reset(s_Encoded);
        s_Writer.WriteStartObject();
        foreach (var (key, value) in Values)
            s_Writer.WriteString(key, EncodeValue(value));
        s_Writer.WriteEndObject();
        s_Writer.Flush();
        return s_Encoded.WrittenSpan.ToArray();
    }

    static readonly System.Buffers.ArrayBufferWriter<byte> s_Encoded = new();
    static Utf8JsonWriter? s_Writer;
    static char[] s_ValueText = new char[256];

    // Values are texts with their type in front, because a JSON number has no type and cannot be infinite.
    static ReadOnlySpan<char> EncodeValue(object value)
    {
        string type = value switch
        {
            int => "int:",
            float => "float:",
            _ => "text:",
        };
        string text = value is int or float ? "" : value.ToString() ?? "";
        int most = type.Length + Math.Max(text.Length, 32);
        if (s_ValueText.Length < most)
            s_ValueText = new char[Math.Max(most, s_ValueText.Length * 2)];
        var room = s_ValueText.AsSpan();
        type.CopyTo(room);
        int written = type.Length;
        switch (value)
        {
            case int number:
                number.TryFormat(room[written..], out int digits, provider: CultureInfo.InvariantCulture);
                written += digits;
                break;
            case float number:
                number.TryFormat(room[written..], out digits, provider: CultureInfo.InvariantCulture);
                written += digits;
                break;
            default:
                text.CopyTo(room[written..]);
                written += text.Length;
                break;
        }
        return room[..written];
    }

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
