using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// The whole-game bot from an empty data folder, by touches alone, through the film, the title and the tutorial's
/// missions, and across the change of day after the sixth challenge, when the map's daily gift is opened and Vexlo's
/// event has begun.
/// </summary>
public sealed class WholeGameBotTests
{
    [IsolatedFact]
    public void FromAnEmptyFolderItPlaysTheFirstMissionsAcrossADayAndOpensTheNextDaysGift()
    {
        using var output = new TemporaryFolder();
        string said = PlayedUntil("NIB_MISSION1", output.Path, new() { Keep = Path.Combine(output.Path, "kept") });
        Assert.Contains("NIB_MISSION1             won", said);
        Assert.Contains("day  2 #6   gift                     opened", said);
        // His event runs from the Friday: with his picture book seen on the map, the child plays him once that day.
        Assert.Matches(@"day  2 #6   VEXLO +(goal|over) +\d+ s, prizes \d of 3", said);
        Assert.Contains("Vexlo's challenge played 1 times", said);
        Assert.Contains("missions 7 of 88", said);
        Assert.False(Directory.Exists(Path.Combine(output.Path, "failed")), said);

        // The saved game is kept at the start of each day, with its clock, for the monkey to start from; and on the
        // first evening, before Vexlo's picture book has shown.
        string kept = Path.Combine(output.Path, "kept");
        Assert.Equal(
            ["day-01", "day-02", GameBot.VexloEveSave],
            Directory.GetDirectories(kept).Select(Path.GetFileName).Order()
        );
        var secondDay = KeptRound.Read(Path.Combine(kept, "day-02", GameRun.ClockFile))!;
        Assert.Equal(GameRun.FirstDay.AddDays(1).Date, secondDay.Clock.Date);
        // What a run from it goes on counting: the challenges played and won, and the game time so far.
        Assert.Equal((6, 6), (secondDay.Challenges, secondDay.Won));
        Assert.InRange(secondDay.GameSeconds, 60, 6 * 3600);
        var evening = KeptRound.Read(Path.Combine(kept, GameBot.VexloEveSave, GameRun.ClockFile))!;
        Assert.Equal((GameRun.FirstDay.Date, 6), (evening.Clock.Date, evening.Challenges));

        using var data = new TemporaryFolder();
        MissionDoor.CopyInto(Path.Combine(kept, "day-02", "data"), data.Path);
        string folder = data.Path;
        DateTime clock = secondDay.Clock;
        string[] lines = [];
        (DateTime Day, bool Won) launched = default;
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Prepare(new PlayOptions { DataFolder = folder, Seed = 3 });
            var monkey = new Monkey(game, 3);
            monkey.Launch(save: null, clock);
            launched = (
                game.Host.UtcNow.Date,
                MissionProgressionManager.Instance.GetMissionProgression("LUMAFROST_MISSION2").IsCompleted
            );
            monkey.Play(1200);
            lines = [.. monkey.Lines];
        });
        Assert.Equal((clock.Date, true), launched);
        // Its script sets the same clock before it launches, so that it repeats on the kept data.
        Assert.StartsWith("clock ", lines[0]);
        Assert.Equal("launch", lines[1]);
    }

    /// <summary>
    /// A failed round's script takes the round as the bot took it: the road into the mission, the challenge, and the
    /// payoff read through to the dialog or the overworld.
    /// </summary>
    [IsolatedFact]
    public void TheRoundStepOfAFailuresScriptPlaysTheMissionAndReadsItsPayoffThrough()
    {
        using var data = new TemporaryFolder();
        using var output = new TemporaryFolder();
        string said = Printed(() =>
            new Script("round", "launch\nround LUMAFROST_MISSION1 1 PEPPIN\ndescribe").Play(
                new PlayOptions { DataFolder = data.Path },
                output.Path
            )
        );
        Assert.Contains("BotOutcome { Won = True", said);
        // The payoff was read through: the next screen is the dialog or the overworld, not a payoff.
        string last = said.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Matches("^(CHARACTER_DIALOG|OVERWORLD): ", last);
    }

    /// <summary>
    /// The first resting fennik's lesson in the preparation rolls the shelf to it and holds the screen until its revive
    /// control is tapped: the road follows it, takes the revive present, and then fills the slots and goes on.
    /// </summary>
    [IsolatedFact]
    public void TheRoadFollowsTheFaintLessonThatHoldsThePreparationAndGoesOnIntoTheChallenge()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        SaveManager.Instance.HasCompletedFaintFtux = false;
        FennikinProgression resting = FennikinProgressionManager.Instance.GetFennikProgression(eFennikinId.PEPPIN)!;
        resting.SetFatigue();

        var road = new Road(game) { Prefer = id => id == eFennikinId.PEPPIN };
        Assert.Equal("DUSTIN_MISSION1", road.ToChallenge("DUSTIN_MISSION1"));
        Assert.True(SaveManager.Instance.HasCompletedFaintFtux);
        Assert.False(resting.IsFatigued);
    }

    /// <summary>In Frostmerry's window the child collects the tasks of its quest that the challenges have done.</summary>
    [IsolatedFact]
    public void InFrostmerrysWindowTheTasksThatTheChallengesDidAreCollected()
    {
        using var output = new TemporaryFolder();
        string said = PlayedUntil(
            "PERRIN_MISSION2",
            output.Path,
            new()
            {
                From = nameof(Saves.MidCampaign),
                StartUtc = new DateTime(2026, 12, 2, 16, 0, 0, DateTimeKind.Utc),
                // Two a day: the map, which presents the event, comes round soon.
                ChallengesADay = 2,
            }
        );
        Assert.Matches(@"frostmerry +[1-9]\d* of its tasks collected", said);
        Assert.DoesNotMatch(@"; 0 of Frostmerry's tasks and", said);
        // The daily quests earned on the way are collected from the map's quest tab.
        Assert.Matches(@"quests +[1-9]\d* collected", said);
        Assert.DoesNotMatch(@"and 0 daily quests collected", said);
    }

    /// <summary>
    /// The bot sends at the nearest bug the fennik of its colour, whose kills fill that fennik's special, and fires the
    /// special once it is full: Frostmerry's tasks ask for specials.
    /// </summary>
    [IsolatedTheory]
    [InlineData("SAFFI_MISSION3")]
    [InlineData("PUDDLE_MISSION3")]
    public void TheChallengeBotFillsItsSpecialsOnBugsOfTheirOwnColourAndFiresThem(string mission)
    {
        using var save = new TemporaryFolder();
        MissionDoor.Reach(save.Path, mission);
        using var game = Playthrough.Start(new PlayOptions { DataFolder = save.Path });
        game.WaitForView("SPLASH");
        var specials = new SpecialsTally();
        GameEvents.Register(GameEvent.OnSpecialAbilityUsed, specials);
        Assert.Equal(mission, new Road(game).ToChallenge(mission));
        var outcome = new ChallengeBot(game).Play();
        Assert.True(outcome.Won, $"{outcome}");
        Assert.True(specials.Count > 0, "no special was fired");
    }

    sealed class SpecialsTally : IGameEventListener
    {
        public int Count { get; private set; }

        public Dictionary<GameEvent, GameEventHandler> GameEventHandlers =>
            new() { [GameEvent.OnSpecialAbilityUsed] = (_, _) => Count++ };
    }

    /// <summary>What a whole-game run into the folder printed, once it has won the mission and ended well.</summary>
    static string PlayedUntil(string mission, string output, GameRunOptions options)
    {
        bool reached = false;
        string said = Printed(() => reached = GameRun.Play(options with { OutFolder = output, Until = mission }));
        Assert.True(reached, said);
        return said;
    }

    /// <summary>What a run prints to the console while it plays.</summary>
    static string Printed(Action play)
    {
        var printed = new StringWriter();
        var console = Console.Out;
        Console.SetOut(TextWriter.Synchronized(printed));
        try
        {
            play();
        }
        finally
        {
            Console.SetOut(console);
        }
        return printed.ToString();
    }
}
