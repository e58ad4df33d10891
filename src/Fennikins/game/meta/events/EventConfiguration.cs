namespace Fennikins;

/// <summary>The configuration of one kind of live event, whose document is chosen by the running event's id.</summary>
public abstract class EventConfiguration(string name) : SwrveDynamicConfiguration
{
    /// <summary>The id of the event whose configuration this is; it is part of the configuration's key.</summary>
    [Authored]
    protected string m_EventId = "";

    public override string Key => name + m_EventId;

    public string EventId
    {
        get => m_EventId;
        set => m_EventId = value;
    }

    protected abstract bool HasData { get; }

    /// <param name="key">The event's id.</param>
    public override void Load(string key)
    {
        bool isNew = m_EventId != key;
        m_EventId = key;
        base.Load(Key);

        // A document that is in force already is not handed over again, although its data may have been cleared.
        if (isNew && !HasData && m_Configuration is not null)
            LoadFromJsonFile(m_Configuration);
    }
}
