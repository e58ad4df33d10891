/*
 * Checks how game pieces take damage, heal, die, deflect shots and show their hits. A test usually
 * builds a stage from a piece id, spawns the piece with a known element and health, acts on it,
 * and compares the state it is left in. The bomb pulse test instead builds a stage from inline
 * component data. Effects that play over time move on through StepSeconds, so the steps within a
 * test add up and later assertions depend on the time and state the earlier ones left. Expected
 * damage also depends on the extra damage share, which a helper writes into the shared
 * configuration.
 */
using System.Numerics;
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Fennikins.QuestSystem;
using Tovan;

namespace Fennikins.Tests;

public sealed class DamageablePieceTests
{
    /// <summary>
    /// Sets the bonus as a fraction of the base damage, so 0.5 turns 7 into 10.5. The value goes
    /// into the ConfigurationManager singleton, not into a piece.
    /// </summary>
    static void SetExtraDamage(float share)
    {
        ConfigurationManager.Instance.Initialize();
        // With two dollar signs, single braces are literal JSON and only the doubled ones insert
        // the share.
        ConfigurationManager.Instance.UpdateCustomFile($$"""{ "ProjectileSameElementExtraDamage": {{share}} }""");
    }

    /// <summary>
    /// With a share of 0.5, a boosted hit of 7 is 10.5 and must cost 11, so the half is rounded up.
    /// The HEAL and COMMON row has neither a matching element nor the rainbow rarity and costs the
    /// plain 7.
    /// </summary>
    [IsolatedTheory]
    [InlineData("POWER", "COMMON", 11)]
    [InlineData("HEAL", "COMMON", 7)]
    [InlineData("HEAL", "RAINBOW", 11)]
    public void AHitOfThePiecesOwnElementOrFromARainbowFennikDoesExtraDamage(
        string element,
        string rarity,
        int expected
    )
    {
        using var stage = PieceStage.Of("Flitterbug");
        SetExtraDamage(0.5f);
        var bug = stage.Spawn<Enemy>(eElementId.POWER, health: 30);

        bug.TakeDirectDamage(element, rarity, 7);

        Assert.Equal(30 - expected, bug.CurrentHealth);
        // A rainbow hit sets the matching flag too, although its element differs from the bug's.
        Assert.Equal(expected != 7, bug.LastHitWasMatchingColor);
    }

    [IsolatedFact]
    public void AKillingShotEmptiesTheBarAndListenersOfTheRemovalStillSeeItDead()
    {
        using var stage = PieceStage.Of("Flitterbug");
        var bug = stage.Spawn<Enemy>(eElementId.HOLD, health: 5);
        var shot = new TestProjectile(eElementId.PUSH, 9);
        using var log = new EventLog(GameEvent.OnGamePieceRemoved, GameEvent.ReleaseHealthBar);
        (bool dead, int health, bool byShot) seen = default;
        // Takes the bug's state at the moment the removal is announced, because a check made after
        // the stage has stepped could not show what listeners saw.
        log.OnFired = (gameEvent, _) =>
        {
            if (gameEvent == GameEvent.OnGamePieceRemoved)
                seen = (bug.IsDead, bug.CurrentHealth, bug.WasRemovedByProjectile);
        };

        Assert.True(bug.HandleCollision(shot, Vector2.Zero));
        // A hit of 9 on 5 health must stop at 0, not go to -4.
        Assert.Equal((1, 0, true), (shot.Bounces, bug.CurrentHealth, bug.IsDead));
        stage.Stage.StepSeconds(1);

        // The default tuple holds false flags, so this also fails if the removal event was never
        // fired.
        Assert.Equal((true, 0, true), seen);
        Assert.Equal(1, log.Count(GameEvent.ReleaseHealthBar));
        Assert.False(bug.HasHealthBar);
    }

    [IsolatedTheory]
    [InlineData("Flitterbug", true)]
    [InlineData("BombFourWay", false)]
    public void TheMissionsSeeAPieceAsDestroyedOnlyOnceItIsDeadAndAsAnEnemyOnlyForABug(string id, bool isEnemy)
    {
        using var stage = PieceStage.Of(id);
        var piece = (IDamageable)stage.Spawn<GamePieceBase>(health: 3);
        var counted = (ICountedGamePiece)piece;
        Assert.Equal((isEnemy, false), (counted.IsEnemy, counted.WasDestroyed));

        // Damage equal to the remaining health, 3 of 3, is already fatal.
        piece.TakeDirectDamage(eElementId.POWER, eFennikinRarity.COMMON, 3);
        Assert.True(counted.WasDestroyed);
    }

