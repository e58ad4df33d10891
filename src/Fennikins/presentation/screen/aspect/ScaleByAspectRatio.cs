namespace Tovan;

/// <summary>Scales objects as authored for the screen's shape.</summary>
public sealed class ScaleByAspectRatio : ByAspectRatio<ScaleByAspectRatio.AspectRatioList>
{
    protected override void Apply(AspectRatioList entry)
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
