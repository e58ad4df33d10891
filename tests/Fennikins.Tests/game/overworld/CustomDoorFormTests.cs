using Fennikins.Overworld;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>Doors drawn otherwise than as one picture show their closed form until the way is open, then the open one.</summary>
public class CustomDoorFormTests
{
    /// <remarks>
    /// A locked door has no entity (a stand-in answers its taps), so its closed form is the one its location is drawn
    /// with; the door entity of an open way turns it to the open form.
    /// </remarks>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTheatreLeavesAndTheForestRopeShowWhetherTheirWayIsOpen(bool open)
    {
        using var game = Playthrough.Start(open ? Saves.LateCampaign : Saves.AfterFirstLaunch);
        game.WaitForView("SPLASH");
        SaveManager.Instance.SkipAllFTUX();
        if (open)
            MissionProgressionManager.Instance.CompleteNextMission("TALLOW_MISSION3", giveQuestItem: false);

        OverworldVisit.Open(game, eLocationId.COURTYARD);
        game.StepSeconds(0.5);
        Assert.Equal(open, IsOpenDoor("COURTYARD_TO_THEATRE"));
        string leaves = open ? "_Open" : "_Close";
        string[] shown = SceneManager
            .FindAll<TovanSprite>()
            .Select(sprite => sprite.CurrentSprite)
            .Where(name => name.StartsWith("TheatreLeaf", StringComparison.Ordinal))
            .Order()
            .ToArray();
        Assert.Equal(["TheatreLeafLeft" + leaves, "TheatreLeafRight" + leaves], shown);

        OverworldVisit.Open(game, eLocationId.THEATRE);
        game.StepSeconds(0.5);
        Assert.Equal(open, IsOpenDoor("THEATRE_TO_FOREST_PATH"));
        Transform rope = SceneManager.FindAll<TheatreForestPathDoorState>().Single().Transform;
        Assert.Equal(
            (!open, open),
            (
                rope.Find("RopeClosed")!.SceneObject.ActiveInHierarchy,
                rope.Find("RopeOpen")!.SceneObject.ActiveInHierarchy
            )
        );
    }

    static bool IsOpenDoor(string doorId) =>
        SceneManager.FindAll<DoorEntity>().SingleOrDefault(door => door.DoorID == doorId) is { IsUnlocked: true };
}
