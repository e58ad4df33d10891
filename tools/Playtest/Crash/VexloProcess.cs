using System.Threading;
using Fennikins;
using Fennikins.Vexlo;
using Tovan;

namespace Playtest;

/// <summary>
/// The victim of a crash run in Vexlo's event. "wheel": Vexlo's lines are tapped through, his entry is paid on his
/// panel, his wheel is flicked and lands, and the line-up shows. "payoff": a run that reached his goal ends, its payoff
/// pays the three tiers, its tube fills, and his box shows in the collection. It says what it found and each phase it
/// enters, until it is killed.
/// </summary>
static class VexloProcess
{
    public static readonly string[] Cases = ["wheel", "payoff"];

    /// <summary>The phases of both cases, in their order.</summary>
    public static readonly string[] Phases =
    [
        "dialog", // Vexlo's dialog shows, his entry not yet paid
        "wheel", // the wheel shows, the entry paid
        "landed", // the wheel has come to rest on its rule
        "run", // a run of Vexlo's challenge is about to end
        "payoff", // his payoff shows, every tier paid
        "box", // his box shows in the collection
        "done", // the last screen shows, and its write has ended
    ];

    static PlayOptions Options(string folder, int seed = 1) =>
        new()
        {
            DataFolder = folder,
            Seed = seed,
            StartUtc = VexloRuns.EventDay,
        };

    /// <summary>A game far enough into the campaign to meet Vexlo, his event running and bits to pay him, written whole.</summary>
    public static void Prepare(string folder)
    {
        using var game = Playthrough.Start(Options(folder));
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        new CampaignPlayer().PlayUntil("FLORENZA_MISSION1");
        SaveManager.Instance.SkipAllFTUX();
        BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, 500);
        SaveManager.Instance.Save();
        Books.SayPreparedAndEnd(game);
    }

    /// <summary>A start of the game on the folder, on a day of the event, that says what it found there.</summary>
    public static void Check(string folder)
    {
        using var game = Playthrough.Start(Options(folder));
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        Console.WriteLine($"{PlayingProcess.Found}{Errors(game)} errors | {Books.Read(live: true)}");
        Console.Out.Flush();
        Environment.Exit(0);
    }

    public static void Run(string folder, string kind, int seed)
    {
        using var game = Playthrough.Start(Options(folder, seed));
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        Console.WriteLine($"{PlayingProcess.Found}{Errors(game)} errors | {Books.Read(live: true)}");
        // A player meets Vexlo once the schedule that runs his event is in force; the downloads after it keep what his
        // event has earned, so the run needs to wait for nothing more.
        game.WaitUntil(
            () => TimedEventManager.Instance.IsEventOfTypeActive(eTimedEvent.VEXLO_CHALLENGE),
            what: "Vexlo's event to run"
        );
        Settle(game);
        if (kind == "wheel")
            SpinTheWheel(game);
        else
            EndARun(game);
        Settle(game);
        Books.SayEntered("done");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }

    static void SpinTheWheel(Playthrough game)
    {
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_CHARACTER_DIALOG,
            new()
            {
                [FlowConstants.PARAM_LOCATION_KEY] = VexloRuns.PlaceOfVexlo().Value,
                [FlowConstants.PARAM_NPC_KEY] = eOverworldNPCId.VEXLO.Value,
            }
        );
        game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
        Books.SayEntered("dialog");
        VexloSteps.TalkToVexlo(game);
        Books.SayEntered("wheel");
        var view = (WheelGameModeView)FlowManager.Instance.CurrentView!;
        game.StepSeconds(1);
        VexloSteps.Flick(game, frames: 4, stillFrames: 3);
        game.WaitUntil(() => view.Wheel.IsAtRest, what: "the wheel to land");
        Books.SayEntered("landed");
        game.WaitForView(FlowConstants.CHALLENGE_PREP_VIEW_KEY);
    }

    static void EndARun(Playthrough game)
    {
        Books.SayEntered("run");
        VexloRuns.End(30);
        game.WaitForView(FlowConstants.VEXLO_PAYOFF_VIEW_KEY);
        Books.SayEntered("payoff");
        game.WaitForView(FlowConstants.MYSTERY_BOX_SEQUENCE_VIEW_KEY);
        Books.SayEntered("box");
    }

    static int Errors(TestEngine game) => game.Log.Count(entry => entry.Level >= LogLevel.Error);

    static void Settle(Playthrough game)
    {
        game.StepSeconds(1);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy && !SavedState.IsWriting);
    }
}
