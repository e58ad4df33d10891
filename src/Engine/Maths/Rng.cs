namespace Engine;

/// <summary>The one <see cref="RandomGenerator"/> that all game code shares and re-seeds.</summary>
public static class Rng
{
    static readonly RandomGenerator Shared = new();

    /// <inheritdoc cref="RandomGenerator.Value"/>
    public static float Value => Shared.Value;

    public static Vector2 InsideUnitCircle => Shared.InsideUnitCircle;

    public static void Seed(int seed) => Shared.Seed(seed);

    /// <summary>
    /// Where the shared sequence stands, for work spread over frames: kept at a break and set back after it, the work
    /// draws the values it would have drawn in one frame, whatever else drew in between.
    /// </summary>
    public static ulong State
    {
        get => Shared.State;
        set => Shared.State = value;
    }

    /// <inheritdoc cref="RandomGenerator.Range(float, float)"/>
    public static float Range(float min, float max) => Shared.Range(min, max);

    /// <inheritdoc cref="RandomGenerator.Range(int, int)"/>
    public static int Range(int min, int max) => Shared.Range(min, max);
}
