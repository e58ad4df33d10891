/*
 * Checks how a game piece lives on the board: activation and deactivation by height, the fall past
 * the bottom line, removal and the wait before pooling, tile lookup, collisions, shine and
 * snapshots. The tests build a PieceStage from a template name, spawn or initialize its piece, and
 * then drive two clocks by hand: UpdateGamePiece lets the piece react to its position, while Step
 * and StepSeconds advance engine time. Where events are counted, the EventLog is opened after the
 * set-up, so that the counts cover just the actions under test.
 */
using System.Numerics;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Tovan;

namespace Fennikins.Tests;

public sealed class GamePieceLifeTests
{
    /// <summary>
    /// Changes the height and keeps X and the depth in Z. The tests follow it with UpdateGamePiece
    /// so that the piece reads the new height: 400 is pushed back above the board, 0 is on it and
    /// -400 is past the bottom line.
    /// </summary>
    static void MoveTo(GamePieceBase piece, float y) =>
        piece.Transform.Position = piece.Transform.Position with { Y = y };

    [IsolatedFact]
    public void APushedBackPieceDeactivatesAndPausesThenComesBackWhenItMovesDownAgain()
    {
        using var stage = PieceStage.Of("Shooter");
        var shooter = stage.Spawn<Enemy>();
        var shoot = (Shoot)shooter.Actions[0];
        using var log = new EventLog(GameEvent.OnGamePieceActivated, GameEvent.OnGamePieceDeactivated);
        stage.Stage.StepSeconds(1);
        // Read after a second of play, so the value compared later belongs to a timer that has
        // partly run, not to a fresh one.
        float before = shoot.TimeLeft;

        MoveTo(shooter, 400f);
        shooter.UpdateGamePiece();
        stage.Stage.StepSeconds(1);
        // This second update while the piece is still off the board shows that deactivation is
        // reported on the change and not per update: the count stays at 1.
        shooter.UpdateGamePiece();
        Assert.Equal((false, 1), (shooter.IsActive, log.Count(GameEvent.OnGamePieceDeactivated)));
        // A timer that had kept running would be a whole second lower, far outside the tolerance
        // of 0.01.
        Assert.Equal(before, shoot.TimeLeft, 0.01f);

        MoveTo(shooter, 0f);
        shooter.UpdateGamePiece();
        Assert.Equal((true, 1), (shooter.IsActive, log.Count(GameEvent.OnGamePieceActivated)));
    }

    [IsolatedFact]
    public void APieceWithoutAFrontLineActionFallsOnTheUpdateAfterPassingTheBottomLine()
    {
        using var stage = PieceStage.Of("WallBrown");
        var wall = stage.Spawn<GamePieceBase>();
        // Sets the column that BoardPosition must still give once the piece has left the tiles:
        // wave position (4, 0) is expected to read as (4, -1), one row below row 0.
        wall.WavePosition = new(4, 0);
        using var log = new EventLog(GameEvent.OnGamePieceStartedFalling, GameEvent.OnGamePieceRemoved);

        MoveTo(wall, -400f);
        // The first update past the line only starts the fall; removal is reported by the next
        // one.
        wall.UpdateGamePiece();
        Assert.Equal((1, 0), (log.Count(GameEvent.OnGamePieceStartedFalling), log.Count(GameEvent.OnGamePieceRemoved)));
        Assert.Equal(new Vector2Int(4, -1), wall.BoardPosition);
        wall.UpdateGamePiece();
        Assert.Equal(1, log.Count(GameEvent.OnGamePieceRemoved));

        // Removal does not free the piece for the pool at once. It becomes ready about half a
        // second later through engine time alone, with no call to UpdatePoolingTimer.
        Assert.False(wall.IsReadyToRepool);
        stage.Stage.StepSeconds(0.55);
        Assert.True(wall.IsReadyToRepool);
    }

