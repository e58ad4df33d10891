/*
 * Joins up to five optional conditions on the system's version, so an entry that names none of
 * them matches. AnyOSVersion compares exact texts, while the other four compare parsed versions
 * part by part, so 10.0 ranks above 9.0.
 */
namespace Tovan.Filters;

/// <summary>Matches the system's version, by its text or by comparison.</summary>
public sealed class OSVersionFilter : ConfigurationFilter
{
    public override bool AreRequirementsMet(JsonTable entry)
    {
        string device = HardwareManager.Instance.GetOSVersion();
        return (
                !entry.ContainsKey("AnyOSVersion")
                || (entry["AnyOSVersion"] as JsonList ?? []).Any(version => $"{version}" == device)
            )
            && Holds("GreaterThan", order => order > 0)
            && Holds("GreaterThanOrEqual", order => order >= 0)
            && Holds("LessThan", order => order < 0)
            && Holds("LessThanOrEqual", order => order <= 0);

        bool Holds(string key, Predicate<int> test)
        {
            // An absent key sets no condition and holds, but a key that is present with a null or
            // empty value fails the entry.
            if (!entry.ContainsKey(key))
                return true;
            if ($"{entry[key]}" is not { Length: > 0 } text)
                return false;
            // Both are read before either is judged, so that a target that cannot be read is reported too.
            Version? own = Parse(device, "Unable to parse Hardware Manager OS version: {0}");
            Version? target = Parse(text, "Unable to parse target OS version: {0}");
            return own is not null && target is not null && test(own.CompareTo(target));
        }
    }

    static Version? Parse(string text, string failure)
    {
        // Version needs at least two parts, so "14" is read as 14.0.
        if (!Version.TryParse(text.Contains('.') ? text : $"{text}.0", out var version))
            Detovan.LogFormat(nameof(OSVersionFilter), failure, text);
        return version;
    }
}
