using Tovan;

namespace Fennikins.Tests;

public class GameEventsTests
{
    [IsolatedFact]
    public void AFiringKeepsTheChainItStartedWith()
    {
        var second = new Ally("b");
        var first = new Ally("a") { Afterwards = () => GameEvents.Unregister(GameEvent.FindAllies, second) };
        foreach (var listener in (Ally[])[second, first, second])
            GameEvents.Register(GameEvent.FindAllies, listener);

        var found = new List<string>();
        for (int firing = 0; firing < 3; firing++)
            GameEvents.Fire(GameEvent.FindAllies, this, found);

        Assert.Equal("bab" + "ba" + "a", string.Concat(found));
    }

    [IsolatedFact]
    public void AListenerWithoutAHandlerIsReportedAndNotBound()
    {
        using var engine = TestEngine.Start();
        GameEvents.Register(GameEvent.OnAimFtux, new Ally("a"));
        GameEvents.Fire(GameEvent.OnAimFtux, null);

        Assert.EndsWith("doesn't handle the game event OnAimFtux", Assert.Single(engine.Logged(LogLevel.Warning)));
    }

    sealed class Ally(string name) : IGameEventListener
    {
        public Action? Afterwards { get; init; }

        public Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
            new() { [GameEvent.FindAllies] = FindAllies };

        void FindAllies(object? sender, object?[] args)
        {
            ((List<string>)args[0]!).Add(name);
            Afterwards?.Invoke();
        }
    }
}
