namespace Fennikins;

static partial class RecordReading
{
    /// <summary>A value of a plain enumeration, by its exact name.</summary>
    public static T ReadName<T>(this JsonTable? record, string key, T fallback)
        where T : struct, Enum =>
        record?[key] is string name && Enum.IsDefined(typeof(T), name) ? Enum.Parse<T>(name) : fallback;

    public static T ReadId<T>(this JsonTable? record, string key, T fallback)
        where T : TypeSafeEnum => IdOr(record?[key] as string, fallback);

    public static T IdOr<T>(string? name, T fallback)
        where T : TypeSafeEnum => TypeSafeEnum.TryGetCastedValue(name, out T? id) ? id : fallback;

    /// <summary>The fallback stands for an absent member; an unusable one is zero.</summary>
    public static Vector3 ReadVector(this JsonTable? record, string key, Vector3 fallback = default) =>
        record?[key] is string text ? ParseVector(text) : fallback;

    public static Vector3 ParseVector(string? text) =>
        text?.Count(SaveUtilities.SEPARATOR.Equals) >= 2
            ? SaveUtilities.ParseVector3(text, Vector3.Zero)
            : Vector3.Zero;

    public static string ToText(Vector3 vector) => SaveUtilities.CreateVector3String(vector.X, vector.Y, vector.Z);

    /// <summary>The items of a text joined with colons, without the empty ones.</summary>
    public static List<string> SplitIds(string? text) =>
        [.. (text ?? "").Split(SaveUtilities.SEPARATOR, StringSplitOptions.RemoveEmptyEntries)];

    public static T Deserialized<T>(this T record, object? data, int version)
        where T : ISerializable
    {
        record.Deserialize(data as JsonTable, version);
        return record;
    }

    public static JsonList Serialized(this IEnumerable<ISerializable> records) =>
        [.. records.Select(record => record.Serialize())];
}