    [IsolatedFact]
    public void DirectDamageNeverCountsAsRemovedByAProjectile()
    {
        using var stage = PieceStage.Of("Flitterbug");
        var bug = stage.Spawn<Enemy>(health: 5);

        bug.TakeDirectDamage(eElementId.BOMB, eFennikinRarity.NONE, 9);

        Assert.Equal((true, false), (bug.IsDead, bug.WasRemovedByProjectile));
    }

    /// <summary>
    /// Rounding happens twice. A tenth of 25 is 2.5, which becomes 3 and leaves 22. For the POISON
    /// bug those 3 grow by half to 4.5, which becomes 5 and leaves 20; boosting the unrounded 2.5
    /// would give 3.75 and leave 21.
    /// </summary>
    [IsolatedTheory]
    [InlineData("HOLD", 0f, 22)]
    [InlineData("POISON", 0.5f, 20)]
    public void APoisonTickTakesItsShareOfFullHealth(string element, float extra, int left)
    {
        using var stage = PieceStage.Of("Flitterbug");
        SetExtraDamage(extra);
        var bug = stage.Spawn<Enemy>(element, health: 25);

        bug.TakePoisonDamage(0.1f);

        Assert.Equal(left, bug.CurrentHealth);
        // Holds for the POISON bug as well: a tick can earn the extra damage without being flagged
        // as a matching hit.
        Assert.False(bug.LastHitWasMatchingColor);
    }

    [IsolatedFact]
    public void AFullPieceIsHealedOnlyWhenForced()
    {
        using var stage = PieceStage.Of("Healer");
        var healer = stage.Spawn<Enemy>(health: 20);

        Assert.False(healer.Heal(5, force: false));
        // Forcing makes the heal count as done, but health still stays capped at 20.
        Assert.True(healer.Heal(5, force: true));
        Assert.Equal(20, healer.CurrentHealth);
        healer.TakeDirectDamage(eElementId.NEUTRAL, eFennikinRarity.NONE, 8);
        Assert.True(healer.Heal(5, force: false));
        // 20 less 8 is 12, and healing 5 gives 17.
        Assert.Equal(17, healer.CurrentHealth);
    }

    /// <summary>
    /// A piece with no bar, as an invincible wall is, takes no damage and never dies, but still shows the number of a
    /// hit; it cannot be healed and then shows nothing.
    /// </summary>
    [IsolatedFact]
    public void APieceWithoutABarShowsItsHitsButNeitherDiesNorHeals()
    {
        using var stage = PieceStage.Of("Flitterbug");
        var bug = stage.Spawn<Enemy>(eElementId.HOLD, withBar: false);
        var counter = stage.Get<DamageCounter>();

        bug.TakeDirectDamage(eElementId.PUSH, eFennikinRarity.COMMON, 9);
        bug.TakePoisonDamage(0.5f);
        Assert.False(bug.Heal(5, force: true));

        // Without a bar, the current health reads -1 rather than 0.
        Assert.Equal((false, false, -1), (bug.HasHealthBar, bug.IsDead, bug.CurrentHealth));
        // The single entry comes from the direct hit, stored as a negative amount; neither the
        // poison tick nor the refused heal adds one.
        Assert.Equal([new FloatingCounterBase.sDamageInfo(eElementId.PUSH, -9)], counter.Queue);
    }

    [IsolatedTheory]
    [InlineData(-20f, -60f, true)] // from below
    [InlineData(-60f, -20f, false)] // from the left: a plain blocker guards only its bottom
    public void ABlockerDeflectsShotsFromBelowWithoutDamage(float x, float y, bool deflected)
    {
        using var stage = PieceStage.Of("Blocker");
        var blocker = stage.Spawn<Enemy>(health: 10);
        var shot = new TestProjectile(eElementId.POWER, 3, new Vector2(x, y));

        // The collision is reported as handled whether the shot is deflected or does its 3 damage,
        // so only the health tells the two cases apart.
        Assert.True(blocker.HandleCollision(shot, Vector2.Zero));

        Assert.Equal(deflected ? 10 : 7, blocker.CurrentHealth);
    }

    [IsolatedFact]
    public void ASuperBlockerHitAtItsBottomLeftCornerDeflectsOffItsBottom()
    {
        using var stage = PieceStage.Of("SuperBlocker");
        var blocker = stage.Spawn<Enemy>(health: 10);
        var deflection = stage.Get<DeflectionEffect>();
        var bounds = stage.Get<Collider2D>().Bounds;

        // Straight up into the bottom edge, exactly the tolerance above its lowest point.
        Assert.True(
            deflection.IsDeflected(new(bounds.Center.X, bounds.Min.Y - 50f), new(bounds.Center.X, bounds.Min.Y + 0.1f))
        );
        // The corner belongs to both the left and the bottom edge, and a diagonal shot at it must
        // still count as deflected.
        Assert.True(
            deflection.IsDeflected(new(bounds.Min.X - 30f, bounds.Min.Y - 30f), new(bounds.Min.X, bounds.Min.Y))
        );
        // A shot coming down from above is let through.
        Assert.False(deflection.IsDeflected(new(bounds.Center.X, bounds.Max.Y + 50f), bounds.Center.XY()));
    }

