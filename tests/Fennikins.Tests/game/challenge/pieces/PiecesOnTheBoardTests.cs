using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Tovan;
using static Fennikins.Tests.BoardContent;

namespace Fennikins.Tests;

/// <summary>The pieces on the real board, with its pools, bars and rules.</summary>
public sealed class PiecesOnTheBoardTests : IDisposable
{
    const string Mission = "PERRIN_MISSION1";

    readonly TemporaryFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    (TestEngine Engine, TurnContext Turns) Play(string row)
    {
        var engine = Start(m_Folder, new(), (Mission, Level(Mission, [row], "20")));
        // The game makes the runner of delayed calls at start-up.
        UpdateRunner.CreateInstance();
        var board = PlaceBoard(engine, Mission, eFennikinId.PEPPIN, eFennikinId.SUGARPIP, eFennikinId.WHIFF);
        board.StartPlaying(true);
        engine.WaitUntil(() => board.TurnContext!.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        return (engine, board.TurnContext!);
    }

    [IsolatedFact]
    public void ABrokenChestOpensLetsOutItsPickupAndLeavesTheBoard()
    {
        var (engine, turns) = Play(Row("TreasureChest", 1, 2));
        using var _ = engine;
        var chest = (TreasureChest)turns.ActiveGamePieces.Single();
        using var log = new EventLog(GameEvent.SpawnPickupGamePiece, GameEvent.OnCurrencyCollected);

        chest.TakeDirectDamage(eElementId.POWER, eFennikinRarity.COMMON, 999);
        engine.WaitUntil(() => log.Count(GameEvent.OnCurrencyCollected) > 0);

        // The item's show ends before the chest's opening does.
        Assert.True(chest.Transform.Find("Root")!.SceneObject.ActiveSelf);
        engine.WaitUntil(() => !turns.ActiveGamePieces.Contains(chest));
        Assert.Equal(1, log.Count(GameEvent.SpawnPickupGamePiece));
        Assert.Equal(1, log.Count(GameEvent.OnCurrencyCollected));
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void ADefeatedBugPopsAndLeavesTheBoardWithItsBarGivenBack()
    {
        var (engine, turns) = Play(Row("Flitterbug", 1, 3));
        using var _ = engine;
        var bug = (Enemy)turns.ActiveGamePieces.Single();
        var bar = bug.HealthBar!;

        bug.TakeDirectDamage(eElementId.POWER, eFennikinRarity.COMMON, 999);
        engine.WaitUntil(() => !turns.ActiveGamePieces.Contains(bug));

        Assert.False(bug.HasHealthBar);
        Assert.NotEqual(bug.Transform, bar.Transform.Parent?.Parent?.Parent);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }
}