    // Killed, opened or collected: gone from sight and play at once, and back to the pool two seconds later, the time
    // its removal effects take.
    [IsolatedFact]
    public void ARemovedPieceIsHiddenAtOnceAndMayBePooledAfterTwoSeconds()
    {
        using var stage = PieceStage.Of("WallBrown");
        var wall = stage.Spawn<GamePieceBase>();
        MoveTo(wall, 0f);
        wall.UpdateGamePiece();
        // Makes sure the piece was active beforehand, so that the false after OnRemoved is a real
        // change.
        Assert.True(wall.IsActive);
        using var log = new EventLog(GameEvent.OnGamePieceRemoved);

        wall.OnRemoved();
        Assert.Equal(
            (false, false, 1),
            (
                wall.IsActive,
                stage.Piece.Transform.Find("Root")!.SceneObject.ActiveSelf,
                log.Count(GameEvent.OnGamePieceRemoved)
            )
        );
        float waited = 0f;
        // The limit of 5 seconds ends the loop for a piece that does not become ready, and the
        // range check below then fails. UpdatePoolingTimer has to be called each frame here,
        // because it is what runs this wait down.
        while (!wall.IsReadyToRepool && waited < 5f)
        {
            stage.Stage.Step(1);
            wall.UpdatePoolingTimer();
            waited += Time.DeltaTime;
        }
        Assert.InRange(waited, GamePieceBase.POOLING_DELAY - 0.05f, GamePieceBase.POOLING_DELAY + 0.05f);
    }

    [IsolatedFact]
    public void AFrontLineStrikeFiresWithTheFallStartAndTheBugFallsWhenItsShakeEnds()
    {
        using var stage = PieceStage.Of("Flitterbug");
        var bug = stage.Spawn<Enemy>();
        using var log = new EventLog(
            GameEvent.OnGamePieceStartedFalling,
            GameEvent.ActionAttackFenniks,
            GameEvent.OnGamePieceRemoved
        );

        MoveTo(bug, -400f);
        // One update has to report both the start of the fall and the strike; removal waits for
        // the strike's shake.
        bug.UpdateGamePiece();
        Assert.Equal(
            (1, 1),
            (log.Count(GameEvent.OnGamePieceStartedFalling), log.Count(GameEvent.ActionAttackFenniks))
        );

        int updates = 0;
        // The counter rises only while no removal is logged, so it ends as the number of updates
        // made, about 30 for a shake of half a second at 60 frames a second. If the bug stays, the
        // counter stops at 101 and fails the range.
        while (log.Count(GameEvent.OnGamePieceRemoved) == 0 && updates++ < 100)
        {
            stage.Stage.Step(1);
            bug.UpdateGamePiece();
        }
        Assert.InRange(updates, 29, 31);
    }

    [IsolatedFact]
    public void APieceOnTwoRowsStandsOnTheLowerOne()
    {
        // Both tiles are in column 2 and 64 high but just 20 apart, so they overlap and the piece
        // can stand on both.
        using var stage = PieceStage.Of(
            "WallBrown",
            """
              - { name: Low, components: { BoardTile: { m_BoardPosition: [2, 3], m_TileSize: [64, 64] } } }
              - { name: High, position: [0, 20], components: { BoardTile: { m_BoardPosition: [2, 4], m_TileSize: [64, 64] } } }
            """
        );
        var wall = stage.Spawn<GamePieceBase>();
        Assert.Equal(GamePieceBase.DEFAULT_BOARD_POSITION, wall.BoardPosition);

        stage.Stage["Low"].SceneObject.RequireComponent<BoardTile>().RefreshTile();
        // The higher tile reports last, so the answer (2, 3) cannot come from simply keeping the
        // latest tile.
        stage.Stage["High"].SceneObject.RequireComponent<BoardTile>().RefreshTile();

        Assert.Equal(new Vector2Int(2, 3), wall.BoardPosition);
        // The higher tile still counts as a parent although BoardPosition names the lower one: (9,
        // 9) is passed over and (2, 4) is found.
        Assert.True(wall.HasParentTile([new(9, 9), new(2, 4)], out var found));
        Assert.Equal(new Vector2Int(2, 4), found);
    }

    [IsolatedFact]
    public void OnALowEndDeviceAPiecesLayersAreSpreadTenfoldOnceAndNotAtEverySpawn()
    {
        using var stage = PieceStage.Of("WallBrown");
        Assert.True(Benchmark.IsLowEnd); // until the benchmark has measured the device
        var (chips, anchor) = (
            stage.Piece.Transform.Find("Root/Visual/Chips")!,
            stage.Piece.Transform.Find("Root/HealthBarAnchor")!
        );

        stage.Spawn<GamePieceBase>();
        stage.Spawn<GamePieceBase>();

        // Tenfold once gives -10 and -30; spreading again at the second spawn would give -100 and
        // -300.
        Assert.Equal((-10f, -30f), (chips.LocalPosition.Z, anchor.LocalPosition.Z));
    }

