/*
 * Wraps a version text; a plain string converts implicitly on one side of an operator, and each
 * operator reads the sign of one shared comparison.
 */
using System.Runtime.CompilerServices;

namespace Tovan;

/// <summary>A version text whose operators compare by number, with another version or with a plain text.</summary>
public sealed class ModuleVersion(string version)
{
    readonly string m_Version = version;

    public static implicit operator ModuleVersion(string version) => new(version);

    public static bool operator ==(ModuleVersion a, ModuleVersion b) => Compare(a, b) == 0;

    public static bool operator !=(ModuleVersion a, ModuleVersion b) => Compare(a, b) != 0;

    public static bool operator >(ModuleVersion a, ModuleVersion b) => Compare(a, b) > 0;

    public static bool operator <(ModuleVersion a, ModuleVersion b) => Compare(a, b) < 0;

    /// <summary>
    /// Identity, in step with GetHashCode: two instances equal by == can still be separate
    /// dictionary keys.
    /// </summary>
    public override bool Equals(object? other) => ReferenceEquals(this, other);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => m_Version;

    /// <summary>
    /// Both operands are dereferenced, so a null on either side throws; test with "is null"
    /// instead.
    /// </summary>
    static int Compare(ModuleVersion a, ModuleVersion b) => ModuleUtility.CompareVersion(a.ToString(), b.ToString());
}
