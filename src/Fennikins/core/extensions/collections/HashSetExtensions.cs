namespace Tovan;

/// <summary>Small operations on sets.</summary>
public static class HashSetExtensions
{
    public static void AddRange<T>(this HashSet<T> set, IEnumerable<T> elements) => set.UnionWith(elements);
}
