using Tovan;

namespace Fennikins.Tests;

public class FirstStartTests
{
    [IsolatedFact]
    public void AFirstStartGoesFromTheTitleThroughTheToursRevealToTheHallwayByTouchesOnly()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        FlowManager.Instance.TriggerAction("GO_TO_INTRO");
        game.WaitForView(MainMenuView.VIEW_KEY);
        game.StepSeconds(2f);
        game.Tap("Buttons/Wide/Tumble");
        game.WaitUntil(() => TouchManager.Instance.IsHandlingTouches);
        game.StepSeconds(1f);
        game.Tap("PlayAnchor/Play");
        game.WaitForView(CharacterSelectConfirmationView.VIEW_KEY);
        game.StepSeconds(1f);
        game.Tap("CharacterSelectConfirmation/Body/Play");
        game.WaitForView(MainMenuMapView.VIEW_KEY);

        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        game.WaitUntil(() => map.IsChainDone, what: "the map's tour and the hallway's reveal");
        Assert.True(SaveManager.Instance.IsMapFTUXComplete);
        Assert.True(map.Locations[0].IsRevealed);

        game.Tap("Hubs/HALLWAY_1");
        game.WaitUntil(() => FlowManager.Instance.CurrentView?.Key != MainMenuMapView.VIEW_KEY, what: "the overworld");
        Assert.Equal("GO_TO_OVERWORLD", FlowManager.Instance.LastUsedActionKey);
        Assert.Equal(eOverworldPlayerId.TUMBLE, AvatarProgression.Instance.PlayerId);
    }
}
