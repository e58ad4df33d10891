using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The store tab, the settings and the parental gate: the longest frame of opening each, and the store standing open,
/// each frame drawn, against four full-screen layers, with what a frame allocates.
/// </summary>
sealed class StoreBench : IBenchCase
{
    const int Frames = 120;
    const int ReferencesPerBlock = 4;
    const double TargetMilliseconds = 150;

    public IEnumerable<Figure> Measure()
    {
        double store = 0,
            gate = 0,
            settings = 0;
        Dictionary<string, double> idle = [];
        FreshContext.Run(() => (store, gate, settings, idle) = Run(), unloadable: false);
        return
        [
            new("Store tab: longest frame of opening it", store, "ms", TargetMilliseconds),
            new("Parental gate: longest frame of opening it", gate, "ms", TargetMilliseconds),
            new("Settings: longest frame of opening them", settings, "ms", TargetMilliseconds),
            new(
                "Store tab open: a whole frame against four full-screen layers",
                idle["whole"] / idle["reference"],
                "times",
                1.5
            ),
            new("Store tab open: allocated a frame, on average", idle["allocated"], "bytes", 2048),
        ];
    }

    static (double Store, double Gate, double Settings, Dictionary<string, double> Idle) Run()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        double store = CollectionBench.Longest(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_STORE),
            "ZERAZARAZ_STORE"
        );
        // The launch's telemetry goes out first, so that it falls into no measured frame.
        game.StepSeconds(3);
        var idle = Idle(game);
        double gate = CollectionBench.Longest(game, () => new AgeGateBuilder().ShowAgeGate(), "AGE_GATE");
        FlowManager.Instance.TriggerAction(Tovan.AgeGates.AgeGateView.CANCELLED);
        game.WaitForView("ZERAZARAZ_STORE");
        double settings = CollectionBench.Longest(
            game,
            () => FlowManager.Instance.TriggerAction(SettingsEntry.GO_TO_SETTINGS),
            "SETTINGS"
        );
        return (store, gate, settings, idle);
    }

    static Dictionary<string, double> Idle(Playthrough game)
    {
        using var costs = new FrameCosts(game);
        for (int block = 0; block < Frames / 10; block++)
        {
            game.Step(10);
            costs.DrawReference(ReferencesPerBlock);
        }
        return costs.Figures;
    }
}