    [IsolatedFact]
    public void APieceWhoseIdHasNoRecordSaysSoAndBuildsNoAction()
    {
        using var stage = PieceStage.Of("Flitterbug");
        var bug = (Enemy)stage.Piece;
        // The cast picks the overload, since Initialize also takes a dictionary and a bare null
        // would fit both.
        bug.Initialize(stage.Board, (GamePieceLevelInfo?)null);

        Assert.Contains(
            stage.Stage.Logged(LogLevel.Warning),
            line => line.Contains("Assigning null data to Flitterbug[Enemy]")
        );
        Assert.Empty(bug.Actions);
    }

    [IsolatedFact]
    public void AProjectilePassesThroughAPickupAndACollisionWithoutAShotIsRefused()
    {
        using var stage = PieceStage.Of("Gems");
        var gems = stage.Piece;
        gems.Initialize(stage.Board, new Dictionary<string, object?>());
        var shot = new TestProjectile(eElementId.POWER, 5);

        // A refused collision must leave the shot as it was, with no bounce counted and no killer
        // set.
        Assert.False(gems.HandleCollision(shot, Vector2.Zero));
        Assert.Equal((0, null), (shot.Bounces, shot.Killer));
        Assert.False(gems.HandleCollision(null, Vector2.Zero));
        Assert.Contains(
            stage.Stage.Logged(LogLevel.Error),
            line => line.Contains("IProjectile is null for collision with Gems")
        );
    }

    [IsolatedFact]
    public void AnActiveWallShinesNowAndThenAndStopsWhenPushedBack()
    {
        using var stage = PieceStage.Of("WallSilver");
        var wall = stage.Spawn<GamePieceBase>();
        var shine = stage.Get<Shine>();
        int shines = 0;
        for (int frame = 0; frame < 14 * 60; frame++)
        {
            bool was = shine.IsPlaying;
            wall.UpdateGamePiece();
            stage.Stage.Step(1);
            // Counts the change from still to playing, so a sweep that lasts many frames adds one.
            shines += !was && shine.IsPlaying ? 1 : 0;
        }
        Assert.InRange(shines, 2, 6);

        MoveTo(wall, 400f);
        wall.UpdateGamePiece();
        // Leaves a sweep that was already under way time to end before the frames in which none
        // may play.
        stage.Stage.StepSeconds(1);
        for (int frame = 0; frame < 7 * 60; frame++)
        {
            wall.UpdateGamePiece();
            stage.Stage.Step(1);
            Assert.False(shine.IsPlaying);
        }
    }

    [IsolatedFact]
    public void ASnapshotKeepsABugsHealthElementPlaceAndCostume()
    {
        using var stage = PieceStage.Of("Flitterbug");
        var bug = stage.Spawn<Enemy>(eElementId.HEAL, health: 30);
        bug.TakeDirectDamage(eElementId.POWER, eFennikinRarity.COMMON, 12);
        bug.ChangeElement(eElementId.PUSH);
        bug.ApplyCostume(true);
        bug.Transform.Position = new(40f, 120f, -11f);
        var info = new SaveState.GamePieceInfo();
        bug.SaveCurrentState(info);

        // The piece is released and initialized again before loading, so what is checked below
        // comes from the snapshot and not from leftover state.
        bug.ForceRelease();
        bug.Initialize(stage.Board, info.LevelInfo);
        var bar = EngineObject.Instantiate(stage.Stage["Bar"].SceneObject.RequireComponent<HealthBar>());
        bug.AssignHealthBar(bar);
        bug.LoadFromSave(info);

        // Health is 30 - 12 = 18, and the element is the changed one, not the HEAL it was spawned
        // with.
        Assert.Equal((18, eElementId.PUSH, true), (bug.CurrentHealth, bug.ElementId, bug.IsCostumed));
        Assert.Equal(new Vector3(40f, 120f, -11f), bug.Transform.Position);
        Assert.Equal(("Flitterbug", eElementId.PUSH), (info.Id, info.LevelInfo?.ElementId));
    }
}
