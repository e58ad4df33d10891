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

    public static TheoryData<Type> Seams() =>
        [
            .. typeof(GameEvents)
                .Assembly.GetTypes()
                .Where(type => type.GetInterfaces().Any(face => face == typeof(IGameEventArgs))),
        ];

    /// <summary>
    /// Each seam reads back what it fires, position by position, and belongs to the event of its name: every argument
    /// gets a value that no other of its type has, so that two arguments read in each other's place show.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seams))]
    public void EachSeamReadsBackWhatItFiresAndNamesItsEvent(Type seam)
    {
        var parameters = seam.GetConstructors().Single().GetParameters();
        object?[] values = [.. parameters.Select((parameter, index) => Distinct(parameter.ParameterType, index))];
        object fired = Activator.CreateInstance(seam, values)!;

        object?[] list = (object?[])seam.GetMethod("ToList")!.Invoke(fired, null)!;
        object read = seam.GetMethod("Read")!.Invoke(null, [list])!;
        var gameEvent = (GameEvent)seam.GetProperty("Event")!.GetValue(fired)!;

        Assert.Equal(fired, read);
        Assert.Equal(seam.Name, gameEvent.Value);
        Assert.Equal(values, list);
    }

    /// <summary>
    /// An event with a seam is fired through it, never with a list of its own: a list that the seam did not make is
    /// read by the handlers as if it had, and a cast or a missing place throws in the middle of a screen. The narrator's
    /// panel fires its event too, named beside its sender, so a panel that names the event in place of its cue counts.
    /// </summary>
    [Fact]
    public void NoEventWithASeamIsFiredAroundIt()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !Directory.Exists(Path.Combine(folder.FullName, "src", "Fennikins")))
            folder = folder.Parent;
        var seamed = typeof(GameEvents)
            .Assembly.GetTypes()
            .Where(type => type.GetInterfaces().Contains(typeof(IGameEventArgs)))
            .Select(type => type.Name)
            .ToHashSet();
        var rawFiring = new System.Text.RegularExpressions.Regex(
            @"GameEvents\.Fire\(\s*GameEvent\.(\w+)\s*,|(?<![Rr]egister\(\s*)GameEvent\.(\w+)\s*,\s*(?:sender:\s*)?this\b"
        );

        var around =
            from file in Directory.EnumerateFiles(
                Path.Combine(folder!.FullName, "src"),
                "*.cs",
                SearchOption.AllDirectories
            )
            from match in rawFiring.Matches(File.ReadAllText(file))
            let fired = match.Groups[1].Success ? match.Groups[1].Value : match.Groups[2].Value
            where seamed.Contains(fired)
            select $"{Path.GetFileName(file)}: {fired}";

        Assert.Empty(around);
    }

    static object? Distinct(Type type, int index) =>
        type switch
        {
            _ when type == typeof(int) => index + 1,
            _ when type == typeof(float) => index + 0.5f,
            _ when type == typeof(bool) => index % 2 == 0,
            _ when type == typeof(string) => $"text {index}",
            _ when type == typeof(Vector3) => new Vector3(index),
            { IsEnum: true } => Enum.ToObject(type, index),
            _ => null,
        };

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
