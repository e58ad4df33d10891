using System.Text.Json.Nodes;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// A hub campaign whose apps do not all have an address of their own: the exit gate in front of a tapped app must
/// say whether it leads out to an address by that app, not by the app at which the campaign's rotation stands.
/// </summary>
sealed class HubGateAddressDrill : FaultDrill
{
    /// <summary>Every other app of the network's creatives loses its address, so that both kinds stand in the grid.</summary>
    static readonly string[] WithoutAddress = ["PBC", "HPH", "MMB"];

    public override string Name => "hub-gate-address";

    /// <summary>The map shows its more-apps button once the campaign is well under way.</summary>
    public override string? OwnSave => "MidCampaign";

    public override string Fault =>
        "a hub whose apps do not all have an address, tapped on an app unlike the campaign's own";

    /// <summary>The data server sends the creatives from a folder of content in the copy, laid over the game's.</summary>
    public override PlayOptions Options(string dataFolder)
    {
        string served = Path.Combine(dataFolder, "served");
        string server = Directory.CreateDirectory(Path.Combine(served, "resources", "Server")).FullName;
        string shipped = Path.Combine(
            HeadlessHost.Baked("content"),
            "resources",
            "Server",
            "TovanNetworkCreatives.json"
        );
        var document = JsonNode.Parse(File.ReadAllText(shipped))!.AsObject();
        foreach (string app in WithoutAddress)
            document["Creatives"]?[app]?.AsObject().Remove("Url");
        File.WriteAllText(Path.Combine(server, "TovanNetworkCreatives.json"), document.ToJsonString());
        return base.Options(dataFolder) with { ExtraContent = served };
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        ToMapWithTheButton(game);
        // The map's own follow-ups (the day's gift) may pay on the way: the books are held from here.
        var atMap = Playtest.Books.Read();
        game.Tap(ScreenPoints.MiddleOf(TovanNetworkHubButtonManager.Instance.Button!.Button.SceneObject));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);

        string current =
            TovanNetworkHubAdService
                .Configuration?.Locations?.FirstOrDefault(campaign => campaign.Locations?.Contains("HubButton") == true)
                ?.GetApp()
            ?? "";
        bool currentLeadsOut = HasAddress(current);
        var cells = TovanNetworkHubAdService
            .MoreTovanAdService!.MoreTovanHub!.Views[0]
            .GetComponentsInChildren<UIIcon>();
        var tapped =
            cells.FirstOrDefault(cell => cell.Metadata?.AppAcronym is { } app && HasAddress(app) != currentLeadsOut)
            ?? throw new PlaytestException("the grid holds no app unlike the campaign's own");
        string app = tapped.Metadata!.AppAcronym!;
        game.Tap(ScreenPoints.MiddleOf(tapped.SceneObject));
        game.WaitForView(FlowConstants.AGE_GATE_VIEW_KEY);
        PictureOfGate(game);
        bool gateSaysOut = FlowManager.Instance.CurrentView?.GetParameter("EXTERNAL_URL") is true;
        GateTaps.Pass(game);
        game.WaitUntil(() => game.Host.OpenedUrls.Count > 0);
        var opened = game.Host.OpenedUrls[^1];
        bool rightPage = HasAddress(app)
            ? opened.AbsoluteUri == TovanNetworkCreativesConfiguration.GetAppMetadata(app)!.Url
            : opened.Query.Contains("utm_campaign=TN_", StringComparison.Ordinal);
        bool held = gateSaysOut == HasAddress(app) && rightPage;
        var now = Playtest.Books.Read();
        return (
            $"the campaign stands at {current} ({Says(currentLeadsOut)}); tapped {app} ({Says(HasAddress(app))}); "
                + $"the gate told of {(gateSaysOut ? "an address out" : "no address out")}; opened {opened.Host}{opened.AbsolutePath}; "
                + Books(now, atMap),
            held && now.Matches(atMap)
        );
    }

    /// <summary>
    /// The map with its more-apps button, from any saved game: its first lessons are marked seen, as a player who
    /// reached the button has seen them, and its news and gifts are put away.
    /// </summary>
    internal static void ToMapWithTheButton(Playthrough game)
    {
        game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
        var saves = SaveManager.Instance;
        (saves.HasSeenDailyBonusFTUX, saves.HasSeenQuestsMapFtux, saves.IsMapFTUXComplete) = (true, true, true);
        saves.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        saves.IsInitialLaunch = false;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        // The button shows once its pictures are on the device, written on a pool thread that a busy machine runs
        // late however many frames go by: so ten times the usual frames, and three minutes at least (beside the whole
        // suite, whose tests share the pool, one minute has not always been enough).
        game.WaitUntilPooled(
            () =>
            {
                if (
                    FlowManager.Instance is
                    {
                        IsBusy: false,
                        CurrentView.Key: FlowConstants.MESSAGING_POPUP or FlowConstants.DAILY_BONUS_VIEW_KEY
                    } flow
                )
                    flow.TriggerAction(FlowConstants.CLOSE);
                return TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible();
            },
            TimeSpan.FromMinutes(3),
            10 * TestEngine.PatienceFrames,
            "the more-apps button on the map"
        );
    }

    static bool HasAddress(string app) =>
        !string.IsNullOrEmpty(TovanNetworkCreativesConfiguration.GetAppMetadata(app)?.Url);

    static string Says(bool leadsOut) => leadsOut ? "its own address" : "no address";

    void PictureOfGate(Playthrough game)
    {
        if (PicturesFolder is null)
            return;
        game.StepSeconds(1);
        game.SaveScreenshot(Path.Combine(PicturesFolder, Name + ".png"));
    }
}
