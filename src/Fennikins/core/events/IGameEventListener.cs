namespace Fennikins;

/// <summary>
/// Hears one firing of a game event as a list of arguments by position. The bus keeps this shape for firings that come
/// with a list of their own; a handler of an event with arguments takes their record, <see cref="GameEventHandler{TArgs}"/>.
/// </summary>
public delegate void GameEventHandler(object? sender, object?[] args);

/// <summary>Hears one firing of the event that <typeparamref name="TArgs"/> belongs to, with its arguments.</summary>
public delegate void GameEventHandler<TArgs>(object? sender, TArgs args)
    where TArgs : struct, IGameEventArgs;

/// <summary>Hears one firing of a game event that carries no arguments.</summary>
public delegate void GameEventCue(object? sender);

/// <summary>An object that can be registered with <see cref="GameEvents"/>.</summary>
public interface IGameEventListener
{
    /// <summary>
    /// The events it can handle: <c>new GameEventTable().On&lt;BoardEvents.ActionShoot&gt;(ActionShoot)</c> for an event
    /// with arguments, <c>.On(GameEvent.OnAimFtux, OnAimFtux)</c> for a cue.
    /// </summary>
    GameEventTable GameEventHandlers { get; }
}
