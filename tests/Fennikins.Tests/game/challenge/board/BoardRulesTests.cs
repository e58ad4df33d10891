/*
 * Checks the board's rules by playing short levels with three fenniks and firing GameEvents at the
 * board's listener, as a piece or a fennik would. Play starts the board but does not wait for a
 * turn, so a test that needs pieces first waits for them or for the player's turn. Effects are
 * then read from the fenniks, the TurnContext and the listener's queues of pending blows and
 * explosions, with the engine stepped in between where an effect takes time. The picked fennik is
 * static state on TurnContext. The log grows through a whole test, so log checks count the entries
 * first and look at the later ones.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using static Fennikins.Tests.BoardContent;

namespace Fennikins.Tests;

/// <summary>The choice of fennik, the nearest fenniks and the switchboard's strikes and blasts, on the real board.</summary>
public sealed class BoardRulesTests : IDisposable
{
    const string Mission = "PERRIN_MISSION1";
    /// <summary>
    /// The order is the order of the slots: index 0 is the left fennik, 1 the middle one and 2 the
    /// right one, and the tests rely on it.
    /// </summary>
    static readonly eFennikinId[] LineUp = [eFennikinId.PEPPIN, eFennikinId.SUGARPIP, eFennikinId.WHIFF];

    readonly TemporaryFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    (TestEngine Engine, ChallengeGameBoard Board) Play(string times, params string[] rows)
    {
        // The times come first in Play but last in Level. Rows and times are passed on as they
        // are, so a test decides itself how many rows there are and when they come.
        var engine = Start(m_Folder, new PlayOptions(), (Mission, Level(Mission, rows, times)));
        var board = PlaceBoard(engine, Mission, LineUp);
        board.StartPlaying(true);
        return (engine, board);
    }

    /// <summary>The line-up's three fenniks, from the left.</summary>
    static (FennikController Left, FennikController Middle, FennikController Right) Team(GameBoard board) =>
        (board.FennikControllers[0], board.FennikControllers[1], board.FennikControllers[2]);

    [IsolatedFact]
    public void WithoutADefinitionTheBoardStaysStillAndAPlaceWithoutABoardPlaysOnTheHallways()
    {
        // Play is of no use here, since it would place and start a whole board; this test needs
        // one board without a definition and one with a definition that has no location.
        var engine = Start(m_Folder, new PlayOptions(), (Mission, Level(Mission, [Row(0)], "20")));
        using var _ = engine;
        engine.Place("Prefabs/Cameras/MainCamera");
        var idle = engine.Place("Challenge/Board/ChallengeBoard").RequireComponent<ChallengeGameBoard>();
        // A null definition is logged as an error and leaves the board uninitialised. StartPlaying
        // must then be harmless: no visuals are made and nothing is thrown.
        idle.Initialize(null);
        idle.StartPlaying(true);
        Assert.Equal((false, null), (idle.IsInitialized, idle.BoardVisuals));

        // The line-up is unlocked by hand before the challenge is created from its ids, as
        // PlaceBoard is not used in this test.
        foreach (var fennik in LineUp)
            Fennikins.Utilities.StoreUtilities.UnlockFennik(fennik);
        var board = engine.Place("Challenge/Board/ChallengeBoard").RequireComponent<ChallengeGameBoard>();
        var mission = MissionDataManager.Instance.GetMissionData(Mission);
        List<string> ids = [.. LineUp.Select(fennik => fennik.Value)];
        // NONE has no board of its own, so the visuals fall back to HALLWAY_1 and the second
        // expected error is logged.
        board.Initialize(
            ChallengeDefinition.CreateChallenge(eLocationId.NONE, eOverworldNPCId.LUMAFROST, mission, ids, [])
        );
        Assert.True(board.IsInitialized);
        Assert.StartsWith("HALLWAY_1_Visuals", board.BoardVisuals!.SceneObject.Name);
        // The whole list of errors is compared, so an extra error from either board, or the two in
        // another order, fails the test.
        Assert.Equal(
            ["Challenge definition is null, cannot start the Challenge.", "No game board set for location: NONE"],
            engine.Log.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Message)
        );
    }

    /// <summary>
    /// A firing that its seam did not make is logged with what its event expects, and the switchboard goes on: a
    /// handler does nothing, or the attack, the pause and the poison go on with the defaults of their rules.
    /// </summary>
    [IsolatedFact]
    public void AFiringWithTooFewOrWrongArgumentsIsWarnedOfAndThrowsNothing()
    {
        var (engine, board) = Play("20", Row(0, 5));
        using var _ = engine;
        var fennik = board.FennikControllers[1];
        (GameEvent Event, object?[] Args, string Warning)[] cases =
        [
            (
                GameEvent.ActionAttackFenniks,
                [true, true],
                "ActionAttackFenniks game event expects 3 arguments (bool, bool, int)."
            ),
            (GameEvent.ActionAttackBoard, [], "ActionAttackBoard game event expects 1 argument (int)."),
            (GameEvent.ActionPauseTimer, [2], "ActionPauseTimer game event expects 1 argument (float)"),
            (
                GameEvent.ActionPoisonBoard,
                [0.5f, 3f, 1f],
                "ActionPoisonBoard game event expects 3 arguments (float, int, float)."
            ),
            (
                GameEvent.ActionShoot,
                [1, 2f, 3f, 4f],
                "ActionShoot game event expects 4 arguments (int, float, int, float)."
            ),
            (GameEvent.ActionHealBoard, [null, 5, true], "ActionHealBoard game event expects 4 arguments"),
            (
                GameEvent.ActionChangeEnemyDepth,
                ["reset"],
                "ActionChangeEnemyDepth game event expects 2 arguments (bool, float)."
            ),
            (
                GameEvent.TriggerEffectOnActiveGamePieces,
                ["PoisonEffect", true, null],
                "TriggerEffectOnActiveGamePieces game event expects 3 arguments (Type, bool, IReadOnlyDictionary<string, Object>)."
            ),
            (
                GameEvent.TriggerEffectOnGamePieces,
                [null, typeof(PoisonEffect)],
                "TriggerEffectOnGamePieces game event expects 4 arguments"
            ),
            (GameEvent.ActionHealFenniks, [null], "ActionHealFenniks game event expects 2 arguments"),
            (
                GameEvent.FindAllies,
                [new List<string>()],
                "FindAllies game event expects 1 argument (List<Vector2Int>)."
            ),
            (
                GameEvent.TriggerEffectOnFenniks,
                [null, typeof(PoisonEffect)],
                "TriggerEffectOnFenniks game event expects 4 arguments"
            ),
        ];
        WarnsOnceEach(engine, fennik, cases);
        // The ill-typed pause of 2 was refused and not converted, so no time is frozen.
        Assert.Equal(0f, board.FrozenTimerDuration);

        // An explosion asked for by anything but a bomb, or with no arguments, is one error and no warning, and nobody
        // is hit.
        int errors = engine.Logged(LogLevel.Error).Count;
        // Both levels are counted, because the explosion must add two errors and not a single
        // warning.
        int warnings = engine.Logged(LogLevel.Warning).Count;
        // The arguments are whole here and the sender alone is wrong; the next firing has neither
        // a bomb nor arguments. Both give the same error text.
        GameEvents.Fire(GameEvent.ActionExplodeFenniks, fennik, [true, true, 3]);
        GameEvents.Fire(GameEvent.ActionExplodeFenniks, fennik, []);
        const string EXPLODE_ERROR =
            "Wrong number/type of args passed to ActionExplodeFenniks. It expects: Bomb, bool, bool, int.";
        Assert.Equal([EXPLODE_ERROR, EXPLODE_ERROR], engine.Logged(LogLevel.Error).Skip(errors));
        Assert.Equal(warnings, engine.Logged(LogLevel.Warning).Count);
        Assert.Empty(board.EventListener!.PendingBombAttacks);

        // A toggle on the sender alone is an error that names what it was given.
        errors = engine.Logged(LogLevel.Error).Count;
        // The string "on" is no flag. The message lists the values it was given, the type first
        // and then the text, joined by a comma.
        GameEvents.Fire(GameEvent.TriggerEffectOnGamePiece, fennik, [typeof(PoisonEffect), "on"]);
        Assert.Equal(
            [
                "TriggerEffectOnGamePiece expects an effect class, an on/off flag and an optional parameter map; got "
                    + typeof(PoisonEffect)
                    + ", on.",
            ],
            engine.Logged(LogLevel.Error).Skip(errors)
        );

        // The poison of the wrong kind left the bugs alone; too few arguments poison with the rule's defaults.
        static bool Poisoned(ChallengeGameBoard board) =>
            board
                .TurnContext!.ActiveGamePieces.SelectMany(piece => piece.GetComponentsInChildren<PoisonEffect>())
                .Any(effect => effect.IsOn);
        // The checks on poison mean something only when there are bugs to poison, so the wrong
        // firing is repeated once they are on the board.
        engine.WaitUntil(() => board.TurnContext!.ActiveGamePieces.Count > 0);
        GameEvents.Fire(GameEvent.ActionPoisonBoard, fennik, [0.5f, 3f, 1f]);
        Assert.False(Poisoned(board));
        // One argument is too few, yet this firing works: the missing values come from the rule's
        // defaults. A wrong type, as just above, stops it instead.
        GameEvents.Fire(GameEvent.ActionPoisonBoard, fennik, [0.5f]);
        Assert.True(Poisoned(board));
    }

    /// <summary>
    /// A rule asked for by a sender of the wrong kind, or with an optional argument of the wrong kind, changes nothing;
    /// the same firings from the right sender, with their arguments whole, do.
    /// </summary>
    [IsolatedFact]
    public void ASenderOrAnOptionalArgumentOfTheWrongKindChangesNothing()
    {
        // One bug and one bomb give both kinds of sender: the bug is wrong for every rule fired
        // below, and the bomb is right for the explosion.
        var (engine, board) = Play("20", Row(("Flitterbug", 1, 2), ("BombVertical", 1, 4)));
        using var _ = engine;
        var turns = board.TurnContext!;
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        var bug = turns.ActiveGamePieces.Single(piece => piece is not Bomb);
        var bomb = (Bomb)turns.ActiveGamePieces.Single(piece => piece is Bomb);
        var fennik = board.FennikControllers[1];
        var listener = board.EventListener!;
        // The fennik has to be hurt first, or a heal of 3 could not show. The loss of 5 leaves
        // room for all of it.
        fennik.Damage(eElementId.NEUTRAL, 5, FennikVFXController.eFennikVFX.DAMAGE);
        engine.StepSeconds(1);
        int hurt = fennik.CurrentHealth;
        bool Poisoned() =>
            turns.ActiveGamePieces.SelectMany(piece => piece.GetComponentsInChildren<PoisonEffect>()).Any(e => e.IsOn);
        // FindAllies answers by filling this list, so its length tells whether the request was
        // carried out.
        List<Vector2Int> allies = [];
        // Kept as text to compare the slot's ids before and after the refused swap.
        string slots = string.Join(",", fennik.FennikSlot.FennikIds);

        // Fires the same five requests for both halves of the test, so that the senders are all
        // that differs. The bomb's data goes along even when the bug is the sender, which shows
        // that the sender's kind is what gets the explosion refused.
        void FireAll(Component character, Component piece)
        {
            GameEvents.Fire(character, new BoardEvents.ActionPauseTimer(2f));
            GameEvents.Fire(character, new BoardEvents.ActionHealFenniks(null, 3));
            GameEvents.Fire(character, new BoardEvents.FindAllies(allies));
            GameEvents.Fire(character, new BoardEvents.ActionPoisonBoard(0.5f, 3, 1f));
            GameEvents.Fire(piece, new BoardEvents.TriggerBombOnGameBoard((BombData)bomb.Data!));
        }

        FireAll(character: bug, piece: bug);
        // The swap is asked for outside FireAll, so it is tried with the wrong sender alone.
        // Refusal shows in two ways: the slot keeps its ids and the turn does not start resetting.
        GameEvents.Fire(bug, new BoardEvents.ActionSwapFennik(eFennikinId.SUGARPIP.Value, eFennikinId.MINTLE.Value));
        Assert.Equal(
            (0f, hurt, 0, false, 0, false, slots),
            (
                board.FrozenTimerDuration,
                fennik.CurrentHealth,
                allies.Count,
                Poisoned(),
                listener.PendingExplosions.Count,
                turns.IsResetting,
                string.Join(",", fennik.FennikSlot.FennikIds)
            )
        );

        (GameEvent Event, object?[] Args, string Warning)[] illTyped =
        [
            (GameEvent.TriggerCameraShake, ["hard"], "TriggerCameraShake game event expects 1 argument"),
            (GameEvent.ActionChangeEnemyDepth, [false, "deep"], "ActionChangeEnemyDepth game event expects 2"),
            (
                GameEvent.TriggerEffectOnActiveGamePieces,
                [typeof(PoisonEffect), true, "strong"],
                "TriggerEffectOnActiveGamePieces game event expects 3"
            ),
            (
                GameEvent.TriggerEffectOnGamePieces,
                [null, typeof(PoisonEffect), true, 7],
                "TriggerEffectOnGamePieces game event expects 4"
            ),
        ];
        WarnsOnceEach(engine, fennik, illTyped);
        Assert.False(Poisoned());

        // With the right senders everything happens: the timer is frozen for 2, the fennik gains
        // 3, the three fenniks are found as allies, a piece is poisoned and an explosion is
        // pending.
        FireAll(character: fennik, piece: bomb);
        Assert.Equal(
            (2f, hurt + 3, 3, true, true),
            (
                board.FrozenTimerDuration,
                fennik.CurrentHealth,
                allies.Count,
                Poisoned(),
                listener.PendingExplosions.Count > 0
            )
        );
    }

    [IsolatedFact]
    public void FaintedAndFrozenFenniksAreNeverChosen()
    {
        var (engine, board) = Play("20", Row(0));
        using var _ = engine;
        var (left, middle, right) = Team(board);
        // The middle fennik is the one picked at the start, which is why it is the first to be put
        // out of action.
        Assert.Same(middle, TurnContext.CurrentSelectedFennik);

        // Far more damage than a fennik has health, so it faints whatever its level. The pick then
        // passes to the left one without a tap.
        middle.Damage(eElementId.NEUTRAL, 100000, FennikVFXController.eFennikVFX.DAMAGE);
        engine.WaitUntil(() => TurnContext.CurrentSelectedFennik != middle);
        Assert.Same(left, TurnContext.CurrentSelectedFennik);

        // Freezing the picked fennik leaves nobody picked, even though the right one could still
        // fight. The 30 seconds outlast the wait below, so the left one is still frozen when the
        // right one thaws.
        left.Freeze(30f);
        Assert.Null(TurnContext.CurrentSelectedFennik);
        // The right one thaws from a freeze of its own: the frozen left one is passed over, the fainted middle one too.
        right.Freeze(0.5f);
        engine.WaitUntil(() => !right.IsFrozen);
        Assert.Same(right, TurnContext.CurrentSelectedFennik);

        // Cleaning up also clears the pick. As it is static, it would otherwise outlive the board.
        board.CleanCallbacks();
        Assert.Null(TurnContext.CurrentSelectedFennik);
    }

    /// <summary>
    /// A team's heal and shield pass over a fainted fennik; a shared shield is one for all the others, and a shield of no
    /// hits is never made, shared or not.
    /// </summary>
    [IsolatedFact]
    public void AHealAndAShieldForTheWholeTeamPassOverTheFaintedAndAShieldOfNoHitsIsNeverMade()
    {
        var (engine, board) = Play("20", Row(0));
        using var _ = engine;
        var (left, middle, right) = Team(board);
        // The left fennik is hurt by more than the heal of 3 gives back, and the middle one is
        // brought down, so both outcomes of a team heal can be read.
        left.Damage(eElementId.NEUTRAL, 5, FennikVFXController.eFennikVFX.DAMAGE);
        middle.Damage(eElementId.NEUTRAL, 100000, FennikVFXController.eFennikVFX.DAMAGE);
        engine.StepSeconds(1);
        int hurt = left.CurrentHealth;
        var all = Fennikins.Challenge.SpecialAbility.SpecialAbilityContext.ALL_FENNIK_ALLIES;

        GameEvents.Fire(right, new BoardEvents.ActionHealFenniks(all, 3));
        // The flag tells a shared shield (true) from one for each fennik (false). Both are tried
        // with 0 hits while nobody has a shield, so the empty lists below cover both ways.
        GameEvents.Fire(right, new BoardEvents.ActionProtectFenniks(all, true, 0));
        GameEvents.Fire(right, new BoardEvents.ActionProtectFenniks(all, false, 0));
        Assert.Equal((hurt + 3, 0), (left.CurrentHealth, middle.CurrentHealth));
        Assert.All(board.FennikControllers, fennik => Assert.Empty(fennik.CurrentShields));

        GameEvents.Fire(right, new BoardEvents.ActionProtectFenniks(all, true, 2));
        Assert.Empty(middle.CurrentShields);
        // Left and right hold the very same shield object, so its 2 remaining hits are used up by
        // both together and not by each on its own.
        Assert.Same(Assert.Single(left.CurrentShields), Assert.Single(right.CurrentShields));
        Assert.Equal(2, left.CurrentShields[0].RemainingHits);
    }

    [IsolatedFact]
    public void APickedFennikThatThawsIsPickedAgain()
    {
        var (engine, board) = Play("20", Row(0));
        using var _ = engine;
        var left = board.FennikControllers[0];
        // The left fennik is picked by a real tap, because the middle one is picked at the start
        // and thawing could not tell the two apart.
        engine.Tap("ChallengeBoard/Slots/Left/SelectionButton");
        Assert.Same(left, TurnContext.CurrentSelectedFennik);

        left.Freeze(0.5f);
        // The pick is given up for as long as the freeze lasts, and comes back with the thaw,
        // without a second tap.
        Assert.Null(TurnContext.CurrentSelectedFennik);
        engine.WaitUntil(() => !left.IsFrozen);
        // Not the middle one, which was picked before it.
        Assert.Same(left, TurnContext.CurrentSelectedFennik);
    }

    [IsolatedFact]
    public void ATapOnAnotherFennikPicksItAndATapOnThePickedOneChangesNothing()
    {
        var (engine, board) = Play("20", Row(0));
        using var _ = engine;
        int picked = 0;
        // Counts the reports of a new pick, which tells a tap that changed nothing from one that
        // picked the same fennik again.
        board.TurnContext!.OnNewFennikSelected = () => picked++;

        // The middle fennik is already picked, so this tap must report nothing and the count stays
        // 0.
        engine.Tap("ChallengeBoard/Slots/Middle/SelectionButton");
        Assert.Equal((board.FennikControllers[1], 0), (TurnContext.CurrentSelectedFennik, picked));
        // A tutorial pauses the board while it asks for a pick.
        board.IsPaused = true;
        // The tap works although the board is paused, and raises the count to 1.
        engine.Tap("ChallengeBoard/Slots/Left/SelectionButton");
        Assert.Equal((board.FennikControllers[0], 1), (TurnContext.CurrentSelectedFennik, picked));
    }

    [IsolatedFact]
    public void RepeatedReportsOfAPieceKeepItInOneListOnly()
    {
        var (engine, board) = Play("20", Row(0, 5));
        using var _ = engine;
        var turns = board.TurnContext!;
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        var bug = turns.ActiveGamePieces[0];

        // The bug is already active, so a second report must not add it again and the count stays
        // 2.
        GameEvents.Fire(GameEvent.OnGamePieceActivated, bug, []);
        Assert.Equal(2, turns.ActiveGamePieces.Count);
        GameEvents.Fire(GameEvent.OnGamePieceRemoved, bug, []);
        // The second removal must not put the bug in the pool twice, and the activation after it
        // must not bring a pooled bug back. It ends up in the pool once and nowhere else.
        GameEvents.Fire(GameEvent.OnGamePieceRemoved, bug, []);
        GameEvents.Fire(GameEvent.OnGamePieceActivated, bug, []);

        Assert.Equal([bug], turns.PoolingGamePieces);
        Assert.DoesNotContain(bug, turns.ActiveGamePieces);
    }

    [IsolatedFact]
    public void OnlyPositionsOnTheBoardHaveATile()
    {
        var (engine, board) = Play("20", Row(0));
        using var _ = engine;

        // The board is 6 columns by 8 rows, so X runs from 0 to 5 and Y from 0 to 7. Each position
        // lies one step past one of the four edges; the last check takes the far corner, which
        // still has a tile.
        Assert.All(
            new Vector2Int[] { new(0, -1), new(0, 8), new(6, 0), new(-1, 3) },
            position => Assert.Null(board.GetTileAtPosition(position))
        );
        Assert.Equal(new Vector2Int(5, 7), board.GetTileAtPosition(new(5, 7))!.BoardPosition);
    }

    [IsolatedTheory]
    [InlineData(0, new[] { 0, 1, 2 })]
    [InlineData(1, new[] { 0, 1, 2 })]
    [InlineData(2, new[] { 1, 0, 2 })]
    [InlineData(3, new[] { 1, 0, 2 })]
    [InlineData(4, new[] { 2, 1, 0 })]
    [InlineData(5, new[] { 2, 1, 0 })]
    public void TheNearestFenniksComeFirstAndTheLeftOneWinsATie(int column, int[] order)
    {
        var (engine, board) = Play("20", Row(0));
        using var _ = engine;

        var nearest = board.GetClosestFennikControllerOrder(new Vector2Int(column, 0));

        // The controllers are turned into slot indices, so they can be compared with the numbers
        // of the test data.
        Assert.Equal(order, nearest.Select(fennik => board.FennikControllers.ToList().IndexOf(fennik)));
    }

    [IsolatedTheory]
    [InlineData(true, false, 0, 0)]
    [InlineData(true, true, 0, 5)]
    [InlineData(false, false, 5, 5)]
    public void AStrikePassesOverAFaintedFennikOnlyWhenItMayHitTheNextNearest(
        bool single,
        bool closest,
        int leftLoss,
        int middleLoss
    )
    {
        var (engine, board) = Play("20", Row(5));
        using var _ = engine;
        var (left, middle, right) = Team(board);
        engine.WaitUntil(() => board.TurnContext!.ActiveGamePieces.Count == 1);
        var bug = board.TurnContext!.ActiveGamePieces[0];
        // The bug stands in the right fennik's columns, and that fennik is down.
        right.Damage(eElementId.NEUTRAL, 100000, FennikVFXController.eFennikVFX.DAMAGE);
        // The strike must come after the faint has taken hold, or the right fennik would still
        // count as a target.
        engine.WaitUntil(() => right.HasFainted);
        var (leftBefore, middleBefore) = (left.CurrentHealth, middle.CurrentHealth);

        GameEvents.Fire(bug, new BoardEvents.ActionAttackFenniks(single, closest, 5));
        // The blow is given time to land before health is read. Losses are taken as differences,
        // so the test does not depend on the fenniks' levels.
        engine.StepSeconds(1);

        Assert.Equal((leftLoss, middleLoss), (leftBefore - left.CurrentHealth, middleBefore - middle.CurrentHealth));
    }

    /// <summary>
    /// A bomb's explosion reaches the fenniks one slot after another from the nearest, one step of the blast's delay
    /// apart; one that hits a single fennik passes over a fainted nearest one only when it may hit the next nearest.
    /// </summary>
    [IsolatedFact]
    public void AnExplosionReachesTheFenniksOneSlotAfterAnotherFromTheNearest()
    {
        var (engine, board) = Play("20", Row("BombVertical", 1, 0));
        using var _ = engine;
        var turns = board.TurnContext!;
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        var bomb = turns.ActiveGamePieces.Single();
        var fenniks = board.FennikControllers;
        // The same collection is read again after each step, so it has to show the queue as it
        // changes: filled by a firing and emptied as the hits land.
        var attacks = board.EventListener!.PendingBombAttacks;
        int[] Health() => [.. fenniks.Select(fennik => fennik.CurrentHealth)];
        int[] full = Health();
        // Each hit lands with the bomb's own front-line power.
        int power = ((IDamageable)bomb).DamageableData.FrontLinePower;
        // With a power of 0 the health checks below would pass without a single hit.
        Assert.True(power > 0);

        GameEvents.Fire(bomb, new BoardEvents.ActionExplodeFenniks(false, false, power));
        // The bomb is in column 0, so the order is left, middle, right, with delays of 0.15, 0.30
        // and 0.45 s. They are compared as whole hundredths to keep float errors out.
        Assert.Equal(
            [(0, 15), (1, 30), (2, 45)],
            attacks.Select(attack => (fenniks.ToList().IndexOf(attack.Fennik), (int)MathF.Round(attack.Delay * 100)))
        );
        // After 0.2 s the hit at 0.15 s has landed and the one at 0.30 s has not. Another 0.3 s
        // makes 0.5 s, which is past the last hit at 0.45 s.
        engine.StepSeconds(0.2f);
        Assert.Equal([full[0] - power, full[1], full[2]], Health());
        engine.StepSeconds(0.3f);
        Assert.Equal([.. full.Select(health => health - power)], Health());
        Assert.Empty(attacks);

        fenniks[0].Damage(eElementId.NEUTRAL, 100000, FennikVFXController.eFennikVFX.DAMAGE);
        engine.WaitUntil(() => fenniks[0].HasFainted);
        // The nearest fennik has fainted and no other may be hit, so nothing is queued at all.
        GameEvents.Fire(bomb, new BoardEvents.ActionExplodeFenniks(true, false, power));
        Assert.Empty(attacks);
        GameEvents.Fire(bomb, new BoardEvents.ActionExplodeFenniks(true, true, power));
        // The passed-over fennik takes up no step: the middle one is hit after 0.15 s, not 0.30 s.
        Assert.Equal(
            [(fenniks[1], 15)],
            attacks.Select(attack => (attack.Fennik, (int)MathF.Round(attack.Delay * 100)))
        );
        Assert.Empty(engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void AHealMendsThePiecesOnItsTilesAndReportsThoseOtherThanTheHealer()
    {
        var (engine, board) = Play("20", Row(("Healer", 1, 2), ("Flitterbug", 1, 3), ("Flitterbug", 1, 5)));
        using var _ = engine;
        var turns = board.TurnContext!;
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        // Sorted by column, since the order of the active list is not relied on: healer in column
        // 2, one bug beside it in 3 and another in 5.
        var pieces = turns.ActiveGamePieces.OrderBy(piece => piece.WavePosition.X).ToList();
        var (healer, near, far) = ((IDamageable)pieces[0], (IDamageable)pieces[1], (IDamageable)pieces[2]);
        board.RefreshAllTiles();
        // The heal is given positions, not pieces, and covers the healer and its neighbour. The
        // bug in column 5 is left out.
        Vector2Int[] square = [pieces[0].BoardPosition, pieces[1].BoardPosition];
        // It starts as null so that a callback that was never made differs from one that reported
        // an empty list.
        IReadOnlyList<Vector2Int>? reported = null;
        void Heal(IReadOnlyList<Vector2Int> healed) => reported = healed;

        healer.TakeDirectDamage(eElementId.NEUTRAL, eFennikinRarity.NONE, 2);
        far.TakeDirectDamage(eElementId.NEUTRAL, eFennikinRarity.NONE, 2);
        engine.StepSeconds(1);
        // Read once the damage has settled, so the heal of 1 is all that changes it.
        int hurt = healer.CurrentHealth;
        GameEvents.Fire(
            pieces[0],
            new BoardEvents.ActionHealBoard(square, 1, false, (Action<IReadOnlyList<Vector2Int>>)Heal)
        );
        engine.StepSeconds(1);

        // The healer was hurt and mended; the bug beside it was whole, and the hurt one stands outside the square.
        Assert.Equal(hurt + 1, healer.CurrentHealth);
        Assert.Empty(reported!);

        // Now the neighbour has something to mend and is reported. The healer stands in the square
        // too but is left out of its own report, and so is the far bug, still hurt but outside.
        near.TakeDirectDamage(eElementId.NEUTRAL, eFennikinRarity.NONE, 2);
        engine.StepSeconds(1);
        GameEvents.Fire(
            pieces[0],
            new BoardEvents.ActionHealBoard(square, 1, false, (Action<IReadOnlyList<Vector2Int>>)Heal)
        );
        // Checked without a step in between: the report comes while the event is being fired.
        Assert.Equal([pieces[1].BoardPosition], reported);
    }

    [IsolatedFact]
    public void ABombBlastsItsRowRingByRing()
    {
        (string, int, int)[] row =
        [
            ("WallBrown", 1, 0),
            ("WallBrown", 1, 1),
            ("BombHorizontal", 1, 2),
            ("WallBrown", 1, 3),
        ];
        var (engine, board) = Play("20", Row([.. row, ("WallBrown", 1, 4), ("WallBrown", 1, 5)]));
        using var _ = engine;
        var turns = board.TurnContext!;
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        var pieces = turns.ActiveGamePieces.OrderBy(piece => piece.WavePosition.X).ToList();
        // Sorted by column in a full row, a piece's index is its column. A gap in the row would
        // break this.
        int Health(int column) => ((IDamageable)pieces[column]).CurrentHealth;
        // One value serves for all the walls, as they are the same kind and level.
        int full = Health(0);
        var bombAt = pieces[2].BoardPosition;

        ((IDamageable)pieces[2]).TakeDirectDamage(eElementId.NEUTRAL, eFennikinRarity.NONE, 100000);
        var blasts = board.EventListener!.PendingExplosions;
        engine.WaitUntil(() => blasts.Count > 0);

        // Ring i, on both sides, after i steps of 0.15 s; the column has no reach.
        Assert.Equal(
            Enumerable.Range(1, 5).Select(i => (i * 15, bombAt + new Vector2Int(i, 0), bombAt - new Vector2Int(i, 0))),
            blasts.Select(blast =>
                ((int)MathF.Round(blast.Time * 100), blast.AffectedPositions[0], blast.AffectedPositions[1])
            )
        );
        // At 0.2 s ring 1 has struck columns 1 and 3, while ring 2, which reaches column 0 at 0.30
        // s, has not. The further 0.6 s makes 0.8 s, past the last ring at 0.75 s.
        engine.StepSeconds(0.2);
        Assert.Equal((full, true, true, full), (Health(0), Health(1) < full, Health(3) < full, Health(5)));
        engine.StepSeconds(0.6);
        Assert.True(Health(0) < full && Health(5) < full);
        Assert.Empty(blasts);
    }

    [IsolatedFact]
    public void ABombThatStandsOnNoTileStillBurstsWhereItIs()
    {
        var (engine, board) = Play("20", Row(("BombVertical", 1, 2)));
        using var _ = engine;
        var turns = board.TurnContext!;
        engine.WaitUntil(() => turns.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        var bomb = Assert.Single(turns.ActiveGamePieces);
        var blasts = engine.WaitFor("ChallengeBoard/Blasts").RequireComponent<ParticleSystem>();
        // Counted beforehand, as the particle system is shared by the board's blasts and a single
        // new particle is expected.
        int before = blasts.ParticleCount;

        // Past the front line, as a bomb let through is when it bursts.
        bomb.Transform.Position += new Vector3(0f, -800f, 0f);
        // The explosion is asked for directly and with no step after the move, so the bomb is
        // still out there when it bursts.
        GameEvents.Fire(bomb, new BoardEvents.TriggerBombOnGameBoard((BombData)bomb.Data!));

        Assert.Equal(before + 1, blasts.ParticleCount);
        var live = new Particle[blasts.ParticleCount];
        blasts.GetParticles(live);
        // The new particle is found by its place: the distances in X and Y from the bomb must add
        // up to less than 1.
        Assert.Contains(
            live,
            particle =>
                MathF.Abs(particle.Position.X - bomb.Transform.Position.X)
                    + MathF.Abs(particle.Position.Y - bomb.Transform.Position.Y)
                < 1f
        );
    }

    [IsolatedFact]
    public void ThePiecesOfFullRowsEachReadOnTheirOwn()
    {
        int[] all = [0, 1, 2, 3, 4, 5];
        // Two full rows of six bugs fill the board with stacked neighbours, the tightest layout
        // for bars and wings.
        var engine = Start(m_Folder, new PlayOptions(), (Mission, Level(Mission, [Row(all), Row(all)], "0,20")));
        using var _ = engine;
        var board = PlaceBoard(engine, Mission, LineUp);
        board.StartPlaying(true);
        engine.WaitUntil(() => board.TurnContext!.CurrentStateId == eTurnStateId.PLAYER_TURN_STATE);
        // Positions and bounds are measured after a second, when the pieces have settled.
        engine.StepSeconds(1);
        var pieces = board.TurnContext!.ActiveGamePieces;
        Assert.Equal(12, pieces.Count);

        // The bars of a row stand apart, and so do the wings of neighbours at rest.
        static Bounds Of(SceneObject part) => part.RequireComponent<Renderer>().Bounds;
        // Hidden bars and those without a track are dropped, and so are bars no more than 200
        // above the left fennik, which keeps the fenniks' own out. Twelve must remain, one for
        // each piece.
        var bars = SceneManager
            .FindAll<HealthBar>()
            .Where(bar => bar.SceneObject.ActiveInHierarchy && bar.Transform.Find("Track") is not null)
            .Select(bar => Of(bar.Transform.Find("Track")!.SceneObject))
            .Where(bar => bar.Center.Y > board.FennikControllers[0].Transform.Position.Y + 200f)
            .ToList();
        Assert.Equal(12, bars.Count);
        // After this sort the first two bars are neighbours in the lowest row, which the column
        // width below depends on.
        bars = [.. bars.OrderBy(bar => bar.Center.Y).ThenBy(bar => bar.Center.X)];
        // Bars of one row may differ by a fraction in height, so rows are formed by the rounded
        // value.
        foreach (var row in bars.GroupBy(bar => MathF.Round(bar.Center.Y)))
        {
            var sorted = row.OrderBy(bar => bar.Center.X).ToList();
            Assert.Equal(6, sorted.Count);
            // Each bar is paired with the next one to its right, and the gap between them must be
            // at least 4: a bar ending at 100 needs the next to begin at 104 or later.
            Assert.All(sorted.Zip(sorted.Skip(1)), pair => Assert.True(pair.Second.Min.X - pair.First.Max.X >= 4f));
        }
        // A wingspan goes from the outer edge of the left wing to the outer edge of the right one.
        // If it is narrower than a column, the wings of two neighbours cannot meet.
        var wingspans = pieces
            .Select(piece => piece.Transform.Find("Root/Visual/Hover/Wings")!)
            .Select(wings =>
                (Left: Of(wings.Find("Left")!.SceneObject).Min.X, Right: Of(wings.Find("Right")!.SceneObject).Max.X)
            )
            .ToList();
        float column = bars[1].Center.X - bars[0].Center.X;
        Assert.All(
            wingspans,
            span => Assert.True(span.Right - span.Left < column, $"a wingspan of {span.Right - span.Left}")
        );

        // In stacked rows a bar stands clear of the face of the bug beneath it.
        var faces = pieces.Select(piece => Of(piece.Transform.Find("Root/Visual/Hover/Face")!.SceneObject)).ToList();
        // A bar is covered when a face with its centre below the bar reaches over the bar's lower
        // edge and overlaps it sideways. Edges that just touch do not count.
        Assert.All(
            bars,
            bar =>
                Assert.DoesNotContain(
                    faces,
                    face =>
                        face.Center.Y < bar.Center.Y
                        && face.Max.Y > bar.Min.Y
                        && face.Min.X < bar.Max.X
                        && face.Max.X > bar.Min.X
                )
        );
    }

    /// <summary>Fires each event from the sender and expects exactly one warning that starts with its text.</summary>
    static void WarnsOnceEach(
        TestEngine engine,
        object sender,
        IEnumerable<(GameEvent Event, object?[] Args, string Warning)> cases
    )
    {
        foreach (var (gameEvent, args, warning) in cases)
        {
            // Counted anew for each case, so one warning is matched to one event and a silent or
            // doubled one shows at once.
            int before = engine.Logged(LogLevel.Warning).Count;
            // An exception from the handler would come out here and fail the test, which is how
            // throwing nothing is checked.
            GameEvents.Fire(gameEvent, sender, args);
            var logged = engine.Logged(LogLevel.Warning).Skip(before).ToList();
            // The count is tested first, so the first entry is not read when nothing was logged.
            // On failure the message names the event and lists all that was logged for it.
            Assert.True(
                logged.Count == 1 && logged[0].StartsWith(warning, StringComparison.Ordinal),
                $"{gameEvent}: {string.Join(" | ", logged)}"
            );
        }
    }
}
