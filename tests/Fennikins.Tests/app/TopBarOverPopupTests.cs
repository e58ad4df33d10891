using Fennikins.Overworld;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// The rank card opened from the top bar leaves the bar's avatar button live over its dim, which closes it; once the card
/// has closed, the bar lies under the dim of the next offer again and its avatar button no longer answers there.
/// </summary>
public class TopBarOverPopupTests
{
    [IsolatedFact]
    public void TheAvatarButtonClosesTheRankCardOverItsDimButNotAnOfferOpenedAfterIt()
    {
        using var game = PopupOverScreenTests.InTheOverworld();

        game.Tap("Info/Avatar");
        game.WaitForView("PROGRESSION_CARD");
        game.WaitUntil(() => OverworldVisit.IsAtRest(FlowManager.Instance), what: "the card open");
        game.Tap("Info/Avatar");
        game.WaitUntil(
            () => FlowManager.Instance.CurrentView?.Key == "OVERWORLD" && OverworldVisit.IsAtRest(FlowManager.Instance),
            what: "the card closed by the avatar button"
        );

        FlowManager.Instance.TriggerAction(
            FlowConstants.GO_TO_FENNIK_UPSELL,
            new() { [FlowConstants.PARAM_FENNIK_ID] = "WHIFF" }
        );
        game.WaitForView("FENNIK_UPSELL_POPUP");
        game.WaitUntil(() => OverworldVisit.IsAtRest(FlowManager.Instance), what: "the offer open");
        Assert.False(TopHUDController.Instance.TopHUDPanel.IsHidden);
        Assert.True(
            SceneObject.Find("Info/Avatar")!.Transform.Position.Z
                > SceneObject.Find("FennikUpsellPopup/Dim")!.Transform.Position.Z
        );
        game.Tap("Info/Avatar");
        game.StepSeconds(1);
        Assert.Equal("FENNIK_UPSELL_POPUP", FlowManager.Instance.CurrentView?.Key);
    }
}
