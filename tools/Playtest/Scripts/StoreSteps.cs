using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>Opens the parental gates, the store and its offers over whatever is on screen.</summary>
static class StoreSteps
{
    [ScriptStep("age-gate")]
    static void AgeGate(ScriptRun run, string kind)
    {
        var builder = new AgeGateBuilder { ChallengeType = Enum.Parse<Tovan.AgeGate.eChallengeType>(kind) };
        if (builder.ChallengeType == Tovan.AgeGate.eChallengeType.EXIT_SHAPE_IMAGE)
        {
            builder.ShowLeavingAgeGate = true;
            builder.ChallengeParameters["APP_NAME"] = "Dunelight Radio";
        }
        builder.ShowAgeGate();
        run.Game.WaitForView(FlowConstants.AGE_GATE_VIEW_KEY);
    }

    [ScriptStep("pass-gate")]
    static void PassGate(ScriptRun run) => GateTaps.Pass(run.Game);

    /// <summary>Opens the map for a player who has seen it before, and waits until its settings button answers.</summary>
    [ScriptStep("map-settled")]
    static void MapSettled(ScriptRun run)
    {
        SaveManager.Instance.IsMapFTUXComplete = true;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_MAP);
        run.Game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        run.Game.WaitUntil(
            () => FlowManager.Instance.CurrentView is Fennikins.MainMenuMapView { IsChainDone: true },
            what: "the map's follow-ups"
        );
    }

    [ScriptStep("upsell")]
    static void Upsell(ScriptRun run, string kind)
    {
        FlowManager.Instance.TriggerUpsell(Enum.Parse<Fennikins.UpsellView.eUpsellType>(kind));
        run.Game.WaitForView(FlowConstants.UPSELL_VIEW_KEY);
    }

    [ScriptStep("fennik-upsell")]
    static void FennikUpsell(ScriptRun run, string fennik)
    {
        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_FENNIK_UPSELL,
            new() { [FlowConstants.PARAM_FENNIK_ID] = fennik }
        );
        run.Game.WaitForView(FlowConstants.FENNIK_UPSELL_POPUP);
    }

    /// <summary>The preparation's slot offer of a fennik, placed by itself.</summary>
    [ScriptStep("prep-upsell")]
    static void PrepUpsell(ScriptRun run, string fennik)
    {
        var panel = run
            .Game.Place("Prefabs/Store/FennikUpsellPanel", new(0, 0, -150))
            .GetComponent<Fennikins.UpsellFennikChallengePrepPopup>()!;
        run.Game.Step(1);
        panel.Offer.Show(fennik, Fennikins.FennikUpsellView.SLOT_MESSAGE_KEY);
        panel.PlayIntroAnimation();
    }

    /// <summary>Gives locked fenniks a price of their own, as a configuration without box-only purchases would.</summary>
    [ScriptStep("fenniks-for-sale")]
    static void FenniksForSale(ScriptRun run) => SellFenniks();

    public static void SellFenniks()
    {
        var configuration = ConfigurationManager.Instance;
        var values = System.Text.Json.Nodes.JsonNode.Parse(configuration.ToString())!.AsObject();
        values[Fennikins.FennikinDataManager.CONFIG_KEY_PURCHASE_OPTION] = false;
        configuration.UpdateCustomFile(values.ToJsonString());
        Fennikins.FennikinDataManager.Instance.ReadPurchaseOption();
    }

    /// <summary>Adds bits to the purse, as play would have earned them.</summary>
    [ScriptStep("bits")]
    static void Bits(ScriptRun run, int amount) =>
        Fennikins.BitCurrencyManager.GiveFunds(Fennikins.FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, amount);

    /// <summary>Pages through the bag to the first locked fennik with a price, and taps the price.</summary>
    [ScriptStep("tap-fennik-buy")]
    static void TapFennikBuy(ScriptRun run) => TapFennikBuy(run.Game);

    public static void TapFennikBuy(TestEngine game)
    {
        for (var page = 0; page < 12; page++)
        {
            if (FennikBuyPoint() is { } point)
            {
                game.Tap(point);
                return;
            }
            game.Tap("ZerazarazFenniks/Pages/Right");
            game.StepSeconds(1.5);
        }
        throw new PlaytestException("No locked fennik shows a price in the bag.");
    }

    static Vector2? FennikBuyPoint()
    {
        foreach (var button in SceneManager.FindAll<Fennikins.PurchasingUIButton>())
        {
            if (
                !button.SceneObject.ActiveInHierarchy
                || button.GetComponentInParent<Fennikins.FennikinPurchaseButton>() is null
            )
                continue;
            try
            {
                return ScreenPoints.MiddleOf(button.SceneObject);
            }
            catch (PlaytestException)
            {
                // On a page beyond the screen.
            }
        }
        return null;
    }
}
