namespace Tovan;

/// <summary>A range of whole numbers, such as the frames of a timeline event. Min may be above Max.</summary>
public record struct MinMaxInt(int Min, int Max)
{
    public int Min = Min;
    public int Max = Max;

    /// <summary>A random value from Min up to but excluding Max; Min when there is none.</summary>
    public readonly int GetRandomValue() => Max > Min ? Rng.Range(Min, Max) : Min;

    public readonly float Lerp(float ratio) => Maths.Lerp(Min, Max, ratio);

    /// <summary><c>[min, max]</c>, or a map of <c>Min</c> and <c>Max</c>.</summary>
    [ContentReader]
    static MinMaxInt Read(ContentNode node)
    {
        if (node.IsList)
            return node.Items is [var min, var max]
                ? new(min.AsInt(), max.AsInt())
                : throw node.Error("expected [min, max]");

        node.AllowOnly(nameof(Min), nameof(Max));
        return new(node.Require(nameof(Min)).AsInt(), node.Require(nameof(Max)).AsInt());
    }
}
