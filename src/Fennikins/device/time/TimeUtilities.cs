using System.Globalization;

namespace Tovan;

/// <summary>The game's current time, and the text of countdowns.</summary>
public static class TimeUtilities
{
    public const string TIMER_FORMAT_DAY_KEY = "TIME_FORMAT_DAYS";
    public const string TIMER_FORMAT_HOUR_KEY = "TIME_FORMAT_HOUR";
    public const string TIMER_FORMAT_MINUTE_KEY = "TIME_FORMAT_MINUTE";

    public static DateTime CurrentTime => ValidatedTime.LocalTime;

    /// <summary>The span's two largest units, in the player's language.</summary>
    public static string GetTimerString(TimeSpan span)
    {
        if (CoreServices.Get<ILocalizationService>() is not { } texts)
        {
            Log.Error("Localization service is null, returning empty string for TimeUtilities.GetTimerString()");
            return "";
        }
        var (key, larger, smaller) = span switch
        {
            { Days: >= 1 } => (TIMER_FORMAT_DAY_KEY, span.Days, span.Hours),
            { Hours: >= 1 } => (TIMER_FORMAT_HOUR_KEY, span.Hours, span.Minutes),
            _ => (TIMER_FORMAT_MINUTE_KEY, span.Minutes, span.Seconds),
        };
        return string.Format(
            CultureInfo.InvariantCulture,
            texts.GetText(key, key),
            larger.ToString("00", CultureInfo.InvariantCulture),
            smaller.ToString("00", CultureInfo.InvariantCulture)
        );
    }

    /// <summary>
    /// Whether a countdown's text needs writing again: the seconds changed, or, from an hour left, the minutes. An hour
    /// counts in whole, so that a span of a day and some minutes also follows its minutes.
    /// </summary>
    public static bool ShouldUpdateTime(TimeSpan previous, TimeSpan current) =>
        (previous >= TimeSpan.FromHours(1) && previous.Minutes != current.Minutes)
        || previous.Seconds != current.Seconds;
}