    /// <summary>
    /// A bug flinches once however often it is hit meanwhile, then takes up the loop it was playing; after a clip that
    /// does not loop it goes back to its default one, not to a loop it left for an earlier hit.
    /// </summary>
    [IsolatedFact]
    public void AHitBugFlinchesOnceThenTakesUpItsLoopOrElseItsDefaultClip()
    {
        using var stage = PieceStage.Of("Flitterbug");
        var bug = stage.Spawn<Enemy>(health: 100);
        var face = stage.Get<EnemyDamageEffect>().RequireComponent<TovanAnimatedSprite>();
        string Clip() => face.CurrentClip?.ClipName ?? "";
        void Hit() => bug.TakeDirectDamage(eElementId.PUSH, eFennikinRarity.COMMON, 1);

        face.Play("Stunned", playInReverse: false);
        Hit();
        stage.Stage.StepSeconds(0.2);
        float flinched = face.ClipTime;
        Hit();
        // An unchanged clip time shows that the second hit did not restart the flinch.
        Assert.Equal((EnemyDamageEffect.HIT_CLIP, flinched), (Clip(), face.ClipTime));
        stage.Stage.StepSeconds(0.5);
        Assert.Equal("Stunned", Clip());

        var stunned = face.AnimationData!.AnimationClips.First(clip => clip.ClipName == "Stunned");
        // Changes the clip in the sprite's own animation data, so the next Play runs it without
        // looping. The earlier flinch had returned to this same clip, which would expose a
        // remembered loop being reused.
        stunned.WrapMode = TovanSpriteAnimationClip.eWrapMode.ONCE;
        face.Play("Stunned", playInReverse: false);
        Hit();
        stage.Stage.StepSeconds(0.5);
        Assert.Equal(EnemyDamageEffect.DEFAULT_CLIP, Clip());
    }

    /// <summary>Each pulse is at its height halfway through; the second segment's pulses take half as long.</summary>
    [IsolatedFact]
    public void ADyingBombPulsesFasterSegmentBySegmentAndAnotherFatalHitKeepsThePaceOfItsFuse()
    {
        using var stage = Stage.Of(
            "components: { BombDamageEffect: { m_BigScale: [2, 2, 1], m_FatalTimes: [[0.5, 1], [0.25, 1]] } }"
        );
        var bomb = stage.Get<BombDamageEffect>();
        bomb.Initialize(eElementId.NONE);
        float Swell() => stage.Root.Transform.LocalScale.X - 1f;
        // The two segments last 0.5 and 0.25 seconds, 0.75 in total.
        Assert.Equal(0.75f, bomb.ExplosionTime);

        bomb.OnHit(true, eElementId.NEUTRAL, onDone: null);
        stage.StepSeconds(0.25);
        Assert.Equal(1f, Swell(), 0.05f);
        stage.StepSeconds(0.25);
        Assert.Equal(0f, Swell(), 0.05f);
        stage.StepSeconds(0.125);
        Assert.Equal(1f, Swell(), 0.05f);

        // This hit lands at 0.625 seconds, at the peak of the second segment's pulse. The swell is
        // back at its peak 0.125 seconds later, so a new pulse has begun at the 0.25 second pace.
        // Carrying on the old pulse would give 0 there, and a return to the first segment's pace
        // would not have reached the peak yet.
        bomb.OnHit(true, eElementId.NEUTRAL, onDone: null);
        stage.StepSeconds(0.125);
        Assert.Equal(1f, Swell(), 0.05f);
    }

    [IsolatedFact]
    public void AWarningGlowsOnlyOnBugsThatCanHurtTheFenniks()
    {
        using var stage = PieceStage.Of("Flitterbug");
        var bug = stage.Spawn<Enemy>();
        var warning = stage.Stage["Flitterbug/Root/Warning"].SceneObject.RequireComponent<TovanSprite>();

        bug.UpdateWarning(0.5f);
        Assert.True(warning.MeshRenderer.Enabled);
        Assert.Equal(0.3f, warning.color.A, 0.001f);
        Assert.Equal(0.3f, warning.Alpha, 0.001f);
        bug.UpdateWarning(0f);
        Assert.False(warning.MeshRenderer.Enabled);

        // With no front line power, even a full warning must leave the renderer off.
        bug.DamageableData.Deserialize(new JsonTable { ["FrontLinePower"] = "0" }, 0);
        bug.UpdateWarning(1f);
        Assert.False(warning.MeshRenderer.Enabled);
    }
}
