/*
 * Holds the two limits that ValidatedTime works by, at their defaults until a document is loaded;
 * the margin bounds both the clock's distance from the server's answer and that answer's age.
 */
namespace Tovan;

/// <summary>How far the clock may stray from the last time server's answer, and how often it checks.</summary>
public sealed class ValidatedTimeConfiguration : SwrveDynamicConfiguration
{
    public override string Key => "ValidatedTime";
    TimeSpan m_ErrorMargin = Defaults.ERROR_MARGIN;

    /// <summary>In seconds.</summary>
    int m_RefreshInterval = Defaults.REFRESH_INTERVAL;

    public TimeSpan ErrorMargin => m_ErrorMargin;
    public int RefreshInterval => m_RefreshInterval;

    public override void LoadFromJsonFile(JSONFile? document)
    {
        if (!document.IsAlive())
            return;
        // A missing entry returns to its default, not to the value loaded before.
        m_ErrorMargin = ToTimeSpan(document.Values[nameof(ErrorMargin)] as JsonTable, Defaults.ERROR_MARGIN);
        m_RefreshInterval = document.Values.GetValue(nameof(RefreshInterval), Defaults.REFRESH_INTERVAL);
    }

    /// <summary>
    /// Parts left out of a table count as 0, so one with only Hours 2 gives two hours.
    /// </summary>
    public static TimeSpan ToTimeSpan(JsonTable? table, TimeSpan defaultValue) =>
        table is null
            ? defaultValue
            : new(
                table.GetValue("Days", 0),
                table.GetValue("Hours", 0),
                table.GetValue("Minutes", 0),
                table.GetValue("Seconds", 0)
            );

    public static class Defaults
    {
        public const int REFRESH_INTERVAL = 300;
        public static readonly TimeSpan ERROR_MARGIN = TimeSpan.FromHours(6);
    }
}
