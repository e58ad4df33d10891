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
}
