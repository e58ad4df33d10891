namespace Engine;

/// <summary>Emits and moves particles, which a <see cref="ParticleRenderer"/> that it adds to its object draws.</summary>
[RequiresComponent(typeof(ParticleRenderer))]
public sealed partial class ParticleSystem : AnimatedComponent, IContentCheck
{
    Particle[] m_Particles = [];
    int m_Count;
    uint m_LastSeed;
    bool m_IsRunning;

    // A run's first particles wait for a step or a reader, since callers often move or tint a system after starting it.
    bool m_IsOpeningDue;
    float m_DelayLeft;
    float m_RateDebt;
    int m_BurstDone;

    /// <summary>Emitting, or with particles still alive, and not paused.</summary>
    public bool IsPlaying => m_IsRunning && !IsPaused;

    public bool IsPaused { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Seconds since this run began emitting. It goes on while particles live, and keeps its last value.</summary>
    public float Time { get; private set; }

    public int ParticleCount => Live.Length;

    /// <summary>Restarts the system's own random sequence; the game's shared one is never drawn from.</summary>
    public uint RandomSeed
    {
        set => Random.Seed((int)value);
    }

    /// <summary>Changes whenever the particles do.</summary>
    internal int Version { get; private set; }

    internal Span<Particle> Live
    {
        get
        {
            Open();
            return m_Particles.AsSpan(0, m_Count);
        }
    }

    // Instance ids follow the order of creation, so twins differ. They do not repeat from run to run, though: an asset
    // that the cache still held is used again where one the collector took is built anew, and that moves every id after
    // it. A host that budgets no real time repeats frame for frame, so there the systems are counted as they first draw.
    RandomGenerator Random => field ??= new RandomGenerator(EngineLoop.Host.BudgetsRealTime ? InstanceId : ++s_Drawing);

    static int s_Drawing;

    /// <summary>Goes on after a pause; otherwise starts a new run, unless it is in the middle of a steady emission.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static system => system.PlayOwn());

    public void Pause(bool withChildren = true) =>
        ForEach(withChildren, static system => system.IsPaused = system.m_IsRunning);

    /// <summary>Ends the emission; the particles live out their time.</summary>
    public void Stop(bool withChildren = true) => ForEach(withChildren, static system => system.StopOwn());

    /// <summary>Removes the live particles; an emission goes on.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static system => system.ClearOwn());

    /// <summary>Whether particles are alive or yet to come.</summary>
    public bool HasLife(bool withChildren = true)
    {
        using var systems = Family(withChildren);
        return systems.Items.Exists(static system => system.m_IsRunning);
    }

    public void Emit(int count)
    {
        m_IsRunning = true;
        Spawn(count, Transform.Position, color: null);
    }

    /// <summary>Emits as if the system stood at a place in the world, optionally in a colour of the caller's.</summary>
    public void Emit(Vector3 position, Color? color = null, int count = 1)
    {
        m_IsRunning = true;
        Spawn(count, position, color);
    }

    /// <summary>Copies the live particles, oldest first, and tells how many were copied.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        int count = Math.Min(buffer.Length, Live.Length);
        for (int i = 0; i < count; i++)
            buffer[i] = WorldSpace
                ? m_Particles[i]
                : m_Particles[i] with
                {
                    Position = Transform.TransformPoint(m_Particles[i].Position),
                    Velocity = Transform.TransformVector(m_Particles[i].Velocity),
                };
        return count;
    }

    /// <summary>Replaces the live particles.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        m_Count = 0;
        Version++;
        foreach (Particle particle in particles)
        {
            if (particle.RemainingLifetime > 0f)
                Add(
                    WorldSpace
                        ? particle
                        : particle with
                        {
                            Position = Transform.InverseTransformPoint(particle.Position),
                            Velocity = Transform.InverseTransformVector(particle.Velocity),
                        }
                );
        }
        m_IsRunning = IsEmitting || m_Count > 0;
    }

    IEnumerable<string> IContentCheck.FindContentFaults()
    {
        if (Duration <= 0f || Lifetime.Min <= 0f || Lifetime.Max <= 0f)
            yield return "Duration and Lifetime must be above 0";
        if (!Sprite.IsAlive() && Sprites is [] && (Rate > 0f || Burst.Count > 0))
            yield return "it emits, so it needs a Sprite or Sprites";
    }

    internal override void Step()
    {
        if (!IsPlaying)
            return;

        Open();
        Simulate(Engine.Time.DeltaTime);
        m_IsRunning = IsEmitting || m_Count > 0;
    }

    private protected override void WhenActivated()
    {
        if (AutoPlay)
            PlayOwn();
    }

    private protected override void WhenDeactivated()
    {
        StopOwn();
        ClearOwn();
    }

    void PlayOwn()
    {
        bool goesOn = (IsPaused && m_IsRunning) || (IsEmitting && (Loop || Rate > 0f || m_DelayLeft > 0f));
        IsPaused = false;
        if (goesOn)
            return;

        m_IsRunning = IsEmitting = m_IsOpeningDue = true;
        m_DelayLeft = StartDelay;
        (Time, m_RateDebt, m_BurstDone) = (0f, 0f, 0);
    }

    void StopOwn()
    {
        IsEmitting = IsPaused = m_IsOpeningDue = false;
        m_DelayLeft = 0f;
        m_IsRunning = m_Count > 0;
    }

    void ClearOwn()
    {
        m_Count = 0;
        m_IsRunning = IsEmitting;
        Version++;
    }

    void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        using var systems = Family(withChildren);
        systems.Items.ForEach(action);
    }

    ScratchList<ParticleSystem> Family(bool withChildren)
    {
        var systems = ScratchList<ParticleSystem>.Rent();
        if (withChildren)
            SceneObject.CollectComponents(systems.Items);
        else
            systems.Items.Add(this);
        return systems;
    }
}
