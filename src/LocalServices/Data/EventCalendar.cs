using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServices;

/// <summary>The schedule of live events: Vexlo comes every weekend, and Frostmerry every winter.</summary>
public static class EventCalendar
{
    const int WeeksAhead = 12;
    const int WeekendDays = 3;

    /// <summary>The "TimedEvents" document around a moment. It changes only once a week, so that caches hold.</summary>
    public static string Document(DateTime utcNow)
    {
        DateTime friday = utcNow.Date.AddDays(-((utcNow.DayOfWeek - DayOfWeek.Friday + 7) % 7));
        var weekends = Enumerable.Range(0, WeeksAhead).Select(week => friday.AddDays(7 * week));
        int[] winters = [friday.Year - 1, friday.Year];
        JsonArray events =
        [
            .. winters.Select(year => Event("THEMED_EVENT", new(year, 12, 1), new(year + 1, 1, 15))),
            .. weekends.Select(start => Event("VEXLO_CHALLENGE", start, start.AddDays(WeekendDays))),
        ];
        return new JsonObject { ["VERSION"] = 0, ["EVENT_LIST"] = events }.ToJsonString();
    }

    static JsonNode Event(string type, DateTime start, DateTime end) =>
        new JsonObject
        {
            ["Type"] = type,
            ["Id"] = "A",
            ["StartDate"] = Text(start),
            ["EndDate"] = Text(end),
        };

    static string Text(DateTime utc) => utc.ToString("MM/dd/yyyy h:mm:ss tt", CultureInfo.InvariantCulture);
}
