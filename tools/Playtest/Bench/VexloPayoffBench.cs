using Fennikins;
using Fennikins.Vexlo;
using Tovan;

namespace Playtest;

/// <summary>
/// Vexlo's payoff after a run that reached his goal: the longest frame of opening it, and, once its intro is over, its
/// tube filling with the bugs' stream, its lamps and the tallies of its prizes, each frame drawn, against four
/// full-screen layers, with what a frame allocates.
/// </summary>
sealed class VexloPayoffBench : IBenchCase
{
    const int Frames = 120;
    const int ReferencesPerBlock = 4;
    const double TargetMilliseconds = 150;

    public IEnumerable<Figure> Measure()
    {
        double opening = 0;
        Dictionary<string, double> filling = [];
        FreshContext.Run(() => (opening, filling) = Run(), unloadable: false);
        return
        [
            new("Vexlo payoff: longest frame of opening it", opening, "ms", TargetMilliseconds),
            new(
                "Vexlo payoff filling: a whole frame against four full-screen layers",
                filling["whole"] / filling["reference"],
                "times",
                1.5
            ),
            new("Vexlo payoff filling: allocated a frame, on average", filling["allocated"], "bytes", 2048),
        ];
    }

    static (double Opening, Dictionary<string, double> Filling) Run()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true, StartUtc = VexloRuns.EventDay });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        game.StepSeconds(3);
        double opening = CollectionBench.Longest(game, () => VexloRuns.End(30), VexloPayoffView.VIEW_KEY);
        // The intro, its swap of the top bar and the Next button's hint come in first: the frames are the tube's.
        game.StepSeconds(1);
        using var costs = new FrameCosts(game);
        for (int block = 0; block < Frames / 10; block++)
        {
            game.Step(10);
            costs.DrawReference(ReferencesPerBlock);
        }
        return (opening, costs.Figures);
    }
}
