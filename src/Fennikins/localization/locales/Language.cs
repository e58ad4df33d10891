using static Tovan.Localization.LanguageCodes;

namespace Tovan.Localization;

/// <summary>A language by its codes. Two are equal when they share any code, so a bare code finds its full entry.</summary>
public readonly struct Language : IEquatable<Language>
{
    readonly string? m_Name;
    readonly ISO6391.Alpha2 m_Alpha2;
    readonly ISO6392.Alpha3B m_Alpha3B;
    readonly ISO6392.Alpha3T m_Alpha3T;

    /// <exception cref="ArgumentException">No code is given.</exception>
    public Language(ISO6391.Alpha2 alpha2, ISO6392.Alpha3B alpha3B, ISO6392.Alpha3T alpha3T, string? name)
    {
        if (alpha2 == default && alpha3B == default && alpha3T == default)
            throw new ArgumentException("A language needs at least one code.");
        m_Name = name;
        m_Alpha2 = alpha2;
        m_Alpha3B = alpha3B;
        m_Alpha3T = alpha3T;
    }

    public string? Name => m_Name;
    public ISO6391.Alpha2 Alpha2 => m_Alpha2;
    public ISO6392.Alpha3B Alpha3B => m_Alpha3B;
    public ISO6392.Alpha3T Alpha3T => m_Alpha3T;

    public static bool operator ==(Language left, Language right) => left.Equals(right);

    public static bool operator !=(Language left, Language right) => !left.Equals(right);

    public string? GetTag() => Codes.First(m_Alpha2, m_Alpha3B, m_Alpha3T)?.ToLowerInvariant();

    public bool Equals(Language other) =>
        Codes.Match(
            [(int)m_Alpha2, (int)m_Alpha3B, (int)m_Alpha3T],
            [(int)other.m_Alpha2, (int)other.m_Alpha3B, (int)other.m_Alpha3T]
        );

    public override bool Equals(object? obj) => obj is Language other && Equals(other);

    // Equal values need not share any one code, so no code can go into the hash.
    public override int GetHashCode() => 0;

    public override string ToString() =>
        string.Format(
            "{0} (Alpha2={1}, Alpha3B={2}, Alpha3T={3}, Name=\"{4}\")",
            nameof(Language),
            m_Alpha2,
            m_Alpha3B,
            m_Alpha3T,
            m_Name
        );
}
