/*
 * Checks a particle system by stepping a small stage frame by frame and reading the live particles
 * back. StageWith builds the stage from settings written as scene text, a test then starts
 * emission and steps, and Read copies out the particles to compare. The expected numbers rest on
 * sixty frames a second, so nine frames make 0.15 s. Assertions build on the state that the lines
 * before them left, so their order matters.
 */
namespace Engine.Tests;

public sealed class ParticleTests
{
    [IsolatedFact]
    public void ARepeatingBurstIsLiveAtOnceAndOutlastsTheDuration()
    {
        using var stage = StageWith("Duration: 0.1, Lifetime: 2, Burst: { Count: 1, Cycles: 5, Interval: 0.15 }");
        var system = stage.Get<ParticleSystem>();

        system.Play();
        Assert.Equal(1, system.ParticleCount);
        // Bursts fall at 0, 0.15, 0.3, 0.45 and 0.6 s, although the duration is only 0.1 s. Eight
        // more frames reach 0.133 s and the ninth reaches 0.15 s, which brings the second
        // particle.
        stage.Step(8);
        Assert.Equal(1, system.ParticleCount);
        stage.Step(1);
        Assert.Equal(2, system.ParticleCount);
        stage.Step(60);
        Assert.Equal(5, Read(system).DistinctBy(particle => particle.Seed).Count());

        // The last particle is born at 0.6 s and lives 2 s, so playing ends near 2.6 s. Ten
        // further frames would add 0.17 s if the clock still ran, far more than the tolerance.
        stage.WaitUntil(() => !system.IsPlaying);
        stage.Step(10);
        Assert.Equal(2.6f, system.Time, 0.03f);
    }

    /// <summary>
    /// Thirty frames at speed 60 carry the particle 30 up. Its x is written as 100 and stays there
    /// in world space; otherwise it follows the root's later move of 500 and ends at 600.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, 100)]
    [InlineData(false, 600)]
    public void ParticlesAreReadAndWrittenInWorldSpace(bool worldSpace, float xAfterMove)
    {
        using var stage = StageWith($"WorldSpace: {worldSpace}, Direction: 90, Speed: 60");
        var system = stage.Get<ParticleSystem>();
        stage.Root.Transform.Position = new Vector3(50, 0, -4);
        system.Emit(2);

        Particle[] particles = Read(system);
        Assert.Equal(new Vector3(50, 0, -4), particles[0].Position);
        // Without remaining lifetime the first particle is gone after the steps, so the one left
        // must carry the second one's seed.
        particles[0].RemainingLifetime = 0f;
        particles[1].Position.X = 100;
        system.SetParticles(particles);
        stage.Root.Transform.Position += new Vector3(500, 0, 0);
        stage.Step(30);

        Particle left = Assert.Single(Read(system));
        Assert.Equal(particles[1].Seed, left.Seed);
        Assert.True(Vector3.Distance(new Vector3(xAfterMove, 30, -4), left.Position) < 0.01f, $"{left.Position}");
        Assert.True(stage.Get<ParticleRenderer>().Bounds.Contains(left.Position));
    }

    [IsolatedFact]
    public void PauseStopAndClearReachChildrenOnlyWhenAsked()
    {
        using var stage = Stage.Of(
            """
            components: { ParticleSystem: &steady { Sprite: UI/Particles#Dot, AutoPlay: true, Loop: true, Rate: 10, Lifetime: 9, StartDelay: 0.5 } }
            children: [{ name: Child, components: { ParticleSystem: *steady } }]
            """
        );
        var (parent, child) = (stage.Get<ParticleSystem>(), stage["Child"].RequireComponent<ParticleSystem>());
        (int, int) After(Action change)
        {
            change();
            stage.StepSeconds(1);
            return (parent.ParticleCount, child.ParticleCount);
        }
        // Two extra frames keep the counts off an edge: 62 frames less 30 of start delay give 5.3
        // particles at a rate of 10, where 60 frames would land exactly on 5.
        stage.Step(2);

        Assert.Equal((5, 5), After(() => { }));
        // Every After plays one more second on top of the last. A paused parent resumes at once,
        // without a second start delay, and stopped systems keep their particles because a
        // lifetime of 9 s outlasts the test.
        Assert.Equal((5, 15), After(() => parent.Pause(withChildren: false)));
        Assert.Equal((15, 25), After(() => parent.Play()));
        Assert.Equal((15, 25), After(() => parent.Stop()));
        Assert.Equal((0, 25), After(() => parent.Clear(withChildren: false)));
        Assert.Equal((false, true), (parent.HasLife(withChildren: false), parent.HasLife()));
    }

    [IsolatedFact]
    public void AFullSystemAllocatesNothingAndLeavesTheSharedGeneratorAlone()
    {
        using var stage = StageWith(
            "AutoPlay: true, Loop: true, Rate: 900, MaxParticles: 300, Speed: [1, 90], Trail: 0.1, SizeOverLife: { 0: 1, 1: 0 }"
        );
        var renderer = stage.Get<ParticleRenderer>();
        Rng.Seed(5);

        long bytes = Stage.AllocatedWhenWarm(() =>
        {
            AnimationSystem.Step();
            _ = renderer.Bounds;
        });

        Assert.Equal((0, 300), (bytes, stage.Get<ParticleSystem>().ParticleCount));
        // A generator freshly seeded with 5 gives the value that the shared one must give next; a
        // single draw by the particles in between would have moved it on.
        Assert.Equal(new RandomGenerator(5).Value, Rng.Value);
    }

    [Fact]
    public void ASystemDrawsTheSameParticlesHoweverManyObjectsWereMadeBeforeItWhereTheHostBudgetsNoRealTime()
    {
        // An asset that the collector took before it was asked for again is built anew, one still held is not: the
        // objects made before a system differ from run to run, and a run without a window must repeat all the same.
        float[] Lifetimes(int madeBefore)
        {
            float[] drawn = [];
            FreshContext.Run(() =>
            {
                using var stage = StageWith("Lifetime: [1, 3], Speed: [1, 90]");
                for (int made = 0; made < madeBefore; made++)
                    _ = new SceneObject("Rebuilt");
                var system = EngineObject.Instantiate(stage.Get<ParticleSystem>());
                system.Emit(4);
                drawn = [.. Read(system).Select(particle => particle.StartLifetime)];
            });
            return drawn;
        }

        Assert.Equal(Lifetimes(0), Lifetimes(3));
    }

    static Stage StageWith(string settings) =>
        Stage.Of($"components: {{ ParticleSystem: {{ Sprite: UI/Particles#Dot, {settings} }} }}");

    static Particle[] Read(ParticleSystem system)
    {
        // Room for the system's maximum means that no live particle is cut off; the range then
        // copies just the filled part into an array of its own.
        var buffer = new Particle[system.MaxParticles];
        return buffer[..system.GetParticles(buffer)];
    }
}
