/*
 * Each test stops at the first candidate that matches and gives false for an empty list. Prefixes
 * and suffixes go to the string's own methods, while substrings pass through the static Contains
 * here, which checks its arguments first. The list tests default to the invariant culture, but
 * Contains called alone defaults to the current one.
 */
namespace Tovan;

/// <summary>Tests a text against several others at once.</summary>
public static class StringExtensions
{
    public static bool StartsWithAnyOf(
        this string text,
        IEnumerable<string> prefixes,
        StringComparison comparison = StringComparison.InvariantCulture
    ) => prefixes.Any(prefix => text.StartsWith(prefix, comparison));

    public static bool EndsWithAnyOf(
        this string text,
        IEnumerable<string> suffixes,
        StringComparison comparison = StringComparison.InvariantCulture
    ) => suffixes.Any(suffix => text.EndsWith(suffix, comparison));

    /// <summary>
    /// Candidates are checked as they are reached, so a null after a match does not throw.
    /// </summary>
    public static bool ContainsAnyOf(
        this string text,
        IEnumerable<string> substrings,
        StringComparison comparison = StringComparison.InvariantCulture
    ) => substrings.Any(substring => Contains(text, substring, comparison));

    public static bool Contains(
        string text,
        string substring,
        StringComparison comparison = StringComparison.CurrentCulture
    )
    {
        if (substring == null)
            throw new ArgumentNullException(nameof(substring), "substring cannot be null.");
        if (!Enum.IsDefined(comparison))
            throw new ArgumentException("comparison is not a member of StringComparison", nameof(comparison));
        return text.Contains(substring, comparison);
    }
}
