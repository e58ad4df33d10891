using System.Globalization;

namespace Tovan;

/// <summary>The conversions that the three typed readers of tables share.</summary>
static class StoredValue
{
    public static bool IsConversionError(Exception error) =>
        error is InvalidCastException or FormatException or OverflowException or IndexOutOfRangeException;

    /// <summary>False for a text that names no member of an enumeration; any other failure throws.</summary>
    public static bool ConvertTo<T>(object? stored, IFormatProvider? provider, out T? value)
    {
        if (typeof(T).IsEnum)
            return ConvertToEnum(stored, provider, out value);

        value = stored is T same ? same : (T?)Convert.ChangeType(stored, typeof(T), provider);
        return true;
    }

    public static bool TryConvertTo<T>(object? stored, out T? value)
    {
        // The invariant culture for both forgiving readers, the device's too: a document's "1.5" must not read as
        // fifteen where commas mark decimals.
        try
        {
            return ConvertTo(stored, CultureInfo.InvariantCulture, out value);
        }
        catch (Exception error) when (IsConversionError(error))
        {
            value = default;
            return false;
        }
    }

    static bool ConvertToEnum<T>(object? stored, IFormatProvider? provider, out T? value)
    {
        if (stored is string name)
        {
            bool isName = Enum.TryParse(typeof(T), name, out var parsed);
            value = isName ? (T?)parsed : default;
            return isName;
        }

        // Documents store the member's position, not its number.
        int position = (int)(Convert.ChangeType(stored, typeof(int), provider) ?? -1);
        value = (T?)Enum.GetValues(typeof(T)).GetValue(position);
        return true;
    }
}
