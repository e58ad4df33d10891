namespace Fennikins;

/// <summary>The configuration of a timed event: the running event's id chooses the document that it loads.</summary>
public abstract class TimedEventConfiguration : SwrveDynamicConfiguration
{
    /// <summary>The id of the running event, which each event's configuration keeps; it chooses the event's document.
    /// The checks of the calendar build the key of an event's document from it.</summary>
    public abstract string EventId { get; set; }

    /// <summary>Whether something was taken from a document of the event since it was last cleared.</summary>
    protected abstract bool HasLoadedData { get; }

    /// <param name="id">The event's id.</param>
    public override void Load(string id)
    {
        bool isNew = EventId != id;
        EventId = id;
        base.Load(Key);

        // A document that is in force already is not handed over again, although nothing may have been taken from it
        // yet, or what was taken may have been cleared since.
        if (isNew && !HasLoadedData && m_Configuration is not null)
            LoadFromJsonFile(m_Configuration);
    }
}
