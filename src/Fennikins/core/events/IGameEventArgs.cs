namespace Fennikins;

/// <summary>
/// The arguments of one game event, in the one shape that its senders fire and its handlers read. Fire them with
/// <see cref="GameEvents.Fire{TArgs}"/> and hear them with a <see cref="GameEventHandler{TArgs}"/>, so that finding the
/// references of the type leads from every firing to every handler.
/// </summary>
public interface IGameEventArgs
{
    /// <summary>The event that carries these arguments.</summary>
    GameEvent Event { get; }

    /// <summary>The arguments by position, for a handler that takes the list of the firing.</summary>
    object?[] ToList();
}
