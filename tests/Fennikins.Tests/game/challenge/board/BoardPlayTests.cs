/*
 * Plays whole challenges on the real board, with level files written for each test. Play writes
 * the level under the first mission's id, starts an engine, places the board and starts it. The
 * tests then step frames or wait for a state of the TurnContext, which alternates between
 * scrolling a wave in and the player's turn, and use GameEvents or direct damage to act as fenniks
 * would. Resume saves a running board, destroys it and rebuilds it in the same engine, so
 * afterwards only the board and turns it returns may be used.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using static Fennikins.Tests.BoardContent;

namespace Fennikins.Tests;

/// <summary>The real board with its pieces and fenniks, played on levels of the tests' own.</summary>
public sealed class BoardPlayTests : IDisposable
{
    // The first mission, whose level the tests replace.
    const string Mission = "PERRIN_MISSION1";
    /// <summary>
    /// The order matters: the tests reach the fenniks by index, and FennikControllers[0] is taken
    /// to be PEPPIN.
    /// </summary>
    static readonly eFennikinId[] LineUp = [eFennikinId.PEPPIN, eFennikinId.SUGARPIP, eFennikinId.WHIFF];

    /// <summary>
    /// xUnit builds a new instance for each test, so no two tests share a folder. The engine is
    /// disposed as the test method ends, before Dispose removes the folder it reads levels from.
    /// </summary>
    readonly TemporaryFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    (TestEngine Engine, ChallengeGameBoard Board, TurnContext Turns) Play(string times, params string[] rows)
    {
        // The mission's id serves as both the file name and the level id, which is how the engine
        // finds this level in place of the game's own.
        var engine = Start(m_Folder, new PlayOptions(), (Mission, Level(Mission, rows, times)));
        var board = PlaceBoard(engine, Mission, LineUp);
        board.StartPlaying(true);
        return (engine, board, board.TurnContext!);
    }

    static ChallengeProgression Progression(GameBoard board) => (ChallengeProgression)board.Progression!;

    /// <summary>
    /// Payoffs are recognised by their log message. The space after the name keeps a longer action
    /// name with the same beginning from matching.
    /// </summary>
    static bool Asked(TestEngine engine, string action) =>
        engine.Logged(LogLevel.Info).Any(message => message.Contains($"action {action} "));

    [IsolatedFact]
    public void TheTilesStandATileAndASpacingApartAroundTheMiddleOfTheBoardNumberedFromTheBottomLeft()
    {
        var (engine, board, _) = Play("4", Row(0, 5));
        using var _ = engine;

        var pitch = board.TileSize + board.TileSpacing;
        var middle = board.RowsParent!.Position;
        Assert.Equal((6, 8), (board.TileRows[0].Tiles.Count, board.TileRows.Count));
        for (int row = 0; row < 8; row++)
        for (int column = 0; column < 6; column++)
        {
            var tile = board.TileRows[row].Tiles[column];
            Assert.Equal(new Vector2Int(column, row), tile.BoardPosition);
            // Half of the gaps lie on either side of the middle: (6 - 1) / 2 = 2.5 across and (8 -
            // 1) / 2 = 3.5 up. Column 0 therefore stands 2.5 pitches left of the middle and column
            // 5 as far to the right.
            Assert.Equal(middle.X + (column - 2.5f) * pitch.X, tile.Transform.Position.X, 0.01f);
            Assert.Equal(middle.Y + (row - 3.5f) * pitch.Y, tile.Transform.Position.Y, 0.01f);
        }
    }

    [IsolatedFact]
    public void WavesScrollDownAtTheBeltsSpeedAndStopForTheTurn()
    {
        var (engine, board, turns) = Play("4, 4", Row(0, 5), Row(2, 3));
        using var _ = engine;

        engine.WaitUntil(() => turns.SpawningGamePieces.Count == 2);
        var bug = turns.SpawningGamePieces[0];
        float start = bug.Transform.Position.Y;
        engine.Step(6);
        // Six frames at 60 a second are a tenth of a second, so the bug must have dropped by a
        // tenth of BELT_SPEED.
        Assert.Equal(start - 6 * SpawnTurnState.BELT_SPEED / 60f, bug.Transform.Position.Y, 0.01f);

        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        float rowHeight = board.TileSize.Y + board.TileSpacing.Y;
        var topRow = board.TileRows[^1].Tiles[0].Transform.Position.Y;
        Assert.Equal(topRow, bug.Transform.Position.Y, 0.01f);
        Assert.Equal(2, turns.ActiveGamePieces.Count);
        // WaveNumber counts the waves brought in, so it is 1 here, while a piece's WaveIndex
        // starts from 0.
        Assert.Equal((1, 4f), (turns.WaveNumber, turns.TimeUntilNextWave));
        // Each stands on the one tile of its column in the top row.
        board.RefreshAllTiles();
        Assert.Equal(
            [(0, 7), (5, 7)],
            turns.ActiveGamePieces.Select(piece => (piece.BoardPosition.X, piece.BoardPosition.Y)).Order()
        );

        // The second wave pushes the first one row further down, and brings its two pieces in above it.
        engine.WaitUntil(() => turns.WaveNumber == 2 && turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        Assert.Equal(topRow - rowHeight, bug.Transform.Position.Y, 0.01f);
        Assert.Equal(4, turns.ActiveGamePieces.Count);
    }

    [IsolatedFact]
    public void SkippingThePlayersTurnEndsItAtOnceAndAnOrderBetweenTurnsEndsNone()
    {
        // The long turn times keep a turn from running out by itself, so an early end can only
        // come from the skip.
        var (engine, _, turns) = Play("40, 40, 40", Row(0, 5), Row(2, 3), Row(1, 4));
        using var _ = engine;
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        var turn = Assert.IsType<PlayerTurnState>(turns.CurrentState);

        turn.SkipTurn();
        engine.Step();
        // This also makes the wait further down meaningful: the first turn is over, so that wait
        // can only be met by the second one.
        Assert.NotEqual(eTurnStateId.PLAYER_TURN_STATE, turns.CurrentStateId);

        // Given while the next wave scrolls in, the order is not kept for the turn after it.
        turn.SkipTurn();
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        // Half a second is enough for a kept order to take effect, yet far short of the 40 the
        // turn lasts.
        engine.Step(30);
        Assert.Equal(eTurnStateId.PLAYER_TURN_STATE, turns.CurrentStateId);
    }

    [IsolatedFact]
    public void ThePlayersTurnAllocatesNothingFrameAfterFrameWhileItsWarningsGlow()
    {
        // A first wave of eight rows fills the board, so that the second one would push its front row past the fenniks.
        var (engine, _, turns) = Play("0, 0, 0, 0, 0, 0, 0, 40, 40", [.. Enumerable.Repeat(Row(0, 5), 9)]);
        using var _ = engine;
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        var turn = Assert.IsType<PlayerTurnState>(turns.CurrentState);
        // Without a warned piece the measurement would pass without running the glow at all.
        Assert.NotEmpty(turns.WarningGamePieces);

        // One call before the count starts, so that anything allocated only on first use is not
        // measured. Calling UpdateState directly also leaves the rest of the engine's frame out of
        // the figure.
        turn.UpdateState();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 60; frame++)
            turn.UpdateState();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [IsolatedFact]
    public void AFennikWhoNeverShootsLosesAndTheRunIsCreditedOnce()
    {
        // Level 40 bugs fill all six columns and nobody fires at them, so every fennik has
        // something coming down on it.
        var (engine, board, turns) = Play("1, 1, 1, 1", Row("Flitterbug", 40, 0, 1, 2, 3, 4, 5), Row(1, 4));
        using var _ = engine;
        var peppin = FennikinProgressionManager.Instance.GetFennikProgression(eFennikinId.PEPPIN)!;
        int before = peppin.TotalExp;

        engine.WaitUntil(() => turns.ActiveGamePieces.Count > 0);
        // Only the event is fired, so the kill is credited to the first fennik while the piece
        // itself stays on the board.
        GameEvents.Fire(board.FennikControllers[0], new BoardEvents.OnGamePieceDestroyed(turns.ActiveGamePieces[0]));
        engine.WaitUntil(() => !board.HasAliveFenniks());
        // The fail is found at the next player's turn, and asked for again on every frame until the board pauses.
        engine.WaitUntil(() => Asked(engine, FlowConstants.GO_TO_FAILED_PAYOFF));
        // More frames give the repeated request for the fail payoff a chance to credit the
        // experience a second time; the sum below allows for one kill only.
        engine.Step(30);

        Assert.Equal(before + PayoffUtilities.DEFAULT_BONUS_XP_KILL, peppin.TotalExp);
        Assert.False(Asked(engine, FlowConstants.GO_TO_SUCCESS_PAYOFF));
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void ClearingTheEnemiesWinsOnceOnlyWallsAreLeft()
    {
        var (engine, board, turns) = Play("5, 5", Row(1, 4), Row("WallBrown", 1, 0, 5));
        using var _ = engine;
        // The level holds four pieces, but the two walls are not counted as enemies.
        Assert.Equal(2, Progression(board).EnemiesLeft);

        // Both waves must be in before the attack, since enemies still to come would keep the run
        // from being won.
        engine.WaitUntil(() => turns.WaveNumber == 2 && turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        var bugs = turns.ActiveGamePieces.Where(BoardPieces.IsEnemy).ToList();
        Assert.Equal(2, bugs.Count);
        GameEvents.Fire(board.FennikControllers[1], new BoardEvents.ActionAttackBoard(100000));
        // A null state id means that the turns have stopped for good, not that they are between
        // two states.
        engine.WaitUntil(() => turns.CurrentStateId == null);

        Assert.True(Asked(engine, FlowConstants.GO_TO_SUCCESS_PAYOFF));
        Assert.Equal(0, Progression(board).EnemiesLeft);
        Assert.All(turns.ActiveGamePieces, piece => Assert.IsType<Fennikins.Challenge.GamePieces.Wall>(piece));
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    /// <summary>What the challenge screen does as it leaves for the store and comes back.</summary>
    static (ChallengeGameBoard Board, TurnContext Turns) Resume(TestEngine engine, ChallengeGameBoard board)
    {
        var save = new SaveState();
        // The snapshot has two halves: the board writes its own part, then the turn context fills
        // in TurnInfo. Both must be taken before anything is cleaned up.
        board.SaveCurrentState(save);
        board.TurnContext!.SaveCurrentState(save.TurnInfo);
        board.CleanCallbacks();
        board.CleanAssets();
        EngineObject.Destroy(board.SceneObject);
        // The stepped frame lets the destruction finish before a second board is placed.
        engine.Step();

        var again = PlaceBoard(engine, Mission, LineUp);
        // Loading has to fall between PlaceBoard, whose Initialize creates the TurnContext, and
        // StartPlaying, which goes on from the loaded state instead of from the first wave.
        again.LoadFromSave(save);
        again.TurnContext!.LoadFromSave(save.TurnInfo);
        again.StartPlaying(true);
        return (again, again.TurnContext);
    }

    /// <summary>
    /// Copies ids and positions out of the pieces, so the list still holds after they move or are
    /// destroyed. Comparing two such lists checks the order as well, and the positions exactly.
    /// </summary>
    static List<(string, Vector3)> Where(IEnumerable<GamePieceBase> pieces) =>
        [.. pieces.Select(piece => (piece.Id, piece.Transform.Position))];

    [IsolatedFact]
    public void AScrollResumesAsAScrollWithTheSamePiecesAndNoNewOnes()
    {
        var (engine, board, turns) = Play("6, 6, 6", Row(0, 5), Row(1, 4), Row(2, 3));
        using var _ = engine;
        // Past the halfway point of the second scroll, the first wave is standing while the second
        // is still spawning, so both lists have something to restore.
        engine.WaitUntil(() => turns.WaveNumber == 2 && turns.CurrentDistanceMoved > turns.DistanceToMove / 2);
        var scrolling = Where(turns.SpawningGamePieces);
        var standing = Where(turns.ActiveGamePieces);
        float moved = turns.CurrentDistanceMoved;

        (board, turns) = Resume(engine, board);

        Assert.Equal(eTurnStateId.SPAWN_STATE, turns.CurrentStateId);
        Assert.Equal(scrolling, Where(turns.SpawningGamePieces));
        Assert.Equal(standing, Where(turns.ActiveGamePieces));
        Assert.Equal(moved, turns.CurrentDistanceMoved, 0.01f);
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        // Two waves of two pieces make four. Had the resumed scroll spawned its wave again, there
        // would be six.
        Assert.Equal((2, 4), (turns.WaveNumber, turns.ActiveGamePieces.Count));
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void ASnapshotWrittenAgainKeepsOnlyTheFenniksAsTheyStandNow()
    {
        var (engine, board, turns) = Play("6, 6", Row(0, 5), Row(1, 4));
        using var _ = engine;
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        var save = new SaveState();
        board.SaveCurrentState(save);
        var left = board.FennikControllers[0];
        // One point of damage makes the second snapshot differ from the first.
        left.Damage(eElementId.NEUTRAL, 1, FennikVFXController.eFennikVFX.DAMAGE);
        engine.Step();

        board.SaveCurrentState(save);

        // The same save is written twice: adding to the list would leave six entries for three
        // fenniks, and keeping the old ones would show the health from before the damage.
        Assert.Equal(board.FennikControllers.Count, save.Fenniks.Count);
        Assert.Equal(left.CurrentHealth, save.Fenniks[0].Hp);
    }

    [IsolatedFact]
    public void ARunWithNobodyStandingResumesInThePlayersTurn()
    {
        var (engine, board, turns) = Play("6, 6", Row(0, 5), Row(1, 4));
        using var _ = engine;
        // The fenniks faint during a scroll because a fail is only found in the player's turn; the
        // run is therefore saved before it has been declared lost.
        engine.WaitUntil(() => turns.WaveNumber == 2 && turns.CurrentStateId == eTurnStateId.SPAWN_STATE);
        foreach (var fennik in board.FennikControllers)
            fennik.Damage(eElementId.NEUTRAL, 100000, FennikVFXController.eFennikVFX.DAMAGE);
        engine.WaitUntil(() => !board.HasAliveFenniks());
        board.IsPaused = true;

        (board, turns) = Resume(engine, board);

        // Although it was left in a scroll, the run goes straight to the turn in which the fail
        // can be found.
        Assert.Equal(eTurnStateId.PLAYER_TURN_STATE, turns.CurrentStateId);
    }

    [IsolatedFact]
    public void APieceStrikingTheFrontLineAndARecordWithoutAPoolDoNotComeBack()
    {
        var (engine, board, turns) = Play("40, 40", Row(0, 5), Row(1, 4));
        using var _ = engine;
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        board.IsPaused = true;
        var faller = turns.ActiveGamePieces[0];
        faller.Transform.Position = faller.Transform.Position with { Y = -10000f };
        // The board is paused, so the piece is updated by hand. Far below the front line, it
        // passes to the falling pieces.
        faller.UpdateGamePiece();
        Assert.Contains(faller, turns.FallingGamePieces);
        // Taken after the fall, so this is what the resumed board should hold.
        var standing = Where(turns.ActiveGamePieces);

        (board, turns) = Resume(engine, board);

        Assert.Equal(standing, Where(turns.ActiveGamePieces));
        Assert.Empty(turns.FallingGamePieces);
        var rebuilt = new List<GamePieceBase>();
        // The unknown id comes first, to show that a record without a pool is passed over and does
        // not stop the ones after it.
        turns.SpawnLoadedGamePieces(
            [new SaveState.GamePieceInfo { Id = "NoSuchPiece" }, new SaveState.GamePieceInfo { Id = faller.Id }],
            rebuilt
        );
        Assert.Equal([faller.Id], rebuilt.Select(piece => piece.Id));
    }

    [IsolatedFact]
    public void ABugDestroyedBeforeTheSnapshotStaysDestroyedWhenItsWaveReplays()
    {
        var (engine, board, turns) = Play("40, 40", Row(0, 5), Row(1, 4));
        using var _ = engine;
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        var bug = turns.ActiveGamePieces.First(piece => piece.WavePosition.X == 0);
        // The event records the destruction for the run, and the damage then takes the piece off
        // the board. The replay needs the record to know which bug to leave out.
        GameEvents.Fire(board.FennikControllers[0], new BoardEvents.OnGamePieceDestroyed(bug));
        ((IDamageable)bug).TakeDirectDamage(eElementId.NEUTRAL, eFennikinRarity.NONE, 100000);
        engine.WaitUntil(() => !turns.ActiveGamePieces.Contains(bug));

        (board, turns) = Resume(engine, board);
        board.Continue();
        // The reset must be seen to begin before its end is awaited. The resumed board is already
        // in a player's turn with a piece on it, so the second wait alone would pass at once.
        engine.WaitUntil(() => turns.IsResetting);
        engine.WaitUntil(() =>
            !turns.IsResetting
            && turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE
            && turns.ActiveGamePieces.Count > 0
        );

        // Of the first wave's bugs in columns 0 and 5, only the one in column 5 returns.
        Assert.Equal([(0, 5)], turns.ActiveGamePieces.Select(piece => (piece.WaveIndex, piece.WavePosition.X)));
    }

    [IsolatedFact]
    public void APlayersTurnResumesWithItsDialItsHealthAndItsPushedBackRows()
    {
        // A time of 0 joins the first two rows into one wave, with the level 20 bugs in front and
        // those of columns 2 and 3 behind them in the top row.
        var (engine, board, turns) = Play("0, 8, 8", Row("Flitterbug", 20, 0, 5), Row(2, 3), Row(1));
        using var _ = engine;
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        // A push as the push special makes it: the pieces rise a row, the top row leaves the board, and it is counted.
        float rowHeight = board.TileSize.Y + board.TileSpacing.Y;
        turns.MoveGamePieces(turns.ActiveGamePieces, new Vector3(0f, rowHeight, 0f), true);
        engine.Step();
        // Moving the pieces does not count the row; this event does, and the count decides how far
        // the rows scroll back later.
        GameEvents.Fire(board.FennikControllers[1], new BoardEvents.ActionPushBackGamePieces(1));
        var hurt = (IDamageable)turns.ActiveGamePieces[0];
        hurt.TakeDirectDamage(eElementId.NEUTRAL, eFennikinRarity.NONE, 1);
        // Lets the dial run for part of its 8 seconds, so that a dial restarted on resuming would
        // be noticed.
        engine.StepSeconds(2);
        int health = hurt.CurrentHealth;
        float dial = board.BoardTimer!.Ratio;
        var pushed = Where(turns.PushedBackGamePieces);
        Assert.Equal((1, 2, 2), (turns.PushedBackRows, pushed.Count, turns.ActiveGamePieces.Count));

        (board, turns) = Resume(engine, board);
        engine.Step();

        Assert.Equal(eTurnStateId.PLAYER_TURN_STATE, turns.CurrentStateId);
        Assert.Equal(1, turns.PushedBackRows);
        Assert.Equal(pushed, Where(turns.PushedBackGamePieces));
        Assert.Equal(health, ((IDamageable)turns.ActiveGamePieces[0]).CurrentHealth);
        // The tolerance covers the frame stepped since the resume, which is 1/60 of a second out
        // of 8, or about 0.002.
        Assert.Equal(dial, board.BoardTimer!.Ratio, 0.02f);
        // The pushed-back rows come back as a wave of their own, before anything new.
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.SPAWN_STATE);
        // One row was pushed back, so one row scrolls in, timed by the push-back constant and not
        // by the level's own 8.
        Assert.Equal((1, TurnContext.DEFAULT_PUSHBACK_TIME_PER_ROW), (turns.RowsToMove, turns.TimeUntilNextWave));
        Assert.Empty(turns.SpawningGamePieces);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void ABackupTakesTheFaintedSlotAndTheWavesReplayWithoutWhatWasDestroyed()
    {
        var (engine, board, turns) = Play("6, 6, 6", Row(0, 5), Row(1, 4), Row(2, 3));
        using var _ = engine;
        engine.WaitUntil(() => turns.WaveNumber == 2 && turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        var doomed = turns.ActiveGamePieces.Single(piece => piece.WaveIndex == 1 && piece.WavePosition.X == 1);
        ((IDamageable)doomed).TakeDirectDamage(eElementId.NEUTRAL, eFennikinRarity.NONE, 100000);
        GameEvents.Fire(board.FennikControllers[0], new BoardEvents.OnGamePieceDestroyed(doomed));
        engine.WaitUntil(() => !turns.ActiveGamePieces.Contains(doomed));
        // Three waves of two bugs make six, less the destroyed one.
        Assert.Equal(5, Progression(board).EnemiesLeft);

        var left = board.FennikControllers[0];
        left.Damage(eElementId.NEUTRAL, 100000, FennikVFXController.eFennikVFX.DAMAGE);
        engine.WaitUntil(() => left.HasFainted);
        GameEvents.Fire(
            sender: null,
            new BoardEvents.ActionSwapFennik(eFennikinId.PEPPIN.Value, eFennikinId.MINTLE.Value)
        );
        // The reset starts inside the event itself, before another frame is stepped.
        Assert.True(turns.IsResetting);
        engine.WaitUntil(() => !turns.IsResetting);

        // The backup goes to the front of the slot, and the fainted fennik stays in it behind her.
        Assert.Equal([eFennikinId.MINTLE.Value, eFennikinId.PEPPIN.Value], left.FennikSlot.FennikIds);
        Assert.Empty(turns.ActiveGamePieces);
        // Both waves on the board replay from the first one's first row; the destroyed bug stays out of the count.
        Assert.Equal((0, 0), (turns.RowIndex, turns.WaveNumber));
        Assert.Equal(5, Progression(board).EnemiesLeft);
        engine.WaitUntil(() => turns.WaveNumber == 2 && turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        Assert.Equal(
            [(0, 0), (0, 5), (1, 4)],
            turns.ActiveGamePieces.Select(piece => (piece.WaveIndex, piece.WavePosition.X)).Order()
        );
        // The controller is the same object as before the swap, now with the health of the fennik
        // who took over.
        Assert.True(left.CurrentHealth > 0);
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void AWaveComesBackWithTheHealthItsPiecesWereLeftWithAndNoneForAHealthOfNothing()
    {
        var (engine, _, turns) = Play("6, 6", Row(0, 5), Row(2, 4));
        using var __ = engine;
        engine.WaitUntil(() => turns.WaveNumber == 1 && turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        // The second wave's bugs are of the same kind and level, so this is their full health too.
        int full = ((IDamageable)turns.ActiveGamePieces[0]).CurrentHealth;
        // Keyed by wave index, then by column and row within the wave, so 1 is the second wave. It
        // has to be set before that wave spawns.
        turns.DamagedGamePieces[1] = new() { [new(2, 0)] = 0, [new(4, 0)] = 2 };

        engine.WaitUntil(() => turns.WaveNumber == 2 && turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);

        // A recorded health of 0 is not applied, so the bug in column 2 arrives with full health;
        // the one in column 4 arrives with the 2 it was left with.
        Assert.Equal(
            [(2, full), (4, 2)],
            turns
                .ActiveGamePieces.Where(piece => piece.WaveIndex == 1)
                .Select(piece => (piece.WavePosition.X, ((IDamageable)piece).CurrentHealth))
                .Order()
        );
    }

    /// <summary>A board for which no look can be found, not even the first hallway's.</summary>
    public sealed class LooklessBoard : ChallengeGameBoard
    {
        public List<eLocationId> Tried { get; } = [];

        /// <summary>
        /// Notes the location and loads nothing, so the board still has no look after the call.
        /// </summary>
        protected override void LoadVisuals(eLocationId location) => Tried.Add(location);
    }

    [IsolatedFact]
    public void WithoutAnyLookTheSetUpTriesTheFirstHallwayOnceAndStops()
    {
        using var engine = TestEngine.Start();
        var board = new SceneObject("Board").AddComponent<LooklessBoard>();
        var definition = ChallengeDefinition.CreateChallenge(
            eLocationId.COURTYARD,
            eOverworldNPCId.LUMAFROST,
            MissionDataManager.Instance.GetMissionData(Mission),
            [.. LineUp.Select(fennik => fennik.Value)],
            []
        );

        board.Initialize(definition);
        board.StartPlaying(true);

        // The asked-for location is tried first, then the first hallway, and neither again.
        // StartPlaying has also run by now, so it adds no further try.
        Assert.Equal([eLocationId.COURTYARD, eLocationId.HALLWAY_1], board.Tried);
        Assert.False(board.IsInitialized);
        Assert.Contains(engine.Logged(LogLevel.Error), message => message.Contains("cannot start the Challenge"));
    }

    [IsolatedFact]
    public void AHoldFreezesTheDialAndStunsThePiecesForItsTime()
    {
        var (engine, board, turns) = Play("6", Row(1, 4));
        using var _ = engine;
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        // Moves the dial off its starting point, so that a frozen dial can be told from a reset
        // one.
        engine.StepSeconds(1);
        // Inactive children are searched too, so an effect counts by its IsOn flag wherever it
        // sits under the piece.
        static bool Stunned(GamePieceBase piece) =>
            piece.SceneObject.GetComponentsInChildren<StunEffect>(includeInactive: true).Any(effect => effect.IsOn);

        GameEvents.Fire(board.FennikControllers[1], new BoardEvents.ActionPauseTimer(2f));
        GameEvents.Fire(
            board.FennikControllers[1],
            new BoardEvents.TriggerEffectOnActiveGamePieces(typeof(StunEffect), true)
        );
        float dial = board.BoardTimer!.Ratio;
        engine.StepSeconds(1.5);

        // Only 1.5 of the 2 seconds have passed, so the dial must not have moved at all and the
        // comparison needs no tolerance.
        Assert.Equal(dial, board.BoardTimer.Ratio);
        Assert.All(turns.ActiveGamePieces, piece => Assert.True(Stunned(piece)));
        engine.StepSeconds(1);
        // By now 2.5 seconds have passed: the hold ran out after 2, and the dial has had about
        // half a second to move on.
        Assert.Equal(0f, board.FrozenTimerDuration);
        Assert.True(board.BoardTimer.Ratio > dial);
        Assert.All(turns.ActiveGamePieces, piece => Assert.False(Stunned(piece)));
    }
}
