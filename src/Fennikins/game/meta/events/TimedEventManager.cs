namespace Fennikins;

/// <summary>Announces the start and the end of each scheduled event on the game event bus, with its type and id.</summary>
public sealed class TimedEventManager : Singleton<TimedEventManager>
{
    public const string JSON_FILE_NAME = "TimedEvents";

    List<TimedEvent> m_TimedEvents = [];

    /// <summary>The events announced as started and not yet as complete; a member is the record itself.</summary>
    /// <remarks>
    /// A set in all but kind: a list, so that the ends of events no longer listed are announced in the order they
    /// started. A hash set would give them in the order of its slots.
    /// </remarks>
    readonly List<TimedEvent> m_OnGoingEvents = [];
    GameDocument? m_Document;
    bool m_HasList;

    public override void Initialize()
    {
        Load();
        AnnounceChanges();
        UpdateRunner.UpdateCallback += CheckEventProgressions;
    }

    public override void Clear()
    {
        base.Clear();
        UpdateRunner.UpdateCallback -= CheckEventProgressions;
    }

    /// <summary>
    /// The built-in or cached calendar at once, unless a calendar is in force already; the data server's, when it
    /// comes, replaces it.
    /// </summary>
    public void Load()
    {
        m_Document = new GameDocument(JSON_FILE_NAME, document => Use(LoadFromJsonFile(document)));
        var local = new GameDocument(
            JSON_FILE_NAME,
            document =>
            {
                if (!m_HasList)
                    Use(LoadFromJsonFile(document));
            }
        );
        local.Load(OnDataServerClientResponse);
    }

    /// <summary>The server's calendar. An answer with an error or without text changes nothing.</summary>
    public void OnDataServerClientResponse(DataServerRequest? request) =>
        m_Document?.OnDataServerClientResponse(request);

    /// <summary>Replaces the calendar; the running events stay running.</summary>
    public void LoadFromJsonString(string? text) => m_Document?.LoadFromJsonString(text);

    static readonly HashSet<string> s_Refused = [];

    /// <summary>
    /// An entry that cannot be read is left out with a log line, once a run; the others stand. A calendar of a newer
    /// server may list a kind of event that this game does not know, and the events it knows must still run.
    /// </summary>
    public static List<TimedEvent> LoadFromJsonFile(JSONFile document)
    {
        List<TimedEvent> events = [];
        int version = document.Values.Read("VERSION", 0);
        // An "EVENT_LIST" of another kind makes the copy unreadable, as in every game document: the calendar in force
        // stays rather than being emptied by a broken answer.
        var entries = document.Values.List("EVENT_LIST");
        for (int i = 0; i < entries.Count; i++)
        {
            try
            {
                events.Add(new TimedEvent(RecordReading.Expect<JsonTable>(entries[i], "It"), version));
            }
            catch (InvalidCastException error)
            {
                string line = $"{JSON_FILE_NAME}: refused entry {i + 1} of \"EVENT_LIST\". {error.Message}";
                if (s_Refused.Add(line))
                    Log.Warning(line);
            }
        }
        return events;
    }

    public static List<TimedEvent> LoadImmediate() => LoadFromJsonFile(GameDocument.BuiltIn(JSON_FILE_NAME));

    public bool IsEventOfTypeActive(eTimedEvent type) => GetActiveEventOfType(type) is not null;

    public TimedEvent? GetActiveEventOfType(eTimedEvent type) =>
        m_TimedEvents.Find(each => each.Type == type && m_OnGoingEvents.Contains(each));

    /// <summary>A running event that has not been presented to the player; none while offline.</summary>
    public TimedEvent? GetUnrevealedTimedEvent()
    {
        if (!TovanInternetReachability.Instance.IsInternetReachable)
            return null;
        DateTime utcNow = ValidatedTime.UtcTime;
        return m_TimedEvents.Find(each => IsTimedEventActive(each, utcNow) && !WasPresented(each.Type));
    }

    /// <summary>A running event of the type that has not been presented, wherever it is listed; none offline.</summary>
    public bool HasUnrevealedEventOfType(eTimedEvent type) =>
        TovanInternetReachability.Instance.IsInternetReachable
        && !WasPresented(type)
        && m_TimedEvents.Exists(each => each.Type == type && IsTimedEventActive(each, ValidatedTime.UtcTime));

