/*
 * Recurses through decoded tables and lists: the container overloads of Clone and IsEqualByValue
 * pass nested values to CloneValue or AreEqual, which call back into them. The document overloads
 * and WriteFile go through Values, so a document that loaded nothing acts as an empty table.
 * Cloning and writing throw for a missing document, while comparing accepts one.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Tovan;

/// <summary>Copies, compares and writes whole JSON documents.</summary>
public static class JSONFileExtensions
{
    public static JSONFile Clone(this JSONFile source)
    {
        ThrowIfMissing(source);
        return new JSONFile { FileKey = source.FileKey, Values = source.Values.Clone() };
    }

    [return: NotNullIfNotNull(nameof(table))]
    public static JsonTable? Clone(this JsonTable? table) =>
        table == null ? null : new(table.Select(member => KeyValuePair.Create(member.Key, CloneValue(member.Value))));

    [return: NotNullIfNotNull(nameof(list))]
    public static JsonList? Clone(this JsonList? list) => list == null ? null : new(list.Select(CloneValue));

    /// <summary>Content hashes are ignored at every depth.</summary>
    public static bool IsEqualByValue(this JSONFile? a, JSONFile? b) =>
        a.IsAlive() ? b.IsAlive() && a.Values.IsEqualByValue(b.Values) : !b.IsAlive();

    public static bool IsEqualByValue(this JsonTable? a, JsonTable? b)
    {
        // These are reference comparisons: two nulls or one shared instance give true, a single
        // null gives false.
        if (a == null || b == null || a == b)
            return a == b;
        // ContainsKey tells an absent member from a null one, since the indexer gives null for
        // both: {"a":null} differs from {}. Member order does not matter.
        return a
            .Keys.Union(b.Keys)
            .Where(key => key != JSONFile.HASH_KEY)
            .All(key => a.ContainsKey(key) && b.ContainsKey(key) && AreEqual(a[key], b[key]));
    }

    public static bool IsEqualByValue(this JsonList? a, JsonList? b)
    {
        if (a == null || b == null || a == b)
            return a == b;
        // Zip stops at the shorter list, so without the count check [1] would equal [1,2].
        return a.Count == b.Count && a.Zip(b).All(pair => AreEqual(pair.First, pair.Second));
    }

    /// <summary>Writes the document as indented text, replacing the file.</summary>
    public static void WriteFile(this JSONFile document, string path)
    {
        ThrowIfMissing(document);
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
            return;

        // Refused rather than written as an empty file over the document that the file held before.
        string text =
            TovanJson.jsonEncode(document.Values, humanReadable: true)
            ?? throw new InvalidDataException(
                $"The document \"{document.FileKey}\" holds a value that has no JSON form."
            );
        // Without its parent folder the write below would throw.
        new FileInfo(path).Directory?.Create();
        File.WriteAllText(path, text);
    }

    /// <summary>A destroyed document counts as missing, as it does everywhere.</summary>
    static void ThrowIfMissing(JSONFile? document, [CallerArgumentExpression(nameof(document))] string? name = null)
    {
        if (!document.IsAlive())
            throw new ArgumentNullException(name);
    }

    static object? CloneValue(object? value) =>
        value switch
        {
            JsonTable table => table.Clone(),
            JsonList list => list.Clone(),
            _ => value,
        };

    /// <summary>
    /// A container against another kind meets null from the cast and is unequal. Scalars must match
    /// in type too: int 1 differs from double 1.
    /// </summary>
    static bool AreEqual(object? a, object? b) =>
        a switch
        {
            JsonTable table => table.IsEqualByValue(b as JsonTable),
            JsonList list => list.IsEqualByValue(b as JsonList),
            _ => Equals(a, b),
        };
}
