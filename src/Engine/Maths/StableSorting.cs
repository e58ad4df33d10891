namespace Engine;

/// <summary>Sorts that keep equal items in the order they had.</summary>
public static class StableSorting
{
    public static void StableSort<T>(this List<T> list, Comparison<T> comparison) =>
        list.StableSort(Comparer<T>.Create(comparison));

    public static void StableSort<T>(this List<T> list, IComparer<T>? comparer = null)
    {
        T[] sorted = [.. list.Order(comparer)];
        list.Clear();
        list.AddRange(sorted);
    }
}
