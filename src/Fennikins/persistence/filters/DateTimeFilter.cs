/*
 * Reads an entry's two optional time bounds and compares them with a single reading of the clock,
 * a missing or unreadable bound leaving its side open.
 */
using System.Globalization;

namespace Tovan.Filters;

/// <summary>Matches while the device's UTC time lies between two bounds, both included.</summary>
public sealed class DateTimeFilter : ConfigurationFilter
{
    const string FORMAT = "MM/dd/yyyy HH:mm:ss";
    /// <summary>
    /// AssumeUniversal alone would convert the result to local time; AdjustToUniversal keeps it in
    /// UTC.
    /// </summary>
    const DateTimeStyles AS_UTC = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;

    public override bool AreRequirementsMet(JsonTable entry)
    {
        // Read once, since an absent bound becomes this same value and so passes its inclusive
        // comparison.
        var now = Clock.UtcNow;
        var start = Bound(entry, "StartTime") ?? now;
        var end = Bound(entry, "EndTime") ?? now;
        return start <= now && now <= end;
    }

    static DateTime? Bound(JsonTable entry, string key)
    {
        if (!entry.ContainsKey(key))
            return null;
        // A value that is no string becomes null, which fails to parse without throwing.
        if (DateTime.TryParseExact(entry[key] as string, FORMAT, CultureInfo.InvariantCulture, AS_UTC, out var bound))
            return bound;
        Detovan.LogWarningFormat(
            nameof(DateTimeFilter),
            "Unable to parse a date time to the format '{0}'. The parse was attempted on '{1}'. Returning UTC Time instead of config filter value.",
            FORMAT,
            entry[key]
        );
        return null;
    }
}
