using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class MonkeyTests
{
    /// <summary>Lets the game misbehave once the map first shows, in the monkey's run and in the script's alike.</summary>
    static PlayOptions Options(int seed, string fault) =>
        new()
        {
            Seed = seed,
            SetUp = _ =>
            {
                int? challengeSince = null;
                UpdateRunner.UpdateCallback += () =>
                {
                    if (
                        challengeSince is null
                        && !FlowManager.IsInstanceNull
                        && FlowManager.Instance.CurrentView?.Key == "MAP"
                    )
                    {
                        challengeSince = Time.FrameCount;
                        if (fault == "error")
                            Log.Error($"the map came at frame {Time.FrameCount}");
                    }
                    if (challengeSince is not null && fault == "stall")
                        TouchManager.Instance.Enabled = false;
                };
            },
        };

    [IsolatedTheory]
    [InlineData("error", "An error was logged: the map came at frame ")]
    [InlineData("stall", " frames in vain for: something that answers a touch")]
    public void TheScriptOfAFaultRepeatsIt(string fault, string repeated)
    {
        const int seed = 4;
        string found = "";
        string[][] scripts = [];
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Prepare(Options(seed, fault));
            var monkey = new Monkey(game, seed);
            var failure = Assert.Throws<MonkeyFault>(() =>
            {
                monkey.Launch(save: null);
                monkey.Play(20_000);
            });
            found = failure.Message;
            scripts = [.. failure.Scripts.Select(script => script.ToArray())];
        });
        Assert.Contains(fault == "error" ? "an error was logged" : "nothing has answered a touch", found);

        // As the monkey's own confirmation does, the scripts are tried shortest first and the first that fails
        // counts: the cut-short one can miss a stall that the monkey's later touches kept going.
        string again = "";
        foreach (var script in scripts)
        {
            string text = string.Join('\n', script);
            string message = "",
                kind = fault;
            FreshContext.Run(() =>
            {
                try
                {
                    new Script("again", text).Play(Options(seed, kind), ".");
                }
                catch (PlaytestException failure)
                {
                    message = failure.Message;
                }
            });
            again = message;
            if (again != "")
                break;
        }
        Assert.Contains(repeated, again);
        // The run is played again frame for frame: the map comes at the same moment.
        if (fault == "error")
            Assert.EndsWith(found[found.LastIndexOf(" frame ", StringComparison.Ordinal)..], again);
    }

    [IsolatedFact]
    public void AQuietRunPassesAndReachesTheMap()
    {
        // A seed whose random road leads through the avatar's choice within these frames: which seeds do depends on
        // the screens' timings, as the length of the title's intro.
        using var game = Playthrough.Prepare(new PlayOptions { Seed = 7 });
        var monkey = new Monkey(game, 7);
        monkey.Launch(save: null);
        monkey.Play(3000);
        // Through the title and its avatar choice, as a new player's road goes.
        Assert.Contains("MAP", monkey.Views);
        Assert.Equal("launch", monkey.Lines[0]);
    }

    [IsolatedTheory]
    [InlineData("payoff", "CHALLENGE_PREP CHALLENGE SUCCESS_PAYOFF")]
    [InlineData("settings", "MAP AGE_GATE SETTINGS")]
    public void ALeadTakesTheRunOnAlongTheRoadAndEveryViewPassedCounts(string where, string passed)
    {
        using var game = Playthrough.Prepare(new PlayOptions { Seed = 3 });
        var monkey = new Monkey(game, 3);
        monkey.Launch(nameof(Saves.MidCampaign));
        monkey.LeadOn(where);
        monkey.Play(600);
        Assert.Equal(
            ["launch MidCampaign", $"lead {where}"],
            monkey.Lines.Where(line => !line.StartsWith("frames ")).Take(2)
        );
        // The screen that a returning player's start passes within a frame counts, and so does all of the road.
        Assert.Superset(
            new SortedSet<string>(["ADVERTISEMENT_INTRO", .. passed.Split(' ')]),
            new SortedSet<string>(monkey.Views)
        );
    }
}
