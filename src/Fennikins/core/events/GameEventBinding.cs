namespace Fennikins;

/// <summary>One handler of one game event, in the shape the handler takes, as the bus calls it.</summary>
public abstract class GameEventBinding
{
    GameEventBinding() { }

    public abstract GameEvent Event { get; }

    /// <summary>The handler itself, by which an unsubscription finds it.</summary>
    public abstract Delegate Handler { get; }

    /// <summary>Hears a firing that came with a list of arguments.</summary>
    public abstract void Hear(object? sender, object?[] args);

    /// <summary>
    /// Hears a firing of a record. A handler of the record gets it as it is; a handler of the list gets the list that
    /// every such handler of the firing shares, made on the first that needs it.
    /// </summary>
    public void Hear<TArgs>(object? sender, TArgs args, ref object?[]? list)
        where TArgs : struct, IGameEventArgs
    {
        switch (this)
        {
            case Typed<TArgs> typed:
                typed.Handle(sender, args);
                break;
            case Cue cue:
                cue.Handle(sender);
                break;
            default:
                Hear(sender, list ??= args.ToList());
                break;
        }
    }

    /// <summary>A handler of the record of its event.</summary>
    public sealed class Typed<TArgs>(GameEventHandler<TArgs> handler, GameEventHandler? fromList) : GameEventBinding
        where TArgs : struct, IGameEventArgs
    {
        public override GameEvent Event => default(TArgs).Event;

        public override Delegate Handler => handler;

        public void Handle(object? sender, TArgs args) => handler(sender, args);

        public override void Hear(object? sender, object?[] args)
        {
            if (fromList != null)
                fromList(sender, args);
            else if (GameEventArguments.Read<TArgs>(args) is { } read)
                handler(sender, read);
        }
    }

    /// <summary>A handler of an event that carries no arguments.</summary>
    public sealed class Cue(GameEvent gameEvent, GameEventCue handler) : GameEventBinding
    {
        public override GameEvent Event => gameEvent;

        public override Delegate Handler => handler;

        public void Handle(object? sender) => handler(sender);

        public override void Hear(object? sender, object?[] args) => handler(sender);
    }

    /// <summary>A handler that takes the list of the firing.</summary>
    public sealed class Listed(GameEvent gameEvent, GameEventHandler handler) : GameEventBinding
    {
        public override GameEvent Event => gameEvent;

        public override Delegate Handler => handler;

        public override void Hear(object? sender, object?[] args) => handler(sender, args);
    }
}
