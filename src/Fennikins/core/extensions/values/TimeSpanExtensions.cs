namespace Tovan;

/// <summary>Counts the whole months and years of a duration, by their average lengths.</summary>
public static class TimeSpanExtensions
{
    const float DAYS_PER_MONTH = 30.436875f;
    const float DAYS_PER_YEAR = 365.2425f;

    public static int GetTotalMonths(this TimeSpan duration) => (int)(duration.TotalDays / DAYS_PER_MONTH);

    public static int GetTotalYears(this TimeSpan duration) => (int)(duration.TotalDays / DAYS_PER_YEAR);
}
