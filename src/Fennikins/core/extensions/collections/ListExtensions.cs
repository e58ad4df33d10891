using System.Diagnostics.CodeAnalysis;
using ResourceAssetLoader;

namespace Tovan;

/// <summary>Small operations on typed lists.</summary>
public static class ListExtensions
{
    public static void AddRangeReverse<T>(this List<T> list, IEnumerable<T> elements) =>
        list.AddRange(elements.Reverse().ToArray());

    /// <summary>Shuffles without drawing from the game's seeded generator.</summary>
    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(new RandomGenerator((int)Clock.UtcNow.Ticks));

    public static void Shuffle<T>(this IList<T> list, RandomGenerator generator)
    {
        for (int last = list.Count - 1; last > 0; last--)
        {
            int drawn = generator.Range(0, last + 1);
            (list[drawn], list[last]) = (list[last], list[drawn]);
        }
    }

    /// <summary>Both indices are included. A range that is empty, a single place or out of bounds holds nothing.</summary>
    public static bool ContainsWithin<T>(this IList<T> list, T item, int startIndex, int endIndex) =>
        startIndex >= 0
        && endIndex > startIndex
        && endIndex < list.Count
        && list.Take(startIndex..(endIndex + 1)).Contains(item);

    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this IReadOnlyCollection<T>? list) =>
        list == null || list.Count == 0;

    /// <summary>Of two rows with one key the later wins.</summary>
    public static Dictionary<string, string> ConvertLoaderAssetKeyValuePairToDictionary(
        this List<sAssetKeyValuePair> rows
    ) => ByKey(rows, row => row.AssetPath);

    public static Dictionary<string, string> ConvertLoaderAssetKeyValuePairToPrefixDictionary(
        this List<sAssetKeyValuePair> rows
    ) => ByKey(rows, row => row.PrefixAssetPath);

    static Dictionary<string, string> ByKey(List<sAssetKeyValuePair> rows, Func<sAssetKeyValuePair, string> value) =>
        rows.GroupBy(row => row.key).ToDictionary(same => same.Key, same => value(same.Last()));
}
