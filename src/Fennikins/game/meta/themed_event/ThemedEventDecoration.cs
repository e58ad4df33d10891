/*
 * Shows or hides its scene object by asking the themed event manager again at creation, at the
 * start or end of a timed event, and when reachability changes.
 */
namespace Fennikins;

/// <summary>Shows its object only while the player can reach the themed event: the map's way to its quests, the winter dress.</summary>
public sealed class ThemedEventDecoration : Component, IGameEventListener
{
    public GameEventTable GameEventHandlers =>
        new GameEventTable()
            .On<CueEvents.TimedEventStarted>((_, _) => Refresh())
            .On<CueEvents.TimedEventComplete>((_, _) => Refresh());

    protected override void WhenCreated()
    {
        base.WhenCreated();
        Refresh();
        // Registered until destruction, not just while enabled, so that the object, once hidden,
        // still hears what can show it again.
        foreach (var handled in GameEventHandlers.Keys)
            GameEvents.Register(handled, this);
        TovanInternetReachability.Instance.RegisterCallback(OnReachabilityChanged);
    }

    void OnReachabilityChanged(bool isReachable) => Refresh();

    void Refresh() => SceneObject.SetActive(ThemedEventManager.IsAccessible);

    protected override void WhenDestroyed()
    {
        foreach (var handled in GameEventHandlers.Keys)
            GameEvents.Unregister(handled, this);
        // Asked first, as the singleton may be gone before this object.
        if (!TovanInternetReachability.IsInstanceNull)
            TovanInternetReachability.Instance.UnRegisterCallback(OnReachabilityChanged);
        base.WhenDestroyed();
    }
}
