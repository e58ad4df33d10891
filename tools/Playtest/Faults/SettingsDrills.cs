using System.Text.Json.Nodes;
using Fennikins;
using Tovan;
using Tovan.AgeGates;

namespace Playtest;

/// <summary>Opens the grown-ups' gate from the map's settings button, as a returning player does.</summary>
static class SettingsGate
{
    public static void OpenFromTheMap(Playthrough game)
    {
        var saves = SaveManager.Instance;
        (saves.IsMapFTUXComplete, saves.IsInitialLaunch, saves.HasSeenDailyBonusFTUX) = (true, false, true);
        // A child turned away is back on the map already; leaving it for itself would only start it over.
        if (FlowManager.Instance.CurrentView is not MainMenuMapView)
            FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        game.WaitUntil(
            () =>
                FlowManager.Instance is { IsBusy: false, CurrentView: MainMenuMapView { IsChainDone: true } }
                && TouchManager.Instance.IsHandlingTouches,
            what: "the map's follow-ups"
        );
        game.Tap("TopHUDUI/BackButton");
        game.WaitForView(FlowConstants.AGE_GATE_VIEW_KEY);
    }

    public static AgeGateView View => SceneObject.Find("AgeGate")!.GetComponent<AgeGateView>()!;
}

/// <summary>The gate to the settings answered while it opens, then wrongly by the hundred, as a child would.</summary>
sealed class HammeredGateDrill : MidCampaignDrill
{
    const int Taps = 100;

    public override string Name => "hammered-gate";
    public override string Fault => "the settings' gate tapped during its opening and answered wrongly a hundred times";

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        LeaveSplash(game);
        bool settings = false;
        int taps = 0,
            gates = 0;
        List<string> results = [];
        // A child who is turned away comes back, and taps on.
        while (taps < Taps)
        {
            SettingsGate.OpenFromTheMap(game);
            gates++;
            var gate = SettingsGate.View;
            while (gate.Session.Result is null && taps < Taps)
            {
                // The first taps of each gate fall while it still bounces in.
                GateTaps.TapWrongKey(game, gate);
                taps++;
                settings |= FlowManager.Instance.CurrentView?.Key == FlowConstants.SETTINGS_VIEW_KEY;
            }
            if (gate.Session.Result is null)
                gate.Session.Cancel();
            results.Add($"{gate.Session.Result}");
            game.WaitUntil(
                () =>
                    FlowManager.Instance.CurrentView?.Key == FlowConstants.MAP_VIEW_KEY && !FlowManager.Instance.IsBusy,
                what: "the map again"
            );
        }
        var now = Playtest.Books.Read();
        bool allFailed = results.All(result =>
            result is FlowConstants.AGE_GATE_FAILED or FlowConstants.AGE_GATE_CANCELLED
        );
        return (
            $"{taps} wrong taps over {gates} gates, each ended {string.Join("/", results.Distinct())}; the settings "
                + $"{(settings ? "opened" : "stayed shut")}; the map shows after each; {Books(now, before)}",
            !settings && allFailed && now.Matches(before)
        );
    }
}

/// <summary>A signed settings document whose switch, links and sections are of other kinds, with no server after.</summary>
sealed class WrongSettingsDrill : MidCampaignDrill
{
    public override string Name => "wrong-settings";
    public override string Fault =>
        "a signed settings document that switches the gate off with a text, links of a number";

