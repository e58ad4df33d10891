namespace Fennikins;

/// <summary>Hears one firing of a game event. All handlers of a firing share the argument list.</summary>
public delegate void GameEventHandler(object? sender, object?[] args);

/// <summary>An object that can be registered with <see cref="GameEvents"/>.</summary>
public interface IGameEventListener
{
    /// <summary>The events it can handle: <c>new() { [GameEvent.OnAimFtux] = OnAimFtux }</c>.</summary>
    Dictionary<GameEvent, GameEventHandler> GameEventHandlers { get; }
}
