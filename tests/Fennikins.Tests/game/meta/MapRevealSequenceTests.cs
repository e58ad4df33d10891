using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class MapRevealSequenceTests
{
    /// <summary>A late campaign whose map has revealed none of the hubs it has reached, opened on the map.</summary>
    static Playthrough OpenTheMapWithEveryHubDue()
    {
        var game = Playthrough.Start(Saves.LateCampaign);
        game.WaitForView("SPLASH");
        var saves = SaveManager.Instance;
        (saves.IsMapFTUXComplete, saves.HasSeenDailyBonusFTUX, saves.IsInitialLaunch) = (true, true, false);
        saves.UnlockedMapLocation = 0;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        return game;
    }

    /// <summary>
    /// Hubs reached since the last visit are revealed one after another, each with its own effects, and each is
    /// counted once: the next reveal starts from the end of the one before.
    /// </summary>
    [IsolatedFact]
    public void EveryDueHubPlaysItsOwnRevealInTurnAndIsCountedOnce()
    {
        using var game = OpenTheMapWithEveryHubDue();
        var saves = SaveManager.Instance;
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        var raysSeen = new List<string>();
        for (int frame = 0; frame < 60 * 60 && !map.IsChainDone; frame++)
        {
            game.Step(1);
            foreach (var location in map.Locations)
                if (
                    location.SceneObject.Transform.Find("GodRays")?.SceneObject.ActiveSelf == true
                    && !raysSeen.Contains(location.LocationId)
                )
                    raysSeen.Add(location.LocationId);
        }
        string[] revealed =
        [
            .. map.Locations.Where(location => location.IsRevealed).Select(location => location.LocationId),
        ];
        Assert.Equal(["HALLWAY_1", "COURTYARD", "THEATRE"], revealed);
        Assert.Equal(revealed, raysSeen);
        Assert.Equal(revealed.Length, saves.UnlockedMapLocation);
        Assert.True(map.IsChainDone);
    }

    /// <summary>
    /// Leaving the map while a hub's rays still shine books that reveal at once: the hub counts as revealed, once,
    /// and the next visit goes on with the hubs after it.
    /// </summary>
    [IsolatedFact]
    public void LeavingTheMapDuringARevealCountsItOnceAndTheNextVisitGoesOn()
    {
        using var game = OpenTheMapWithEveryHubDue();
        var saves = SaveManager.Instance;
        game.WaitUntil(
            () => SceneObject.Find("HALLWAY_1/GodRays")?.ActiveInHierarchy == true,
            what: "the first hub's rays"
        );
        Assert.Equal(0, saves.UnlockedMapLocation);

        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_OVERWORLD);
        game.WaitUntil(() => FlowManager.Instance.CurrentView?.Key != "MAP", what: "the map to close");
        game.StepSeconds(3);
        Assert.Equal(1, saves.UnlockedMapLocation);

        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        var map = Assert.IsType<MainMenuMapView>(FlowManager.Instance.CurrentView);
        Assert.True(map.Locations.Single(location => location.LocationId == "HALLWAY_1").IsRevealed);
        game.WaitUntil(() => map.IsChainDone, mostFrames: 60 * 60, what: "the map's follow-ups");
        Assert.Equal(3, saves.UnlockedMapLocation);
    }
}
