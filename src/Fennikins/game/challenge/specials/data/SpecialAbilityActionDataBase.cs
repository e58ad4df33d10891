using System.Globalization;

namespace Fennikins.Challenge.SpecialAbility;

/// <summary>The numbers of one kind of special ability, read from a character's record.</summary>
public abstract class SpecialAbilityActionDataBase
{
    public const string ACTION_TYPE_KEY = "ActionType";
    const string CLASS_SUFFIX = "ActionData";

    /// <summary>Heal, Hold, Poison, Power, Protect or Push: names the ability's template.</summary>
    public virtual string ActionId => GetType().Name.Replace(CLASS_SUFFIX, "");

    /// <summary>Puts the ability's number into a localized description.</summary>
    public virtual string FormatDescription(string text) => text;

    public virtual JsonTable Serialize() => new() { [ACTION_TYPE_KEY] = GetType().ToString() };

    /// <exception cref="InvalidCastException">A member has the wrong JSON type.</exception>
    public abstract void Deserialize(JsonTable values, int version);

    public abstract SpecialAbilityActionDataBase Copy();

    protected static string Format(string text, object argument) =>
        string.Format(CultureInfo.InvariantCulture, text, argument);

    /// <summary>A number member, or <paramref name="fallback"/> when it is missing.</summary>
    protected static float ReadNumber(JsonTable values, string key, float fallback) =>
        values.ContainsKey(key) ? (float)ReadDouble(values, key) : fallback;

    /// <summary>A count member, truncated toward zero, or <paramref name="fallback"/> when it is missing.</summary>
    /// <remarks>Truncated from the document's own number: by way of a float, 2.99999999 would become 3.</remarks>
    protected static int ReadCount(JsonTable values, string key, int fallback) =>
        values.ContainsKey(key) ? (int)ReadDouble(values, key) : fallback;

    static double ReadDouble(JsonTable values, string key) =>
        values[key] is (double or float or int or long) and var value
            ? Convert.ToDouble(value, CultureInfo.InvariantCulture)
            : throw new InvalidCastException($"\"{key}\" is no number.");

    protected static bool ReadFlag(JsonTable values, string key, bool fallback) =>
        values.TryGetValue(key, out var value)
            ? value is bool flag
                ? flag
                : throw new InvalidCastException($"\"{key}\" is no boolean.")
            : fallback;
}
