using Tovan;

namespace Fennikins.Tests;

public class GameEventsTests
{
    [IsolatedFact]
    public void AFiringKeepsTheChainItStartedWith()
    {
        var second = new Ally(2);
        var first = new Ally(1) { Afterwards = () => GameEvents.Unregister(GameEvent.FindAllies, second) };
        foreach (var listener in (Ally[])[second, first, second])
            GameEvents.Register(GameEvent.FindAllies, listener);

        var found = new List<Vector2Int>();
        for (int firing = 0; firing < 3; firing++)
            GameEvents.Fire(this, new BoardEvents.FindAllies(found));

        Assert.Equal([2, 1, 2, 2, 1, 1], found.Select(slot => slot.X));
    }

    /// <summary>
    /// One chain holds handlers of every shape in the order they came: a handler of the record gets the record, one of
    /// the list gets the list that the firing shares, and a cue's handler gets the sender alone.
    /// </summary>
    [IsolatedFact]
    public void EachHandlerHearsAFiringInItsOwnShapeInTheOrderTheyCame()
    {
        List<string> heard = [];
        GameEventHandler<BoardEvents.ActionShoot> typed = (_, shoot) => heard.Add($"record {shoot.Count}");
        GameEventCue cue = sender => heard.Add($"cue {sender}");
        var listed = new Listed(args => heard.Add($"list {string.Join(" ", args)}"));
        GameEvents.Subscribe(typed);
        GameEvents.Register(GameEvent.ActionShoot, listed);
        GameEvents.Subscribe(GameEvent.ActionShoot, cue);

        GameEvents.Fire(sender: "shooter", new BoardEvents.ActionShoot(3, 1.5f, 2, 0.25f));
        GameEvents.Fire(GameEvent.ActionShoot, "shooter", 4, 1f, 2, 0f);

        Assert.Equal(
            ["record 3", "list 3 1.5 2 0.25", "cue shooter", "record 4", "list 4 1 2 0", "cue shooter"],
            heard
        );
        GameEvents.Unsubscribe(typed);
        GameEvents.Unregister(GameEvent.ActionShoot, listed);
        GameEvents.Unsubscribe(GameEvent.ActionShoot, cue);
    }

    /// <summary>
    /// A handler subscribed twice is called twice; each unsubscription takes out one, and only that handler, so an owner
    /// that goes leaves the chain as long as it found it.
    /// </summary>
    [IsolatedFact]
    public void AnUnsubscriptionTakesOutOneSubscriptionOfThatHandlerOnly()
    {
        int before = GameEvents.ListenerCounts().GetValueOrDefault(GameEvent.ActionPauseTimer);
        List<string> heard = [];
        GameEventHandler<BoardEvents.ActionPauseTimer> mine = (_, pause) => heard.Add($"mine {pause.Duration}");
        GameEventHandler<BoardEvents.ActionPauseTimer> other = (_, pause) => heard.Add($"other {pause.Duration}");
        GameEvents.Subscribe(mine);
        GameEvents.Subscribe(other);
        GameEvents.Subscribe(mine);

        GameEvents.Unsubscribe(mine);
        GameEvents.Fire(sender: null, new BoardEvents.ActionPauseTimer(1f));
        GameEvents.Unsubscribe(mine);
        GameEvents.Unsubscribe(mine);
        GameEvents.Fire(sender: null, new BoardEvents.ActionPauseTimer(2f));
        GameEvents.Unsubscribe(other);

        Assert.Equal(["mine 1", "other 1", "other 2"], heard);
        Assert.Equal(before, GameEvents.ListenerCounts()[GameEvent.ActionPauseTimer]);
    }

    const string EXPECTS =
        "TriggerEffectOnGamePiece game event expects 3 arguments (Type, bool, IReadOnlyDictionary<string, Object>).";