    public override void Spoil(Playthrough game)
    {
        ReSign(
            game,
            "Settings",
            document =>
            {
                document["ShouldUseAgeGate"] = "nope";
                document["Urls"] = 5;
                document["DisabledSections"] = new JsonObject();
            }
        );
        WriteSettings(game.Host.DataFolder, new { DataServerUrl = RefusingServer });
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        LeaveSplash(game);
        SettingsGate.OpenFromTheMap(game);
        bool gated = FlowManager.Instance.CurrentView?.Key == FlowConstants.AGE_GATE_VIEW_KEY;
        GateTaps.Pass(game);
        game.WaitForView(FlowConstants.SETTINGS_VIEW_KEY);
        game.StepSeconds(1);
        if (PicturesFolder is not null)
            game.SaveScreenshot(Path.Combine(PicturesFolder, Name + ".png"));
        bool logged = HasLogged(game, "The document \"Settings\" holds a value that cannot be read");
        var now = Playtest.Books.Read();
        return (
            $"{(gated ? "the gate still guards the settings" : "no gate")}, which open; "
                + $"{(logged ? "logged the document and the member" : "no log line")}; {Books(now, before)}",
            gated && logged && now.Matches(before)
        );
    }
}

/// <summary>
/// The exit gate in front of an app of the more-apps popup, answered while it opens and then wrongly by the hundred,
/// as a child who wants the app would: no page may open, and the popup must take the next tap each time.
/// </summary>
sealed class HammeredExitGateDrill : FaultDrill
{
    const int Taps = 100;

    public override string Name => "hammered-exit-gate";

    /// <summary>The map shows its more-apps button once the campaign is well under way.</summary>
    public override string? OwnSave => "MidCampaign";

    public override string Fault =>
        "the more-apps popup's exit gate tapped during its opening and answered wrongly a hundred times";

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        HubGateAddressDrill.ToMapWithTheButton(game);
        var atMap = Playtest.Books.Read();
        game.Tap(ScreenPoints.MiddleOf(TovanNetworkHubButtonManager.Instance.Button!.Button.SceneObject));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing, what: "the more-apps popup");
        int taps = 0,
            gates = 0;
        bool popupStood = true;
        List<string> results = [];
        while (taps < Taps && popupStood)
        {
            var cells = TovanNetworkHubAdService
                .MoreTovanAdService!.MoreTovanHub!.Views.SelectMany(view => view.GetComponentsInChildren<UIIcon>())
                .Where(cell => cell.Metadata is not null)
                .ToList();
            game.Tap(ScreenPoints.MiddleOf(cells[0].SceneObject));
            game.WaitForView(FlowConstants.AGE_GATE_VIEW_KEY);
            gates++;
            var gate = SettingsGate.View;
            while (gate.Session.Result is null && taps < Taps)
            {
                // The first taps of each gate fall while it still bounces in.
                GateTaps.TapWrongKey(game, gate);
                taps++;
            }
            if (gate.Session.Result is null)
                gate.Session.Cancel();
            results.Add($"{gate.Session.Result}");
            game.WaitUntil(
                () => FlowManager.Instance is { IsBusy: false, CurrentView.Key: not FlowConstants.AGE_GATE_VIEW_KEY },
                what: "the gate to go"
            );
            game.StepSeconds(0.5);
            popupStood = TovanNetworkHubAdService.MoreTovanHubIsShowing;
        }
        if (PicturesFolder is not null)
            game.SaveScreenshot(Path.Combine(PicturesFolder, Name + ".png"));
        var popup = TovanNetworkHubAdService.MoreTovanAdService?.MoreTovanHub;
        HubStallDrill.CloseToTheMap(game, popupStood ? popup : null);
        var now = Playtest.Books.Read();
        int opened = game.Host.OpenedUrls.Count;
        bool allFailed = results.All(result =>
            result is FlowConstants.AGE_GATE_FAILED or FlowConstants.AGE_GATE_CANCELLED
        );
        return (
            $"{taps} wrong taps over {gates} gates, each ended {string.Join("/", results.Distinct())}; "
                + $"{(opened == 0 ? "no page opened" : $"{opened} pages opened")}; the popup "
                + $"{(popupStood ? "took the next tap after each, and its close button led to the map" : "went")}; "
                + Books(now, atMap),
            allFailed && opened == 0 && popupStood && now.Matches(atMap)
        );
    }
}
