using System.Globalization;

namespace Fennikins.ThemedEvent;

/// <summary>Holds the themed event's data from the event's start to its end.</summary>
public sealed class ThemedEventConfiguration : SwrveDynamicConfiguration, IGameEventListener
{
    public static readonly string ResourcePath = string.Format(
        CultureInfo.InvariantCulture,
        "DynamicConfigs/{0}",
        "ThemedEvent"
    );

    /// <summary>The id of the running event; it chooses the event's document.</summary>
    [Authored]
    string m_EventId = "";

    ThemedEventData? m_ThemedEventData;

    public ThemedEventData? ThemedEventData => m_ThemedEventData;

    /// <summary>The checks of the calendar build the key of an event's document from its id.</summary>
    public string EventId
    {
        get => m_EventId;
        set => m_EventId = value;
    }

    public override string Key => string.Format(CultureInfo.InvariantCulture, "ThemedEvent{0}", m_EventId);

    protected override void WhenEnabled()
    {
        base.WhenEnabled();
        GameEvents.Register(GameEvent.TimedEventStarted, this);
        GameEvents.Register(GameEvent.TimedEventComplete, this);
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        GameEvents.Unregister(GameEvent.TimedEventStarted, this);
        GameEvents.Unregister(GameEvent.TimedEventComplete, this);
    }

    /// <param name="id">The event's id.</param>
    public override void Load(string id) => LoadEvent(ref m_EventId, id, () => m_ThemedEventData is not null);

    public override void LoadFromJsonFile(JSONFile document)
    {
        // An answer that comes after the event's end must not revive it.
        if (m_EventId != "")
            m_ThemedEventData = ParseEventData(document.Values, document.Values.Read(GameDocument.JSON_VERSION_KEY, 0));
    }

    public GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On<CueEvents.TimedEventStarted>(TimedEventStarted)
            .On<CueEvents.TimedEventComplete>(TimedEventComplete);

    public static ThemedEventData? ParseEventData(JsonTable? table, int version)
    {
        if (table?[ThemedEventData.TypeKey] is not string name)
            return null;
        if (TypeRegistry.ByFullName<object>(name) is null && !IsAnyClass(name))
        {
            Detovan.LogError(name + " is not a valid class type!");
            return null;
        }
        // Only a class of the event's data is built: a downloaded document must not have any other class made.
        // It is built empty and then read, as every record is, so a class of the data needs no other constructor.
        if (TypeRegistry.Create<ThemedEventData>(name) is not { } data)
        {
            Detovan.LogError(name + " is not a valid ThemedEventData type!");
            return null;
        }

        // A theme or diorama that cannot be read leaves no event, as a document naming no class does. The fault is
        // answered here rather than left to the loader, which would put an earlier copy of the document back in force.
        try
        {
            data.Deserialize(table, version);
            return data;
        }
        catch (InvalidCastException error)
        {
            Detovan.LogError($"The themed event cannot be read. {error.Message}");
            return null;
        }
    }

    /// <summary>Whether any loaded class, the platform's included, has that full name. Nothing is made of it.</summary>
    static bool IsAnyClass(string name) =>
        AppDomain
            .CurrentDomain.GetAssemblies()
            .Any(assembly => assembly.GetType(name, throwOnError: false) is not null);

    /// <summary>Ends the event, and with it the player's progress in it.</summary>
    public void ClearEventData()
    {
        m_EventId = "";
        m_ThemedEventData = null;
        ThemedEventProgression.Reset();
        ThemeHiddenItemManager.Instance.ResetAllThemeHiddenItems();
        EventQuestManager.Instance.ResetAll();
    }

    void TimedEventStarted(object? sender, CueEvents.TimedEventStarted args)
    {
        var (type, id) = args;
        if (type == eTimedEvent.THEMED_EVENT)
            Load(id);
    }

    void TimedEventComplete(object? sender, CueEvents.TimedEventComplete args)
    {
        if (args.Type == eTimedEvent.THEMED_EVENT)
            ClearEventData();
    }
}
