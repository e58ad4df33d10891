/*
 * Plays short missions on a placed board in a test engine and checks how pieces act there: what
 * they drop, whom they hurt or heal, and when they leave. Play turns rows into a level, starts the
 * engine and the board, and returns once the player's turn has come; a test then finds its piece
 * among the active ones, deals damage or steps time, and reads health, event counts and the error
 * log. Tests that need the board itself, or must listen before play starts, go through the same
 * steps on their own.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Tovan;
using static Fennikins.Tests.BoardContent;

namespace Fennikins.Tests;

/// <summary>The pieces on the real board, with its pools, bars and rules.</summary>
public sealed class PiecesOnTheBoardTests : IDisposable
{
    const string Mission = "PERRIN_MISSION1";

    /// <summary>
    /// Holds the engine's data. A test's engine is closed by its own using at the end of the
    /// method, before Dispose removes this folder.
    /// </summary>
    readonly TemporaryFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    (TestEngine Engine, TurnContext Turns) Play(params string[] rows)
    {
        // Only the last row gets 20, the earlier ones 0: one row gives "20", two give "0,20". The
        // test of the bug that gets through passes 0.5 instead.
        var times = string.Join(",", rows.Select((_, index) => index == rows.Length - 1 ? "20" : "0"));
        var engine = Start(m_Folder, new(), (Mission, Level(Mission, rows, times)));
        // The game makes the runner of delayed calls at start-up.
        UpdateRunner.CreateInstance();
        var board = PlaceBoard(engine, Mission, eFennikinId.PEPPIN, eFennikinId.SUGARPIP, eFennikinId.WHIFF);
        board.StartPlaying(true);
        // Callers read ActiveGamePieces straight after this returns, so the board must have
        // reached the player's turn first.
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
        // The counts are read only once the chest is gone, so a second pickup or payment late in
        // its opening would fail the test too.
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
        // Taken before the blow, as the bug no longer has a bar to ask for once it is defeated.
        var bar = bug.HealthBar!;

        bug.TakeDirectDamage(eElementId.POWER, eFennikinRarity.COMMON, 999);
        engine.WaitUntil(() => !turns.ActiveGamePieces.Contains(bug));

        Assert.False(bug.HasHealthBar);
        // The bar must no longer hang three levels below the bug. A shorter chain of parents gives
        // null, which also differs from the bug and passes.
        Assert.NotEqual(bug.Transform, bar.Transform.Parent?.Parent?.Parent);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void ABombsBlastRunsAlongItsRowAndSparesTheRowAbove()
    {
        // The walls stand in different columns, 4 and 2, so that WavePosition.X alone tells the
        // one in the bomb's row from the one above.
        var (engine, turns) = Play(Row(("BombHorizontal", 1, 0), ("WallBrown", 20, 4)), Row(("WallBrown", 20, 2)));
        using var _ = engine;
        var pieces = turns.ActiveGamePieces.ToList();
        var bomb = (Bomb)pieces.Single(piece => piece is Bomb);
        var (inRow, above) = (
            (IDamageable)pieces.Single(piece => piece.Id == "WallBrown" && piece.WavePosition.X == 4),
            (IDamageable)pieces.Single(piece => piece.Id == "WallBrown" && piece.WavePosition.X == 2)
        );
        var (rowHealth, aboveHealth) = (inRow.CurrentHealth, above.CurrentHealth);

        bomb.TakeDirectDamage(eElementId.POWER, eFennikinRarity.COMMON, 999);
        engine.WaitUntil(() => bomb.HasExploded && !turns.ActiveGamePieces.Contains(bomb));
        // The bomb may be gone before its damage shows; the extra second also gives a stray hit on
        // the upper row time to appear.
        engine.StepSeconds(1);

        Assert.True(inRow.CurrentHealth < rowHealth);
        Assert.Equal(aboveHealth, above.CurrentHealth);
    }

    [IsolatedFact]
    public void AHealerMendsTheBugBesideIt()
    {
        var (engine, turns) = Play(Row(("Healer", 1, 2), ("Flitterbug", 20, 3)));
        using var _ = engine;
        var bug = (Enemy)turns.ActiveGamePieces.Single(piece => piece.Id == "Flitterbug");
        // The healer can only be seen at work on a bug that lives and lacks health, so a small
        // blow comes first and the health is read after it.
        bug.TakeDirectDamage(eElementId.NEUTRAL, eFennikinRarity.NONE, 3);
        int hurt = bug.CurrentHealth;

        engine.StepSeconds(5.5);

        Assert.True(bug.CurrentHealth > hurt);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void AShooterFiresAtTheFenniks()
    {
        var (engine, turns) = Play(Row("Shooter", 1, 2));
        using var _ = engine;
        using var log = new EventLog(GameEvent.ActionShoot);

        // The step has to span exactly one shot, since the count is compared with 1 and not merely
        // with zero.
        engine.StepSeconds(6.5);

        Assert.Equal(1, log.Count(GameEvent.ActionShoot));
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void AWallOfBitsPaysTheRunForItsFirstHits()
    {
        // Started by hand because the run's progression is read from the board, which Play does
        // not return.
        var engine = Start(
            m_Folder,
            new(),
            (Mission, Level(Mission, [Row(("WallBit", 1, 1), ("Flitterbug", 1, 3))], "20"))
        );
        using var _ = engine;
        var board = PlaceBoard(engine, Mission, eFennikinId.PEPPIN, eFennikinId.SUGARPIP, eFennikinId.WHIFF);
        board.StartPlaying(true);
        engine.WaitUntil(() => board.TurnContext!.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        var wall = board.TurnContext!.ActiveGamePieces.OfType<RewardWall>().Single();

        // Seven hits leave 5 bits in the run, so the payment stops before the hits do, and the
        // wall is still on the board afterwards.
        for (int hit = 0; hit < 7; hit++)
            wall.HandleCollision(new TestProjectile(eElementId.POWER, 4), System.Numerics.Vector2.Zero);
        engine.StepSeconds(1.5);

        var run = Assert.IsType<ChallengeProgression>(board.Progression);
        Assert.Equal(5, run.CollectedCurrency.GetValueOrDefault(typeof(BitCurrency)));
        Assert.Contains(wall, board.TurnContext.ActiveGamePieces);
    }

    [IsolatedFact]
    public void ABugThatGetsThroughStrikesTheFenniks()
    {
        var engine = Start(m_Folder, new(), (Mission, Level(Mission, [Row("Flitterbug", 1, 2)], "0.5")));
        using var _ = engine;
        var board = PlaceBoard(engine, Mission, eFennikinId.PEPPIN, eFennikinId.SUGARPIP, eFennikinId.WHIFF);
        // Listening starts before play does, so that no fall or attack can be missed.
        using var log = new EventLog(GameEvent.OnGamePieceStartedFalling, GameEvent.ActionAttackFenniks);
        board.StartPlaying(true);
        // Summed over the fenniks, so the test holds whichever of them is struck.
        int health = board.FennikControllers.Sum(fennik => fennik.CurrentHealth);

        engine.WaitUntil(() => log.Count(GameEvent.ActionAttackFenniks) > 0);
        engine.StepSeconds(0.5);

        Assert.Equal(1, log.Count(GameEvent.OnGamePieceStartedFalling));
        Assert.True(board.FennikControllers.Sum(fennik => fennik.CurrentHealth) < health);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }
}
