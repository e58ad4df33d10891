namespace Tovan;

/// <summary>Scales objects as authored for the screen's shape.</summary>
public sealed class ScaleByAspectRatio : Component
{
    public const int ASPECT_RATIO_DECIMAL_PRECISION = 1000;

    public static readonly Vector2Int IPAD_ASPECT = new(3, 4);
    public static readonly Vector2Int IPHONE4_ASPECT = new(2, 3);

    /// <summary>One entry for each screen shape.</summary>
    [Authored]
    List<AspectRatioList> m_AspectRatioLists = [];

    protected override void WhenCreated() =>
        Apply(
            AspectRatioChoice.Choose(m_AspectRatioLists, IPAD_ASPECT, IPHONE4_ASPECT, ASPECT_RATIO_DECIMAL_PRECISION)
        );

    void Apply(AspectRatioList entry)
    {
        foreach (var item in entry.ObjectScales)
            item.ObjectToScale.OrNull()?.Transform.LocalScale = item.Scale;
    }

    /// <summary>The scales for one shape.</summary>
    public sealed class AspectRatioList : AspectRatioEntry
    {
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
