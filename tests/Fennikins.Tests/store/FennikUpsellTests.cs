/*
 * Checks when a failed run leads to the offer of a fennik and when it is refused.
 * GoToFailedChallengeUpsell answers whether an offer opens, and a caller waits for the popup on
 * true alone. Both tests start a new game and look for a mission for which PickFennik finds
 * something to offer; the first then follows one offer through closing, repeating and counting won
 * runs, and the second goes through the refusals.
 */
using Tovan;

namespace Fennikins.Tests;

public class FennikUpsellTests
{
    [IsolatedFact]
    public void AFailedRunOffersAFennikForAnUnfillableSlotOnceAndLaterClosesTheOffer()
    {
        // Early on, with few fenniks, some missions have slots that none of them fits.
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        var upsell = UpsellUtilities.Instance;
        // First throws when no mission qualifies, so a change in the mission data shows here and
        // not as a puzzling refusal later.
        var mission = MissionDataManager.Instance.MissionDatas.First(each =>
            UpsellUtilities.PickFennik(each.MissionId) != eFennikinId.NONE
        );
        // The comparison with CurrentUpsellFennik below needs the same pick when the same mission
        // is asked about twice.
        var offered = UpsellUtilities.PickFennik(mission.MissionId);
        Assert.False(Utilities.StoreUtilities.IsFennikUnlocked(offered));

        Assert.True(upsell.GoToFailedChallengeUpsell(mission.MissionId));
        game.WaitForView("FENNIK_UPSELL_POPUP");
        Assert.Equal((offered, true), (upsell.CurrentUpsellFennik, upsell.HasDiscount));
        var popup = (FennikUpsellView)FlowManager.Instance.CurrentView!;
        Assert.Equal(offered, popup.Offer.Fennik);
        // One offer at a time, and none again until enough won runs allow it.
        Assert.False(upsell.GoToFailedChallengeUpsell(mission.MissionId));

        game.StepSeconds(1);
        game.Tap("FennikUpsellPopup/Body/Panel/Later");
        game.WaitForView("SPLASH");
        // A payoff that resumes while showing the offer shows the same one again.
        Assert.True(upsell.GoToFailedChallengeUpsell(mission.MissionId, pickNewFennik: false));
        game.WaitForView("FENNIK_UPSELL_POPUP");
        Assert.Equal(offered, ((FennikUpsellView)FlowManager.Instance.CurrentView!).Offer.Fennik);
        FlowManager.Instance.TriggerAction(FlowManager.FLOW_ACTION_CLOSE);
        game.WaitForView("SPLASH");
        // After the reset an offer is refused although no popup is open; counting the default
        // number of won runs turns CanFennikUpsell on again.
        upsell.ResetFennikUpsell();
        Assert.False(upsell.GoToFailedChallengeUpsell(mission.MissionId));
        for (int won = 0; won < UpsellUtilities.DEFAULT_FENNIK_UPSELL_FREQUENCY; won++)
            upsell.IncreaseFennikUpsellCount();
        Assert.True(SaveManager.Instance.CanFennikUpsell);
    }

    [IsolatedFact]
    public void NoOfferOpensWithoutAFennikToOfferOrWhileOffersAreOffSoNoCallerWaitsForOne()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        var anyMission = MissionDataManager.Instance.MissionDatas.First(each =>
            UpsellUtilities.PickFennik(each.MissionId) != eFennikinId.NONE
        );
        // A mission id that is not known gives a plain false, not an exception.
        Assert.False(UpsellUtilities.Instance.GoToFailedChallengeUpsell("NO_SUCH_MISSION"));
        Assert.False(UpsellUtilities.Instance.GoToFennikUpsell());
        SaveManager.Instance.CanFennikUpsell = false;
        Assert.False(UpsellUtilities.Instance.GoToFailedChallengeUpsell(anyMission.MissionId));
        // The refusals above must also leave the current view alone.
        Assert.Equal("SPLASH", FlowManager.Instance.CurrentView?.Key);

        // Offers wait for nothing but their own switch: no mission has to be won first.
        SaveManager.Instance.CanFennikUpsell = true;
        Assert.True(UpsellUtilities.Instance.GoToFailedChallengeUpsell(anyMission.MissionId));
        game.WaitForView("FENNIK_UPSELL_POPUP");
    }
}
