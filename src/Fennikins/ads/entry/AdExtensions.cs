using System.Globalization;

namespace Tovan;

/// <summary>Conversions that the advertising code shares.</summary>
public static class AdExtensions
{
    public static double TruncateDouble(this double value) => Math.Truncate(value);

    /// <summary>The entry's kind. Null, with an error in the log, when its type names none: the entries come from the
    /// server, and one mistyped entry must be skipped rather than stop the handler that works through them.</summary>
    public static AdConfig.AdType? AdType(this AdConfig.AdEntry entry)
    {
        if (entry.Type is { } name && Enum.IsDefined(typeof(AdConfig.AdType), name))
            return Enum.Parse<AdConfig.AdType>(name);
        Detovan.LogError($"The advertisement at \"{entry.Location}\" has the unknown type \"{entry.Type}\".");
        return null;
    }

    public static T ConvertTo<T>(this object value)
    {
        try
        {
            return (T)(
                value is Enum
                    ? Enum.Parse(typeof(T), $"{value}", ignoreCase: true)
                    : Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture)
            );
        }
        catch (Exception error)
        {
            throw new InvalidCastException("Convert exception", error);
        }
    }
}
