namespace Fennikins;

/// <summary>Shows its object only while the player can reach the themed event: the map's way to its quests, the winter dress.</summary>
public sealed class ThemedEventDecoration : Component, IGameEventListener
{
    public Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
        new() { [GameEvent.TimedEventStarted] = OnTimedEvent, [GameEvent.TimedEventComplete] = OnTimedEvent };

    protected override void WhenCreated()
    {
        base.WhenCreated();
        Refresh();
        foreach (var handled in GameEventHandlers.Keys)
            GameEvents.Register(handled, this);
        TovanInternetReachability.Instance.RegisterCallback(OnReachabilityChanged);
    }

    void OnTimedEvent(object? sender, object?[] args) => Refresh();

    void OnReachabilityChanged(bool isReachable) => Refresh();

    void Refresh() => SceneObject.SetActive(ThemedEventManager.IsAccessible);

    protected override void WhenDestroyed()
    {
        foreach (var handled in GameEventHandlers.Keys)
            GameEvents.Unregister(handled, this);
        if (!TovanInternetReachability.IsInstanceNull)
            TovanInternetReachability.Instance.UnRegisterCallback(OnReachabilityChanged);
        base.WhenDestroyed();
    }
}
