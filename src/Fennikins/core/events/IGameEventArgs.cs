namespace Fennikins;

/// <summary>
/// The arguments of one game event, in the one shape that its senders fire and its handlers read. Fire them with
/// <see cref="GameEvents.Fire{TArgs}"/> and read them in a handler with <c>TArgs.Read(args)</c>, so that finding the
/// references of the type leads from every firing to every handler.
/// </summary>
public interface IGameEventArgs<TSelf>
    where TSelf : struct, IGameEventArgs<TSelf>
{
    /// <summary>The event that carries these arguments.</summary>
    static abstract GameEvent Event { get; }

    /// <summary>The arguments by position, as every handler of the firing shares them.</summary>
    object?[] ToList();

    /// <summary>The arguments of a list that <see cref="ToList"/> made; any other list is a fault of its sender.</summary>
    static abstract TSelf Read(object?[] args);
}
