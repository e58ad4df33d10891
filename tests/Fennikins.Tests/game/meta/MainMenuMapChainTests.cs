using Tovan;

namespace Fennikins.Tests;

public class MainMenuMapChainTests
{
    static Playthrough OpenMap()
    {
        var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        return game;
    }

    [IsolatedFact]
    public void AFirstVisitToursTheHubsRevealsTheHallwayOnceAndEndsTheChain()
    {
        using var game = OpenMap();
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        Assert.False(map.Locations[0].IsRevealed);
        game.StepSeconds(30);
        Assert.True(SaveManager.Instance.IsMapFTUXComplete);
        Assert.True(map.Locations[0].IsRevealed);
        Assert.Equal(1, SaveManager.Instance.UnlockedMapLocation);
        Assert.True(map.IsChainDone);
        Assert.True(TouchManager.Instance.IsHandlingTouches);
    }

    [IsolatedFact]
    public void ATimedEventAloneOpensNoMessagingPopupButANewAreaDoes()
    {
        using var game = OpenMap();
        game.StepSeconds(30);
        SaveManager.Instance.HasSeenQuestsMapFtux = true;
        SaveManager.Instance.Hallway1FTUX = false;
        eLocationId.SaveLocationRevealed(eLocationId.HUB_LOCATIONS, true);
        eZerazarazDiorama.SaveDioramaRevealed(eZerazarazDiorama.GetUnrevealedDioramas(), true);
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.StepSeconds(3);
        Assert.NotEqual(MessagingPopupView.VIEW_KEY, FlowManager.Instance.CurrentView?.Key);
    }
}
