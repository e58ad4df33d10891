/*
 * Measures the prize wheel in one playthrough inside a fresh context: Run opens the wheel's view,
 * spins it and hands back two results through variables that Measure captures. Measure then turns
 * them into three figures, dividing the spinning frame's cost by the reference's so that the
 * second is a ratio and not a time.
 */
using Fennikins;
using Fennikins.Vexlo;
using Tovan;

namespace Playtest;

/// <summary>
/// Vexlo's prize wheel: the longest frame of opening it, and the wheel spinning with its lights blinking, each frame
/// drawn, against four full-screen layers, with what a frame allocates.
/// </summary>
sealed class PrizeWheelBench : IBenchCase
{
    const int Frames = 120;
    const int ReferencesPerBlock = 4;
    const double TargetMilliseconds = 150;

    public IEnumerable<Figure> Measure()
    {
        double opening = 0;
        // Run's result replaces this empty dictionary; were it still empty below, the first lookup
        // by key would throw.
        Dictionary<string, double> spinning = [];
        FreshContext.Run(() => (opening, spinning) = Run(), unloadable: false);
        return
        [
            new("Prize wheel: longest frame of opening it", opening, "ms", TargetMilliseconds),
            new(
                "Prize wheel spinning: a whole frame against four full-screen layers",
                spinning["whole"] / spinning["reference"],
                "times",
                1.5
            ),
            new("Prize wheel spinning: allocated a frame, on average", spinning["allocated"], "bytes", 2048),
        ];
    }

    static (double Opening, Dictionary<string, double> Spinning) Run()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true, StartUtc = VexloRuns.EventDay });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        SaveManager.Instance.SkipAllFTUX();
        game.StepSeconds(3);
        double opening = CollectionBench.Longest(
            game,
            () =>
                FlowManager.Instance.TriggerAction(
                    FlowConstants.GO_TO_WHEEL_GAME_MODE,
                    new() { [FlowConstants.PARAM_CHALLENGE_DEFINITION] = VexloRuns.Challenge() }
                ),
            FlowConstants.WHEEL_GAME_MODE_VIEW_KEY
        );
        // The cast needs the opening above to have left the wheel's view current.
        var view = (WheelGameModeView)FlowManager.Instance.CurrentView!;
        view.Wheel.SpinWheel(WheelSpinner.MAXIMUM_SPIN_SPEED);
        // These ten frames pass before the costs object exists, so they stay out of its figures.
        game.Step(10);
        using var costs = new FrameCosts(game);
        // 120 / 10 gives 12 blocks, each of 10 frames and then 4 references, 48 in all;
        // interleaved, a slow spell of the machine weighs on both sides of the ratio. Integer
        // division drops a remainder: 125 would still give 12.
        for (int block = 0; block < Frames / 10; block++)
        {
            game.Step(10);
            costs.DrawReference(ReferencesPerBlock);
        }
        // The figures are read before the costs, and then the game, are disposed.
        return (opening, costs.Figures);
    }
}
