namespace Engine;

/// <summary>One live particle. Outside its system, position and velocity are in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Degrees about z.</summary>
    public float Rotation;
    public float AngularVelocity;

    /// <summary>At 0 or less the particle is gone.</summary>
    public float RemainingLifetime;
    public float StartLifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Tells the particles of one system apart for as long as they live.</summary>
    public uint Seed;

    /// <summary>From 0 at birth to 1 at the end.</summary>
    public readonly float Age => 1f - RemainingLifetime / StartLifetime;
}
