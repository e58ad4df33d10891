using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tovan;

/// <summary>The strict reader of tables: a member that cannot be converted throws.</summary>
public static class HashtableExtensions
{
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static T? GetValue<T>(
        this JsonTable table,
        [DocumentKey] string? key,
        IFormatProvider provider,
        T? defaultValue = default
    )
    {
        // An empty text stands for a value left out, whatever the type asked for, so that a configuration's
        // "AccountTable": "" keeps the built-in name rather than naming nothing.
        if (key == null || !table.TryGetValue(key, out var stored) || stored is "")
            return defaultValue;
        if (!typeof(T).IsValueType)
            return (T?)stored ?? defaultValue;
        return StoredValue.ConvertTo(stored, provider, out T? value) ? value ?? defaultValue : defaultValue;
    }

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static T? GetValue<T>(this JsonTable table, [DocumentKey] string? key, T? defaultValue = default) =>
        table.GetValue(key, CultureInfo.InvariantCulture, defaultValue);

    public static Dictionary<string, TValue> ToDictionary<TValue>(this JsonTable table, Func<object?, TValue> converter)
    {
        ArgumentNullException.ThrowIfNull(table);
        return table.ToDictionary(member => member.Key, member => converter(member.Value));
    }
}
