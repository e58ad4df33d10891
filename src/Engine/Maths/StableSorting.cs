namespace Engine;

/// <summary>Sorts that keep equal items in the order they had.</summary>
public static class StableSorting
{
    const int MostSortedInPlace = 16;

    public static void StableSort<T>(this List<T> list, Comparison<T> comparison) =>
        list.StableSort(Comparer<T>.Create(comparison));

    public static void StableSort<T>(this List<T> list, IComparer<T>? comparer = null)
    {
        // A short list, such as what lies under a finger, is sorted in place without allocating.
        if (list.Count <= MostSortedInPlace)
        {
            InsertionSort(list, comparer ?? Comparer<T>.Default);
            return;
        }
        T[] sorted = [.. list.Order(comparer)];
        list.Clear();
        list.AddRange(sorted);
    }

    static void InsertionSort<T>(List<T> list, IComparer<T> comparer)
    {
        for (int i = 1; i < list.Count; i++)
        {
            T item = list[i];
            int j = i - 1;
            for (; j >= 0 && comparer.Compare(list[j], item) > 0; j--)
                list[j + 1] = list[j];
            list[j + 1] = item;
        }
    }
}
