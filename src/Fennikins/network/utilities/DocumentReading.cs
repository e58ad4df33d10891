using Tovan.Core.Extensions;

namespace Tovan;

/// <summary>Forgiving readers for the documents of the network and of advertising.</summary>
static class DocumentReading
{
    /// <summary>A member that is missing, null or of no use gives the fallback.</summary>
    public static T Read<T>(this JsonTable table, [DocumentKey] string key, T fallback)
        where T : notnull => IDictionaryExtensions.GetValue(table, key, fallback) ?? fallback;

    /// <summary>The texts of a list, or null when the member is no list.</summary>
    public static string[]? ReadTexts(this JsonTable table, [DocumentKey] string key) =>
        (table[key] as JsonList)?.OfType<string>().ToArray();

    public static string[]? ReadUpperCaseTexts(this JsonTable table, [DocumentKey] string key) =>
        table.ReadTexts(key)?.Select(text => text.ToUpperInvariant()).ToArray();
}
