using System.Diagnostics.CodeAnalysis;

namespace Tovan;

/// <summary>Brings authored collections to a fixed length.</summary>
/// <remarks>Nothing calls these yet: the engine has no authoring editor, so no component settings are validated.</remarks>
public static class ValidationUtilities
{
    public static void ValidateArray<T>([NotNull] ref T[]? array, int count, T defaultValue) =>
        array = [.. Resize(array, count, defaultValue)];

    public static void ValidateList<T>([NotNull] ref List<T>? list, int count, T defaultValue) =>
        list = [.. Resize(list, count, defaultValue)];

    static IEnumerable<T> Resize<T>(IEnumerable<T>? items, int count, T filler) =>
        (items ?? []).Concat(Enumerable.Repeat(filler, count)).Take(count);
}
