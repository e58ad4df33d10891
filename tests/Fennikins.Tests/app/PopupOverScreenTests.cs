using Fennikins.Overworld;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>A popup over the overworld owns the back key and every touch until it closes.</summary>
public class PopupOverScreenTests
{
    /// <summary>A late save in a classroom of the overworld, with the top bar and the quest bag showing.</summary>
    internal static Playthrough InTheOverworld()
    {
        var game = OverworldTutorialTests.StartLate();
        OverworldVisit.Open(game, eLocationId.CLASSROOM_1);
        game.WaitUntil(() => OverworldVisit.IsAtRest(FlowManager.Instance), what: "the overworld at rest");
        game.StepSeconds(2);
        return game;
    }

    [IsolatedTheory]
    [InlineData("not now")]
    [InlineData("back")]
    public void NotNowOrTheBackKeyClosesTheRatingPromptOverTheOverworld(string how)
    {
        using var game = RateThisAppTests.BringThePrompt(InTheOverworld());
        RateThisAppTests.CloseWithoutAnAnswer(game, how, under: "OVERWORLD");
    }

    [IsolatedFact]
    public void TheQuestBagAndTheTopBarLieUnderTheDimOfAFenniksOfferOverTheOverworld()
    {
        using var game = InTheOverworld();
        Assert.True(SceneObject.Find("Overworld/QuestBag")!.ActiveInHierarchy);
        Assert.False(TopHUDController.Instance.TopHUDPanel.IsHidden);
        FlowManager.Instance.TriggerAction(
            UpsellUtilities.GO_TO_FENNIK_UPSELL,
            new() { [BasePurchaseConfirmationPopup.FENNIK_ID_KEY] = "WHIFF" }
        );
        game.WaitForView("FENNIK_UPSELL_POPUP");
        game.StepSeconds(1);
        AssertNothingOfTheScreenDrawsInFrontOfTheDim("FennikUpsellPopup");
    }

    /// <summary>The store tab's bars come a few frames after the tab; an offer opened at once must still cover them.</summary>
    [IsolatedFact]
    public void TheBarsOfATabLieUnderTheDimOfAnOfferOpenedAsTheTabOpens()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        FlowManager.Instance.TriggerAction("OPEN_ZERAZARAZ_STORE");
        game.WaitForView("ZERAZARAZ_STORE");
        FlowManager.Instance.TriggerUpsell(UpsellView.eUpsellType.INSUFFICIENT_BITS);
        game.WaitForView("UPSELL_POPUP");
        game.StepSeconds(1);
        Assert.False(TopHUDController.Instance.TopHUDPanel.IsHidden);
        AssertNothingOfTheScreenDrawsInFrontOfTheDim("UpsellPopup");
    }

    /// <summary>What the popup's camera draws on screen outside the popup lies behind its dim.</summary>
    static void AssertNothingOfTheScreenDrawsInFrontOfTheDim(string popup)
    {
        SceneObject dim = SceneObject.Find(popup + "/Dim")!;
        Scene own = dim.Scene!;
        float dimZ = dim.Transform.Position.Z;
        var screen = new Rect(-384f, -512f, 768f, 1024f);
        string[] inFront =
        [
            .. SceneManager
                .FindAll<Renderer>()
                .Where(each =>
                    each.IsActiveAndEnabled
                    && each.SceneObject.Scene != own
                    && each.SceneObject.GetComponent<TouchBlocker>() is not { CoversWhatIsBehind: true }
                    && each.SceneObject.Layer == dim.Layer
                    && each.Bounds.Min.Z < dimZ
                    && screen.Overlaps(new Rect(each.Bounds.Min.XY(), each.Bounds.Size.XY()))
                )
                .Select(each => $"{each.SceneObject.Name} at {each.Bounds.Min.Z}"),
        ];
        Assert.Empty(inFront);
    }
}
