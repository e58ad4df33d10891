/*
 * Feeds small made-up levels to the turn order and checks the rows, time and distance of the waves
 * it makes. Board writes a level into the temporary folder, starts an engine on it and initializes
 * the turns; NextWave then sets up one wave and reads its figures. The test that calls Board owns
 * the engine and disposes of it, while the folder goes in Dispose.
 */
using Fennikins.Challenge;
using static Fennikins.Tests.BoardContent;

namespace Fennikins.Tests;

/// <summary>How the turn order cuts a level into waves, on the real board without fenniks.</summary>
public sealed class TurnWaveTests : IDisposable
{
    readonly TemporaryFolder m_Folder = new();

    (TestEngine Engine, TurnContext Turns) Board(string rows, string times)
    {
        var engine = Start(m_Folder, new(), ("TEST_WAVES", Level("TEST_WAVES", rows.Split(';'), times)));
        var board = EngineObject.Instantiate(Resources.Require<SceneObject>("Challenge/Board/ChallengeBoard"));
        var turns = board.GetComponentInChildren<TurnContext>()!;
        Assert.True(turns.Initialize(["TEST_WAVES"]));
        return (engine, turns);
    }

    /// <summary>
    /// Divides the distance by tile height plus spacing, so it is counted in rows and the expected
    /// numbers do not hang on the board's measures.
    /// </summary>
    static (int Rows, float Time, float Distance, bool All) NextWave(TurnContext turns)
    {
        turns.SetupNextWave();
        float rowHeight = turns.GameBoard!.TileSize.Y + turns.GameBoard.TileSpacing.Y;
        return (
            turns.RowsToMove,
            turns.TimeUntilNextWave,
            turns.DistanceToMove / rowHeight,
            turns.HasSpawnedAllGamePieces
        );
    }

    [IsolatedFact]
    public void AWaveRunsToItsFirstTimedRowAndTheLastRowsComeWithoutATime()
    {
        var (engine, turns) = Board($"{Row(0)};{Row(1)};{Row(2)};{Row(3)}", "0, 4");
        using var _ = engine;

        // Row 0 has time 0, so the wave runs on to row 1 and takes its 4 seconds. Rows 2 and 3
        // have no time and come together with 0.
        Assert.Equal((2, 4f, 2f, false), NextWave(turns));
        Assert.Equal((2, 0f, 2f, true), NextWave(turns));
        Assert.Equal(2, turns.WaveNumber);
        Assert.Equal(2, turns.SpawningGamePieceInfos.Count);
    }

    [IsolatedFact]
    public void OnceEveryRowHasComeTheBoardScrollsAgainByTheLastWave()
    {
        var (engine, turns) = Board($"{Row(0)};{Row(1)};{Row(2)}", "3, 0, 6");
        using var _ = engine;

        NextWave(turns);
        Assert.Equal((2, 6f, 2f, true), NextWave(turns));
        // The time 3 ends the first wave at row 0, and rows 1 and 2 make the second. No row is
        // left here, so its figures repeat and the wave number stays 2.
        Assert.Equal((2, 6f, 2f, true), NextWave(turns));
        Assert.Equal(2, turns.WaveNumber);
    }

    [IsolatedTheory]
    [InlineData("")]
    [InlineData("NONE")]
    public void AMissionWithoutAPlayableLevelStopsTheSetUp(string levelId)
    {
        using var engine = Start(m_Folder, new(), ("TEST_EMPTY", Level("TEST_EMPTY", [], "")));
        var board = EngineObject.Instantiate(Resources.Require<SceneObject>("Challenge/Board/ChallengeBoard"));
        var turns = board.GetComponentInChildren<TurnContext>()!;

        // The cases pass either no level ids or a level without rows; both must be refused.
        Assert.False(turns.Initialize(levelId == "" ? [] : ["TEST_EMPTY"]));
        Assert.Contains(engine.Logged(LogLevel.Error), message => message.Contains("cannot start the Challenge"));
        turns.StartTurnOrder(true);
        engine.Step(10);
        Assert.Equal((null, 0), (turns.CurrentStateId, turns.WaveNumber));
    }

    public void Dispose() => m_Folder.Dispose();
}
