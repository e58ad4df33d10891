/*
 * Exercises shields at three levels: the hit count of a FennikinShield, the way a ShieldController
 * passes requests on, and the shield visuals built from templates. The count tests read the effect
 * requests that ShieldRequests collects from GameEvents. The controller test watches NotedShield
 * components instead, and the remaining tests inspect scene objects on a Stage. Timing matters
 * throughout: the stage is stepped by hand between calls, so moving a call across a step changes
 * what is being tested.
 */
using Fennikins.Challenge;
using Fennikins.Challenge.SpecialAbility;
using Tovan;

namespace Fennikins.Tests;

public class ShieldTests
{
    /// <summary>Notes each switch of a shield effect, as the characters' effects would receive it.</summary>
    sealed class ShieldRequests : IGameEventListener
    {
        public readonly List<string> Seen = [];

        /// <summary>
        /// Registering here means the listener has to be constructed before the shield acts, or the
        /// first requests would be missing from Seen.
        /// </summary>
        public ShieldRequests() => GameEvents.Register(GameEvent.TriggerEffectOnFenniks, this);

        public GameEventTable GameEventHandlers => new GameEventTable().On<BoardEvents.TriggerEffectOnFenniks>(Note);

        void Note(object? sender, BoardEvents.TriggerEffectOnFenniks args)
        {
            var (targets, effect, on, parameters) = args;
            // A request without parameters leaves a trailing space that TrimEnd removes, so a
            // switch-off reads "1 ShieldEffect False".
            string what = parameters is null ? "" : string.Join(",", parameters.Keys);
            // Only the first slot is noted, which is enough because these tests pass one slot per
            // call.
            Seen.Add($"{targets![0].X} {effect.Name} {on} {what}".TrimEnd());
        }
    }

    [IsolatedFact]
    public void AShieldAbsorbsItsHitsThenLetsTheNextThroughAndOnlyDeflectsWhileItStands()
    {
        var requests = new ShieldRequests();
        var shield = new FennikinShield(3);
        IReadOnlyList<Vector2Int> slot = [new(1, 0)];

        Assert.True(shield.Deflect(null, slot));
        // The third hit still returns true although it uses up the last of the count; the fourth
        // finds the shield gone and returns false.
        Assert.Equal([true, true, true, false], Enumerable.Range(0, 4).Select(_ => shield.TakeHit(null, slot)));
        Assert.False(shield.Deflect(null, slot));

        Assert.True(shield.IsDestroyed);
        // Six calls leave four requests: the last absorbed hit sends the switch-off in place of a
        // "Hit", and the two calls on the destroyed shield send nothing.
        Assert.Equal(
            [
                "1 ShieldEffect True Deflected",
                "1 ShieldEffect True Hit",
                "1 ShieldEffect True Hit",
                "1 ShieldEffect False",
            ],
            requests.Seen
        );
    }

    [IsolatedFact]
    public void AOneHitShieldGoesAtOnceAndASharedShieldSharesItsCount()
    {
        var requests = new ShieldRequests();
        var shared = new FennikinShield(2);

        // The count belongs to the shield and not to a slot: hits on slots 0 and 2 use up both, so
        // slot 0 is no longer covered.
        Assert.True(shared.TakeHit(null, [new(0, 0)]));
        Assert.True(shared.TakeHit(null, [new(2, 0)]));
        Assert.False(shared.TakeHit(null, [new(0, 0)]));
        Assert.True(new FennikinShield(1).TakeHit(null, [new(1, 0)]));

        // The switch-off goes to the slot struck last, here 2, and a shield of one hit sends no
        // "Hit" before it.
        Assert.Equal(["0 ShieldEffect True Hit", "2 ShieldEffect False", "1 ShieldEffect False"], requests.Seen);
    }

    [IsolatedFact]
    public void TheControllerShakesBeforeAReactionAndANewRequestTakesThePendingOnesPlace()
    {
        // Only First has a ShakeEffect below it, so its reactions wait for a shake while those of
        // Second do not.
        using var stage = Stage.Of(
            """
            components: { ShieldController: {} }
            children:
              - name: First
                components: { NotedShield: {} }
                children: [{ name: Body, components: { Challenge::ShakeEffect: {} } }]
              - name: Second
                components: { NotedShield: {} }
            """
        );
        var controller = stage.Get<ShieldController>();
        var first = stage["First"].GetComponent<NotedShield>()!;
        var second = stage["Second"].GetComponent<NotedShield>()!;
        int replaced = 0;
        controller.OnCreated += () => replaced++;

        controller.Create(first);
        controller.Hit();
        stage.StepSeconds(0.1f);
        // The second hit comes 0.1 s after the first and starts the wait anew. At 0.35 s in total
        // nothing has reached the shield; at 0.45 s a single "hit" has.
        controller.Hit();
        stage.StepSeconds(0.25f);
        Assert.Equal(["reveal"], first.Seen);
        stage.StepSeconds(0.1f);
        Assert.Equal(["reveal", "hit"], first.Seen);

        controller.Hit();
        // No step separates the two requests, so the destroy displaces the pending hit and "hit"
        // is not noted again.
        controller.Destroy();
        stage.StepSeconds(0.4f);
        Assert.Equal(["reveal", "hit", "destroy"], first.Seen);
        Assert.Null(controller.AnimatedShield);

        controller.Create(second);
        controller.Create(first);
        // Both entries are there without a step, since Second has no shake to wait for.
        Assert.Equal(["reveal", "replace"], second.Seen);
        // OnCreated fires for each of the three Create calls, the first one included, although
        // nothing was replaced then.
        Assert.Equal(3, replaced);
    }

