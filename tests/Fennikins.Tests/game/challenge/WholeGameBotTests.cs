using System.Text.RegularExpressions;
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
    /// A run that fails on purpose after a round of a start of the game (JUJU_MISSION2, after the tutorial) keeps the
    /// round: its script and a run from the kept folder start the game afresh on the kept data and play the challenge
    /// as the run did. Its board draws the colours of its open slots from the shared random numbers as it is built,
    /// which a new start leaves elsewhere: without the run's numbers there, the repeat's bugs came in other colours and
    /// the challenge took 68 s instead of 60. Two later rounds do not repeat so closely, open faults of the repeat:
    /// NIB_MISSION1, after day 2's round of Vexlo's challenge, is played by the run with Peppin resting from that round,
    /// and a kept round does not keep his rest (the repeat fielded him and took 62 s where the run took 78); the payoff
    /// that ends JUJU_MISSION3's repeat came two frames early.
    /// </summary>
    [IsolatedFact]
    public void AFailedRoundIsPlayedAgainByItsScriptAndFromItsFolderAsTheRunPlayedIt()
    {
        using var output = new TemporaryFolder();
        const string mission = "JUJU_MISSION2";
        var options = new GameRunOptions { FailAfter = mission, OutFolder = output.Path };
        bool ended = true;
        string said = Printed(() => ended = GameRun.Play(options));
        Assert.False(ended, said);
        var played = Outcome(said, mission);

        string failed = Path.Combine(output.Path, "failed");
        string script = File.ReadAllText(Path.Combine(failed, "repeat.txt"));
        Assert.Matches($@"\nrandom \d+\nboard-random \d+\nround {mission} \d+\n", script);
        using var data = MissionDoor.Copy(Path.Combine(failed, "data"));
        string folder = data.Path;
        string pictures = output.Path;
        string scripted = "";
        FreshContext.Run(() =>
            scripted = Printed(() =>
                new Script("repeat", script).Play(new PlayOptions { DataFolder = folder }, pictures)
            )
        );

        using var again = new TemporaryFolder();
        string resumed = Printed(() => ended = GameRun.Play(options with { From = failed, OutFolder = again.Path }));
        Assert.False(ended, resumed);
        // The same challenge to its end; the payoff that ends the bot's play may come a frame apart, since the game's
        // changes of screen time themselves in seconds whose precision falls as a run grows.
        foreach (var (won, seconds, health) in new[] { Outcome(scripted, null), Outcome(resumed, mission) })
        {
            Assert.Equal((played.Won, played.Health), (won, health));
            Assert.InRange(seconds, played.Seconds - 1.5f / 60, played.Seconds + 1.5f / 60);
        }
    }

    /// <summary>What a challenge's outcome said: the run's failure after the mission's round, or a script's round.</summary>
    static (bool Won, float Seconds, float Health) Outcome(string said, string? failedAfter)
    {
        var match = Regex.Match(
            said,
            (failedAfter is null ? "" : $"Asked to fail after the first round of {failedAfter}: ")
                + @"BotOutcome \{ Won = (\w+), Seconds = ([\d.]+), HealthLeft = ([\d.E-]+),"
        );
        Assert.True(match.Success, said);
        return (
            bool.Parse(match.Groups[1].Value),
            float.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture),
            float.Parse(match.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture)
        );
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
