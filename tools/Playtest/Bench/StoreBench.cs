using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The store tab, the settings, the parental gate and a fennik's purchase confirmation: the longest frame of opening each, and the store standing open,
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
            settings = 0,
            purchase = 0;
        Dictionary<string, double> idle = [];
        FreshContext.Run(() => (store, gate, settings, purchase, idle) = Run(), unloadable: false);
        return
        [
            new("Store tab: longest frame of opening it", store, "ms", TargetMilliseconds),
            new("Parental gate: longest frame of opening it", gate, "ms", TargetMilliseconds),
            new("Settings: longest frame of opening them", settings, "ms", TargetMilliseconds),
            new("Fennik purchase confirmation: longest frame of opening it", purchase, "ms", TargetMilliseconds),
            new(
                "Store tab open: a whole frame against four full-screen layers",
                idle["whole"] / idle["reference"],
                "times",
                1.5
            ),
            new("Store tab open: allocated a frame, on average", idle["allocated"], "bytes", 2048),
        ];
    }

    static (double Store, double Gate, double Settings, double Purchase, Dictionary<string, double> Idle) Run()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        SaveManager.Instance.SkipAllFTUX();
        double store = CollectionBench.Longest(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_STORE),
            FlowConstants.ZERAZARAZ_STORE_VIEW_KEY
        );
        // Start-up's last answers (the data server's and the launch's telemetry, about 1.6 MB in the fourth and fifth
        // seconds after the store opened) go first, so that they fall into no measured frame: the tab itself allocates
        // nothing standing.
        game.StepSeconds(8);
        var idle = Idle(game);
        double gate = CollectionBench.Longest(
            game,
            () => new AgeGateBuilder().ShowAgeGate(),
            FlowConstants.AGE_GATE_VIEW_KEY
        );
        FlowManager.Instance.TriggerAction(FlowConstants.AGE_GATE_CANCELLED);
        game.WaitForView(FlowConstants.ZERAZARAZ_STORE_VIEW_KEY);
        double settings = CollectionBench.Longest(
            game,
            () => FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_SETTINGS),
            FlowConstants.SETTINGS_VIEW_KEY
        );
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        game.StepSeconds(2);
        double purchase = CollectionBench.Longest(
            game,
            () =>
                FlowManager.Instance.TriggerAction(
                    FennikPurchaseConfirmationPopup.GO_TO_FENNIK_PURCHASE_CONFIRMATION_POPUP,
                    new()
                    {
                        [FlowConstants.PARAM_FENNIK_ID] = "ZOOMET",
                        [FlowConstants.PARAM_CURRENCY_TYPE] = nameof(BitCurrency),
                        [FlowConstants.PARAM_PURCHASE_COST] = 300,
                    }
                ),
            FlowConstants.FENNIK_PURCHASE_CONFIRMATION_POPUP_VIEW_KEY
        );
        return (store, gate, settings, purchase, idle);
    }

    static Dictionary<string, double> Idle(Playthrough game)
    {
        return FrameCosts.OfStanding(game, Frames, ReferencesPerBlock);
    }
}
