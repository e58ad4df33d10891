using System.Text;

namespace Tovan;

/// <summary>Turns decoded JSON arrays into typed lists and text.</summary>
public static class ArrayListExtensions
{
    /// <summary>Casts every element, so numbers must be asked for as doubles.</summary>
    public static List<T> ToList<T>(this JsonList list)
    {
        var typed = new List<T>(list.Count);
        foreach (object? element in list)
            typed.Add((T)element!);
        return typed;
    }

    const int CSV_STRING_BUILDER_CAPACITY = 1024;

    /// <summary>The elements' own texts, numbers in the current culture's form, joined by commas.</summary>
    public static string ToCSV(this JsonList list) =>
        new StringBuilder(CSV_STRING_BUILDER_CAPACITY).AppendJoin(',', list).ToString();
}
