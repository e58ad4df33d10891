using System.Numerics;
using Tovan;

namespace Fennikins.Tests;

/// <summary>The game holds the advertisements back while the player could not close them.</summary>
public class AdvertisementGateTests
{
    [IsolatedFact]
    public void TheMakersPopupWaitsWhileALessonHoldsTheTouchesOrTheyAreOff()
    {
        using var game = HubButtonPlaythroughTests.OnTheMapWithTheButton();
        var touches = TouchManager.Instance;
        var hubButton = TovanNetworkHubButtonManager.Instance.Button!.Button;
        int failures = 0;
        AdvertisementHelper.OnAdFailure += () => failures++;

        // The map's quests lesson lets only the quests tab answer; then the touches are off for a screen change.
        var tab = BottomHUDController.Instance.GetTabButton(TabLayoutController.eTabNames.QUEST_TAB)!;
        Action[] holds =
        [
            () => touches.AddToAllowableTouches(tab.TouchHandler),
            () => touches.SetIsHandlingTouches(false),
        ];
        foreach (var hold in holds)
        {
            hold();
            int before = failures;
            hubButton.OnButtonFire();
            game.StepSeconds(3);
            Assert.False(TovanNetworkHubAdService.MoreTovanHubIsShowing);
            Assert.Equal(before + 1, failures);
            touches.ClearAllowableTouches();
            touches.SetIsHandlingTouches(true);
            game.WaitUntil(() => TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible());
        }

        // Once the player can answer again, the same button opens the popup, and its cross closes it.
        game.Tap(ScreenPoints.MiddleOf(hubButton.SceneObject));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        game.Tap("TovanNetworkHubMoreTovan(Clone)/Frame/Close");
        game.WaitUntil(() => !TovanNetworkHubAdService.MoreTovanHubIsShowing);
    }

    [IsolatedFact]
    public void NoAdvertisementIsServedWhileItsScreenIsBeingLeft()
    {
        using var game = HubButtonPlaythroughTests.OnTheMapWithTheButton();
        Assert.True(AdvertisementHelperInitializer.PlayerCanAnswer());

        // A hub is tapped and the map is left. On the way out something gives the touches back (a step of the
        // overworld's chain did, as it ended) and an advertisement is asked for: it came over the next screen, whose
        // own follow-ups then turned the touches off under it, and its cross could not answer.
        Vector2 hub = SceneManager
            .FindAll<MainMenuMapLocation>()
            .Where(location => location.IsRevealed)
            .Select(location => ScreenPoints.OnScreenMiddleOf(location.SceneObject))
            .First(point => point is not null)!
            .Value;
        game.Tap(hub);
        game.WaitUntil(() => FlowManager.Instance.CurrentView?.State == View.eStateId.CLOSING, what: "the map closing");
        TouchManager.Instance.SetIsHandlingTouches(true);
        Assert.False(AdvertisementHelperInitializer.PlayerCanAnswer());

        game.WaitUntil(
            () => OverworldVisit.IsAtRest(FlowManager.Instance) && FlowManager.Instance.CurrentView?.Key != "MAP",
            what: "the next screen"
        );
        game.WaitUntil(() => TouchManager.Instance is { IsHandlingTouches: true, HasAllowableTouches: false });
        Assert.True(AdvertisementHelperInitializer.PlayerCanAnswer());
    }
}
