namespace Fennikins;

/// <summary>
/// The arguments of one game event, in the one shape that its senders fire and its handlers read. Fire them with
/// <see cref="GameEvents.Fire{TArgs}"/> and read them in a handler with the type's own <c>Read(args)</c>, so that
/// finding the references of the type leads from every firing to every handler.
/// </summary>
public interface IGameEventArgs
{
    /// <summary>The event that carries these arguments.</summary>
    GameEvent Event { get; }

    /// <summary>The arguments by position, as every handler of the firing shares them.</summary>
    object?[] ToList();
}