    /// <summary>Both ends count.</summary>
    public static bool IsTimedEventActive(TimedEvent timedEvent, DateTime utcTime) =>
        timedEvent.StartDate.ToUniversalTime() <= utcTime && utcTime <= timedEvent.EndDate.ToUniversalTime();

    /// <summary>Starts an event of the type at once, for the given number of seconds; kept for this run only.</summary>
    /// <remarks>
    /// Only the developers' switches call it; they ask for an event so that the screens it drives can be seen at once.
    /// </remarks>
    public TimedEvent CreateTimedEvent(eTimedEvent type, string id, int seconds)
    {
        var temporary = new TimedEvent(type, id, seconds);
        m_TimedEvents.Insert(0, temporary);
        AnnounceChanges();
        return temporary;
    }

    /// <summary>Ends the temporary events of the type now; loaded events keep to their calendar.</summary>
    public void StopTimedEvent(eTimedEvent type)
    {
        DateTime now = TimeUtilities.CurrentTime.AddTicks(-1);
        foreach (TimedEvent each in m_TimedEvents.Where(each => each.Type == type && each.IsTemp))
            each.EndAt(now);
        AnnounceChanges();
        m_TimedEvents.RemoveAll(each => each.IsTemp && !m_OnGoingEvents.Contains(each));
    }

    /// <summary>
    /// An event of the new list with the type and id of a running one goes on as that one, unannounced: announced again,
    /// the Vexlo event would start over with its progress cleared.
    /// </summary>
    internal void Use(List<TimedEvent> events)
    {
        // A temporary event is no calendar's, so a calendar that comes while it runs does not end it.
        m_TimedEvents = [.. m_TimedEvents.Where(each => each.IsTemp), .. events];
        m_HasList = true;
        for (int i = 0; i < m_OnGoingEvents.Count; i++)
            m_OnGoingEvents[i] = ReloadedRecordOf(m_OnGoingEvents[i]) ?? m_OnGoingEvents[i];
    }

    /// <summary>An id comes round again, so the dates must overlap too: a later round is another event.</summary>
    TimedEvent? ReloadedRecordOf(TimedEvent running) =>
        m_TimedEvents
            .Where(each => each.Type == running.Type && each.Id == running.Id)
            .Where(each => each.StartDate < running.EndDate && running.StartDate < each.EndDate)
            .MaxBy(each => each.IsRunningAt(TimeUtilities.CurrentTime));

    static bool WasPresented(eTimedEvent type) =>
        (type == eTimedEvent.VEXLO_CHALLENGE && VexloEventProgression.Instance.PopupShown)
        || (type == eTimedEvent.THEMED_EVENT && ThemedEventProgression.HasSeenPopupFtux);

    void CheckEventProgressions()
    {
        if (TovanInternetReachability.Instance.IsInternetReachable)
            AnnounceChanges();
    }

    /// <summary>
    /// Ends come first, so that the end of one event does not clear the next of its kind. They are looked for among
    /// the running events rather than the list, so that one dropped from a newer calendar while it runs still ends.
    /// </summary>
    void AnnounceChanges()
    {
        DateTime now = TimeUtilities.CurrentTime;
        // This runs every frame: the ordered list of ends (and its lambda's capture) is made only in a frame where
        // something has ended.
        if (HasEnded(now))
            AnnounceEnds(now);
        foreach (TimedEvent each in m_TimedEvents)
        {
            if (!each.IsRunningAt(now) || m_OnGoingEvents.Contains(each))
                continue;
            m_OnGoingEvents.Add(each);
            GameEvents.Fire(this, new CueEvents.TimedEventStarted(each.Type, each.Id));
        }
    }

    bool HasEnded(DateTime now)
    {
        for (int i = 0; i < m_OnGoingEvents.Count; i++)
            if (now > m_OnGoingEvents[i].EndDate)
                return true;
        return false;
    }

    void AnnounceEnds(DateTime now)
    {
        foreach (TimedEvent ended in m_OnGoingEvents.Where(each => now > each.EndDate).OrderBy(ListPlace).ToList())
            if (m_OnGoingEvents.Remove(ended))
                GameEvents.Fire(this, new CueEvents.TimedEventComplete(ended.Type, ended.Id));
    }

    /// <summary>Ends go in list order; one that has left the list goes after those in it.</summary>
    int ListPlace(TimedEvent running) => m_TimedEvents.IndexOf(running) is int place and >= 0 ? place : int.MaxValue;
}
