using Tovan;

namespace Fennikins.Tests;

public class FirstStartTests
{
    /// <summary>
    /// A first start by touches alone: the splash, the title and its avatar, the confirmation, the map's tour and the
    /// hallway's reveal, a tap on the hallway into the overworld. The next start of the same game goes through the
    /// landing page to the map with the avatar chosen then.
    /// </summary>
    [IsolatedFact]
    public void AFirstStartGoesByTouchesToTheHallwayAndTheNextComesBackThroughTheLandingPage()
    {
        using var folder = new TemporaryFolder();
        // Only plain values cross into the fresh context of the first start.
        var path = folder.Path;
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
            game.WaitForView("SPLASH");
            game.StepSeconds(0.5f);
            game.Tap("Splash");
            game.WaitForView(FlowConstants.MAIN_MENU_VIEW_KEY);
            // A new player's first launch ends at the title, so no later win asks whether to keep found progress.
            Assert.False(SaveManager.Instance.IsInitialLaunch);
            game.StepSeconds(2f);
            game.Tap("Buttons/Wide/Tumble");
            game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches);
            game.StepSeconds(1f);
            game.Tap("PlayAnchor/Play");
            game.WaitForView(FlowConstants.CHARACTER_CONFIRMATION_VIEW_KEY);
            game.StepSeconds(1f);
            game.Tap("CharacterSelectConfirmation/Body/Play");
            game.WaitForView(FlowConstants.MAP_VIEW_KEY);

            var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
            game.WaitUntil(() => map.IsChainDone, what: "the map's tour and the hallway's reveal");
            Assert.True(SaveManager.Instance.IsMapFTUXComplete);
            Assert.True(map.Locations[0].IsRevealed);

            game.Tap("Hubs/HALLWAY_1");
            game.WaitUntil(
                () => FlowManager.Instance.CurrentView?.Key == "OVERWORLD" && !FlowManager.Instance.IsBusy,
                what: "the overworld"
            );
            Assert.Equal("GO_TO_OVERWORLD", FlowManager.Instance.LastUsedActionKey);
            Assert.Equal(eOverworldPlayerId.TUMBLE, AvatarProgression.Instance.PlayerId);
        });

        using var again = Playthrough.Start(new PlayOptions { DataFolder = path });
        again.WaitForView("SPLASH");
        Assert.Equal(eOverworldPlayerId.TUMBLE, AvatarProgression.Instance.PlayerId);
        again.StepSeconds(0.5f);
        again.Tap("Splash");
        again.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
        again.StepSeconds(1f);
        again.Tap("LandingPage/Continue");
        again.WaitForView(FlowConstants.MAP_VIEW_KEY);
        Assert.Equal(eOverworldPlayerId.TUMBLE, AvatarProgression.Instance.PlayerId);
        Assert.True(Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView).Locations[0].IsRevealed);
    }
}
