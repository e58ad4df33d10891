namespace Tovan;

/// <summary>Shows the objects made for the screen's shape and hides those made for others.</summary>
public sealed class ActivateByAspectRatio : Component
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
        foreach (var each in m_AspectRatioLists.SelectMany(list => list.Objects))
            each.OrNull()?.SetActive(false);
        Apply(AspectRatioEntries.ForCamera(m_AspectRatioLists, RatioOf, ASPECT_RATIO_DECIMAL_PRECISION));
    }

    static Vector2Int RatioOf(AspectRatioList entry) => entry.AspectRatio;

    static AspectRatioList EmptyEntry(Vector2Int ratio) => new() { AspectRatio = ratio };

    static void Apply(AspectRatioList entry)
    {
        foreach (var each in entry.Objects)
            each.OrNull()?.SetActive(true);
    }

    /// <summary>The objects for one shape.</summary>
    public sealed class AspectRatioList
    {
        /// <summary>Width to height; the entry serves this shape and wider ones up to the next entry.</summary>
        [Authored]
        public Vector2Int AspectRatio;

        /// <summary>The objects shown for this shape.</summary>
        [Authored]
        public List<SceneObject?> Objects = [];
    }
}
