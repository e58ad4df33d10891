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
        run.Game.WaitForView("AGE_GATE");
    }

    [ScriptStep("pass-gate")]
    static void PassGate(ScriptRun run) => GateTaps.Pass(run.Game);

    /// <summary>Opens the map for a player who has seen it before, and waits until its settings button answers.</summary>
    [ScriptStep("map-settled")]
    static void MapSettled(ScriptRun run)
    {
        SaveManager.Instance.IsMapFTUXComplete = true;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        run.Game.WaitForView("MAP");
        run.Game.WaitUntil(
            () => FlowManager.Instance.CurrentView is Fennikins.MainMenuMapView { IsChainDone: true },
            what: "the map's follow-ups"
        );
    }

    [ScriptStep("upsell")]
    static void Upsell(ScriptRun run, string kind)
    {
        FlowManager.Instance.TriggerUpsell(Enum.Parse<Fennikins.UpsellView.eUpsellType>(kind));
        run.Game.WaitForView("UPSELL_POPUP");
    }

    [ScriptStep("fennik-upsell")]
    static void FennikUpsell(ScriptRun run, string fennik)
    {
        FlowManager.Instance.TriggerAction(
            Fennikins.UpsellUtilities.GO_TO_FENNIK_UPSELL,
            new() { [Fennikins.BasePurchaseConfirmationPopup.FENNIK_ID_KEY] = fennik }
        );
        run.Game.WaitForView("FENNIK_UPSELL_POPUP");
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
}
