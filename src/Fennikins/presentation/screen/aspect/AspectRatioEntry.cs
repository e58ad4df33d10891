namespace Tovan;

/// <summary>Something authored for screens of one shape, and for wider ones up to the next entry.</summary>
public abstract class AspectRatioEntry
{
    /// <summary>Width to height.</summary>
    [Authored]
    public Vector2Int AspectRatio;
}
