using System.Globalization;

namespace Tovan;

/// <summary>Numbers as the older stores hold them: as text in any style, and perhaps in the player's own culture.</summary>
static class NumberText
{
    public static T Parse<T>(string? text, T defaultValue)
        where T : INumber<T> =>
        T.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var number)
        || T.TryParse(text, NumberStyles.Any, CultureInfo.CurrentCulture, out number)
            ? number
            : defaultValue;

    public static string? Of(object? value) =>
        value is null ? null : Convert.ToString(value, CultureInfo.InvariantCulture);
}
