namespace Tovan;

/// <summary>One leg of a bounce.</summary>
public abstract class BounceStep
{
    /// <summary>Seconds the leg takes.</summary>
    [Authored]
    public float TimeToBounce;

    /// <summary>The ease of the leg.</summary>
    [Authored]
    public EaseType Easing = EaseType.QuadIn;

    /// <summary>Where the leg ends.</summary>
    public abstract Vector3 Target { get; }
}
