using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class MapHubTapDuringChainTests
{
    /// <summary>
    /// A returning player answers the found-progress question, closes the daily reward and taps a hub at once, while
    /// the map's follow-ups still run: the tap is dropped or leads on, and the flow is free again either way.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(20)]
    public void AHubTappedWhileTheFollowUpsRunNeverLeavesTheFlowBusy(int frames)
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        var saves = SaveManager.Instance;
        (saves.IsMapFTUXComplete, saves.UnlockedMapLocation) = (true, eLocationId.HUB_LOCATIONS.Count);
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("DETECTED_PROGRESSION_POPUP");
        var map = SceneManager.FindAll<MainMenuMapView>().Single();
        game.Tap("DetectedProgressionPopup/Body/Panel/Yes");
        game.WaitForView("DAILY_BONUS");
        game.PressBack();
        game.Step(frames);
        game.Tap(ScreenPoints.MiddleOf(map.Locations.Last(location => location.IsRevealed).Button.SceneObject));
        game.StepSeconds(25);
        var flow = FlowManager.Instance;
        Assert.False(flow.IsBusy, $"busy on {flow.CurrentView?.Key}");
        Assert.Contains(flow.CurrentView?.Key, new[] { FlowConstants.MAP_VIEW_KEY, "CHARACTER_DIALOG", "OVERWORLD" });
        Assert.True(TouchManager.Instance.IsHandlingTouches);
    }
}
