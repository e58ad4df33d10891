namespace Playtest;

/// <summary>A measured value and the target that it must not exceed, or must reach.</summary>
sealed record Figure(string Name, double Value, string Unit, double Target, bool IsLowerBound = false)
{
    public bool IsMet => IsLowerBound ? Value >= Target : Value <= Target;

    public override string ToString() =>
        $"{(IsMet ? "ok" : "MISSED"), -7}{Name, -60}{Value, 10:0.###} {Unit, -6} {(IsLowerBound ? "at least" : "at most")} {Target}";
}
