using Tovan;
using eRewardState = Fennikins.RewardDataProgress.eRewardState;

namespace Fennikins.Tests;

public class DailyRewardScreenTests
{
    const string FIRST_CLAIM = "DailyBonus/Body/Panel/B0/Active/Claim";
    const string SECOND_CLAIM = "DailyBonus/Body/Panel/B1/Active/Claim";

    /// <summary>A player past the first hallway on a later visit to the map, where the first showing opens the gifts.</summary>
    static Playthrough OpenGifts()
    {
        var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        FlowManager.Instance.TriggerAction("LEAVE_SPLASH");
        game.WaitForView("CAMPAIGN");
        SaveManager.Instance.IsMapFTUXComplete = true;
        SaveManager.Instance.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(DailyRewardView.VIEW_KEY);
        game.StepSeconds(1.5f);
        return game;
    }

    static DailyRewardVisualManager Boxes => Assert.IsType<DailyRewardView>(FlowManager.Instance.CurrentView).Boxes;

    [IsolatedFact]
    public void AGiftIsClaimedOnceADayAndMovingTheClockBackFarmsNothing()
    {
        using var game = OpenGifts();
        var bits = BitCurrencyManager.GetFundsAmount();
        game.Tap(FIRST_CLAIM);
        game.StepSeconds(1.5f);
        Assert.Equal(eRewardState.CLAIMED, Boxes.RewardBoxes[0].State);
        Assert.Equal(bits + 100, BitCurrencyManager.GetFundsAmount());
        Assert.Null(SceneObject.Find(SECOND_CLAIM));

        game.Leave(TimeSpan.FromHours(2));
        game.MoveClock(TimeSpan.FromDays(-3));
        game.StepSeconds(1);
        Assert.Equal(eRewardState.LOCKED, Boxes.RewardBoxes[1].State);
        Assert.Null(SceneObject.Find(SECOND_CLAIM));

        game.Leave(TimeSpan.FromDays(1));
        game.StepSeconds(1);
        Assert.Equal(eRewardState.LOCKED, Boxes.RewardBoxes[1].State);

        game.MoveClock(TimeSpan.FromDays(3));
        game.Leave(TimeSpan.FromMinutes(1));
        game.StepSeconds(1);
        Assert.Equal(eRewardState.AVAILABLE, Boxes.RewardBoxes[1].State);
        game.Tap(SECOND_CLAIM);
        game.StepSeconds(1);
        Assert.Equal(eRewardState.CLAIMED, Boxes.RewardBoxes[1].State);
        Assert.Equal(1, DailyRewardManager.Instance.LastClaimedBoxID);
    }

    [IsolatedFact]
    public void TheFirstShowingOpensOnlyOnceAndTheMapsButtonOpensItAgain()
    {
        using var game = OpenGifts();
        Assert.True(SaveManager.Instance.HasSeenDailyBonusFTUX);
        FlowManager.Instance.TriggerAction("CLOSE");
        game.WaitForView(MainMenuMapView.VIEW_KEY);
        game.StepSeconds(2);
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView(MainMenuMapView.VIEW_KEY);
        game.StepSeconds(3);
        Assert.Equal(MainMenuMapView.VIEW_KEY, FlowManager.Instance.CurrentView?.Key);
        game.Tap("Map/DailyGift");
        game.WaitForView(DailyRewardView.VIEW_KEY);
    }
}
