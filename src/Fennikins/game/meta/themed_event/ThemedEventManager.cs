using Fennikins.ThemedEvent;

namespace Fennikins;

/// <summary>Answers how far the themed event is open to the player.</summary>
public static class ThemedEventManager
{
    static ThemedEventConfiguration? m_ThemedEvent;

    public static bool IsActive => Data is not null;

    public static eEventTheme CurrentTheme => Data?.Theme ?? eEventTheme.NONE;

    /// <summary>Active, online and past the first tutorial.</summary>
    public static bool IsAccessible => !SaveManager.Instance.Hallway1FTUX && IsActive && IsOnline;

    /// <summary>Active, online and introduced to the player.</summary>
    public static bool IsStarted => IsActive && IsOnline && ThemedEventProgression.HasSeenPopupFtux;

    static bool IsOnline => TovanInternetReachability.Instance.IsInternetReachable;

    static ThemedEventData? Data => (m_ThemedEvent ?? LoadConfiguration())?.ThemedEventData;

    public static bool IsDioramaInActiveEvent(eZerazarazDiorama? diorama) =>
        diorama is not null && Data?.Dioramas.Contains(diorama) == true;

    public static bool IsFennikInActiveEvent(eFennikinId fennik) =>
        IsActive && IsDioramaInActiveEvent(FennikinDataManager.Instance.GetDioramaForFennik(fennik).DioramaId);

    static ThemedEventConfiguration? LoadConfiguration()
    {
        m_ThemedEvent = Resources.Load<ThemedEventConfiguration>(ThemedEventConfiguration.ResourcePath);
        if (TimedEventManager.Instance.GetActiveEventOfType(eTimedEvent.THEMED_EVENT) is { } running)
            m_ThemedEvent?.Load(running.Id);
        return m_ThemedEvent;
    }
}
