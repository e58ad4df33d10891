/*
 * Pairs a script code with a display name, and lets the code alone decide equality. That is how
 * ReferenceData finds the full entry for a script parsed from a tag, which has no name yet. The
 * default value equals a script made with None, and Locale tests for it to see whether a script is
 * present.
 */
namespace Tovan.Localization;

/// <summary>A writing system. Without a code it is no script.</summary>
public readonly struct Script : IEquatable<Script>
{
    readonly string? m_Name;
    readonly ScriptCodes.ISO15924.Alpha4 m_Alpha4;

    public Script(ScriptCodes.ISO15924.Alpha4 alpha4, string? name)
    {
        m_Name = name;
        m_Alpha4 = alpha4;
    }

    public ScriptCodes.ISO15924.Alpha4 Alpha4 => m_Alpha4;
    public string? Name => m_Name;

    public static bool operator ==(Script left, Script right) => left.Equals(right);

    public static bool operator !=(Script left, Script right) => !left.Equals(right);

    /// <summary>In title case, such as "Latn".</summary>
    public string? GetTag() => Codes.First(m_Alpha4) is { } code ? code[0] + code[1..].ToLowerInvariant() : null;

    public bool Equals(Script other) => m_Alpha4 == other.m_Alpha4;

    public override bool Equals(object? obj) => obj is Script other && Equals(other);

    /// <summary>
    /// Equality rests on this one code, so it can serve as the hash.
    /// </summary>
    public override int GetHashCode() => (int)m_Alpha4;

    public override string ToString() =>
        string.Format("{0} (Alpha4={1}, Name=\"{2}\")", nameof(Script), m_Alpha4, m_Name);
}
