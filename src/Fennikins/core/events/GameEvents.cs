namespace Fennikins;

/// <summary>The bus that carries the rules of a challenge and the cues of tutorials, voices and quests.</summary>
public static class GameEvents
{
    // A subscription without a listener stands for itself.
    readonly record struct sBinding(IGameEventListener? Listener, GameEventBinding Handler);

    // A chain is replaced, never changed, so a firing keeps the one it started with.
    static readonly Dictionary<GameEvent, sBinding[]> m_Chains = [];

    /// <summary>How many handlers each event has; a listener registered twice counts twice.</summary>
    public static Dictionary<GameEvent, int> ListenerCounts() =>
        m_Chains.ToDictionary(chain => chain.Key, chain => chain.Value.Length);

    /// <summary>
    /// Binds the listener's handler of the event, from its table. A listener registered twice is called twice. It must
    /// unregister before it is destroyed.
    /// </summary>
    public static void Register(GameEvent gameEvent, IGameEventListener? listener)
    {
        if (listener == null)
            return;

        m_Chains.TryAdd(gameEvent, []);
        if (FindHandler(gameEvent, listener) is { } handler)
            Append(gameEvent, new sBinding(listener, handler));
    }

    public static void Unregister(GameEvent gameEvent, IGameEventListener? listener)
    {
        if (listener == null || !m_Chains.ContainsKey(gameEvent) || FindHandler(gameEvent, listener) == null)
            return;
        RemoveLast(gameEvent, binding => binding.Listener == listener);
    }

    /// <summary>Calls the handler with the record of each firing of its event, until it is unsubscribed.</summary>
    public static void Subscribe<TArgs>(GameEventHandler<TArgs> handler)
        where TArgs : struct, IGameEventArgs => Subscribe(new GameEventBinding.Typed<TArgs>(handler, null));

    /// <summary>Takes out the last subscription of this handler; nothing when it has none.</summary>
    public static void Unsubscribe<TArgs>(GameEventHandler<TArgs> handler)
        where TArgs : struct, IGameEventArgs => Unsubscribe(default(TArgs).Event, handler);

    /// <summary>Calls the handler at each firing of the cue, until it is unsubscribed.</summary>
    public static void Subscribe(GameEvent cue, GameEventCue handler) =>
        Subscribe(new GameEventBinding.Cue(cue, handler));

    public static void Unsubscribe(GameEvent cue, GameEventCue handler) => Unsubscribe(cue, (Delegate)handler);

    /// <summary>
    /// Fires the event that <typeparamref name="TArgs"/> belongs to, with these arguments. With no sender, name it:
    /// <c>Fire(sender: null, args)</c>, as a bare null could also be an event.
    /// </summary>
    public static void Fire<TArgs>(object? sender, TArgs args)
        where TArgs : struct, IGameEventArgs
    {
        object?[]? list = null;
        foreach (var binding in m_Chains.GetValueOrDefault(args.Event, []))
            binding.Handler.Hear(sender, args, ref list);
    }

    /// <summary>An event that carries arguments has a type of them: fire it through <see cref="Fire{TArgs}"/>.</summary>
    public static void Fire(GameEvent gameEvent, object? sender, params object?[] args)
    {
        foreach (var binding in m_Chains.GetValueOrDefault(gameEvent, []))
            binding.Handler.Hear(sender, args);
    }

    static void Subscribe(GameEventBinding handler)
    {
        m_Chains.TryAdd(handler.Event, []);
        Append(handler.Event, new sBinding(null, handler));
    }

    static void Unsubscribe(GameEvent gameEvent, Delegate handler)
    {
        if (m_Chains.ContainsKey(gameEvent))
            RemoveLast(gameEvent, binding => binding.Listener == null && Equals(binding.Handler.Handler, handler));
    }

    static void Append(GameEvent gameEvent, sBinding binding) =>
        m_Chains[gameEvent] = [.. m_Chains[gameEvent], binding];

    static void RemoveLast(GameEvent gameEvent, Predicate<sBinding> match)
    {
        var chain = m_Chains[gameEvent];
        int last = Array.FindLastIndex(chain, match);
        if (last >= 0)
            m_Chains[gameEvent] = [.. chain[..last], .. chain[(last + 1)..]];
    }

    static GameEventBinding? FindHandler(GameEvent gameEvent, IGameEventListener listener)
    {
        if (!listener.GameEventHandlers.TryGetValue(gameEvent, out var handler))
            Log.Warning($"Object {listener} doesn't handle the game event {gameEvent}");
        return handler;
    }
}
