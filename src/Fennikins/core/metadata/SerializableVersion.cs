using System.Globalization;
using System.Text.RegularExpressions;

namespace Tovan;

/// <summary>A dotted version number that may be marked as a development version.</summary>
public sealed partial class SerializableVersion
{
    /// <summary>The version, as "1.2.3".</summary>
    [Authored]
    string m_Value = "";

    /// <summary>Marks a version still in development.</summary>
    [Authored]
    bool m_IsDev;

    const string DEV_SUFFIX = "-dev";

    static string m_ReleaseVersion = "";

    // Digits and dots only; an empty piece counts as well.
    [GeneratedRegex(@"^[\d.]*$")]
    private static partial Regex s_VersionPattern { get; }

    public SerializableVersion() { }

    public SerializableVersion(Version version)
    {
        ArgumentNullException.ThrowIfNull(version);
        m_Value = version.ToString();
    }

    public bool IsDev
    {
        get => m_IsDev;
        set => m_IsDev = value;
    }

    /// <summary>The version without its development mark.</summary>
    public string Value => m_Value;

    /// <summary>The release number of whichever version was parsed last.</summary>
    public string ReleaseVersion => m_ReleaseVersion;

    public static explicit operator SerializableVersion(Version version) => new(version);

    public static explicit operator Version?(SerializableVersion version)
    {
        ArgumentNullException.ThrowIfNull(version);
        return version.m_Value.Length == 0 ? null : Version.Parse(version.m_Value);
    }

    public static implicit operator string(SerializableVersion version) => version.ToString();

    /// <summary>Reads a form such as "2.1_4.5.6-dev". The last numeric piece is the version; without one it is 0.0.</summary>
    public static SerializableVersion Parse(string value, bool ignoreSdkVersion)
    {
        ArgumentNullException.ThrowIfNull(value);

        string[] pieces = value.Split('_', '-');
        m_ReleaseVersion = ignoreSdkVersion && pieces is [_, { Length: > 0 } second, ..] ? second : pieces[0];

        string candidate =
            pieces.Length < 2 ? pieces[0] : pieces.Select(WithDecimals).LastOrDefault(IsNumeric, pieces[0]);
        return new SerializableVersion(Version.TryParse(candidate, out var version) ? version : new Version(0, 0))
        {
            IsDev = value.EndsWith(DEV_SUFFIX, StringComparison.Ordinal),
        };
    }

    public override string ToString() => m_IsDev ? m_Value + DEV_SUFFIX : m_Value;

    static string WithDecimals(string piece) =>
        int.TryParse(piece, NumberStyles.Any, CultureInfo.InvariantCulture, out int whole)
            ? whole.ToString("F2", CultureInfo.InvariantCulture)
            : piece;

    static bool IsNumeric(string piece) => s_VersionPattern.IsMatch(piece);
}
