using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tovan;

/// <summary>A configuration or data document: the members of one JSON object.</summary>
/// <remarks>
/// A getter gives its default only for an absent key. A member of another kind is an invalid cast. Nothing reads the
/// text of the last parse, before or after its references are decoded, so no copy of it is kept
/// (m_LastJsonDataBeforeParse, m_LastJsonDataAfterParse).
/// </remarks>
public partial class JSONFile : DataAsset
{
    /// <summary>The member in which the data server sends a document's content hash.</summary>
    public const string HASH_KEY = ":hash";
    public const string DETOVAN_TAG = "JSONFile";
    public const string RESOURCES_FILE_PATH = "Configs/";
    public const string PACK_DEFINITION_FILE_KEY = "PackDefinition";

    const string PLATFORM_SUFFIX = "_GooglePlay";

    /// <summary>A run of digits: the index inside a path step's brackets.</summary>
    [GeneratedRegex(@"(\d+)")]
    internal static partial Regex m_NumberRegex { get; }

    /// <summary>A list written out as text, which a nested replacement does not take for a list's new elements.</summary>
    [GeneratedRegex(@"ArrayList[\[](\d+)[\]]")]
    internal static partial Regex m_ArrayListEntryRegex { get; }

    /// <summary>The bracketed index of a path step such as "packs[2]".</summary>
    [GeneratedRegex(@"[\[](\d+)[\]]")]
    internal static partial Regex m_ArrayListSuffixRegex { get; }

    string m_DataFilePath = "";
    string m_FileKey = "";
    JsonTable? m_Values;

    public string FileKey
    {
        get => m_FileKey;
        set => m_FileKey = value;
    }

    /// <summary>The document's own table, not a copy.</summary>
    public JsonTable Values
    {
        get => m_Values ??= [];
        set => m_Values = value;
    }

    /// <summary>The resource path of a key's built-in document, the platform's variant first; null without one.</summary>
    public static string? DefaultPathWithKey(string key, bool appendPlatform = true)
    {
        string path = RESOURCES_FILE_PATH + key;
        string identifier = UniqueProjectIdentifier.GlobalIdentifier;
        string platformPath = path + PLATFORM_SUFFIX + (identifier.Length == 0 ? "" : "_" + identifier);

        if (appendPlatform && CheckResourcesFileExists(platformPath))
            return platformPath;
        return CheckResourcesFileExists(path) ? path : null;
    }

    public static bool CheckResourcesFileExists(string path) => Resources.Exists(path);

    /// <summary>Replaces numeric character references of one base. Malformed ones stay as they are.</summary>
    public static string DecodeHtmlChars(string source, bool hexadecimal)
    {
        string marker = hexadecimal ? "&#x" : "&#";
        string[] pieces = source.Split(marker);
        return pieces[0]
            + string.Concat(pieces.Skip(1).Select(piece => DecodeReference(piece, hexadecimal) ?? marker + piece));
    }

    /// <summary>Replaces the existing values at a dotted path, converting the new value to their kind.</summary>
    public static void SetNestedValue(string? keyPath, JsonTable? table, object? value)
    {
        if (!string.IsNullOrEmpty(keyPath) && table != null)
            JsonPathWriter.Write(table, keyPath.Split('.'), value);
    }

    public static void Log(string message) => Detovan.Log(DETOVAN_TAG, message);

    public static void LogWarning(string message) => Detovan.LogWarning(DETOVAN_TAG, message);

    public static void LogWarningFormat(string format, params object?[] args) =>
        Detovan.LogWarningFormat(DETOVAN_TAG, format, args);

    /// <summary>Loads a resource when the path starts with "Configs/", and a file otherwise.</summary>
    public void Initialize(string? filePath)
    {
        if (string.IsNullOrEmpty(filePath))
            return;

        m_DataFilePath = filePath;
        FileKey = Path.GetFileNameWithoutExtension(filePath).Split('_')[0];
        if (filePath.StartsWith(RESOURCES_FILE_PATH, StringComparison.Ordinal))
            ParseDataFromResources();
        else
            ParseDataFromFile();
    }

