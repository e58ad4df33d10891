namespace Tovan;

/// <summary>
/// How the shape-driven components choose their entry: each keeps a list of entries by screen shape, and the entry
/// chosen is the widest shape that is not wider than the camera's.
/// </summary>
static class AspectRatioEntries
{
    /// <summary>Appends an empty entry for each of the given shapes that has none.</summary>
    public static void AddMissing<TEntry>(
        List<TEntry> entries,
        Func<TEntry, Vector2Int> ratioOf,
        Func<Vector2Int, TEntry> emptyEntry,
        params ReadOnlySpan<Vector2Int> ratios
    )
    {
        foreach (var ratio in ratios)
        {
            if (entries.TrueForAll(entry => ratioOf(entry) != ratio))
                entries.Add(emptyEntry(ratio));
        }
    }

    /// <summary>
    /// The entry of the widest shape not wider than the camera's, the first of equals; without one, the narrowest.
    /// Shapes are compared cut to <paramref name="precision"/>. The list holds at least one entry.
    /// </summary>
    public static TEntry ForCamera<TEntry>(List<TEntry> entries, Func<TEntry, Vector2Int> ratioOf, int precision)
    {
        float camera = Cut(CameraManager.Instance.MainCamera.Aspect, precision);
        float AspectOf(TEntry entry) => Cut((float)ratioOf(entry).X / ratioOf(entry).Y, precision);
        return entries.Where(entry => AspectOf(entry) <= camera).MaxBy(AspectOf) ?? entries.OrderBy(AspectOf).First();
    }

    static float Cut(float aspect, int precision) => MathF.Floor(aspect * precision);
}
