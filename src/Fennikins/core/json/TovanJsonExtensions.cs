namespace Tovan;

/// <summary>The everyday ways into <see cref="TovanJson"/>.</summary>
public static class TovanJsonExtensions
{
    /// <summary>Gives an empty table for anything but a well-formed object.</summary>
    public static JsonTable hashtableFromJson(this string? json) => TovanJson.jsonDecode(json) as JsonTable ?? [];

    public static JsonList? arrayListFromJson(this string? json) => TovanJson.jsonDecode(json) as JsonList;

    /// <summary>Gives null when some member has no JSON form.</summary>
    public static string? toJson(this JsonTable table, bool sortKeysAlphabetically = false) =>
        TovanJson.jsonEncode(table, humanReadable: false, sortKeysAlphabetically);

    public static string? toJson(this Dictionary<string, string> texts) => TovanJson.jsonEncode(texts);

    public static bool isValidJson(this string json)
    {
        TovanJson.jsonDecode(json);
        return TovanJson.lastDecodeSuccessful();
    }
}
