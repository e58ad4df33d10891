namespace Engine;

/// <summary>Where particles are born, within <see cref="ParticleSystem.ShapeSize"/>.</summary>
public enum EmitterShape
{
    /// <summary>Anywhere in an ellipse, on the side toward which the particle heads.</summary>
    Disc,

    /// <summary>On the rim of that ellipse.</summary>
    Ring,

    /// <summary>Anywhere in a rectangle, whatever the heading.</summary>
    Box,
}
