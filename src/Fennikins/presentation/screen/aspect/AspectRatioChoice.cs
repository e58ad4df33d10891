namespace Tovan;

/// <summary>Picks, among entries made for screen shapes, the one made for the main camera's shape.</summary>
static class AspectRatioChoice
{
    /// <summary>
    /// Adds an empty entry for each of the two shapes that no entry names, then picks the widest entry not wider
    /// than the camera (the first of equals), or the narrowest entry when the camera is narrower than all of them.
    /// Aspects are compared cut to one part in <paramref name="precision"/>.
    /// </summary>
    public static TEntry Choose<TEntry>(List<TEntry> entries, Vector2Int first, Vector2Int second, int precision)
        where TEntry : AspectRatioEntry, new()
    {
        AddIfMissing(entries, first);
        AddIfMissing(entries, second);
        float camera = Cut(CameraManager.Instance.MainCamera.Aspect, precision);
        float AspectOf(TEntry entry) => Cut((float)entry.AspectRatio.X / entry.AspectRatio.Y, precision);
        return entries.Where(entry => AspectOf(entry) <= camera).MaxBy(AspectOf) ?? entries.OrderBy(AspectOf).First();
    }

    static float Cut(float aspect, int precision) => MathF.Floor(aspect * precision);

    static void AddIfMissing<TEntry>(List<TEntry> entries, Vector2Int ratio)
        where TEntry : AspectRatioEntry, new()
    {
        if (entries.TrueForAll(entry => entry.AspectRatio != ratio))
            entries.Add(new TEntry { AspectRatio = ratio });
    }
}
