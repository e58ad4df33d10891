/*
 * Fires an enemy shooter's projectiles at three fenniks and checks who is hit, what a hit does and
 * when a shot goes back unspent. Start builds the scene, gives the fenniks their health bars and
 * readies the projectile controller; the tests then call Shoot and step the stage until the shots
 * arrive, stop or are cleared. ProjectilesInFlight shows what is still under way, so a test that
 * follows one shot takes its reference from there before the shot leaves the list.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Tovan;

namespace Fennikins.Tests;

public sealed class EnemyShotTests
{
    // Three fenniks on a board, and a shooter above the left one.
    const string BOARD = """
        components:
          ChallengeGameBoard: { m_FennikControllers: [Left, Middle, Right] }
        children:
          - { name: TouchArea, template: Challenge/Characters/TouchArea }
          - { name: SharedShield, components: { ShieldController: {} } }
          - { name: HealthBars, template: Challenge/Characters/HealthBarController }
          - name: Shots
            template: Challenge/Characters/EnemyProjectileController
            components: { EnemyProjectileController: { m_GameBoard: .. } }
          - name: Left
            template: Challenge/Characters/FennikSlot
            position: [-200, -400]
            components: { FennikController: { m_TouchController: ../TouchArea, m_PositionIndex: 0 } }
            set: { Effects/Shield.ShieldEffect: { m_SharedShield: ../../../SharedShield } }
          - name: Middle
            template: Challenge/Characters/FennikSlot
            position: [0, -400]
            components: { FennikController: { m_TouchController: ../TouchArea, m_PositionIndex: 1 } }
            set: { Effects/Shield.ShieldEffect: { m_SharedShield: ../../../SharedShield } }
          - name: Right
            template: Challenge/Characters/FennikSlot
            position: [200, -400]
            components: { FennikController: { m_TouchController: ../TouchArea, m_PositionIndex: 2 } }
            set: { Effects/Shield.ShieldEffect: { m_SharedShield: ../../../SharedShield } }
          - { name: Shooter, template: Challenge/Pieces/Shooter, position: [-200, 300] }
        """;

    internal sealed class Board
    {
        public required Stage Stage { get; init; }
        public required EnemyProjectileController Shots { get; init; }
        public required GamePieceBase Shooter { get; init; }
        public required FennikController[] Fenniks { get; init; }
    }

    /// <summary>
    /// Sets things up in the order they lean on each other: the health bars before the fenniks that
    /// receive them, and the projectile controller before a test can shoot. Two frames then pass
    /// before the board is handed over.
    /// </summary>
    internal static Board Start()
    {
        var stage = Stage.Of(BOARD);
        CameraManager.Init();
        var bars = stage.Get<HealthBarController>();
        bars.Initialize();
        var root = stage.Root.Transform;
        var info = BoardContent.Info(3, root);
        var ramp = Resources.Load<Texture>("Ramps/Elements");
        string[] ids = ["PEPPIN", "SUGARPIP", "WHIFF"];
        var fenniks = new[] { "Left", "Middle", "Right" }
            .Select(
                (path, index) =>
                {
                    var fennik = stage[path].SceneObject.RequireComponent<FennikController>();
                    // The index must agree with m_PositionIndex in the scene text, so the order of
                    // the three paths is also the order of the positions.
                    var slot = new FennikSlot(index);
                    slot.SetFennik(ids[index]);
                    fennik.Initialize(info, "TEST_MISSION", slot, eBoostType.NONE, [], ramp, ramp, null);
                    // The bar is chosen by element, so this has to follow Initialize, which
                    // receives the slot with the fennik's id.
                    fennik.AddHealthBar(bars.GetFennikHealthBar(fennik.Element));
                    return fennik;
                }
            )
            .ToArray();
        var shots = stage.Get<EnemyProjectileController>();
        shots.Initialize();
        var shooter = stage["Shooter"].SceneObject.RequireComponent<GamePieceBase>();
        // The scene text places the shooter, not a wave, so its place in the wave has to be given
        // by hand.
        shooter.WavePosition = new Vector2Int(0, 5);
        stage.Step(2);
        return new Board
        {
            Stage = stage,
            Shots = shots,
            Shooter = shooter,
            Fenniks = fenniks,
        };
    }

    [IsolatedFact]
    public void ShotsMeantForAFaintedFennikAreNotFiredAtAll()
    {
        var board = Start();
        var (left, middle, right) = (board.Fenniks[0], board.Fenniks[1], board.Fenniks[2]);
        // 999 is far more than the fennik's health, so it has fainted before the shots are dealt
        // out.
        left.Damage(eElementId.POWER, 999, FennikVFXController.eFennikVFX.DAMAGE);
        var (middleHealth, rightHealth) = (middle.CurrentHealth, right.CurrentHealth);

        board.Shots.Shoot(board.Shooter, 4, 900f, 2, 0f);

        // Four shots go round left, middle, right and left again. The two for the fainted left one
        // are dropped and not passed on, which leaves one each for the others.
        Assert.Equal([middle, right], board.Shots.ProjectilesInFlight.Select(shot => shot.CurrentTarget));
        board.Stage.StepSeconds(2f);
        Assert.Empty(board.Shots.ProjectilesInFlight);
        // Exactly 2 is missing from each, the power of one shot, so neither took a share meant for
        // the left fennik.
        Assert.Equal((middleHealth - 2, rightHealth - 2), (middle.CurrentHealth, right.CurrentHealth));
    }

    [IsolatedFact]
    public void AShotArrivesToFreezeItsTarget()
    {
        var board = Start();
        var left = board.Fenniks[0];

        board.Shots.Shoot(board.Shooter, 1, 900f, 0, 3f);
        board.Stage.StepSeconds(1.5f);

        Assert.True(left.IsFrozen);
        // The shot's power is 0, so the freeze must come without a loss of health.
        Assert.Equal(left.Health, left.CurrentHealth);
        board.Stage.StepSeconds(3f);
        // By now 4.5 seconds have passed since the shot was fired, enough for the flight and the 3
        // seconds of freezing.
        Assert.False(left.IsFrozen);
    }

    [IsolatedFact]
    public void ClearingSendsEveryShotBackWithoutHarm()
    {
        var board = Start();
        var healths = board.Fenniks.Select(fennik => fennik.CurrentHealth).ToArray();

        board.Shots.Shoot(board.Shooter, 3, 300f, 5, 2f);
        // After two frames the slow shots are still in the air, so the clearing has something to
        // take back.
        board.Stage.Step(2);
        board.Shots.ClearActiveProjectiles();
        // The wait is long enough for a shot that had been missed to arrive, and its power of 5
        // would show in the healths.
        board.Stage.StepSeconds(3f);

        Assert.Empty(board.Shots.ProjectilesInFlight);
        Assert.Equal(healths, board.Fenniks.Select(fennik => fennik.CurrentHealth));
        Assert.DoesNotContain(board.Fenniks, fennik => fennik.IsFrozen);
    }

    [IsolatedFact]
    public void AShieldInThePathStopsTheShotWhichStillFreezesAndHitsItsTarget()
    {
        var board = Start();
        var left = board.Fenniks[0];
        // The wall lies on the layer of shields, straight between the shooter at y 300 and the
        // left fennik at y -400. It is 20 high around y 0, so its top is at 10.
        var wall = new SceneObject("Wall") { Layer = Layers.IndexOf(EnemyProjectile.SHIELD_LAYER) };
        wall.Transform.Position = new(-200f, 0f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new(300f, 20f);

        board.Shots.Shoot(board.Shooter, 1, 900f, 2, 1f);
        var shot = board.Shots.ProjectilesInFlight.Single();
        board.Stage.WaitUntil(() => !shot.IsActive, what: "the shot to stop");

        // The shot comes from above, so its centre should stop about one radius over the wall's
        // top at 10. The lower bound lets it sink in by part of a frame's travel, but not past the
        // wall's middle.
        Assert.InRange(shot.Transform.Position.Y, 0f, 10f + LevelConstants.PROJECTILE_SIZE);
        // No frame passes between the stop and these checks, so the freeze and the 2 points of
        // damage must land as the shot stops, though it is still far from the fennik.
        Assert.True(left.IsFrozen);
        Assert.Equal(left.Health - 2, left.CurrentHealth);
    }

    [IsolatedFact]
    public void AShotWithNeitherFreezeNorPowerArrivesAndDoesNothing()
    {
        var board = Start();
        var left = board.Fenniks[0];

        board.Shots.Shoot(board.Shooter, 1, 900f, 0, 0f);
        var shot = board.Shots.ProjectilesInFlight.Single();
        board.Stage.WaitUntil(() => !shot.IsActive, what: "the shot to arrive");
        // The wait ends as soon as the shot turns inactive; two more frames leave time for it to
        // be taken off the list and released.
        board.Stage.Step(2);

        Assert.Equal((left.Health, false), (left.CurrentHealth, left.IsFrozen));
        Assert.Empty(board.Shots.ProjectilesInFlight);
        Assert.True(shot.HasBeenReleased);
    }

    /// <summary>A shooter's blob faces back at it, and only its marked core takes the shooter's colour.</summary>
    [IsolatedFact]
    public void AShotFacesItsShooterAndItsMarkedPartsTakeTheShootersElement()
    {
        var board = Start();
        // The element is changed before firing, because the shot is expected to take the colour
        // the shooter has at that moment.
        board.Shooter.ChangeElement(eElementId.POISON);

        // The second shot goes to the middle fennik, aslant.
        board.Shots.Shoot(board.Shooter, 2, 300f, 0, 0f);
        var shot = board.Shots.ProjectilesInFlight.Last();
        Assert.Same(board.Fenniks[1], shot.CurrentTarget);

        // Works out the expected colour with the game's own method, which writes into the colour
        // passed by reference. The green channel is the one compared, for the core and the shell
        // alike.
        float Band(eElementId element)
        {
            var color = Color.White;
            eElementId.SetMultiRampColor(element, ref color);
            return color.G;
        }
        var sprite = (string path) => shot.Transform.Find(path)!.SceneObject.RequireComponent<TovanSprite>().color.G;
        Assert.Equal((Band(eElementId.POISON), Band(eElementId.NONE)), (sprite("Asset/Core"), sprite("Asset/Shell")));
        // The direction from the target back to the shooter, at length 1. The shot's up axis must
        // be the same vector, so the distance between the two is 0 to four decimals.
        var back = Vector2.Normalize(
            board.Shooter.Transform.Position.XY() - board.Fenniks[1].AttackTransform.Position.XY()
        );
        Assert.Equal(0f, Vector2.Distance(back, shot.Transform.Up.XY()), 4);
    }

    /// <summary>A fennik's shot that touches an enemy's is ended by it, and the enemy's goes back unspent.</summary>
    [IsolatedFact]
    public void AShotKnockedOutOfTheAirByAFenniksShotGoesBackWithoutHarm()
    {
        var board = Start();
        var left = board.Fenniks[0];
        board.Shots.Shoot(board.Shooter, 1, 300f, 5, 2f);
        board.Stage.Step(2);
        var shot = board.Shots.ProjectilesInFlight.Single();
        // Placed right on the enemy's shot, so the collision can be handed over directly without
        // flying a second shot into it.
        var fenniksShot = new TestProjectile(eElementId.POWER, 1, shot.Transform.Position.XY());

        Assert.True(shot.HandleCollision(fenniksShot, shot.Transform.Position.XY()));
        Assert.Same(shot, fenniksShot.Killer);
        // Gives a shot that flew on the time to reach the fennik, where its power of 5 would show
        // in the health.
        board.Stage.StepSeconds(3f);

        Assert.Empty(board.Shots.ProjectilesInFlight);
        Assert.True(shot.HasBeenReleased);
        Assert.Equal((left.Health, false), (left.CurrentHealth, left.IsFrozen));
    }

    /// <summary>Two kinds of shot that claim one id are reported, and a piece whose id names no kind fires nothing.</summary>
    [IsolatedFact]
    public void ADuplicateIdIsReportedAndAnIdWithoutAPoolFiresNothing()
    {
        using var stage = Stage.Of(
            """
            children:
              - name: Shots
                template: Challenge/Characters/EnemyProjectileController
                components:
                  EnemyProjectileController:
                    m_EnemyProjectiles: [res:Challenge/Characters/EnemyShot, res:Challenge/Characters/EnemyShot]
              - { name: Bug, template: Challenge/Pieces/Flitterbug }
            """
        );
        var shots = stage.Get<EnemyProjectileController>();
        shots.Initialize();
        var bug = stage["Bug"].SceneObject.RequireComponent<GamePieceBase>();
        shots.Shoot(bug, 3, 900f, 2, 0f);

        // The template listed twice bears two ids, so its second listing brings two warnings. The
        // third comes from Shoot, when it finds nothing under the bug's id.
        Assert.Equal(
            [
                "Multiple Enemy Projectiles have the IdShooter. Make sure it is unique.",
                "Multiple Enemy Projectiles have the IdSuperShooter. Make sure it is unique.",
                $"Id: \"{bug.Id}\" does not exist in the dictionary. Make sure the Enemy Projectile it is supposed to use the Id listed.",
            ],
            stage.Logged(LogLevel.Warning)
        );
        Assert.Empty(shots.ProjectilesInFlight);
        // Inactive objects are searched too, so a pool that is switched off would still be
        // counted.
        Assert.Equal(2, stage.Root.GetComponentsInChildren<SceneObjectPool>(includeInactive: true).Length);
    }
}
