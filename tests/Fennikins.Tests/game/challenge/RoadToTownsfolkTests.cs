using Playtest;
using Tovan;

namespace Fennikins.Tests;

/// <summary>
/// The road from the splash to a mission whose townsfolk stands in a later room, past others who stand at the edge of
/// the screen where a held finger walks the player.
/// </summary>
public sealed class RoadToTownsfolkTests
{
    [IsolatedTheory]
    [InlineData("NIB_MISSION1")]
    [InlineData("SAFFI_MISSION4")]
    // The courtyard's right end, where townsfolk stand at every height of the screen's edge.
    [InlineData("CARDAMOM_MISSION4")]
    public void TheRoadWalksPastTheTownsfolkAtTheEdgeIntoTheMissionsChallenge(string mission)
    {
        using var save = new TemporaryFolder();
        MissionDoor.Reach(save.Path, mission);
        using var game = Playthrough.Start(new PlayOptions { DataFolder = save.Path });

        Assert.Equal(mission, MissionDoor.EnterChallenge(game));
        Assert.Equal("CHALLENGE", FlowManager.Instance.CurrentView?.Key);
    }
}
