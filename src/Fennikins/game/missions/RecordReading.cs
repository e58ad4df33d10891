using System.Globalization;
using System.Numerics;

namespace Fennikins;

/// <summary>Forgiving readers for the members of the game's records.</summary>
static partial class RecordReading
{
    /// <summary>
    /// The member, or <paramref name="fallback"/> when it is missing, null or does not convert. One that is there but
    /// does not convert is a fault of the document, and is logged.
    /// </summary>
    public static T Read<T>(this JsonTable? record, string key, T fallback)
        where T : notnull
    {
        var value = fallback;
        if (record?[key] is not { } stored)
            return fallback;
        if (record.TryGetValue(key, ref value))
            return value;
        Log.Warning(
            $"The member \"{key}\" is \"{Convert.ToString(stored, CultureInfo.InvariantCulture)}\", which is no {ValueKinds.Of(typeof(T))}, so {fallback} stands in for it; write a {ValueKinds.Of(typeof(T))} there."
        );
        return fallback;
    }

    /// <summary>As <see cref="Read"/>, but an integer written as text may take any number style, such as "1,000".</summary>
    public static int ReadInteger(this JsonTable? record, string key, int fallback) =>
        record?[key] is string text
        && int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out int number)
            ? number
            : record.Read(key, fallback);

    /// <summary>The elements of an array member; none when the member is no array.</summary>
    public static JsonList Elements(this JsonTable? record, string key) => record?[key] as JsonList ?? [];

    /// <summary>
    /// The elements of an array member that a document cannot do without; none when it is missing.
    /// </summary>
    /// <exception cref="InvalidCastException">The member is there but of another kind: the document is unreadable.</exception>
    public static JsonList List(this JsonTable? record, string key) =>
        record?[key] switch
        {
            null => [],
            JsonList list => list,
            var other => throw new InvalidCastException($"\"{key}\" is not a list but {KindOf(other)}."),
        };

    /// <summary>An object member that a document cannot do without; none when it is missing.</summary>
    /// <exception cref="InvalidCastException">The member is there but of another kind.</exception>
    public static JsonTable? Table(this JsonTable? record, string key) =>
        record?[key] switch
        {
            null => null,
            JsonTable table => table,
            var other => throw new InvalidCastException($"\"{key}\" is not an object but {KindOf(other)}."),
        };

    static string KindOf(object value) =>
        value switch
        {
            string => "a text",
            bool => "true or false",
            JsonList => "a list",
            JsonTable => "an object",
            _ => "a number",
        };

    public static List<string> Texts(this JsonTable record, string key) =>
        SaveUtilities.ArrayListToList(record.Elements(key));

    /// <summary>A number or its text; 0 for anything that is no integer.</summary>
    public static int ParseInt(object? value) => ParseNumber<int>(value);

    /// <summary>A number or its text; 0 for anything else.</summary>
    public static float ParseFloat(object? value) => ParseNumber<float>(value);

    /// <summary>Unlike <see cref="Read"/>, a member that is there but unreadable gives false.</summary>
    public static bool Parse(this JsonTable? record, string key, bool fallback) =>
        record?[key] is { } value ? bool.TryParse(value.ToString(), out bool flag) && flag : fallback;

    /// <summary>Unlike <see cref="Read"/>, a member that is there but unreadable gives 0.</summary>
    public static T Parse<T>(this JsonTable? record, string key, T fallback)
        where T : struct, INumber<T> => record?[key] is { } value ? ParseNumber<T>(value) : fallback;

    /// <summary>A member written as "(x, y)".</summary>
    public static Vector2Int ReadPair(this JsonTable? record, string key, Vector2Int fallback = default) =>
        record?[key]?.ToString() is { } text ? fallback.Parse(text) : fallback;

    public static string PairText(Vector2Int pair) => $"({pair.X}, {pair.Y})";

    /// <exception cref="InvalidCastException">The element has another JSON type.</exception>
    public static T Expect<T>(object? element, string what) =>
        element is T expected ? expected : throw new InvalidCastException($"{what} has the wrong JSON type.");

    static T ParseNumber<T>(object? value)
        where T : struct, INumber<T> =>
        T.TryParse(
            Convert.ToString(value, CultureInfo.InvariantCulture),
            NumberStyles.Any,
            CultureInfo.InvariantCulture,
            out T number
        )
            ? number
            : T.Zero;
}
