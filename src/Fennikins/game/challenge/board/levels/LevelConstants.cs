namespace Fennikins.Challenge;

/// <summary>The measures that every board shares.</summary>
public static class LevelConstants
{
    public const int NUM_ROWS = 8;
    public const int NUM_COLUMNS = 6;

    /// <summary>The radius of every shot, and of the aiming guide's probe.</summary>
    public const float PROJECTILE_SIZE = 14.4f;
}