    /// <summary>
    /// A list of its own reaches a handler of the record when it fits: an optional argument left out or of another kind
    /// takes its default and places past the record's are not read; a required one left out or of another kind takes
    /// the firing to no handler of the record, and is reported with what the event expects.
    /// </summary>
    [IsolatedTheory]
    [InlineData(new object?[] { typeof(Challenge.StunEffect), true }, "StunEffect True none", null)]
    [InlineData(
        new object?[] { typeof(Challenge.StunEffect), false, "not a map", "extra" },
        "StunEffect False none",
        null
    )]
    [InlineData(new object?[] { typeof(Challenge.StunEffect), "on" }, null, EXPECTS)]
    [InlineData(new object?[] { }, null, EXPECTS)]
    public void AListOfItsOwnIsReadIntoTheRecordWhereItFits(object?[] args, string? heard, string? warning)
    {
        using var engine = TestEngine.Start();
        List<string> said = [];
        GameEventHandler<BoardEvents.TriggerEffectOnGamePiece> handler = (_, effect) =>
            said.Add($"{effect.Effect.Name} {effect.On} {effect.Parameters?.Count.ToString() ?? "none"}");
        GameEvents.Subscribe(handler);

        GameEvents.Fire(GameEvent.TriggerEffectOnGamePiece, this, args);
        GameEvents.Unsubscribe(handler);

        Assert.Equal(heard is null ? [] : [heard], said);
        Assert.Equal(warning is null ? [] : [warning], engine.Logged(LogLevel.Warning));
    }

    [IsolatedFact]
    public void AListenerWithoutAHandlerIsReportedAndNotBound()
    {
        using var engine = TestEngine.Start();
        GameEvents.Register(GameEvent.OnAimFtux, new Ally(1));
        GameEvents.Fire(GameEvent.OnAimFtux, null);

        Assert.EndsWith("doesn't handle the game event OnAimFtux", Assert.Single(engine.Logged(LogLevel.Warning)));
    }

    /// <summary>
    /// A handler that throws ends the firing there and the failure reaches the sender; unregistering what never
    /// registered changes nothing, and the next firing calls the whole chain again.
    /// </summary>
    [IsolatedFact]
    public void AFailingHandlerEndsItsFiringAndReachesTheSender()
    {
        var before = new Ally(1);
        var failing = new Ally(2) { Afterwards = () => throw new InvalidOperationException("broken") };
        var after = new Ally(3);
        foreach (var listener in (Ally[])[before, failing, after])
            GameEvents.Register(GameEvent.FindAllies, listener);
        GameEvents.Unregister(GameEvent.FindAllies, new Ally(4));

        var found = new List<Vector2Int>();
        var failure = Assert.Throws<InvalidOperationException>(() =>
            GameEvents.Fire(this, new BoardEvents.FindAllies(found))
        );
        GameEvents.Unregister(GameEvent.FindAllies, failing);
        GameEvents.Fire(this, new BoardEvents.FindAllies(found));

        Assert.Equal("broken", failure.Message);
        Assert.Equal([1, 2, 1, 3], found.Select(slot => slot.X));
        GameEvents.Unregister(GameEvent.FindAllies, before);
        GameEvents.Unregister(GameEvent.FindAllies, after);
    }

    public static TheoryData<Type> Seams() =>
        [
            .. typeof(GameEvents)
                .Assembly.GetTypes()
                .Where(type => type.GetInterfaces().Any(face => face == typeof(IGameEventArgs))),
        ];

    /// <summary>
    /// Each seam reads back from its list what it fires, position by position, and belongs to the event of its name: every argument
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
        object read = typeof(GameEventArguments)
            .GetMethod(nameof(GameEventArguments.Read), [typeof(object?[])])!
            .MakeGenericMethod(seam)
            .Invoke(null, [list])!;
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

    sealed class Ally(int slot) : IGameEventListener
    {
        public Action? Afterwards { get; init; }

        public GameEventTable GameEventHandlers => new GameEventTable().On<BoardEvents.FindAllies>(FindAllies);

        void FindAllies(object? sender, BoardEvents.FindAllies query)
        {
            query.Found.Add(new Vector2Int(slot, 0));
            Afterwards?.Invoke();
        }
    }

    sealed class Listed(Action<object?[]> heard) : IGameEventListener
    {
        public GameEventTable GameEventHandlers =>
            new GameEventTable().On(GameEvent.ActionShoot, (_, args) => heard(args));
    }
}
