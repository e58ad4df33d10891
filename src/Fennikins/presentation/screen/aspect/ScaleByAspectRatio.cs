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
        [Authored]
        public List<SceneObjectScale> ObjectScales = [];
    }

    /// <summary>An object and its local scale.</summary>
    public sealed class SceneObjectScale
    {
        [Authored]
        public SceneObject? ObjectToScale;

        [Authored]
        public Vector3 Scale;
    }
}
