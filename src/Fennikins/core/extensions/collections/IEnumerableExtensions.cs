/*
 * Runs an action on each element at once, in the sequence's order; an exception from the action
 * ends the walk.
 */
namespace Tovan;

/// <summary>Small operations on sequences.</summary>
public static class IEnumerableExtensions
{
    public static void ForEach<T>(this IEnumerable<T> elements, Action<T> action)
    {
        foreach (var element in elements)
            action(element);
    }
}
