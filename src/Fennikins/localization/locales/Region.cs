using static Tovan.Localization.RegionCodes;

namespace Tovan.Localization;

/// <summary>A country or area, equal to any that shares a code with it. Without codes it is no region.</summary>
public readonly record struct Region(
    ISO31662.Alpha2 Alpha2,
    ISO31662.Alpha3 Alpha3 = default,
    UNM49.Numeric Numeric = default,
    string? Name = null
)
{
    public string? GetTag() => Codes.First(Alpha2, Alpha3, Numeric)?.Replace(Locale.NUMERIC_PREFIX, "");

    public bool Equals(Region other) =>
        Codes.Match(
            [(int)Alpha2, (int)Alpha3, (int)Numeric],
            [(int)other.Alpha2, (int)other.Alpha3, (int)other.Numeric]
        );

    // Equal values need not share any one code, so no code can go into the hash.
    public override int GetHashCode() => 0;

    public override string ToString() =>
        string.Format(
            "{0} (Alpha2={1}, Alpha3={2}, Name=\"{3}\", Numeric={4})",
            nameof(Region),
            Alpha2,
            Alpha3,
            Name,
            Numeric
        );
}
