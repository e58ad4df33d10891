namespace Tovan;

/// <summary>Places objects as authored for the screen's shape.</summary>
public sealed class PositionByAspectRatio : ByAspectRatio<PositionByAspectRatio.AspectRatioList>
{
    protected override void Apply(AspectRatioList entry)
    {
        foreach (var item in entry.ObjectPositions)
            item.ObjectToScale.OrNull()?.Transform.LocalPosition = item.Position;
    }

    /// <summary>The places for one shape.</summary>
    public sealed class AspectRatioList : AspectRatioEntry
    {
        [Authored]
        public List<SceneObjectPosition> ObjectPositions = [];
    }

    /// <summary>An object and its local position.</summary>
    public sealed class SceneObjectPosition
    {
        [Authored]
        public SceneObject? ObjectToScale;

        [Authored]
        public Vector3 Position;
    }
}
