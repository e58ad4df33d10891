namespace Tovan;

/// <summary>Scales objects as authored for the screen's shape.</summary>
public sealed class ScaleByAspectRatio : Component
{
    public static readonly Vector2Int IPAD_ASPECT = new(3, 4);
    public static readonly Vector2Int IPHONE4_ASPECT = new(2, 3);

    public const int ASPECT_RATIO_DECIMAL_PRECISION = 1000;

    /// <summary>One entry for each screen shape.</summary>
    [Authored]
    List<AspectRatioList> m_AspectRatioLists = [];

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

    static float AspectOf(AspectRatioList entry) => Cut((float)entry.AspectRatio.X / entry.AspectRatio.Y);

    static float Cut(float aspect) => MathF.Floor(aspect * ASPECT_RATIO_DECIMAL_PRECISION);

    void AddIfMissing(Vector2Int ratio)
    {
        if (m_AspectRatioLists.TrueForAll(entry => entry.AspectRatio != ratio))
            m_AspectRatioLists.Add(new AspectRatioList { AspectRatio = ratio });
    }

    static void Apply(AspectRatioList entry)
    {
        foreach (var item in entry.ObjectScales)
            item.ObjectToScale.OrNull()?.Transform.LocalScale = item.Scale;
    }

    /// <summary>The scales for one shape.</summary>
    public sealed class AspectRatioList
    {
        /// <summary>Width to height; the entry serves this shape and wider ones up to the next entry.</summary>
        [Authored]
        public Vector2Int AspectRatio;

        /// <summary>The objects and their scales for this shape.</summary>
        [Authored]
        public List<SceneObjectScale> ObjectScales = [];
    }

    /// <summary>An object and its local scale.</summary>
    public sealed class SceneObjectScale
    {
        /// <summary>The object scaled.</summary>
        [Authored]
        public SceneObject? ObjectToScale;

        /// <summary>Its scale for this shape.</summary>
        [Authored]
        public Vector3 Scale;
    }
}
