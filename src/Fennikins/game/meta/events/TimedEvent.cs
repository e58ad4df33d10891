using System.Globalization;

namespace Fennikins;

/// <summary>One scheduled live event. Its dates are local times; an unreadable one lies long ago.</summary>
public sealed class TimedEvent : ISerializable
{
    const string DatePattern = "MM/dd/yyyy h:mm:ss tt";

    /// <exception cref="InvalidCastException">The record's type is no kind of event.</exception>
    public TimedEvent(JsonTable? record, int version = 0) => Deserialize(record, version);

    // Left out: an event of a type alone, starting and ending now. Nothing here builds one; events come from the
    // calendar, or for a number of seconds below.

    /// <summary>
    /// An event made in code for the given whole number of seconds from now, never loaded from the calendar. Now is the
    /// trusted clock's, against which every event is checked.
    /// </summary>
    public TimedEvent(eTimedEvent type, string id, int seconds)
    {
        Type = type;
        Id = id;
        StartDate = TimeUtilities.CurrentTime;
        EndDate = StartDate.AddSeconds(seconds);
        IsTemp = true;
    }

    /// <summary>A member that the record lacks leaves what the event holds.</summary>
    /// <exception cref="InvalidCastException">The record's type is no kind of event.</exception>
    public void Deserialize(JsonTable? record, int version)
    {
        Type = record.Read("Type", Type.Value);
        Id = record.Read("Id", Id);
        StartDate = ReadDate(record, "StartDate", StartDate);
        EndDate = ReadDate(record, "EndDate", EndDate);
        m_TitleLocalizedKey = record.Read("TitleLocalizationKey", m_TitleLocalizedKey);
        m_SubTitleLocalizedKey = record.Read("SubTitleLocalizationKey", m_SubTitleLocalizedKey);
        m_DescriptionLocalizedKey = record.Read("DescriptionLocalizationKey", m_DescriptionLocalizedKey);
    }

    /// <summary>Events are never written back.</summary>
    public JsonTable Serialize() => [];

    public DateTime StartDate { get; private set; }
    public DateTime EndDate { get; private set; }

    public eTimedEvent Type { get; private set; } = eTimedEvent.NONE;

    /// <summary>Selects the event's own configuration.</summary>
    public string Id { get; private set; } = "";

    // Held with the event for the screens that may title it.
    public string m_TitleLocalizedKey = "";
    public string m_SubTitleLocalizedKey = "";
    public string m_DescriptionLocalizedKey = "";

    /// <summary>Made in code rather than loaded.</summary>
    public bool IsTemp { get; }

    /// <summary>Ends a temporary event now.</summary>
    public void EndAt(DateTime localTime) => EndDate = IsTemp && localTime < EndDate ? localTime : EndDate;

    public bool IsRunningAt(DateTime localTime) => StartDate <= localTime && localTime < EndDate;

    /// <summary>A date that is there but does not parse lies long ago.</summary>
    static DateTime ReadDate(JsonTable? record, string key, DateTime held) =>
        record?[key] is null ? held
        : DateTime.TryParseExact(
            record.Read(key, ""),
            DatePattern,
            CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal,
            out DateTime local
        )
            ? local
        : DateTime.MinValue;
}
