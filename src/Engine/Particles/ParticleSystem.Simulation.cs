/*
 * Advances the particles: each step ages and moves the live ones, then spawns what the rate and
 * the burst owe. Open makes a run's first emission once, before the first step or the first read
 * of Live, whichever comes sooner. The live particles fill the first m_Count slots of m_Particles
 * in the order they were added, and Version rises whenever they may have changed.
 */
namespace Engine;

public sealed partial class ParticleSystem
{
    void Open()
    {
        if (!m_IsOpeningDue)
            return;

        m_IsOpeningDue = false;
        if (m_DelayLeft <= 0f)
            EmitDue(0f);
        // Warming takes ordinary steps, so a start delay uses up part of it. A Lifetime.Max of 1
        // with steps of 0.02 takes about 50.
        for (float warmed = 0f; Prewarm && Loop && warmed < Lifetime.Max; warmed += Engine.Time.Step)
            Simulate(Engine.Time.Step);
    }

    void Simulate(float seconds)
    {
        // Moving comes before emitting, so a newborn stays at its birthplace until the next step,
        // and particles from Emit move even during the delay.
        Move(seconds);
        if (m_DelayLeft > 0f)
        {
            m_DelayLeft -= seconds;
            return;
        }

        Time += seconds;
        if (!IsEmitting)
            return;

        EmitDue(seconds);
        if (Time < MathF.Max(Duration, Burst.LastTime) - ClipTimes.Tolerance)
            return;

        IsEmitting = Loop;
        // m_RateDebt is kept, so the rate stays even from one loop to the next.
        if (Loop)
            (Time, m_BurstDone) = (0f, 0);
    }

    void EmitDue(float seconds)
    {
        // Fractions wait here: a Rate of 90 at 1/60 second adds 1.5 a step, which gives 1
        // particle, then 2. The debt is paid off even while emission is disabled, so enabling it
        // releases no backlog.
        m_RateDebt += Rate * seconds;
        int steady = (int)(m_RateDebt + ClipTimes.Tolerance);
        int burst = Math.Max(Burst.DueBy(Time) - m_BurstDone, 0);
        m_RateDebt -= steady;
        m_BurstDone += burst;
        if (EmissionEnabled && steady + burst > 0)
            Spawn(steady + burst, Transform.Position, color: null);
    }

    void Move(float seconds)
    {
        float kept = MathF.Exp(-Drag * seconds);
        int survivors = 0;
        foreach (ref Particle particle in m_Particles.AsSpan(0, m_Count))
        {
            particle.RemainingLifetime -= seconds;
            if (particle.RemainingLifetime <= 0f)
                continue;

            particle.Velocity = particle.Velocity * kept - Vector3.UnitY * (Gravity * seconds);
            particle.Position += particle.Velocity * seconds;
            particle.Rotation += particle.AngularVelocity * seconds;
            // Survivors slide down over the dead, which keeps their order without a second array.
            m_Particles[survivors++] = particle;
        }
        m_Count = survivors;
        Version++;
    }

    void Spawn(int count, Vector3 origin, Color? color)
    {
        Version++;
        for (int i = 0; i < count && m_Count < MaxParticles; i++)
        {
            var (sin, cos) = MathF.SinCos(Direction.Draw(Random) * Maths.DegreesToRadians);
            var place = new Vector3(PlaceInShape(new Vector2(cos, sin)), 0f);
            Vector3 velocity = new Vector3(cos, sin, 0f) * Speed.Draw(Random);
            float lifetime = Lifetime.Draw(Random);
            Add(
                new Particle
                {
                    Position = WorldSpace
                        ? origin + Transform.TransformVector(place)
                        : Transform.InverseTransformPoint(origin) + place,
                    Velocity = WorldSpace ? Transform.TransformVector(velocity) : velocity,
                    Rotation = Rotation.Draw(Random),
                    AngularVelocity = Spin.Draw(Random),
                    RemainingLifetime = lifetime,
                    StartLifetime = lifetime,
                    StartSize = Size.Draw(Random) * (WorldSpace ? MathF.Abs(Transform.WorldScale.Y) : 1f),
                    StartColor =
                        color
                        ?? (
                            Palette is [] ? StartColor.Evaluate(Random.Value) : Palette[Random.Range(0, Palette.Length)]
                        ),
                    Seed = ++m_LastSeed,
                }
            );
        }
    }

    /// <summary>
    /// The square root spreads particles evenly over the area: a draw of 0.25 lands halfway out,
    /// and that inner half holds a quarter of the disc.
    /// </summary>
    Vector2 PlaceInShape(Vector2 heading) =>
        ShapeSize
        / 2f
        * Shape switch
        {
            EmitterShape.Box => new Vector2(Random.Range(-1f, 1f), Random.Range(-1f, 1f)),
            EmitterShape.Ring => heading,
            _ => heading * MathF.Sqrt(Random.Value),
        };

    void Add(in Particle particle)
    {
        if (m_Count >= MaxParticles)
            return;
        if (m_Count == m_Particles.Length)
            Array.Resize(ref m_Particles, Math.Min(MaxParticles, Math.Max(16, m_Count * 2)));
        m_Particles[m_Count++] = particle;
    }
}
