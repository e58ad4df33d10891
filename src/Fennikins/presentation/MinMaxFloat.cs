namespace Tovan;

/// <summary>A range of floats. Min may be above Max.</summary>
public record struct MinMaxFloat(float Min, float Max)
{
    public float Min = Min;
    public float Max = Max;

    /// <summary>A random value, both ends included.</summary>
    public readonly float GetRandomValue() => Rng.Range(Min, Max);

    public readonly float Lerp(float ratio) => Maths.Lerp(Min, Max, ratio);

    /// <summary><c>[min, max]</c>, or a map of <c>Min</c> and <c>Max</c>.</summary>
    [ContentReader]
    static MinMaxFloat Read(ContentNode node)
    {
        if (node.IsList)
            return node.Items is [var min, var max]
                ? new(min.AsFloat(), max.AsFloat())
                : throw node.Error("expected [min, max]");

        node.AllowOnly(nameof(Min), nameof(Max));
        return new(node.Require(nameof(Min)).AsFloat(), node.Require(nameof(Max)).AsFloat());
    }
}
