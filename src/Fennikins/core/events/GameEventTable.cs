using System.Diagnostics.CodeAnalysis;

namespace Fennikins;

/// <summary>The game events that a listener handles, each with its handler, in the order they were added.</summary>
public sealed class GameEventTable
{
    readonly List<GameEventBinding> m_Bindings = [];

    /// <summary>The events handled, in the order they were added.</summary>
    public IEnumerable<GameEvent> Keys => m_Bindings.Select(binding => binding.Event);

    public int Count => m_Bindings.Count;

    public bool ContainsKey(GameEvent gameEvent) => TryGetValue(gameEvent, out _);

    public bool TryGetValue(GameEvent gameEvent, [NotNullWhen(true)] out GameEventBinding? binding)
    {
        binding = m_Bindings.Find(each => each.Event == gameEvent);
        return binding != null;
    }

    /// <summary>
    /// Handles the event of <typeparamref name="TArgs"/> with its record. A firing that brings a list of its own goes
    /// to <paramref name="fromList"/> when one is given, else it is read into the record (see <see cref="GameEventArguments"/>).
    /// </summary>
    public GameEventTable On<TArgs>(GameEventHandler<TArgs> handler, GameEventHandler? fromList = null)
        where TArgs : struct, IGameEventArgs => Add(new GameEventBinding.Typed<TArgs>(handler, fromList));

    /// <summary>Handles an event that carries no arguments.</summary>
    public GameEventTable On(GameEvent cue, GameEventCue handler) => Add(new GameEventBinding.Cue(cue, handler));

    /// <summary>Handles an event with the list of its firing, for a handler whose shape is the list's own.</summary>
    public GameEventTable On(GameEvent gameEvent, GameEventHandler handler) =>
        Add(new GameEventBinding.Listed(gameEvent, handler));

    GameEventTable Add(GameEventBinding binding)
    {
        if (ContainsKey(binding.Event))
            throw new ArgumentException($"The game event {binding.Event} is handled twice in one table.");
        m_Bindings.Add(binding);
        return this;
    }
}