    /// <summary>
    /// The count has to stay strictly below count times ratio: 10 at 0.3 is a share of 3 and gives
    /// 2, 10 at 0.4 gives 3, and 3 at 0.25 is 0.75 and gives 0.
    /// </summary>
    [IsolatedTheory]
    [InlineData(10, 0.3f, 2)]
    [InlineData(10, 0.4f, 3)]
    [InlineData(3, 0.25f, 0)]
    public void ASparkleRandomizerSwitchesOffTheLargestCountBelowItsShare(int count, float ratio, int off)
    {
        string emitters = string.Join(
            "\n",
            Enumerable.Range(0, count).Select(i => $"  - {{ name: E{i}, components: {{ ParticleSystem: {{}} }} }}")
        );
        using var stage = Stage.Of("children:\n" + emitters);
        // The list is taken while all emitters are active, so those switched off later are still
        // counted.
        var systems = stage.Root.GetComponentsInChildren<ParticleSystem>().ToList();

        AnimatedShieldBase.RandomizeSparkles([.. systems], ratio);

        Assert.Equal(off, systems.Count(system => !system.SceneObject.ActiveSelf));
    }

    [IsolatedFact]
    public void AHaloBrokenWhileItStillGathersGoesAtOnceAndNeverFadesIn()
    {
        using var stage = Stage.Of("children:\n  - { name: Shield, template: Challenge/Specials/Shields/Halo }");
        var shield = stage.Get<SpriteOrbShield>();
        shield.Reveal();
        stage.Step();

        // One step after the reveal the halo is still gathering, and two more steps must be enough
        // for it to be gone.
        shield.Destroy();
        stage.Step(2);

        Assert.False(shield.IsAlive());
    }

    [IsolatedFact]
    public void ADomeIsMaskedFromTheMomentItIsMade()
    {
        using var stage = Stage.Of("children:\n  - { name: Shield, template: Challenge/Specials/Shields/Dome }");
        var dome = stage["Shield/Body/Assets/Dome"];
        var scale = dome.WorldScale;

        var material = dome.GetComponent<TovanSprite>()!.MeshRenderer.SharedMaterial!;

        // The test neither reveals the shield nor steps the stage first, so the mask must already
        // be set. Size and centre both follow the dome's world scale, with the centre 350 scaled
        // units above its position.
        Assert.Equal(new Vector4(scale.X * 180f, scale.Y * 420f, 1f, 1f), material.GetVector("_MaskSize"));
        Assert.Equal(
            new Vector4(dome.Position + scale * new Vector3(0f, 350f, 0f), 0f),
            material.GetVector("_MaskCenter")
        );
    }

    [IsolatedFact]
    public void AShieldWithoutItsOptionalPartsStillRevealsAndEnds()
    {
        // A tilde is YAML's null, so these entries clear the optional references that the
        // templates would otherwise fill.
        using var stage = Stage.Of(
            """
            children:
              - name: Halo
                template: Challenge/Specials/Shields/Halo
                components: { SpriteOrbShield: { m_RevealParticles: ~, m_EffectRenderer: ~ } }
              - name: Crystal
                template: Challenge/Specials/Shields/Crystal
                components: { CrystalShield: { m_DestroyEffect: ~ } }
            """
        );
        var halo = stage["Halo"].GetComponent<SpriteOrbShield>()!;
        var orb = stage["Halo/Body/Sprites/Orb"].GetComponent<TovanSprite>()!;
        var crystal = stage["Crystal"].GetComponent<CrystalShield>()!;
        halo.Reveal();
        crystal.Reveal();

        // With nothing to gather out of, the halo fades in at once: 0.25 s of delay and 0.5 s of fade.
        stage.StepSeconds(0.8);
        Assert.Equal(1f, orb.Alpha);

        crystal.Destroy();
        stage.Step();
        // With no destroy effect to play out, a single step is enough for the crystal to go.
        Assert.False(crystal.IsAlive());
    }

    [IsolatedFact]
    public void ABubbleReplacedBeforeItsRevealEndsFadesAwayWithoutEverSparkling()
    {
        using var stage = Stage.Of("children:\n  - { name: Shield, template: Challenge/Specials/Shields/Bubble }");
        var shield = stage.Get<TovanAnimatorShield>();
        var sparkles = stage["Shield/Body/Sparkles"].GetComponent<ParticleSystem>()!;
        shield.Reveal();
        stage.Step();

        shield.Replace();
        var sparkled = false;
        stage.WaitUntil(
            () =>
            {
                // The result is kept across polls, so even a brief sparkle is caught. IsAlive is
                // asked first because the particle system may go together with its shield.
                sparkled |= sparkles.IsAlive() && sparkles.IsPlaying;
                return !shield.IsAlive();
            },
            what: "the replaced bubble to go"
        );

        Assert.False(sparkled);
    }
}
