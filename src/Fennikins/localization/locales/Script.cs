namespace Tovan.Localization;

/// <summary>A writing system. Without a code it is no script.</summary>
public readonly record struct Script(ScriptCodes.ISO15924.Alpha4 Alpha4, string? Name = null)
{
    public string? GetTag() => Codes.First(Alpha4) is { } code ? code[0] + code[1..].ToLowerInvariant() : null;

    public bool Equals(Script other) => Alpha4 == other.Alpha4;

    public override int GetHashCode() => (int)Alpha4;

    public override string ToString() => string.Format("{0} (Alpha4={1}, Name=\"{2}\")", nameof(Script), Alpha4, Name);
}
