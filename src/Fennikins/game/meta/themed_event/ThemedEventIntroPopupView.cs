namespace Fennikins;

/// <summary>
/// Frostmerry's introduction: snow has come to the dunes, and four winter fenniks wait at the end of its quests. The
/// map's chain opens it once a themed event runs that the player has not met; opening it counts as meeting it, and
/// from then on the event's quests move and its treats show in the overworld.
/// </summary>
public sealed class ThemedEventIntroPopupView : PopupView
{
    /// <summary>
    /// The themed event runs, the player may reach it, and it is still to be presented. Another running event listed
    /// before it (Vexlo's weekend, which no screen marks as presented) does not hold it back.
    /// </summary>
    public static bool IsDue =>
        ThemedEventManager.IsAccessible
        && TimedEventManager.Instance.HasUnrevealedEventOfType(eTimedEvent.THEMED_EVENT);

    public override void OnViewLoaded(FlowParameters parameters)
    {
        base.OnViewLoaded(parameters);
        // Seen as soon as it shows: a game closed over it must not keep the event from starting.
        ThemedEventProgression.HasSeenPopupFtux = true;
    }
}
