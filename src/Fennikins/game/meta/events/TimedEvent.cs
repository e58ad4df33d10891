using System.Globalization;

namespace Fennikins;

/// <summary>One scheduled live event. Its dates are local times; an unreadable one lies long ago.</summary>
public sealed class TimedEvent
{
    const string DatePattern = "MM/dd/yyyy h:mm:ss tt";

    /// <exception cref="InvalidCastException">The record's type is no kind of event.</exception>
    public TimedEvent(JsonTable? record)
    {
        Type = record.Read("Type", eTimedEvent.NONE.Value);
        Id = record.Read("Id", "");
        StartDate = ReadDate(record, "StartDate");
        EndDate = ReadDate(record, "EndDate");
        TitleLocalizedKey = record.Read("TitleLocalizationKey", "");
        SubTitleLocalizedKey = record.Read("SubTitleLocalizationKey", "");
        DescriptionLocalizedKey = record.Read("DescriptionLocalizationKey", "");
    }

    /// <summary>An event made in code for the length of a test, never loaded from the calendar.</summary>
    public TimedEvent(eTimedEvent type, string id, DateTime startDate, DateTime endDate)
    {
        Type = type;
        Id = id;
        StartDate = startDate;
        EndDate = endDate;
        IsTemp = true;
    }

    public eTimedEvent Type { get; }

    /// <summary>Made in code rather than loaded.</summary>
    public bool IsTemp { get; }

    /// <summary>Selects the event's own configuration.</summary>
    public string Id { get; }
    public DateTime StartDate { get; }
    public DateTime EndDate { get; private set; }
    public string TitleLocalizedKey { get; } = "";
    public string SubTitleLocalizedKey { get; } = "";
    public string DescriptionLocalizedKey { get; } = "";

    /// <summary>Ends a temporary event now.</summary>
    public void EndAt(DateTime localTime) => EndDate = IsTemp && localTime < EndDate ? localTime : EndDate;

    public bool IsRunningAt(DateTime localTime) => StartDate <= localTime && localTime < EndDate;

    static DateTime ReadDate(JsonTable? record, string key) =>
        DateTime.TryParseExact(
            record.Read(key, ""),
            DatePattern,
            CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal,
            out DateTime local
        )
            ? local
            : DateTime.MinValue;
}
