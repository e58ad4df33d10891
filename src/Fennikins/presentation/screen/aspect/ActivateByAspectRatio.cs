namespace Tovan;

/// <summary>Shows the objects made for the screen's shape and hides those made for others.</summary>
public sealed class ActivateByAspectRatio : ByAspectRatio<ActivateByAspectRatio.AspectRatioList>
{
    protected override void Apply(AspectRatioList entry)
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
