using System.Threading;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The victim of a crash run that starts the game over from its settings: the map's settings button, the grown-ups'
/// gate, the reset button and its two questions, and the new game's first screen. It says what it found and each
/// phase it enters, until it is killed.
/// </summary>
/// <remarks>A kill must leave the old game whole or the new game whole, never a part of each.</remarks>
static class ResetProcess
{
    public static readonly string[] Cases = ["reset"];

    /// <summary>The phases in their order.</summary>
    public static readonly string[] Phases =
    [
        "asked", // the second question shows, the game as it was
        "reset", // the second question was confirmed: the game is new in memory
        "done", // the new game's first screen shows, and its write has ended
    ];

    /// <summary>A game after its first win, on its way back to the map, written whole to the folder.</summary>
    public static void Prepare(string folder)
    {
        using var game = Playthrough.Start(Saves.AfterFirstWin, new PlayOptions { DataFolder = folder });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        // A returning player, whom the map no longer shows round nor asks about progress it found.
        SaveManager.Instance.IsMapFTUXComplete = true;
        SaveManager.Instance.IsInitialLaunch = false;
        SaveManager.Instance.Save();
        Books.SayPreparedAndEnd(game);
    }

    public static void Run(string folder, int seed)
    {
        using var game = Playthrough.Start(new PlayOptions { DataFolder = folder, Seed = seed });
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        Books.SayFound(game);

        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        // Until the map's follow-ups are over, its settings button waits.
        game.WaitUntil(
            () => FlowManager.Instance.CurrentView is MainMenuMapView { IsChainDone: true },
            what: "the map's follow-ups"
        );
        game.Tap("TopHUDUI/BackButton");
        GateTaps.Pass(game);
        game.WaitForView(FlowConstants.SETTINGS_VIEW_KEY);
        game.Tap("Settings/Panel/Reset");
        WaitForPrompt(game);
        game.Tap("Buttons/Confirm");
        WaitForPrompt(game);
        var before = Books.Read(live: true);
        Books.SayEntered("asked");
        game.Tap("Buttons/Confirm");
        game.WaitUntil(() => !Books.Read(live: true).Matches(before), what: "the reset");
        Books.SayEntered("reset");
        game.WaitForView(FlowConstants.MAIN_MENU_VIEW_KEY);
        BoxProcess.Settle(game);
        Books.SayEntered("done");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
    }

    /// <summary>The question bounces in after its view has opened.</summary>
    static void WaitForPrompt(Playthrough game)
    {
        game.WaitForView(FlowConstants.DIALOG_PROMPT_VIEW_KEY);
        game.StepSeconds(1);
    }
}
