namespace Fennikins;

/// <summary>The bus that carries the rules of a challenge and the cues of tutorials, voices and quests.</summary>
public static class GameEvents
{
    readonly record struct sBinding(IGameEventListener Listener, GameEventHandler Handler);

    // A chain is replaced, never changed, so a firing keeps the one it started with.
    static readonly Dictionary<GameEvent, sBinding[]> m_Chains = [];

    /// <summary>How many listeners each event has; a listener registered twice counts twice.</summary>
    public static Dictionary<GameEvent, int> ListenerCounts() =>
        m_Chains.ToDictionary(chain => chain.Key, chain => chain.Value.Length);

    /// <summary>A listener registered twice is called twice. It must unregister before it is destroyed.</summary>
    public static void Register(GameEvent gameEvent, IGameEventListener? listener)
    {
        if (listener == null)
            return;

        m_Chains.TryAdd(gameEvent, []);
        if (FindHandler(gameEvent, listener) is { } handler)
            m_Chains[gameEvent] = [.. m_Chains[gameEvent], new sBinding(listener, handler)];
    }

    public static void Unregister(GameEvent gameEvent, IGameEventListener? listener)
    {
        if (
            listener == null
            || !m_Chains.TryGetValue(gameEvent, out var chain)
            || FindHandler(gameEvent, listener) == null
        )
            return;

        int last = Array.FindLastIndex(chain, binding => binding.Listener == listener);
        if (last >= 0)
            m_Chains[gameEvent] = [.. chain[..last], .. chain[(last + 1)..]];
    }

    /// <summary>
    /// Fires the event that <typeparamref name="TArgs"/> belongs to, with these arguments. With no sender, name it:
    /// <c>Fire(sender: null, args)</c>, as a bare null could also be an event.
    /// </summary>
    public static void Fire<TArgs>(object? sender, TArgs args)
        where TArgs : struct, IGameEventArgs => Fire(args.Event, sender, args.ToList());

    /// <summary>An event that carries arguments has a type of them: fire it through <see cref="Fire{TArgs}"/>.</summary>
    public static void Fire(GameEvent gameEvent, object? sender, params object?[] args)
    {
        foreach (var binding in m_Chains.GetValueOrDefault(gameEvent, []))
            binding.Handler(sender, args);
    }

    static GameEventHandler? FindHandler(GameEvent gameEvent, IGameEventListener listener)
    {
        if (!listener.GameEventHandlers.TryGetValue(gameEvent, out var handler))
            Log.Warning($"Object {listener} doesn't handle the game event {gameEvent}");
        return handler;
    }
}
