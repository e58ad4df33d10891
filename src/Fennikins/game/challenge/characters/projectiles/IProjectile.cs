namespace Fennikins.Challenge;

/// <summary>What a thing that a projectile touches may read and do to it.</summary>
public interface IProjectile
{
    eElementId ElementId { get; set; }
    eFennikinRarity Rarity { get; set; }
    int Damage { get; set; }

    /// <summary>In world space, where the projectile stood at the start of this frame's step.</summary>
    Vector2 Position { get; }

    /// <summary>Plays the bounce sound; the flight's new direction comes from the contact's normals.</summary>
    void Bounce();

    /// <summary>Ends the flight. Does nothing before the flight's first contact.</summary>
    void Kill(object? killer);
}
