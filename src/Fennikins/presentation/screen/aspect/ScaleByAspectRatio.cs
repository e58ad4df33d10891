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
        AspectRatioEntries.AddMissing(m_AspectRatioLists, RatioOf, EmptyEntry, IPAD_ASPECT, IPHONE4_ASPECT);
        Apply(AspectRatioEntries.ForCamera(m_AspectRatioLists, RatioOf, ASPECT_RATIO_DECIMAL_PRECISION));
    }

    static Vector2Int RatioOf(AspectRatioList entry) => entry.AspectRatio;

    static AspectRatioList EmptyEntry(Vector2Int ratio) => new() { AspectRatio = ratio };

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
