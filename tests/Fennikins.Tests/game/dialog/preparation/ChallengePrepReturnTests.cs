/*
 * Checks what the preparation screen keeps or restores, reading the static
 * ChallengePrepView.CurrentSaveState as well as the view itself. The first two tests start from a
 * saved game, wait for SPLASH, open the preparation and leave it by a flow action, so the save
 * state has to carry the wanted fennik across. The last one starts a bare engine and opens the
 * scene directly, with no flow to hand it a challenge.
 */
using Fennikins.Utilities;
using Playtest;
using Tovan;
using static Fennikins.Tests.PrepPlay;

namespace Fennikins.Tests;

/// <summary>What the preparation does when a popup over it closes, and when its scene is opened by itself.</summary>
public sealed class ChallengePrepReturnTests
{
    [IsolatedFact]
    public void AFennikBoughtOverThePreparationOpensItsBoxAndTheShelfWillStandOnIt()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        StoreSteps.SellFenniks();
        BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, 100000);
        OpenPrep(game);
        // The property pattern fails on null and on a cost of 0, so a fennik without data or
        // without a price is passed over.
        eFennikinId locked = eFennikinId.ALL_AVAILABLE.First(id =>
            !StoreUtilities.IsFennikUnlocked(id) && FennikinDataManager.Instance.GetFennikData(id) is { Cost: > 0 }
        );
        FlowManager.Instance.TriggerAction(
            FennikPurchaseConfirmationPopup.GO_TO_FENNIK_PURCHASE_CONFIRMATION_POPUP,
            new()
            {
                [FlowConstants.PARAM_FENNIK_ID] = locked.Value,
                [FlowConstants.PARAM_CURRENCY_TYPE] = nameof(BitCurrency),
                [FlowConstants.PARAM_PURCHASE_COST] = 10,
            }
        );
        game.WaitForView("FENNIK_PURCHASE_CONFIRMATION_POPUP");
        game.StepSeconds(1);

        game.Tap("FennikPurchaseConfirmationPopup/Body/Panel/Buy");
        game.WaitForView("MYSTERY_BOX_SEQUENCE");
        Assert.Equal(locked, ChallengePrepView.CurrentSaveState?.RedirectFennik);
        Assert.Equal(MISSION, ChallengePrepView.CurrentSaveState?.Challenge?.MissionId);
    }

    /// <summary>
    /// Back from the collection, the shelf opens on the fennik the player went to buy, three items to its left, and
    /// stays there; without one it snaps far along and rolls back to the start.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackFromTheCollectionTheShelfStandsOnTheFennikBeingBoughtAndDoesNotRoll(bool redirects)
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        OpenPrep(game);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FENNIKS);
        game.WaitForView(FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY);
        // Held in a local because the check after the return looks at this same object, to see
        // that RedirectFennik is back to NONE once the screen has reopened.
        ChallengePrepView.SaveState save = ChallengePrepView.CurrentSaveState!;
        // The last locked fennik, not the first, so that its place on the shelf lies well away
        // from both the start and the snap position; the index check below guards that premise.
        eFennikinId wanted = eFennikinId.ALL_AVAILABLE.Last(id => !StoreUtilities.IsFennikUnlocked(id));
        if (redirects)
            save.RedirectFennik = wanted;
        game.StepSeconds(1);
        game.PressBack();

        game.WaitForView(ChallengePrepView.CHALLENGE_PREP);
        ChallengePrepView view = SceneManager.FindAll<ChallengePrepView>().First();
        ChallengePrepScrollItemController shelf = view.ItemControllers.FennikScrollItemController;
        game.WaitUntil(() => view.State == View.eStateId.OPENED, what: "the screen to open");
        int index = shelf.ScrollData!.GetIndex(wanted.StrippedFennikId);
        Assert.True(index > ChallengePrepView.AUTO_SCROLL_SNAP_TO_INDEX + 3, "the wanted fennik far along the shelf");
        Assert.Equal(eFennikinId.NONE, save.RedirectFennik);
        // Read as soon as the screen is open and before the wait for rest, because the roll is
        // over by then and both cases would look alike.
        Assert.Equal(!redirects, shelf.IsRollingIn);
        game.WaitUntil(() => !shelf.IsScrolling, what: "the shelf at rest");

        game.StepSeconds(0.5f);
        // A card that is not found fails the pattern and counts as out of view. With a redirect
        // the wanted fennik shows and the first of the order does not; without one it is the other
        // way round.
        Assert.Equal(redirects, PrepHands.FindCard(wanted) is { IsFennikVisualVisible: true });
        Assert.Equal(
            !redirects,
            PrepHands.FindCard(view.ItemControllers.OrderedFenniks[0]) is { IsFennikVisualVisible: true }
        );
    }

    [IsolatedFact]
    public void ItsSceneOpenedWithoutTheFlowPreparesTheScenesOwnChallenge()
    {
        using var engine = TestEngine.Start();
        engine.Open("ChallengePrep");
        ChallengePrepView view = SceneManager.FindAll<ChallengePrepView>().Single();
        engine.WaitUntil(() => view.State == View.eStateId.OPENED, what: "the screen to open");

        // Nothing in the test names this mission, so it can only come from the opened scene.
        Assert.Equal("LUMAFROST_MISSION3", view.Definition.MissionId);
        Assert.True(view.Definition.CurrentMissionData?.SlotRequirements.Count > 0);
        Assert.Same(view.Definition, ChallengePrepView.CurrentSaveState?.Challenge);
    }
}
