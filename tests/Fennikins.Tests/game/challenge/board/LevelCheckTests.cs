/*
 * Breaks one thing in otherwise sound content and checks the exact fault text that LevelCheck
 * gives back. The first case removes a pool from the loaded board while the engine runs; the
 * second starts the engine on a mission table edited beforehand.
 */
using Fennikins.Challenge;
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class LevelCheckTests
{
    [IsolatedFact]
    public void APieceThatTheBoardHasNoPoolForIsAFaultOfEveryLevelThatPlacesIt()
    {
        using var engine = TestEngine.Start();
        // The unbroken content must give no faults first, so that whatever the second check
        // reports comes from the removed pool.
        Assert.Empty(new LevelCheck().FindFaults());

        var board = Resources.Require<SceneObject>(LevelCheck.BOARD);
        var wallPool = board
            .GetComponentsInChildren<SceneObjectPool>(includeInactive: true)
            .Single(pool => pool.Template?.Name == "WallBrown");
        EngineObject.DestroyImmediate(wallPool);

        var faults = new LevelCheck().FindFaults().ToList();
        Assert.NotEmpty(faults);
        Assert.All(
            faults,
            fault => Assert.EndsWith($"places WallBrown, for which {LevelCheck.BOARD} has no pool", fault)
        );
    }

    /// <summary>A level that two missions play is the second mission's fault, at its line; its own level is then unplayed.</summary>
    [IsolatedFact]
    public void ALevelThatTwoMissionsPlayIsAFaultAtTheSecondMissionsLine()
    {
        const string path = "resources/Configs/MissionDatasA.json";
        // Climbs from the test's output folder to the nearest parent that holds content/resources;
        // without one, folder ends as null and the read below throws.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !Directory.Exists(Path.Combine(folder.FullName, "content", "resources")))
            folder = folder.Parent;
        string missions = File.ReadAllText(Path.Combine(folder!.FullName, "content", path))
            .Replace("\"LEVEL_DATA_IDS\": [\"JUJU_MISSION2\"]", "\"LEVEL_DATA_IDS\": [\"JUJU_MISSION1\"]");
        using var content = new LooseContent((path, missions));
        using var engine = content.StartEngine();

        // FindIndex counts from zero, hence the + 1. The edit took this name out of the level
        // list, so the first match is the mission's own entry.
        int line = Array.FindIndex(missions.Split('\n'), text => text.Contains("\"JUJU_MISSION2\"")) + 1;
        Assert.Equal(
            [
                $"{path}:{line}: the mission JUJU_MISSION2 plays the level JUJU_MISSION1, which JUJU_MISSION1 plays too; "
                    + "give each mission a level of its own",
                "content/levels/Hallway/JUJU_MISSION2.level: no mission plays it",
            ],
            new LevelCheck().FindFaults()
        );
    }
}
