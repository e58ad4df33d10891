using Fennikins.ThemedEvent;

namespace Fennikins;

/// <summary>Answers how far the themed event is open to the player.</summary>
public static class ThemedEventManager
{
    /// <summary>The id of the themed event that the debug menu starts.</summary>
    public const string FORCED_EVENT_ID = "A";

    /// <summary>How long a forced themed event runs, in seconds.</summary>
    public const int FORCED_EVENT_SECONDS = 600;

    static ThemedEventConfiguration? m_ThemedEvent;
    static bool m_IsEventForced;
    static bool s_IsLoaded;

    public static bool IsActive => Data is not null;

    public static eEventTheme CurrentTheme => Data?.Theme ?? eEventTheme.NONE;

    /// <summary>Active, online and past the first tutorial.</summary>
    public static bool IsAccessible => !SaveManager.Instance.Hallway1FTUX && IsActive && IsOnline;

    /// <summary>Active, online and introduced to the player.</summary>
    public static bool IsStarted => IsActive && IsOnline && ThemedEventProgression.HasSeenPopupFtux;

    static bool IsOnline => TovanInternetReachability.Instance.IsInternetReachable;

    /// <summary>
    /// The asset is looked for once, at the first use of the manager; without it the event is never active.
    /// </summary>
    static ThemedEventConfiguration? Configuration => s_IsLoaded ? m_ThemedEvent : LoadConfiguration();

    static ThemedEventData? Data => Configuration.OrNull()?.ThemedEventData;

    /// <summary>
    /// A debug switch, never saved: turned on, it starts a temporary themed event; turned off, it stops it.
    /// </summary>
    public static bool IsEventForced
    {
        get => m_IsEventForced;
        set
        {
            // Loaded first, so that the asset hears the start and the end of the event that this asks for.
            _ = Configuration;
            if (value == m_IsEventForced)
                return;
            m_IsEventForced = value;
            if (value)
                TimedEventManager.Instance.CreateTimedEvent(
                    eTimedEvent.THEMED_EVENT,
                    FORCED_EVENT_ID,
                    FORCED_EVENT_SECONDS
                );
            else
                TimedEventManager.Instance.StopTimedEvent(eTimedEvent.THEMED_EVENT);
        }
    }

    public static bool IsFennikInActiveEvent(eFennikinId fennik) =>
        IsActive && IsDioramaInActiveEvent(FennikinDataManager.Instance.GetDioramaForFennik(fennik).DioramaId);

    static ThemedEventConfiguration? LoadConfiguration()
    {
        s_IsLoaded = true;
        m_ThemedEvent = Resources.Load<ThemedEventConfiguration>(ThemedEventConfiguration.ResourcePath);
        if (TimedEventManager.Instance.GetActiveEventOfType(eTimedEvent.THEMED_EVENT) is { } running)
            m_ThemedEvent.OrNull()?.Load(running.Id);
        return m_ThemedEvent;
    }

    public static bool IsDioramaInActiveEvent(eZerazarazDiorama? diorama) =>
        diorama is not null && Data?.Dioramas.Contains(diorama) == true;
}
