using static Tovan.Localization.LanguageCodes;

namespace Tovan.Localization;

/// <summary>A language by its codes. Two are equal when they share any code, so a bare code finds its full entry.</summary>
public readonly record struct Language(
    ISO6391.Alpha2 Alpha2,
    ISO6392.Alpha3B Alpha3B = default,
    ISO6392.Alpha3T Alpha3T = default,
    string? Name = null
)
{
    public string? GetTag() => Codes.First(Alpha2, Alpha3B, Alpha3T)?.ToLowerInvariant();

    public bool Equals(Language other) =>
        Codes.Match(
            [(int)Alpha2, (int)Alpha3B, (int)Alpha3T],
            [(int)other.Alpha2, (int)other.Alpha3B, (int)other.Alpha3T]
        );

    // Equal values need not share any one code, so no code can go into the hash.
    public override int GetHashCode() => 0;

    public override string ToString() =>
        string.Format(
            "{0} (Alpha2={1}, Alpha3B={2}, Alpha3T={3}, Name=\"{4}\")",
            nameof(Language),
            Alpha2,
            Alpha3B,
            Alpha3T,
            Name
        );
}
