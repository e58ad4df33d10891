namespace Tovan;

/// <summary>Shows the objects made for the screen's shape and hides those made for others.</summary>
public sealed class ActivateByAspectRatio : Component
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
        foreach (var each in m_AspectRatioLists.SelectMany(list => list.Objects))
            each.OrNull()?.SetActive(false);
        foreach (var each in entry.Objects)
            each.OrNull()?.SetActive(true);
    }

    /// <summary>The objects for one shape.</summary>
    public sealed class AspectRatioList : AspectRatioEntry
    {
        /// <summary>The objects shown for this shape.</summary>
        [Authored]
        public List<SceneObject?> Objects = [];
    }
}
