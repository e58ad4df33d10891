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
