namespace Tovan;

/// <summary>One leg of a bounce.</summary>
public abstract class BounceStep
{
    [Authored]
    public float TimeToBounce;

    [Authored]
    public EaseType Easing = EaseType.QuadIn;

    /// <summary>Where the leg ends.</summary>
    public abstract Vector3 Target { get; }
}
