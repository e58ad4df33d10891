/*
 * Keeps an ordered in-memory table of ints, floats and texts that is read from a JSON file on
 * first use and written back only on request. Getters and setters work on the table alone, and
 * setters and deletions raise a shared unsaved flag when they change something. Save encodes the
 * whole table and replaces the file, so changes made after the last successful save are lost when
 * the program ends.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>Small values kept between runs. A value has a type, and reading it as another gives the default.</summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    static OrderedDictionary<string, object>? s_Values;

    public static bool HasUnsavedChanges { get; private set; }
    /// <summary>
    /// A copy, so a caller can delete keys while walking through it.
    /// </summary>
    public static IReadOnlyList<string> Keys => [.. Values.Keys];

    static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);
    /// <summary>
    /// The first access loads the file; if loading throws, the field stays null and the next access
    /// tries again.
    /// </summary>
    static OrderedDictionary<string, object> Values => s_Values ??= Load();

    public static bool HasKey(string key) => Values.ContainsKey(key);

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

    /// <summary>Writes the file if anything changed. A failure is logged and leaves the changes for the next try.</summary>
    public static bool Save()
    {
        if (!HasUnsavedChanges)
            return true;
        try
        {
            AtomicFile.Write(FilePath, Encode());
            // Cleared only after the write has returned, so a failed one leaves the flag set and
            // the next call tries again.
            HasUnsavedChanges = false;
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be saved: {error.Message}");
            return false;
        }
    }

    /// <summary>
    /// The type test does not convert: after SetFloat("a", 2f), GetInt("a", 5) gives 5.
    /// </summary>
    static T Get<T>(string key, T defaultValue) => Values.GetValueOrDefault(key) is T value ? value : defaultValue;

    static void Set(string key, object value)
    {
        // Equality covers type and value, so storing 1f over the int 1 counts as a change, while
        // storing 1 again does not.
        HasUnsavedChanges |= !value.Equals(Values.GetValueOrDefault(key));
        Values[key] = value;
    }

    static byte[] Encode()
    {
        using var bytes = new MemoryStream();
        // The writer buffers, so its block must end and flush it before the stream's bytes are
        // taken.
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

    /// <summary>
    /// Splits at the first colon only, so "text:a:b" gives back "a:b" whole.
    /// </summary>
    static object DecodeValue(string? encoded) =>
        encoded?.Split(':', 2) switch
        {
            ["int", var number] => int.Parse(number, CultureInfo.InvariantCulture),
            ["float", var number] => float.Parse(number, CultureInfo.InvariantCulture),
            ["text", var text] => text,
            _ => throw new FormatException("A value has no type."),
        };

    static OrderedDictionary<string, object> Load()
    {
        OrderedDictionary<string, object> values = [];
        if (!File.Exists(FilePath))
            return values;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            foreach (var entry in document.RootElement.EnumerateObject())
                values[entry.Name] = DecodeValue(entry.Value.GetString());
        }
        catch (Exception error)
            when (error is JsonException or FormatException or OverflowException or InvalidOperationException)
        {
            Log.Error($"{FileName} is damaged and was set aside: {error.Message}");
            File.Move(FilePath, FilePath + ".damaged", overwrite: true);
            // Entries decoded before the damage stay in the table, and the flag makes the next
            // save write them to a new file in place of the one moved away.
            HasUnsavedChanges = true;
        }
        return values;
    }
}
