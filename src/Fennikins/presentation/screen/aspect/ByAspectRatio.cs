namespace Tovan;

/// <summary>
/// When created, applies the entry that was made for the main camera's shape. The shapes, the precision and the
/// list are members of each adapter through this base: their choosing is one and the same for all three.
/// </summary>
public abstract class ByAspectRatio<TEntry> : Component
    where TEntry : AspectRatioEntry, new()
{
    public const int ASPECT_RATIO_DECIMAL_PRECISION = 1000;

    public static readonly Vector2Int IPAD_ASPECT = new(3, 4);
    public static readonly Vector2Int IPHONE4_ASPECT = new(2, 3);

    /// <summary>One entry for each screen shape.</summary>
    [Authored]
    protected List<TEntry> m_AspectRatioLists = [];

    protected abstract void Apply(TEntry entry);

    protected override void WhenCreated()
    {
        AddIfMissing(IPAD_ASPECT);
        AddIfMissing(IPHONE4_ASPECT);
        float camera = Cut(CameraManager.Instance.MainCamera.Aspect);
        Apply(
            m_AspectRatioLists.Where(entry => AspectOf(entry) <= camera).MaxBy(AspectOf)
                ?? m_AspectRatioLists.OrderBy(AspectOf).First()
        );
    }

    static float AspectOf(TEntry entry) => Cut((float)entry.AspectRatio.X / entry.AspectRatio.Y);

    static float Cut(float aspect) => MathF.Floor(aspect * ASPECT_RATIO_DECIMAL_PRECISION);

    void AddIfMissing(Vector2Int ratio)
    {
        if (m_AspectRatioLists.TrueForAll(entry => entry.AspectRatio != ratio))
            m_AspectRatioLists.Add(new TEntry { AspectRatio = ratio });
    }
}
