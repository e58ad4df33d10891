using System.Collections;
using System.Globalization;
using System.Text;

namespace Fennikins.Utilities;

/// <summary>The text forms in which saved records hold lists and vectors.</summary>
public static partial class SaveUtilities
{
    // One character rather than an array of one: a constant that no caller can change, and every split and count of
    // the saved texts takes a character.
    public const char SEPARATOR = ':';

    const string FLOAT_FORMAT = "F4";

    /// <summary>Where a reset of the progression leads: the main menu from the map, else the intro.</summary>
    public const string GO_TO_MAIN_MENU = FlowConstants.GO_TO_MAIN_MENU;

    public const string GO_TO_INTRO = FlowConstants.GO_TO_INTRO;

    /// <summary>Keeps empty parts, so the empty text gives one.</summary>
    public static List<string> StringToList(string text) => [.. text.Split(SEPARATOR)];

    /// <summary>Drops empty parts.</summary>
    public static string[] StringToArray(string text) => text.Split(SEPARATOR, StringSplitOptions.RemoveEmptyEntries);

    public static string ListToString<T>(IEnumerable<T> list) =>
        string.Join(SEPARATOR, list.Select(item => NumberText.Of(item)));

    public static string ArrayToString<T>(T[] array) => ListToString(array.Select(FormatArrayEntry));

    public static string FormatArrayEntry<T>(T item) =>
        item is float number ? number.ToString(FLOAT_FORMAT, CultureInfo.InvariantCulture) : NumberText.Of(item) ?? "";

    public static string ConcatToString(params object?[] items) => ListToString(items);

    public static List<string> ArrayListToList(IEnumerable list) =>
        [.. list.Cast<object?>().Select(item => NumberText.Of(item) ?? "")];

    /// <summary>A part that is no number gives 0, and a missing one the default's.</summary>
    /// <remarks>
    /// A part is read in the invariant culture first; only one that is no number there is tried in the player's own
    /// culture, in which some older stores wrote their numbers.
    /// </remarks>
    public static Vector3 ParseVector3(string? text, Vector3 defaultValue)
    {
        string[] parts = string.IsNullOrEmpty(text) ? [] : text.Split(SEPARATOR);
        for (int axis = 0; axis < Math.Min(parts.Length, 3); axis++)
            defaultValue[axis] = NumberText.Parse(parts[axis], 0f);
        return defaultValue;
    }

    public static string CreateVector3String(float x, float y, float z) => ArrayToString([x, y, z]);

    public static string Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Decode(string text)
    {
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(text));
        }
        catch (FormatException error)
        {
            Log.Error($"Could not decode byte string. {error.Message}");
            return "";
        }
    }
}
