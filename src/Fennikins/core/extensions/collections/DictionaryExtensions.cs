namespace Tovan;

/// <summary>The reader of tables that says whether it succeeded.</summary>
public static class DictionaryExtensions
{
    /// <summary>Writes <paramref name="value"/> only on success, so what it held stands as the default.</summary>
    public static bool TryGetValue<T>(this IDictionary<string, object?> self, string key, ref T value)
    {
        if (!self.TryGetValue(key, out var stored) || !StoredValue.TryConvertTo(stored, out T? converted))
            return false;
        value = converted!; // Null only where the document itself says null.
        return true;
    }

    public static bool ValueEquals(this IDictionary<string, object?> self, string key, object? testValue) =>
        self.TryGetValue(key, out var stored) && stored != null && stored.Equals(testValue);

    public static T? GetOrNull<T>(this IDictionary<string, object?> self, string key)
        where T : class => self.TryGetValue(key, out var stored) ? stored as T : null;
}
