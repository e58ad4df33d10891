namespace Tovan;

/// <summary>Places objects as authored for the screen's shape.</summary>
public sealed class PositionByAspectRatio : Component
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
        foreach (var item in entry.ObjectPositions)
            item.ObjectToScale.OrNull()?.Transform.LocalPosition = item.Position;
    }

    /// <summary>The places for one shape.</summary>
    public sealed class AspectRatioList : AspectRatioEntry
    {
        /// <summary>The objects and their places for this shape.</summary>
        [Authored]
        public List<SceneObjectPosition> ObjectPositions = [];
    }

    /// <summary>An object and its local position.</summary>
    public sealed class SceneObjectPosition
    {
        /// <summary>The object placed.</summary>
        [Authored]
        public SceneObject? ObjectToScale;

        /// <summary>Its local position for this shape.</summary>
        [Authored]
        public Vector3 Position;
    }
}
