using Fennikins;
using Fennikins.Vexlo;
using Tovan;

namespace Playtest;

/// <summary>
/// Vexlo's payoff after a run that reached his goal: the longest frame of opening it, and, from its opening, its intro
/// and its tube filling with the bugs' stream, its lamps and the tallies of its prizes, each frame drawn, against four
/// full-screen layers, with what a frame allocates.
/// </summary>
sealed class VexloPayoffBench : IBenchCase
{
    const int Frames = 120;
    const int ReferencesPerBlock = 4;
    const double TargetMilliseconds = 150;
    const double StartUpSeconds = 8;

    public IEnumerable<Figure> Measure()
    {
        double opening = 0;
        Dictionary<string, double> filling = [];
        FreshContext.Run(() => (opening, filling) = Run(), unloadable: false);
        return
        [
            new("Vexlo payoff: longest frame of opening it", opening, "ms", TargetMilliseconds),
            new(
                "Vexlo payoff from its opening: a whole frame against four full-screen layers",
                filling["whole"] / filling["reference"],
                "times",
                1.5
            ),
            new("Vexlo payoff from its opening: allocated a frame, on average", filling["allocated"], "bytes", 2048),
        ];
    }

    static (double Opening, Dictionary<string, double> Filling) Run()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true, StartUtc = VexloRuns.EventDay });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        SaveManager.Instance.SkipAllFTUX();
        // The game's own start-up goes on for a few seconds after the splash (the data server's first answers land
        // about four and five seconds in, each allocating hundreds of kilobytes): the payoff opens after it.
        game.StepSeconds(StartUpSeconds);
        // The splash stands drawn before the run ends, as it does in the window: otherwise its own first drawing, and
        // the loading screen's first over it, fall into the payoff's opening.
        CollectionBench.ShowScreenBefore(game);
        double longest = 0;
        void Taken(double milliseconds) => longest = Math.Max(longest, milliseconds);
        game.FrameTaken += Taken;
        VexloRuns.End(30);
        game.WaitForView(FlowConstants.VEXLO_PAYOFF_VIEW_KEY);
        // From its opening: the intro, its swap of the top bar, and then the tube filling with the bugs' stream.
        using (var costs = new FrameCosts(game))
        {
            for (int block = 0; block < Frames / 10; block++)
            {
                game.Step(10);
                costs.DrawReference(ReferencesPerBlock);
            }
            game.FrameTaken -= Taken;
            return (longest, costs.Figures);
        }
    }
}
