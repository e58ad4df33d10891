using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Tovan.Core.Extensions;

/// <summary>The forgiving reader of tables: a member that cannot be converted gives the default.</summary>
/// <remarks>On a <see cref="JsonTable"/>, <c>table.GetValue</c> is the strict reader; name this class to get this one.</remarks>
public static class IDictionaryExtensions
{
    /// <summary>A stored null read as a reference type gives null, not the default.</summary>
    public static T? GetValue<T>(
        this IDictionary<string, object?> self,
        [DocumentKey] string key,
        T? defaultValue = default
    ) => self.TryGetValue(key, out var stored) && StoredValue.TryConvertTo(stored, out T? value) ? value : defaultValue;

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static TValue? GetValue<TKey, TValue>(
        this IDictionary<TKey, TValue> self,
        TKey key,
        TValue? defaultValue = default
    ) => self.TryGetValue(key, out var value) ? value : defaultValue;

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static T[]? GetArray<T>(
        this IDictionary<string, object?> self,
        [DocumentKey] string key,
        T[]? defaultValue = null
    )
    {
        ArgumentNullException.ThrowIfNull(self);
        return GetValue<JsonList>(self, key)?.Cast<T>().ToArray() ?? defaultValue;
    }

    public static void AddRange<TKey, TValue>(
        this IDictionary<TKey, TValue> self,
        IEnumerable<KeyValuePair<TKey, TValue>> values,
        bool overwriteExisting = false
    )
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(values);

        foreach (var (key, value) in values.Where(entry => entry.Key != null))
        {
            if (!overwriteExisting && self.ContainsKey(key))
                throw new ArgumentException(
                    string.Format(
                        CultureInfo.InvariantCulture,
                        "An element with the same key already exists in the Dictionary<TKey, TValue>: {0}",
                        key
                    )
                );
            self[key] = value;
        }
    }
}
