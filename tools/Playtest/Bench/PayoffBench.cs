using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The campaign's payoffs: a won run's, a lost run's, the rank-up's and the story's ending (its pages in their
/// festival, opened as the film hands over to them). For each, in a fresh game, the longest frame of
/// opening it over the splash, and then the rest of its opening (pedestals, bars filling, tallies, the rank card's
/// rise), each frame drawn, against four full-screen layers, with what a frame allocates.
/// </summary>
sealed class PayoffBench : IBenchCase
{
    const int MissionsBefore = 3;
    const int RunningFrames = 120;

    public IEnumerable<Figure> Measure()
    {
        List<Figure> figures = [];
        foreach (var each in Names)
        {
            // The name is taken into the block's own variables: the fresh game's copy of the closure keeps only
            // fields of shared types, and would lose a link to the loop's closure that held it.
            string name = each;
            double opening = 0;
            Dictionary<string, double> running = [];
            // Each runs in the fresh game's own copy of the assemblies, so it is named here, not handed over.
            FreshContext.Run(() => (opening, running) = Run(name), unloadable: false);
            figures.AddRange(FrameCosts.OfOpenScreen($"{name}: longest frame of opening it", name, opening, running));
        }
        return figures;
    }

    static readonly string[] Names = ["Won payoff", "Lost payoff", "Rank-up payoff", "Final payoff"];

    /// <summary>Sets the game up for a payoff, and answers the action that opens it and its view.</summary>
    static (Action Open, string View) Prepare(string name) =>
        name switch
        {
            "Won payoff" => (EndRun(won: true), FlowConstants.SUCCESS_PAYOFF_VIEW_KEY),
            "Lost payoff" => (EndRun(won: false), FlowConstants.FAIL_PAYOFF_VIEW_KEY),
            "Rank-up payoff" => (
                () => CollectionSteps.OpenRankUp(MissionsBefore),
                FlowConstants.RANK_UP_PAYOFF_VIEW_KEY
            ),
            _ => (
                () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FINAL_PAYOFF_POPUP),
                FlowConstants.FINAL_PAYOFF_POPUP_VIEW_KEY
            ),
        };

    /// <summary>Credits the campaign's next run without its board, and answers the board's opening of its payoff.</summary>
    static Action EndRun(bool won)
    {
        var (payoff, challenge) = PayoffRuns.End(won, MissionsBefore);
        return () =>
        {
            FlowManager.Instance.TriggerAction(
                won ? FlowConstants.GO_TO_SUCCESS_PAYOFF : FlowConstants.GO_TO_FAILED_PAYOFF,
                new()
                {
                    [FlowConstants.PARAM_PAYOFF_DEFINITION] = payoff,
                    [FlowConstants.PARAM_CHALLENGE_DEFINITION] = challenge,
                }
            );
            // A payoff is fresh when the flow comes to it from the board.
            FlowManager.Instance.LastActiveViewKey = FlowConstants.CHALLENGE_VIEW_KEY;
        };
    }

    /// <summary>
    /// The payoff's frames from here until it has played <see cref="RunningFrames"/> frames or the flow starts to leave
    /// it (the rank-up hands its box on to the collection), with four full-screen layers drawn after every ten.
    /// </summary>
    static Dictionary<string, double> Running(Playthrough game, string view)
    {
        using var costs = new FrameCosts(game);
        for (int frame = 1; frame <= RunningFrames && Stays(view); frame++)
        {
            game.Step(1);
            if (frame % 10 == 0)
                costs.DrawReference(4);
        }
        return costs.Figures;
    }

    static bool Stays(string view) => Road.CurrentView == view && FlowManager.Instance is { IsBusy: false };

    static (double Opening, Dictionary<string, double> Running) Run(string name)
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        // The missions are played first: the campaign's player walks the tutorials' way to them.
        var (open, view) = Prepare(name);
        SaveManager.Instance.SkipAllFTUX();
        // Start-up's last answers go first, so that they fall into no measured frame.
        game.StepSeconds(BagTabsBench.StartUpSeconds);
        double opening = CollectionBench.Longest(game, open, view);
        return (opening, Running(game, view));
    }
}
