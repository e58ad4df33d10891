using static Tovan.Localization.RegionCodes;

namespace Tovan.Localization;

/// <summary>A country or area, equal to any that shares a code with it. Without codes it is no region.</summary>
public readonly struct Region : IEquatable<Region>
{
    readonly string? m_Name;
    readonly ISO31662.Alpha2 m_Alpha2;
    readonly ISO31662.Alpha3 m_Alpha3;

    /// <summary>For a country, the same number as its ISO 3166 one.</summary>
    readonly UNM49.Numeric m_Numeric;

    public Region(ISO31662.Alpha2 alpha2, ISO31662.Alpha3 alpha3, UNM49.Numeric numeric, string? name)
    {
        m_Name = name;
        m_Alpha2 = alpha2;
        m_Alpha3 = alpha3;
        m_Numeric = numeric;
    }

    public string? Name => m_Name;
    public ISO31662.Alpha2 Alpha2 => m_Alpha2;
    public ISO31662.Alpha3 Alpha3 => m_Alpha3;
    public UNM49.Numeric Numeric => m_Numeric;

    public static bool operator ==(Region left, Region right) => left.Equals(right);

    public static bool operator !=(Region left, Region right) => !left.Equals(right);

    public string? GetTag() => Codes.First(m_Alpha2, m_Alpha3, m_Numeric)?.Replace(Locale.NUMERIC_PREFIX, "");

    public bool Equals(Region other) =>
        Codes.Match(
            [(int)m_Alpha2, (int)m_Alpha3, (int)m_Numeric],
            [(int)other.m_Alpha2, (int)other.m_Alpha3, (int)other.m_Numeric]
        );

    public override bool Equals(object? obj) => obj is Region other && Equals(other);

    // Equal values need not share any one code, so no code can go into the hash.
    public override int GetHashCode() => 0;

    public override string ToString() =>
        string.Format(
            "{0} (Alpha2={1}, Alpha3={2}, Name=\"{3}\", Numeric={4})",
            nameof(Region),
            m_Alpha2,
            m_Alpha3,
            m_Name,
            m_Numeric
        );
}
