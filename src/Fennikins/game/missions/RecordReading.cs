using System.Globalization;

namespace Fennikins;

/// <summary>Forgiving readers for the members of the game's records.</summary>
static partial class RecordReading
{
    /// <summary>The member, or <paramref name="fallback"/> when it is missing, null or does not convert.</summary>
    public static T Read<T>(this JsonTable? record, string key, T fallback)
        where T : notnull
    {
        var value = fallback;
        return record?[key] is not null && record.TryGetValue(key, ref value) ? value : fallback;
    }

    /// <summary>The elements of an array member; none when the member is no array.</summary>
    public static JsonList Elements(this JsonTable? record, string key) => record?[key] as JsonList ?? [];

    public static List<string> Texts(this JsonTable record, string key) =>
        SaveUtilities.ArrayListToList(record.Elements(key));

    /// <summary>A number or its text; 0 for anything that is no integer.</summary>
    public static int ParseInt(object? value) =>
        int.TryParse(
            Convert.ToString(value, CultureInfo.InvariantCulture),
            NumberStyles.Any,
            CultureInfo.InvariantCulture,
            out int number
        )
            ? number
            : 0;

    /// <exception cref="InvalidCastException">The element has another JSON type.</exception>
    public static T Expect<T>(object? element, string what) =>
        element is T expected ? expected : throw new InvalidCastException($"{what} has the wrong JSON type.");
}