    /// <summary>An empty text changes nothing.</summary>
    public void ParseFromString(string? jsonString)
    {
        if (!string.IsNullOrEmpty(jsonString))
            ParseData(jsonString);
    }

    /// <summary>Replaces the table, with an empty one when the text is not a well-formed object.</summary>
    /// <remarks>
    /// The text is not kept, raw or decoded: nothing reads it back, and a large document would be held twice more.
    /// </remarks>
    public void ParseData(string jsonData) => m_Values = DecodeChars(jsonData).hashtableFromJson();

    void ParseDataFromResources()
    {
        if (Resources.Load<TextAsset>(m_DataFilePath).OrNull() is { } asset)
            ParseData(asset.Text);
        else
            Log($"Failed to load the data file from the resources: {m_DataFilePath}");
    }

    void ParseDataFromFile()
    {
        if (File.Exists(m_DataFilePath))
            ParseData(File.ReadAllText(m_DataFilePath));
        else
            Engine.Log.Info($"Could not Load json Data File: {m_DataFilePath}");
    }

    /// <summary>A member that is null gives null, not the default.</summary>
    public string? GetStringValue([DocumentKey] string key, string? defaultValue = "") =>
        (string?)GetObjectValue(key, defaultValue);

    /// <summary>Truncates.</summary>
    public int GetIntValue([DocumentKey] string key, int defaultValue = 0) => (int)GetDoubleValue(key, defaultValue);

    public float GetFloatValue([DocumentKey] string key, float defaultValue = 0f) =>
        (float)GetDoubleValue(key, defaultValue);

    public double GetDoubleValue([DocumentKey] string key, double defaultValue = 0.0) => Unbox(key, defaultValue);

    public bool GetBoolValue([DocumentKey] string key, bool defaultValue = false) => Unbox(key, defaultValue);

    public object? GetObjectValue([DocumentKey] string key, object? defaultValue = null) =>
        ContainsKey(key) ? m_Values[key] : defaultValue;

    public List<string> GetAllKeys() => m_Values == null ? [] : [.. m_Values.Keys];

    [MemberNotNullWhen(true, nameof(m_Values))]
    public bool ContainsKey(string key) => m_Values != null && m_Values.ContainsKey(key);

    /// <summary>Empty when nothing was loaded, and null when a member has no JSON form.</summary>
    public string? ToJson(bool sortKeysAlphabetically = false) =>
        m_Values == null ? "" : m_Values.toJson(sortKeysAlphabetically);

    public string? GetHash() => GetStringValue(HASH_KEY, "");

    public string DecodeChars(string source) =>
        DecodeHtmlChars(DecodeHtmlChars(source, hexadecimal: false), hexadecimal: true);

    /// <summary>What an outside configuration service would be sent. The game uses none.</summary>
    public string? JSONDataFromSwrve(int resourceVersion) => ToJson();

    /// <summary>Whether an outside configuration service changed the document. The game uses none.</summary>
    public bool UpdateFromSwrve(int resourceVersion) => false;

    protected override void WhenDestroyed()
    {
        m_Values?.Clear();
        m_Values = null;
    }

    static string? DecodeReference(string piece, bool hexadecimal)
    {
        int end = piece.IndexOf(';');
        if (end <= 0 || piece[0] == '+')
            return null;

        var style = hexadecimal ? NumberStyles.AllowHexSpecifier : NumberStyles.AllowLeadingSign;
        return int.TryParse(piece.AsSpan(0, end), style, CultureInfo.InvariantCulture, out int code)
            ? (char)code + piece[(end + 1)..]
            : null;
    }

    T Unbox<T>(string key, T defaultValue)
        where T : struct =>
        GetObjectValue(key, defaultValue) is T value
            ? value
            : throw new InvalidCastException($"\"{key}\" of \"{FileKey}\" is not a {typeof(T).Name}.");
}
