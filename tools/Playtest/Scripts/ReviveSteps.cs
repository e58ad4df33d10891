using Fennikins;
using Fennikins.Challenge;
using Tovan;

namespace Playtest;

/// <summary>
/// Opens the revive popup for the first owned fennik, fainted, at a price in gems that the player has; with "gift", as
/// the fainting tutorial opens it, with its present.
/// </summary>
static class ReviveSteps
{
    [ScriptStep("revive-popup")]
    static void RevivePopup(ScriptRun run, string gift = "")
    {
        var (payoff, challenge) = PayoffRuns.End(won: false, played: 2, faint: true);
        SaveManager.Instance.HasCompletedFaintFtux = true;
        bool isGift = gift == "gift";
        GemCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.Payoff, 10);
        PayoffRuns.Open(run.Game, payoff, challenge);
        var fainted = challenge.FennikSlots.SelectMany(slot => slot.Fenniks).First();
        FlowManager.Instance.TriggerAction(
            ReviveConfirmationPopupView.FLOW_GO_TO_REVIVE_POPUP,
            new()
            {
                [ReviveConfirmationPopupView.PARAMETER_FENNIK_TO_REVIVE] = fainted.Value,
                [ReviveConfirmationPopupView.PARAM_REVIVE_CURRENCY] = typeof(GemCurrency),
                [ReviveConfirmationPopupView.PARAMETER_REVIVE_COST] = 3,
                [ReviveConfirmationPopupView.PARAMETER_IS_FTUX] = isGift,
            }
        );
        run.Game.WaitForView(FlowConstants.FLOW_REVIVE_CONFIRMATION_POPUP_KEY);
    }
}
