/*
 * Checks the visual and damaging effects on pieces: poison, stun, shake, horn, glow, particles,
 * the pickup sprite and the shared element materials. An effect is switched through IsEnabled with
 * an optional EffectParameters dictionary, or for a whole tree through
 * GameBoardEventListener.ToggleEffect, and then runs on engine time, so the tests step the stage
 * and read its state just before and just after a due moment. Pausing goes through the piece or
 * its effect controller, not through the single effect.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.GamePieces;
using Tovan;

namespace Fennikins.Tests;

public sealed class PieceEffectTests
{
    /// <summary>
    /// Potency is a share of health: 0.1 of a bug with 20 health costs 2 per tick.
    /// </summary>
    static EffectParameters Poison(int count, float interval) =>
        new()
        {
            [EffectParameters.POISON_POTENCY] = 0.1f,
            [EffectParameters.POISON_COUNT] = count,
            [EffectParameters.POISON_INTERVAL] = interval,
        };

    [IsolatedFact]
    public void PoisonTicksEachIntervalThenItsMaskFadesOnceTheLastFlashHasEnded()
    {
        using var stage = PieceStage.Of("Flitterbug");
        var bug = stage.Spawn<Enemy>(health: 20);
        var poison = stage.Get<PoisonEffect>();

        poison.IsEnabled(true, Poison(3, 1f));
        // Stops just short of the first tick at 1 second, when the mask already shows but no
        // health is lost.
        stage.Stage.StepSeconds(0.98);
        Assert.Equal(20, bug.CurrentHealth);
        Assert.Equal(1f, poison.MaskAlpha);
        // Now at 3.08 seconds, past the ticks at 1, 2 and 3: 20 - 3 * 2 = 14. The effect is off
        // with its last tick, though its flash and mask outlive it.
        stage.Stage.StepSeconds(2.1);
        Assert.Equal((14, false), (bug.CurrentHealth, poison.IsOn));

        // The last flash runs 7 waits of 1/30 s; the mask holds until then, and fades over 0.3 s after.
        Assert.True(poison.IsFlashing);
        Assert.Equal(1f, poison.MaskAlpha);
        // The flash takes 7/30, about 0.23 seconds from the tick at 3 seconds, so it is over at
        // 3.33. The fade then ends near 3.53, before the last check at 3.68.
        stage.Stage.StepSeconds(0.25);
        Assert.False(poison.IsFlashing);
        stage.Stage.StepSeconds(0.35);
        Assert.Equal(0f, poison.MaskAlpha);
    }

    [IsolatedFact]
    public void PoisonWithoutKeysTicksOnceAtOnceAndAnOffRequestHidesItAtOnce()
    {
        using var stage = PieceStage.Of("Flitterbug");
        var bug = stage.Spawn<Enemy>(health: 20);
        var poison = stage.Get<PoisonEffect>();
        var mask = stage.Stage["Flitterbug/Root/Visual/Hover/PoisonMask"].SceneObject.RequireComponent<MeshRenderer>();

        // Potency and interval are left out. The first tick then comes within one frame and
        // flashes, but takes no health.
        poison.IsEnabled(true, new EffectParameters { [EffectParameters.POISON_COUNT] = 2 });
        stage.Stage.Step(1);
        Assert.Equal(20, bug.CurrentHealth);
        Assert.True(poison.IsFlashing);

        // An explicit off request cuts the flash and the mask in the same call, with no step in
        // between, unlike the fade that follows the last tick.
        poison.IsEnabled(false);
        Assert.Equal((false, false, 0f), (poison.IsFlashing, mask.Enabled, poison.MaskAlpha));
    }

    [IsolatedFact]
    public void NeitherTicksNorAutoStopAdvanceWhileThePieceIsPaused()
    {
        using var stage = PieceStage.Of("Flitterbug");
        var bug = stage.Spawn<Enemy>(health: 20);
        var poison = stage.Get<PoisonEffect>();
        poison.IsEnabled(true, Poison(1, 0.5f));

        bug.PauseBehaviours(true);
        // Twice the interval passes under pause, so a timer that kept running would have ticked by
        // now.
        stage.Stage.StepSeconds(1);
        Assert.Equal(20, bug.CurrentHealth);
        bug.PauseBehaviours(false);
        // The full interval of 0.5 seconds is still to run after the pause; then one tick takes 20
        // to 18.
        stage.Stage.StepSeconds(0.6);
        Assert.Equal(18, bug.CurrentHealth);
    }

    [IsolatedFact]
    public void ASecondRequestExtendsTheAutoStopAndARequestForAnotherIdIsIgnoredOnlyByAnEffectWithAnId()
    {
        using var stage = PieceStage.Of("Freezer");
        stage.Spawn<Enemy>();
        var stun = stage.Get<StunEffect>();
        static EffectParameters AutoStop(float seconds) => new() { [EffectBase.AUTO_STOP_KEY] = seconds };

        stun.IsEnabled(true, AutoStop(3f));
        stage.Stage.StepSeconds(1);
        // After 1 of 3 seconds 2 are left, and the new 2 are added to them, which makes 4 from
        // here. Hence the stun is on at 3.9 and off at 4.1; replacing the time instead of adding
        // to it would have ended it at 2.
        stun.IsEnabled(true, AutoStop(2f));
        stage.Stage.StepSeconds(3.9);
        Assert.True(stun.IsOn);
        stage.Stage.StepSeconds(0.2);
        Assert.False(stun.IsOn);

        // This stun has no id of its own, so it answers a request that names any.
        stun.IsEnabled(true, new EffectParameters { [EffectBase.ID_KEY] = "A" });
        Assert.True(stun.IsOn);
    }

    [IsolatedFact]
    public void TheSwitchboardReachesOnlyEffectsOfExactlyTheClassAndOfTheNamedId()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Five, components: { ShootEffect: { m_Id: "5" } } }
              - { name: Any, components: { ShootEffect: {} } }
              - { name: Heal, components: { HealEffect: {} } }
            """
        );
        EffectBase Effect(string name) => stage.Root.Transform.Find(name)!.SceneObject.RequireComponent<EffectBase>();
        // Each case gives the class and id asked for and the children that must answer. A request
        // without an id reaches both ShootEffects, one with an id only the child that bears it,
        // and HealEffect stays off throughout.
        var cases = new (Type Class, object? Id, string[] On)[]
        {
            (typeof(ShootEffect), null, ["Five", "Any"]),
            (typeof(ShootEffect), "5", ["Five"]),
            // An id of any kind is compared through its text.
            (typeof(ShootEffect), 5, ["Five"]),
            (typeof(ShootEffect), "A", []),
            (typeof(ParticleEffect), null, []),
        };
        foreach (var (effectClass, id, on) in cases)
        {
            // Effects stay on from one case to the next, so all three are switched off first.
            foreach (var name in new[] { "Five", "Any", "Heal" })
                Effect(name).IsEnabled(false);
            var request = id is null ? null : new EffectParameters { [EffectBase.ID_KEY] = id };

            GameBoardEventListener.ToggleEffect(stage.Root.Transform, effectClass, true, request);

            Assert.Equal(on, new[] { "Five", "Any", "Heal" }.Where(name => Effect(name).IsOn));
        }
    }

    [IsolatedFact]
    public void AShakeSwitchedOffDiesAwayToWhereItStood()
    {
        using var stage = PieceStage.Of("Flitterbug");
        stage.Spawn<Enemy>();
        var shake = stage.Get<Challenge.ShakeEffect>();
        // Taken before the shake starts, since the effect moves this same transform.
        var rest = shake.Transform.LocalPosition;

        shake.IsEnabled(true);
        stage.Stage.Step(3);
        Assert.NotEqual(rest, shake.Transform.LocalPosition);
        shake.IsEnabled(false);
        // A second is given for the shake to die away. The check has no tolerance, so the
        // transform must land on its old place and not merely near it.
        stage.Stage.Step(60);
        Assert.Equal(rest, shake.Transform.LocalPosition);
    }

    [IsolatedFact]
    public void ThePieceControllerPausesOnlyPoisonHealAndHorn()
    {
        using var stage = PieceStage.Of("Flitterbug");
        stage.Spawn<Enemy>();
        var controller = stage.Get<GamePieceEffectController>();

        // The horn is not looked at here; its glow is covered by the test with the SuperShooter.
        controller.PauseEffects(true);

        Assert.True(stage.Get<PoisonEffect>().IsPaused);
        Assert.True(stage.Get<HealEffect>().IsPaused);
        Assert.False(stage.Get<StunEffect>().IsPaused);
        Assert.False(stage.Get<SelectedEffect>().IsPaused);
    }

    [IsolatedFact]
    public void AShootersTrumpetGlowHoldsStillWhileThePieceIsPaused()
    {
        using var stage = PieceStage.Of("SuperShooter");
        var shooter = stage.Spawn<Enemy>();
        var glow = stage.Get<HornEffect>().GetComponentInChildren<PulseAlpha>()!;
        var crown = stage
            .Stage["SuperShooter/Root/Visual/Hover/Marks/Crown"]
            .SceneObject.RequireComponent<ClipPlayer>();

        // Pausing the piece has to reach both the pulse under the horn effect and the crown's clip
        // player, and lifting the pause has to start both again.
        shooter.PauseBehaviours(true);
        Assert.Equal((false, false), (glow.IsEnabled, crown.Enabled));
        shooter.PauseBehaviours(false);
        Assert.Equal((true, true), (glow.IsEnabled, crown.Enabled));
    }

    [IsolatedFact]
    public void AStunShowsTheDizzyFaceUntilItIsSwitchedOff()
    {
        using var stage = PieceStage.Of("Freezer");
        stage.Spawn<Enemy>();
        var (stun, face) = (stage.Get<StunEffect>(), stage.Get<GamePieceAnimatedSprite>());

        stun.IsEnabled(true);
        // The request has no auto-stop time, so the stun must hold until it is switched off,
        // however long that takes.
        stage.Stage.StepSeconds(5);
        Assert.Equal("Stunned", face.CurrentClip?.ClipName);
        stun.IsEnabled(false);
        // The default face is back within the same call, before any frame is stepped.
        Assert.Equal("Default", face.CurrentClip?.ClipName);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: 5 still shows the single coin, 6 already the
    /// shining pile.
    /// </summary>
    [IsolatedTheory]
    [InlineData(5f, "Coin", false)]
    [InlineData(6f, "CoinPile", true)]
    public void ABitPickupShowsACoinForAFewAndAPileForMore(float value, string sprite, bool shines)
    {
        using var stage = PieceStage.Of("Bits");
        var controller = stage.Get<BitAssetController>();

        controller.UpdateAsset(new FixedPickup(value));

        Assert.Equal(sprite, stage.Get<TovanSprite>().CurrentSprite);
        Assert.Equal(
            shines,
            stage.Stage["Bits/Root/Rise/Item/Shine"].SceneObject.RequireComponent<MeshRenderer>().Enabled
        );
    }

    [IsolatedFact]
    public void PiecesOfOneMaterialShareOneRampedCopyAlsoWhenTheyChangeElement()
    {
        using var stage = PieceStage.Of(
            "Flitterbug",
            """
              - { name: Other, template: Challenge/Pieces/Flitterbug }
              - { name: Ramps, components: { GamePieceAssetController: { m_ColourRamp: Ramps/Elements } } }
            """
        );
        var assets = stage.Stage["Ramps"].SceneObject.RequireComponent<GamePieceAssetController>();
        // The ramp is set up before either piece is initialized, so that both take their material
        // from it.
        assets.Initialize();
        var bug = stage.Spawn<Enemy>(eElementId.HEAL);
        var other = stage.Stage["Other"].SceneObject.RequireComponent<Enemy>();
        other.Initialize(stage.Board, new GamePieceLevelInfo { Id = "Flitterbug", ElementId = eElementId.PUSH });
        bug.ChangeElement(eElementId.HOLD);
        // Counted after both pieces have been coloured; a further change of element must not add a
        // copy.
        int copies = assets.RampedMaterialCount;
        var body =
            (Func<GamePieceBase, MeshRenderer>)(
                piece => piece.Transform.Find("Root/Visual/Hover/Body")!.SceneObject.RequireComponent<MeshRenderer>()
            );

        // The bug is HOLD and the other piece PUSH, yet they share one material object, so the
        // element cannot be stored in the material itself.
        Assert.Same(body(bug).SharedMaterial, body(other).SharedMaterial);
        bug.ChangeElement(eElementId.POISON);
        Assert.Equal(copies, assets.RampedMaterialCount);
        Assert.Equal(
            "Badge_POISON",
            bug.GetComponentInChildren<ElementBadge>()!.RequireComponent<TovanSprite>().CurrentSprite
        );

        assets.CleanAssets();
        // Gives the engine a frame after the clean-up before the copy is checked to be destroyed.
        // The renderer still refers to it, which is how the test can ask.
        stage.Stage.Step(1);
        Assert.Equal(0, assets.RampedMaterialCount);
        Assert.False(body(bug).SharedMaterial.IsAlive());
    }

    /// <summary>
    /// Hands UpdateAsset a chosen value with no pack or currency behind it.
    /// </summary>
    sealed class FixedPickup(float value) : IPickup
    {
        public string PackName => "";
        public float Value => value;
        public bool WasRemovedByProjectile { get; set; }
    }

    [IsolatedFact]
    public void ADelayedParticleEffectAskedAgainDuringItsDelayPlaysOnce()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Sparkles, components: { DelayedParticleEffect: { m_Delay: 0.5 } } }
              - { name: Burst, components: { ParticleSystem: { Sprite: UI/Particles#Sparkle, AutoPlay: false, Rate: 0, Burst: 4, Lifetime: 3 } } }
            """
        );
        var sparkles = stage.Root.Transform.Find("Sparkles")!;
        var effect = sparkles.SceneObject.RequireComponent<DelayedParticleEffect>();
        var request = new EffectParameters
        {
            [EffectParameters.TEMPLATE_SYSTEM] = stage
                .Root.Transform.Find("Burst")!
                .SceneObject.RequireComponent<ParticleSystem>(),
        };

        effect.IsEnabled(true, request);
        stage.StepSeconds(0.25);
        // The second request restarts the delay: the first alone would have played at 0.5 seconds,
        // but nothing is on at 0.65, and the effect starts at 0.25 + 0.5 = 0.75, before the check
        // at 0.85.
        effect.IsEnabled(true, request);
        stage.StepSeconds(0.4);
        Assert.False(effect.IsOn);
        stage.StepSeconds(0.2);

        Assert.True(effect.IsOn);
        // One child means that one particle system was made for the two requests.
        Assert.Single(sparkles.Children);
    }
}
