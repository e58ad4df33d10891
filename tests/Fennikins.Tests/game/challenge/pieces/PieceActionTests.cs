/*
 * Checks the actions pieces carry out: shooting, healing, the front-line strike and blast, and the
 * building of an action list from a record. Timed tests go through Run, which updates the enemy
 * and steps the engine once per frame, or they call DoAction and then ActionUpdate until it
 * returns false. Results are read from an EventLog, whose OnFired callback notes the frame or
 * copies the arguments at the moment an event fires.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Tovan;

namespace Fennikins.Tests;

public sealed class PieceActionTests
{
    /// <summary>
    /// Wraps the text in a one-record document and reads record 0 of it. The text goes into the
    /// Actions list as it stands, so it may hold several objects parted by commas. With the double
    /// dollar sign, single braces are plain JSON and double ones insert the value.
    /// </summary>
    static EnemyData Record(string actionJson)
    {
        var document = new JSONFile();
        document.ParseFromString($$"""{ "Id": "X", "Actions": [ {{actionJson}} ] }""");
        var record = new EnemyData();
        record.Deserialize(document.Values, 0);
        return record;
    }

    static void Run(PieceStage stage, Enemy enemy, float seconds, Action<int>? eachFrame = null)
    {
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            // The callback comes first, so a position or frame number it sets already holds for
            // the update and the events of the same frame.
            eachFrame?.Invoke(frame);
            enemy.UpdateGamePiece();
            stage.Stage.Step(1);
        }
    }

    [IsolatedFact]
    public void AShooterShootsAnIntervalAfterEachActivationAndOnlyWhileOnTheBoard()
    {
        using var stage = PieceStage.Of("Shooter");
        var shooter = stage.Spawn<Enemy>();
        using var log = new EventLog(GameEvent.ActionShoot);
        var shots = new List<int>();
        int frameNow = 0;
        log.OnFired = (_, _) => shots.Add(frameNow);

        // The record of the template says every 6 s: over 7 s, one shot at 6 s.
        Run(stage, shooter, 7f, frame => frameNow = frame);
        // Single checks that there was one shot and returns its frame, which must lie between 357
        // and 360.
        Assert.InRange(Assert.Single(shots), 6 * 60 - 3, 6 * 60);
        Assert.Equal(1, log.Last<BoardEvents.ActionShoot>().Count);

        // Pushed back for a second after 2 s, it shoots 6 s after coming back.
        shots.Clear();
        Run(
            stage,
            shooter,
            10f,
            frame =>
            {
                frameNow = frame;
                // Off the board for frames 120 to 179 and back at 180. A shot is then due by frame
                // 540, within the 600 frames run. Had the timer merely resumed, with about 3
                // seconds left from the earlier play, the shot would have come near frame 360.
                shooter.Transform.Position = shooter.Transform.Position with
                {
                    Y = frame is >= 120 and < 180 ? 400f : 0f,
                };
            }
        );
        Assert.InRange(Assert.Single(shots), 180 + 6 * 60 - 3, 180 + 6 * 60);
    }

    [IsolatedFact]
    public void AHealerAsksForTheSquareAroundItRowsOutermostAndForcesOnlyItsFirstHeal()
    {
        using var stage = PieceStage.Of(
            "Healer",
            """
              - { name: Tile, components: { BoardTile: { m_BoardPosition: [2, 5], m_TileSize: [64, 64] } } }
            """
        );
        var healer = stage.Spawn<Enemy>();
        stage.Stage["Tile"].SceneObject.RequireComponent<BoardTile>().RefreshTile();
        using var log = new EventLog(GameEvent.ActionHealBoard);
        var forced = new List<bool>();
        IReadOnlyList<Vector2Int> square = [];
        log.OnFired = (_, _) =>
        {
            var heal = log.Last<BoardEvents.ActionHealBoard>();
            // Copies the positions while the event is being handled, so the check does not depend
            // on what happens to the list later.
            square = [.. heal.Positions!];
            forced.Add(heal.FirstHeal);
        };

        Run(stage, healer, 10.1f);

        // Around the tile at (2, 5) this is columns 1 to 3 for row 4, then row 5, then row 6, with
        // the healer's own tile included.
        Assert.Equal(
            [new(1, 4), new(2, 4), new(3, 4), new(1, 5), new(2, 5), new(3, 5), new(1, 6), new(2, 6), new(3, 6)],
            square
        );
        Assert.Equal([true, false], forced);
        // A fifth of the full health, rounded up: 12 would give 2.4 and so 3.
        Assert.Equal(
            Maths.CeilToInt(0.2f * healer.DamageableData.Health),
            log.Last<BoardEvents.ActionHealBoard>().Amount
        );
        // With 5 or less the rounded fifth would be 1, and the check above could not tell it from
        // a fixed amount.
        Assert.True(healer.DamageableData.Health > 5);
    }

    [IsolatedFact]
    public void TheHealerGlowsAtOnceAndTheHealedPiecesAMomentLater()
    {
        using var stage = PieceStage.Of("Healer");
        var healer = stage.Spawn<Enemy>();
        var heal = (Heal)healer.Actions[0];
        using var log = new EventLog(GameEvent.TriggerEffectOnGamePiece, GameEvent.TriggerEffectOnGamePieces);

        // With no positions to heal, the healer glows alone, and 0.2 seconds is long enough for a
        // delayed glow to have shown.
        heal.TriggerEffect([]);
        stage.Stage.StepSeconds(0.2);
        Assert.Equal(
            (1, 0),
            (log.Count(GameEvent.TriggerEffectOnGamePiece), log.Count(GameEvent.TriggerEffectOnGamePieces))
        );

        heal.TriggerEffect([new(3, 3)]);
        // The glow of the others has to come after the fourth frame and by the sixth.
        stage.Stage.Step(4);
        Assert.Equal(0, log.Count(GameEvent.TriggerEffectOnGamePieces));
        stage.Stage.Step(2);
        Assert.Equal(1, log.Count(GameEvent.TriggerEffectOnGamePieces));
        Assert.Equal(typeof(HealEffect), log.Last<BoardEvents.TriggerEffectOnGamePieces>().Effect);
    }

    [IsolatedTheory]
    [InlineData("Flitterbug", 3, 0.5f)]
    [InlineData("Flitterbug", 0, 0.5f)] // no power: no strike, yet its time runs and the bug falls after it
    [InlineData("BombVertical", 3, 0.4f)]
    [InlineData("BombVertical", 0, 0.4f)]
    public void AFrontLineActionStrikesOnlyWithPowerButAlwaysRunsItsTime(string id, int power, float seconds)
    {
        using var stage = PieceStage.Of(id);
        var piece = stage.Spawn<GamePieceBase>();
        ((IDamageable)piece).DamageableData.FrontLinePower = power;
        var action = stage.Get<GamePieceActionBase>();
        bool isBlast = action is Explode;
        var strike = isBlast ? GameEvent.ActionExplodeFenniks : GameEvent.ActionAttackFenniks;
        using var log = new EventLog(strike, GameEvent.TriggerEffectOnGamePiece);
        var shakes = new List<bool>();
        log.OnFired = (fired, _) =>
        {
            if (fired == GameEvent.TriggerEffectOnGamePiece)
                shakes.Add(log.Last<BoardEvents.TriggerEffectOnGamePiece>().On);
        };

        action.DoAction();
        int frames = 0;
        // ActionUpdate returns true while the action runs, so the rounds measure its length: 0.5
        // seconds gives about 30 frames and 0.4 about 24, with one frame of slack either way.
        while (action.ActionUpdate())
        {
            frames++;
            stage.Stage.Step(1);
        }

        Assert.InRange(frames, (int)(seconds * 60) - 1, (int)(seconds * 60) + 1);
        Assert.Equal(power > 0 ? 1 : 0, log.Count(strike));
        // A strike shakes from its start and stops at its end, whatever its power; a blast shakes only as it goes off.
        bool[] expected =
            isBlast ? (power > 0 ? [true] : [])
            : power > 0 ? [true, false]
            : [false];
        Assert.Equal(expected, shakes);
    }

    [IsolatedFact]
    public void RecordsOfOneActionClassShareThePiecesOneComponent()
    {
        using var stage = PieceStage.Of("Flitterbug");
        var bug = stage.Spawn<Enemy>();
        var record = Record(
            """{ "ActionType": "Fennikins.Challenge.GamePieces.AttackData" }, { "ActionType": "Fennikins.Challenge.GamePieces.NoSuchData" }"""
        );

        var actions = bug.BuildActionList(record.Actions);

        // The unknown class in the second entry adds nothing to the list, and the first resolves
        // to the Attack component already on the bug instead of a new one.
        Assert.Single(actions);
        Assert.Same(bug.GetComponent<Attack>(), actions[0]);
    }
}
