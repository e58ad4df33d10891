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

    public eTimedEvent Type { get; }

    /// <summary>Selects the event's own configuration.</summary>
    public string Id { get; }
    public DateTime StartDate { get; }
    public DateTime EndDate { get; }
    public string TitleLocalizedKey { get; }
    public string SubTitleLocalizedKey { get; }
    public string DescriptionLocalizedKey { get; }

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
