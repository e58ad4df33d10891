using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The story's ending opens its pages at once and its festival behind them once the festival's pictures are stored.</summary>
public sealed class ShowOnceArtIsStoredTests
{
    [IsolatedFact]
    public void TheEndingsFestivalWaitsOffUntilItsPicturesAreOnTheDeviceThenShows()
    {
        using var game = Playthrough.Start(new PlayOptions { Pixels = true });
        game.WaitForView("SPLASH");
        // Pictures reach the device in the frames that are drawn.
        game.DrawsEvery = 1;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_FINAL_PAYOFF_POPUP);
        game.WaitUntil(() => SceneObject.Find("FinalPayoffPopup/Festival") is not null, what: "the ending's pages");
        // A switched-off object is found only through its parent.
        var festival = SceneObject.Find("FinalPayoffPopup/Festival")!.Transform.Find("Scene")!.SceneObject;
        Assert.False(festival.ActiveSelf);

        // The pictures are decoded on other threads, in real time: each step waits a while, so that they come well within
        // the most that the festival waits.
        game.WaitUntil(
            () =>
            {
                System.Threading.Thread.Sleep(50);
                return festival.ActiveSelf;
            },
            what: "the festival to show"
        );
        Assert.True(Art.IsStoredUnder(festival));
        Assert.Equal("FINAL_PAYOFF_POPUP", Road.CurrentView);
    }
}
