namespace Engine;

/// <summary>A number that each particle draws for itself. Content gives one number, or <c>[min, max]</c>.</summary>
public readonly record struct Spread(float Min, float Max)
{
    public static implicit operator Spread(float value) => new(value, value);

    internal float Draw(RandomGenerator random) => random.Range(Min, Max);

    [ContentReader]
    static Spread Read(ContentNode node) => node.AsVector2() is var ends ? new Spread(ends.X, ends.Y) : default;
}
