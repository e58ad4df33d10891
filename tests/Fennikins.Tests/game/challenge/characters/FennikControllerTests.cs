/*
 * Drives a fennik's slot through aiming, shooting, damage, freezing, shields, swaps and boosts on
 * a small stage with two slots. Start readies the health bars and the projectile controller, sets
 * up both slots through SetUp and registers callbacks that count what the first slot reports. Its
 * fired callback also passes the fennik to the projectile controller, so a finger lifted in the
 * aiming band leads to real shots. The tests send touches through the stage or call the controller
 * directly, then step frames where an outcome needs time.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.SpecialAbility;
using Tovan;

namespace Fennikins.Tests;

public sealed class FennikControllerTests
{
    // One slot standing at the foot of the screen, its feet at world y -400: the aiming band is y -300 to 500.
    const string SLOT = """
        children:
          - { name: TouchArea, template: Challenge/Characters/TouchArea, components: { BoxCollider2D: { Size: [768, 1024] } } }
          - { name: SharedShield, components: { ShieldController: {} } }
          - { name: HealthBars, template: Challenge/Characters/HealthBarController }
          - { name: Projectiles, template: Challenge/Characters/FennikProjectileController }
          - name: Slot
            template: Challenge/Characters/FennikSlot
            position: [0, -400]
            components: { FennikController: { m_TouchController: ../TouchArea, m_PositionIndex: 1 } }
            set: { Effects/Shield.ShieldEffect: { m_SharedShield: ../../../SharedShield } }
          - name: Other
            template: Challenge/Characters/FennikSlot
            position: [-200, -400]
            components: { FennikController: { m_TouchController: ../TouchArea, m_PositionIndex: 0 } }
            set: { Effects/Shield.ShieldEffect: { m_SharedShield: ../../../SharedShield } }
          - name: Pause
            position: [-300, 400, -5]
            components: { BoxCollider: { Size: [100, 100, 0] }, UIButton: { m_TouchPriority: Interface1 } }
        """;

    /// <summary>
    /// The counters are raised by the callbacks that Start registers on Fennik; Other has none, so
    /// what happens to it is not counted.
    /// </summary>
    sealed class Board
    {
        public required Stage Stage { get; init; }
        public required FennikController Fennik { get; init; }

        /// <summary>A second fennik of the same kind in the other slot, with no boost.</summary>
        public required FennikController Other { get; init; }
        public required FennikinProjectileController Projectiles { get; init; }
        public int Fired { get; set; }
        public int Picked { get; set; }
        public int Fainted { get; set; }
        public int Frozen { get; set; }
    }

    /// <summary>
    /// Builds the stage with both slots set up. The configuration comes before the mission id that
    /// is read from it, and the projectile controller is prepared before the slots, which receive
    /// its pool, and finished after them.
    /// </summary>
    static Board Start(string fennik = "PEPPIN", string boost = "NONE", int? level = null, bool tutorialMission = false)
    {
        var stage = Stage.Of(SLOT);
        CameraManager.Init();
        ConfigurationManager.Instance.Initialize();
        var mission = tutorialMission
            ? ConfigurationManager.Instance.GetStringValue(FTUXConstants.CONFIG_KEY_FTUX_CHALLENGE_FENNIK, "")
            : "TEST_MISSION";
        var projectiles = stage.Get<FennikinProjectileController>();
        var bars = stage.Get<HealthBarController>();
        bars.Initialize();
        projectiles.PreFennikInitialize(Shader.Get(ColourRamping.COLOUR_RAMP_SHADER_NAME), null);
        // The result of the lookup is not looked at: a name that gives no boost leaves null, which
        // becomes NONE in the next call.
        TypeSafeEnum.TryGetCastedValue<eBoostType>(boost, out var boostType);
        var controller = SetUp(stage, "Slot", fennik, boostType ?? eBoostType.NONE, projectiles, bars, level, mission);
        // The other slot gets the same fennik and mission but no boost and no forced level, so a
        // test can measure the first slot against it.
        var other = SetUp(stage, "Other", fennik, eBoostType.NONE, projectiles, bars, mission: mission);
        projectiles.PostFennikInitialize();

        var board = new Board
        {
            Stage = stage,
            Fennik = controller,
            Other = other,
            Projectiles = projectiles,
        };
        controller.RegisterCallbacks(
            _ => board.Picked++,
            _ => board.Fainted++,
            _ => board.Frozen++,
            _ => { },
            fired =>
            {
                // Counts bursts, not projectiles: one lifted finger raises this once, however many
                // shots follow from it.
                board.Fired++;
                projectiles.Shoot(fired);
            }
        );
        stage.Step(2);
        return board;
    }

    /// <summary>
    /// Puts the named fennik into the slot at the path and initializes its controller. With a level
    /// given, that level is passed on; with null it is left out, so Initialize settles the level
    /// itself.
    /// </summary>
    static FennikController SetUp(
        Stage stage,
        string path,
        string fennik,
        eBoostType boost,
        FennikinProjectileController projectiles,
        HealthBarController bars,
        int? level = null,
        string mission = "TEST_MISSION"
    )
    {
        var controller = stage[path].SceneObject.RequireComponent<FennikController>();
        var slot = new FennikSlot(controller.PositionIndex);
        slot.SetFennik(fennik);
        var ramp = Resources.Load<Texture>("Ramps/Elements");
        var info = BoardContent.Info(2, stage.Root.Transform);
        var pool = projectiles.ProjectilePool;
        if (level is { } forced)
            controller.Initialize(info, mission, slot, boost, [], ramp, ramp, pool, forced);
        else
            controller.Initialize(info, mission, slot, boost, [], ramp, ramp, pool);
        // An empty slot holds no fennik whose element could choose a bar, so it goes without one.
        if (controller.Exists)
            controller.AddHealthBar(bars.GetFennikHealthBar(controller.Element));
        return controller;
    }

    /// <summary>Screen pixels from the lower left for a world point.</summary>
    static Vector2 Screen(float x, float y) => new(x + 384f, y + 512f);

    [IsolatedTheory]
    [InlineData(-300f, false)]
    [InlineData(-299f, true)]
    [InlineData(499f, true)]
    [InlineData(500f, false)]
    public void OnlyAFingerLiftedStrictlyInsideTheAimingBandFires(float height, bool fires)
    {
        var board = Start();
        board.Fennik.Select(playSound: false);

        // Screen adds half of 768 by 1024 to a world point, so the band's lower edge at y -300 is
        // pixel 212 and its upper edge at 500 is pixel 1012.
        board.Stage.Press(Screen(100f, height));
        board.Stage.Step(1);
        // The search passes over inactive objects, so finding no line means that the guide is
        // hidden. It already shows while the finger is down whether a lift there would fire.
        Assert.Equal(fires, board.Fennik.AimingGuide.SceneObject.GetComponentInChildren<LineRenderer>() is not null);
        board.Stage.Release(Screen(100f, height));
        board.Stage.Step(1);

        Assert.Equal(fires ? 1 : 0, board.Fired);
    }

    [IsolatedFact]
    public void APressOnTheFennikAsksToPickItAndFiresNothing()
    {
        var board = Start();
        board.Fennik.Select(playSound: false);

        board.Stage.Tap("Slot/SelectionButton");
        board.Stage.Step(1);

        Assert.Equal((1, 0), (board.Picked, board.Fired));
    }

    [IsolatedFact]
    public void LiftingTheFingerBelowTheBandKeepsTheLastAimAndFiresNothing()
    {
        var board = Start();
        board.Fennik.Select(playSound: false);

        board.Stage.Press(Screen(300f, 0f));
        board.Stage.Step(1);
        var aim = board.Fennik.CurrentDirection;
        // This point is below the band and on the other side of the fennik, so an aim that still
        // followed the finger would turn its x negative.
        board.Stage.MoveTo(Screen(-300f, -380f));
        board.Stage.Step(1);
        board.Stage.Release(Screen(-300f, -380f));
        board.Stage.Step(1);

        Assert.Equal(0, board.Fired);
        Assert.Equal(aim, board.Fennik.CurrentDirection);
        // From the feet at y -400 the press at (300, 0) lies 300 across and 400 up, which makes x
        // 0.6. Measured from a higher point on the fennik it is larger still.
        Assert.True(aim.X > 0.5f);
    }

    [IsolatedFact]
    public void AFingerTakenAwayHidesTheAimWithoutFiring()
    {
        var board = Start();
        board.Fennik.Select(playSound: false);
        board.Stage.Press(Screen(0f, 200f));
        board.Stage.Step(1);

        // The game is left while the finger is down, so the touch ends without a lift over the
        // board.
        board.Stage.Leave(TimeSpan.FromSeconds(1), minimise: false);
        board.Stage.Step(2);

        Assert.Equal(0, board.Fired);
        // Inactive lines are included on purpose. Without them a hidden guide would give an empty
        // list, and Assert.All passes on an empty list whatever it is asked.
        Assert.All(
            board.Fennik.AimingGuide.GetComponentsInChildren<LineRenderer>(includeInactive: true),
            line => Assert.False(line.SceneObject.ActiveSelf)
        );
    }

    [IsolatedFact]
    public void AFingerThatLandsAsAnotherOpensAScreenNeitherAimsNorFires()
    {
        var board = Start();
        board.Fennik.Select(playSound: false);
        var pause = board.Stage["Pause"].SceneObject.RequireComponent<UIButton>();
        // Does what opening a screen would: the button's response stops the handling of touches.
        pause.ButtonFiredResponse += () => TouchManager.Instance.SetIsHandlingTouches(false);
        board.Stage.Press(Screen(-300f, 400f), finger: 1);

        // The pause button fires and takes the touches away in the frame in which a second finger lands on the board.
        board.Stage.Host.Input.Release(1, Screen(-300f, 400f));
        board.Stage.Press(Screen(0f, 200f), finger: 2);
        // Touches are handled again before the finger is lifted, so the lift itself is seen. It
        // must still not fire, because its press was never taken up as an aim.
        TouchManager.Instance.SetIsHandlingTouches(true);
        board.Stage.Release(Screen(100f, 150f), finger: 2);
        board.Stage.Step(2);

        Assert.Equal(0, board.Fired);
        Assert.Empty(board.Fennik.AimingGuide.GetComponentsInChildren<LineRenderer>());
    }

    [IsolatedFact]
    public void ABurstLeavesOneShotAFrameAndStopsWhenTheFennikIsFrozen()
    {
        var board = Start();
        board.Fennik.Select(playSound: false);
        board.Stage.Press(Screen(0f, 200f));
        board.Stage.Release(Screen(0f, 200f));
        board.Stage.Step(1);
        // One burst has been reported and its first projectile is out; the others wait for later
        // updates.
        Assert.Equal(1, board.Fired);
        Assert.Single(board.Projectiles.ActiveProjectiles);

        // Calling the update by hand moves the burst on without stepping the stage. Eight frames
        // of 1/60 s are about 0.13 s, which at 0.09 s between shots leaves room for one more.
        for (var frame = 0; frame < 8; frame++)
            board.Fennik.UpdateFennik();
        Assert.True(board.Projectiles.ActiveProjectiles.Count is > 1 and < 5);

        Assert.True(board.Fennik.Freeze(2f));
        // The freeze has to end the burst itself, not just hold back the next aim.
        Assert.False(board.Fennik.IsShooting);
        Assert.Equal(1, board.Frozen);
    }

    [IsolatedFact]
    public void AShotThatLeavesBetweenFramesStartsAsFarAlongAsItIsLate()
    {
        var board = Start();
        board.Fennik.Select(playSound: false);
        board.Stage.Press(Screen(0f, 200f));
        board.Stage.Release(Screen(0f, 200f));
        board.Stage.Step(1);
        Assert.Single(board.Projectiles.ActiveProjectiles);

        // The slot spaces its shots 0.09 s apart, so the second leaves on the sixth frame, 0.01 s late.
        var frames = 0;
        // Counts updates until the second shot appears, so the frame it leaves on is measured and
        // can be checked below.
        while (board.Projectiles.ActiveProjectiles.Count < 2)
        {
            board.Fennik.UpdateFennik();
            frames++;
        }
        var lateness = frames * Time.DeltaTime - 0.09f;
        // Reads the speed under the projectile's own configuration key, so the expected distance
        // follows the configured value; 750 applies if none is set.
        var speed = ConfigurationManager.Instance.GetFloatValue(FennikProjectile.CONFIG_KEY_PROJECTILE_SPEED, 750f);
        var second = board.Projectiles.ActiveProjectiles[1];

        Assert.Equal(6, frames);
        // The dot product keeps the part of the offset that lies along the shooting direction, so
        // a shift to the side does not count.
        var along = Vector2.Dot(
            second.Transform.Position.XY() - board.Fennik.AttackTransform.Position.XY(),
            board.Fennik.ShootDirection
        );
        // With a speed of 750, for example, a shot 0.01 s late must already be 7.5 units along.
        Assert.Equal(speed * lateness, along, 0.01f);
    }

    [IsolatedFact]
    public void ShieldsTakeHitsOldestFirstAndTurnFreezesAwayForFree()
    {
        var board = Start();
        var older = new FennikinShield(1);
        var newer = new FennikinShield(2);
        board.Fennik.Protect(older);
        board.Fennik.Protect(newer);
        var health = board.Fennik.CurrentHealth;

        Assert.False(board.Fennik.Freeze(3f));
        // The refused freeze has used up no hit: the shields still have 1 and 2 left.
        Assert.Equal((1, 2), (older.RemainingHits, newer.RemainingHits));
        Assert.False(board.Fennik.Damage(eElementId.POWER, 5, FennikVFXController.eFennikVFX.DAMAGE));
        Assert.True(older.IsDestroyed);
        // The first hit broke the older shield, so this one falls to the newer and takes it from 2
        // to 1. Damage returns false when a shield takes the hit.
        Assert.False(board.Fennik.Damage(eElementId.POWER, 5, FennikVFXController.eFennikVFX.DAMAGE));

        Assert.Equal(health, board.Fennik.CurrentHealth);
        Assert.Equal(1, newer.RemainingHits);
        Assert.False(board.Fennik.IsFrozen);
    }

    [IsolatedFact]
    public void AHitPastTheLastHealthFaintsTheFennikOnceAndItsLookWaitsForTheBar()
    {
        var board = Start();
        var fainted = 0;
        var listener = new Listener(GameEvent.OnFennikinFainted, () => fainted++);

        Assert.True(board.Fennik.Damage(eElementId.POWER, 500, FennikVFXController.eFennikVFX.DAMAGE_PROJECTILE));
        // The hit of 500 is far more than the health, which stops at 0 and does not go negative.
        Assert.Equal(0, board.Fennik.CurrentHealth);
        Assert.True(board.Fennik.HasFainted);
        Assert.True(board.Fennik.Progression?.IsFatigued);
        // Health and the saved mark change at once, but the faint look must not play yet; it is
        // due while the bar runs down over the next two seconds.
        Assert.False(board.Fennik.VFXController.IsPlaying(FennikVFXController.eFennikVFX.FAINT));

        board.Stage.StepSeconds(2f);
        Assert.True(board.Fennik.VFXController.IsPlaying(FennikVFXController.eFennikVFX.FAINT));
        // A hit on a fainted fennik still returns true, yet the event and the callback must both
        // stay at one.
        Assert.True(board.Fennik.Damage(eElementId.POWER, 5, FennikVFXController.eFennikVFX.DAMAGE));
        Assert.Equal((1, 1), (fainted, board.Fainted));
        // Keeps the listener from being collected before its count has been read.
        GC.KeepAlive(listener);
    }

    /// <summary>
    /// A fennik that fainted earlier is set up down, with its faint look at once; a hit on it lands nothing; a revival
    /// stands it up at full health but keeps its saved fainted mark, and does nothing to a fennik that stands.
    /// </summary>
    [IsolatedFact]
    public void AFennikThatFaintedEarlierStartsDownAndARevivalStandsItUpButKeepsTheMark()
    {
        var board = Start();
        var (damaged, revived) = (0, 0);
        var listeners = new[]
        {
            new Listener(GameEvent.OnFennikinDamaged, () => damaged++),
            new Listener(GameEvent.OnFennikinRevived, () => revived++),
        };
        board.Fennik.Damage(eElementId.POWER, 500, FennikVFXController.eFennikVFX.DAMAGE);
        board.Stage.StepSeconds(2f);
        // Stops the look left by the first faint, so that if it plays below, the new set-up must
        // have started it.
        board.Fennik.VFXController.StopVFX(FennikVFXController.eFennikVFX.FAINT);

        var bars = board.Stage.Get<HealthBarController>();
        // Handing over the bar again is the step that shows an already fainted fennik as down,
        // here without waiting.
        board.Fennik.AddHealthBar(bars.GetFennikHealthBar(board.Fennik.Element));
        Assert.Equal(0, board.Fennik.CurrentHealth);
        Assert.True(board.Fennik.VFXController.IsPlaying(FennikVFXController.eFennikVFX.FAINT));
        Assert.True(board.Fennik.Damage(eElementId.POWER, 5, FennikVFXController.eFennikVFX.DAMAGE));
        // Damage returned true, but the event still stands at the one from the first hit.
        Assert.Equal(1, damaged);

        board.Fennik.Revive();
        Assert.Equal(board.Fennik.Health, board.Fennik.CurrentHealth);
        Assert.False(board.Fennik.VFXController.IsPlaying(FennikVFXController.eFennikVFX.FAINT));
        Assert.True(board.Fennik.VFXController.IsPlaying(FennikVFXController.eFennikVFX.REVIVE));
        Assert.True(board.Fennik.Progression?.IsFatigued);
        // The fennik already stands, so this second call must raise no event.
        board.Fennik.Revive();
        Assert.Equal(1, revived);
        Assert.True(board.Fennik.Damage(eElementId.POWER, 5, FennikVFXController.eFennikVFX.DAMAGE));
        // Hits land again after the revival: a second event, and 5 off the full health.
        Assert.Equal((2, board.Fennik.Health - 5), (damaged, board.Fennik.CurrentHealth));
        GC.KeepAlive(listeners);
    }

    [IsolatedFact]
    public void AfterTheGameStopsAFaintShowsNothing()
    {
        var board = Start();
        // Stopped before the hit, so the faint is still saved as a mark while its look is left
        // out.
        board.Fennik.Stop();

        board.Fennik.Damage(eElementId.POWER, 500, FennikVFXController.eFennikVFX.DAMAGE);
        board.Stage.StepSeconds(2f);

        Assert.True(board.Fennik.Progression?.IsFatigued);
        Assert.False(board.Fennik.VFXController.IsPlaying(FennikVFXController.eFennikVFX.FAINT));
    }

    [IsolatedFact]
    public void AHealShowsItsNumberAndNeverPassesTheMaximum()
    {
        var board = Start();
        var full = board.Fennik.Health;
        board.Fennik.Damage(eElementId.POWER, 5, FennikVFXController.eFennikVFX.DAMAGE);

        board.Fennik.Heal(12);

        // 5 was lost and 12 is healed, which would end 7 above the maximum, so the health stops at
        // full. The number shown is still the 12 that was asked for.
        Assert.Equal(full, board.Fennik.CurrentHealth);
        board.Stage.StepSeconds(0.6f);
        Assert.Contains(board.Fennik.GetComponentsInChildren<TextMesh>(), text => text.Text == "+12 HP");
        // The number is only there for a while: seen after 0.6 s, it must be gone at 1.6 s.
        board.Stage.StepSeconds(1f);
        Assert.DoesNotContain(board.Fennik.GetComponentsInChildren<TextMesh>(), text => text.Text == "+12 HP");
    }

    [IsolatedFact]
    public void TheSnapshotKeepsHealthAndTheSpecialButtonsFill()
    {
        var board = Start();
        board.Fennik.Damage(eElementId.POWER, 7, FennikVFXController.eFennikVFX.DAMAGE);
        board.Fennik.SpecialButton?.SetFillRatio(0.5f);
        var info = new SaveState.FennikInfo();
        board.Fennik.SaveCurrentState(info);

        // The other slot holds the same kind of fennik, so the saved health fits it. Loading there
        // shows that the values travel in the snapshot and are not left over from the fennik that
        // saved them.
        board.Other.LoadFromSave(info);

        Assert.Equal(board.Fennik.Health - 7, info.Hp);
        Assert.Equal(info.Hp, board.Other.CurrentHealth);
        Assert.Equal(0.5f, info.SpecialRatio, 0.001f);
        Assert.NotNull(board.Other.SpecialButton);
        Assert.Equal(0.5f, board.Other.SpecialButton.Ratio, 0.001f);
    }

    [IsolatedFact]
    public void NothingLandsOnASlotFromItsSwapOutToTheFrameAfterItsSwapIn()
    {
        var board = Start();
        // The first fennik faints beforehand, so the one swapped in has to bring its own health
        // and mark and not take over the fainted state.
        board.Fennik.Damage(eElementId.POWER, 500, FennikVFXController.eFennikVFX.DAMAGE);
        var ramp = Resources.Load<Texture>("Ramps/Elements");

        board.Fennik.SwapFennikOut(
            BoardContent.Info(2, board.Stage.Root.Transform),
            "TEST_MISSION",
            eFennikinId.MINTLE,
            [],
            ramp,
            ramp
        );
        // The new fennik is in place as soon as the swap out has been called, so its full health
        // can be read before it is swapped in.
        var full = board.Fennik.Health;
        Assert.Equal(eFennikinId.MINTLE.Value, board.Fennik.FennikSlot.FennikIds[0]);
        Assert.False(board.Fennik.Progression?.IsFatigued);
        Assert.Equal(full, board.Fennik.CurrentHealth);
        Assert.False(board.Fennik.Damage(eElementId.POWER, 5, FennikVFXController.eFennikVFX.DAMAGE));
        Assert.False(board.Fennik.Freeze(2f));
        board.Stage.Step(2);
        board.Fennik.SwapFennikIn();
        // The protection outlasts SwapFennikIn itself; the next hit lands because a frame has
        // passed in between.
        Assert.False(board.Fennik.Damage(eElementId.POWER, 5, FennikVFXController.eFennikVFX.DAMAGE));

        board.Stage.Step(1);
        Assert.True(board.Fennik.Damage(eElementId.POWER, 5, FennikVFXController.eFennikVFX.DAMAGE));
        Assert.Equal(full - 5, board.Fennik.CurrentHealth);
        Assert.False(board.Fennik.IsFrozen);
    }

    /// <summary>The backup takes the slot's boost, and its special is bound to the button once, however often set up.</summary>
    [IsolatedFact]
    public void ABackupInABoostedSlotKeepsItsBoostAndLaunchesOneSpecialAPress()
    {
        var board = Start(boost: "HP");
        var ramp = Resources.Load<Texture>("Ramps/Elements");
        var info = BoardContent.Info(2, board.Stage.Root.Transform);
        // Both slots take the same backup, so a difference in their health can come from the boost
        // alone.
        foreach (var slot in new[] { board.Fennik, board.Other })
            slot.SwapFennikOut(info, "TEST_MISSION", eFennikinId.MINTLE, [], ramp, ramp);
        board.Stage.Step(2);
        int specials = 0;
        board.Fennik.RegisterCallbacks(_ => { }, _ => { }, _ => { }, _ => specials++, _ => { });

        // The HP boost adds 6, and it must still be there for the backup although it was given
        // when the first fennik was set up.
        Assert.Equal(board.Other.Health + 6, board.Fennik.Health);
        Assert.Equal(board.Fennik.Health, board.Fennik.CurrentHealth);
        var button = board.Fennik.SpecialButton;
        Assert.NotNull(button);
        // The button is filled and fired directly, without a touch. A special bound twice would be
        // counted twice by this one press.
        button.SetFillRatio(1f);
        button.OnButtonFire();
        Assert.Equal(1, specials);
    }

    /// <summary>
    /// RANDOM adds nothing to either stat here, just as NONE does, while HP and PROJECTILE raise
    /// one stat and leave the other.
    /// </summary>
    [IsolatedTheory]
    [InlineData("NONE", 0, 0)]
    [InlineData("RANDOM", 0, 0)]
    [InlineData("HP", 6, 0)]
    [InlineData("PROJECTILE", 0, 2)]
    public void ABoostAddsItsConfiguredAmountToOneStat(string boost, int health, int projectiles)
    {
        var board = Start(boost: boost);

        Assert.Equal(board.Other.Health + health, board.Fennik.Health);
        Assert.Equal(board.Other.NbOfProjectiles + projectiles, board.Fennik.NbOfProjectiles);
        // A boost to the maximum must also reach the current health, or the fennik would start out
        // wounded.
        Assert.Equal(board.Fennik.Health, board.Fennik.CurrentHealth);
    }

    /// <summary>A debug challenge's level for the slot stands, but never above the cap of the fennik's rarity.</summary>
    [IsolatedTheory]
    [InlineData(3, false)]
    [InlineData(500, true)]
    public void ADebugLevelIsForcedUpToTheRaritysCap(int level, bool capped)
    {
        var board = Start(level: level);
        // The cap is read from the levelling manager for this fennik's rarity, so the test follows
        // the configured cap; 500 stands for a level above it.
        int cap = FennikinLevellingManager.Instance.GetLevelCapForRarity(board.Fennik.Rarity);

        Assert.Equal(capped ? cap : level, board.Fennik.Level);
        Assert.Equal(capped ? cap : level, board.Fennik.Progression?.Level);
    }

    /// <summary>Each cycle is a shuffle of the six elements in which nothing is ever put last, so PROTECT closes it.</summary>
    [IsolatedFact]
    public void ARainbowFennikFiresEveryElementOnceACycleWithProtectLast()
    {
        var board = Start();
        // Before the rarity is changed, the fennik fires its own element.
        Assert.Equal(board.Fennik.Element, board.Fennik.GetNextProjectileElement());
        // The rarity is changed after set-up in the data looked up by id, so the next draw has to
        // read it from there.
        FennikinDataManager.Instance.GetFennikData(board.Fennik.FennikId)!.Rarity = eFennikinRarity.RAINBOW;

        // One cycle could end in PROTECT by luck, so twenty in a row are drawn. Taking exactly six
        // at a time also shows that a new cycle starts after the sixth.
        for (var cycle = 0; cycle < 20; cycle++)
        {
            var drawn = Enumerable.Range(0, 6).Select(_ => board.Fennik.GetNextProjectileElement()).ToList();
            Assert.Equal(eElementId.PROTECT, drawn[^1]);
            // Both sides are sorted the same way, so the order drawn does not matter but a missing
            // or repeated element does.
            Assert.Equal(eElementId.PRIORITY_ORDER.OrderBy(e => e.Value), drawn.OrderBy(e => e.Value));
        }
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyTheFennikTutorialMissionKeepsTheSpecialButtonDisabled(bool tutorial)
    {
        // The tutorial's mission id comes from the configuration. In both cases the special and
        // its button exist, and they differ in whether the button is disabled.
        var board = Start(tutorialMission: tutorial);

        Assert.NotNull(board.Fennik.SpecialAbility);
        Assert.NotNull(board.Fennik.SpecialButton);
        Assert.Equal(tutorial, board.Fennik.SpecialButton.IsDisabled);
    }

    [IsolatedFact]
    public void AnEmptySlotShowsNothingAndNeverShoots()
    {
        var board = Start("NONE");

        // Selecting and aiming go through the same steps as with a real fennik, so the empty slot
        // itself has to refuse the shot.
        board.Fennik.Select(playSound: false);
        board.Stage.Press(Screen(0f, 200f));
        board.Stage.Release(Screen(0f, 200f));
        board.Stage.Step(1);

        Assert.False(board.Fennik.Exists);
        Assert.False(board.Fennik.FennikAnchor.SceneObject.ActiveSelf);
        Assert.False(board.Fennik.VFXController.SceneObject.ActiveSelf);
        Assert.Equal(0, board.Fired);
        // Damage returns true for an empty slot as it does for a fainted fennik, so true alone
        // does not mean that health was lost.
        Assert.True(board.Fennik.Damage(eElementId.POWER, 5, FennikVFXController.eFennikVFX.DAMAGE));
    }

    /// <summary>
    /// Runs an action when one game event is raised. It registers itself on creation, so a test has
    /// to make it before the event it wants to count and keep a reference to it.
    /// </summary>
    sealed class Listener : IGameEventListener
    {
        readonly GameEvent m_Event;
        readonly Action m_Heard;

        public Listener(GameEvent gameEvent, Action heard)
        {
            (m_Event, m_Heard) = (gameEvent, heard);
            // Comes after the fields are set, so a handler table read during registration already
            // has its event and action.
            GameEvents.Register(gameEvent, this);
        }

        public GameEventTable GameEventHandlers => new GameEventTable().On(m_Event, _ => m_Heard());
    }
}
