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

    public static bool ShouldUpdateTime(TimeSpan previous, TimeSpan current) =>
        (previous.Hours > 0 && previous.Minutes != current.Minutes) || previous.Seconds != current.Seconds;
}
