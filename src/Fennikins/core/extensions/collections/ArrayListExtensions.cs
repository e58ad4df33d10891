namespace Tovan;

/// <summary>Turns decoded JSON arrays into typed lists and text.</summary>
public static class ArrayListExtensions
{
    /// <summary>Casts every element, so numbers must be asked for as doubles.</summary>
    public static List<T> ToList<T>(this JsonList list) => [.. list.Cast<T>()];

    public static string ToCSV(this JsonList list) => string.Join(',', list);
}
