/*
 * Keeps one current status for the hub button and passes each status it is given straight on to
 * the subscribers, even when it equals the one before.
 */
namespace Tovan;

/// <summary>Holds the hub button's status and tells the manager's subscribers of every change.</summary>
public sealed class TovanNetworkHubButtonService
{
    public enum eTovanNetworkHubButtonStatus
    {
        UNKOWN = 0,
        DISPLAYED = 1,
        HIDDEN = 2,
        WILL_DISPLAY = 3,
        SLIDING_OUT = 4,
        SLIDING_IN = 5,
        ACTIVE = 6,
        IN_ACTIVE = 7,
        INTERNAL_ERROR = 8,
        NO_APP_ICONS_FOUND = 9,
        SWITCH_ICON = 10,
    }

    public Action<eTovanNetworkHubButtonStatus> onHubButtonStatusChanged = _ => { };

    eTovanNetworkHubButtonStatus m_CurrentStatus = eTovanNetworkHubButtonStatus.UNKOWN;

    public eTovanNetworkHubButtonStatus CurrentStatus => m_CurrentStatus;

    public void SetTovanNetworkHubButtonStatus(eTovanNetworkHubButtonStatus status)
    {
        // Stored before the callback runs, so a subscriber that reads CurrentStatus already sees
        // the new value.
        m_CurrentStatus = status;
        onHubButtonStatusChanged(status);
    }
}
