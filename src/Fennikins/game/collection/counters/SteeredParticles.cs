namespace Fennikins;

/// <summary>Lets the particles of the system beside it fly free for a moment, then draws them into a target.</summary>
[RequiresComponent(typeof(ParticleSystem))]
public sealed class SteeredParticles : Component
{
    public delegate void OnEventComplete(object?[] parameters);

    const float ABSORB_DURATION = 0.1f;
    const float ABSORB_RATIO = 0.65f;
    const float MAX_ABSORB_SPEED = 100f;
    const float START_SPEED = 10f;
    const float ACCELERATION = 40f;
    const float RESET_ROTATION_SPEED = 18f;
    const float STACKED_BURST_REPEAT_INTERVAL = 0.15f;

    /// <summary>Holds the particles while the game is paused.</summary>
    [Authored]
    bool m_IsPausable = true;

    ParticleSystem m_ParticleSystem = null!;
    Particle[] m_Particles = [];
    bool m_IsDoneStearing;
    bool m_IsDoneAbsorbing;
    bool m_HasStartedEmission;
    object?[] m_Parameters = [];
    OnEventComplete? m_OnFirstParticleTargetReached;
    OnEventComplete? m_OnSingleParticleAbsorbed;
    OnEventComplete? m_OnAllParticlesAbsorbed;
    Vector3 m_Target;
    bool m_DeactivateOnComplete;
    readonly List<uint> m_CurrentParticleSeeds = [];
    readonly List<uint> m_PreviousParticleSeeds = [];
    float m_MoveToTargetSpeed;

    // The particle being steered.
    Vector3 m_UpdateVelocity;
    Vector3 m_UpdatePosition;
    float m_SteerDelayRatio;
    Vector2[] m_InitialParticleVelocities = [];
    float[] m_ParticleLerpRatio = [];
    bool m_IsInitialized;
    bool m_IsPlayingEffect;

    public bool IsPlayingEffect => m_IsPlayingEffect;

    bool IsHeld =>
        (m_IsPausable && PauseManager.Instance.IsPaused) || (m_IsDoneStearing && m_IsDoneAbsorbing) || !m_IsInitialized;

    /// <param name="deactivateOnComplete">The object is active only while particles fly.</param>
    /// <param name="parameters">Passed to every callback.</param>
    public void Initialize(
        Vector3 target,
        bool deactivateOnComplete,
        OnEventComplete? onFirstParticleTargetReached = null,
        OnEventComplete? onSingleParticleAbsorbed = null,
        OnEventComplete? onAllParticlesAbsorbed = null,
        params object?[] parameters
    )
    {
        m_Target = target;
        m_DeactivateOnComplete = deactivateOnComplete;
        m_OnFirstParticleTargetReached = onFirstParticleTargetReached;
        m_OnSingleParticleAbsorbed = onSingleParticleAbsorbed;
        m_OnAllParticlesAbsorbed = onAllParticlesAbsorbed;
        m_Parameters = parameters;
        m_IsInitialized = true;
    }

    public void SetTarget(Vector3 target) => m_Target = target;

    /// <param name="useCycles">One particle after another, not all at once.</param>
    public void Emit(Vector3 position, int count, bool useCycles)
    {
        // An object that was never active yet has not been created: its counter may still send a gift through it.
        m_ParticleSystem = m_ParticleSystem.OrNull() ?? RequireComponent<ParticleSystem>();
        m_SteerDelayRatio = Maths.Clamp01(ABSORB_RATIO);

        // Sized for all that the system can hold: those of an earlier emission may still be flying.
        m_InitialParticleVelocities = new Vector2[m_ParticleSystem.MaxParticles];
        m_ParticleLerpRatio = new float[m_ParticleSystem.MaxParticles];

        Transform.Position = position;
        if (useCycles)
        {
            m_ParticleSystem.Stop();
            m_ParticleSystem.Burst = new Burst(1, 0f, count, STACKED_BURST_REPEAT_INTERVAL);
            m_ParticleSystem.Play();
        }
        else
            m_ParticleSystem.Emit(count);

        // Each emission waits for its own first particle: a stacked one releases it on a later frame, and an empty
        // system seen before then would end the effect at once.
        m_IsDoneStearing = m_IsDoneAbsorbing = m_HasStartedEmission = false;
        if (m_DeactivateOnComplete)
            SceneObject.SetActive(true);
        m_MoveToTargetSpeed = START_SPEED;
        m_IsPlayingEffect = true;
    }

    public void Reset()
    {
        m_Parameters = [];
        m_OnFirstParticleTargetReached = m_OnSingleParticleAbsorbed = m_OnAllParticlesAbsorbed = null;
        m_CurrentParticleSeeds.Clear();
        m_PreviousParticleSeeds.Clear();
    }

    protected override void WhenCreated()
    {
        m_ParticleSystem = RequireComponent<ParticleSystem>();
        m_Particles = new Particle[m_ParticleSystem.MaxParticles];
    }

    protected override void WhenDestroyed() => Reset();

    protected override void EachFrame()
    {
        if (IsHeld)
        {
            if (!m_ParticleSystem.IsPaused)
                m_ParticleSystem.Pause();
            return;
        }
        if (m_ParticleSystem.IsPaused)
            m_ParticleSystem.Play();

        var live = m_Particles.AsSpan(0, m_ParticleSystem.GetParticles(m_Particles));
        m_HasStartedEmission |= !live.IsEmpty;
        if (!m_HasStartedEmission)
            return;

        if (m_OnSingleParticleAbsorbed is not null)
            ReportAbsorbed(live);
        if (!live.IsEmpty)
            SteerAll(live);
        else if (!m_IsDoneAbsorbing)
            Finish();
    }

    void ReportAbsorbed(Span<Particle> live)
    {
        m_CurrentParticleSeeds.Clear();
        foreach (var particle in live)
            m_CurrentParticleSeeds.Add(particle.Seed);
        // Counted by hand: a query here would allocate every frame of a flight.
        int absorbed = 0;
        foreach (uint seed in m_PreviousParticleSeeds)
            if (!m_CurrentParticleSeeds.Contains(seed))
                absorbed++;
        m_PreviousParticleSeeds.Clear();
        m_PreviousParticleSeeds.AddRange(m_CurrentParticleSeeds);
        for (int i = 0; i < absorbed; i++)
            m_OnSingleParticleAbsorbed?.Invoke(m_Parameters);
    }

    void SteerAll(Span<Particle> live)
    {
        bool hasArrived = false;
        for (int slot = 0; slot < live.Length; slot++)
        {
            ref var particle = ref live[slot];
            if (particle.RemainingLifetime >= particle.StartLifetime * m_SteerDelayRatio)
                continue;
            Steer(ref particle, slot);
            hasArrived |= particle.RemainingLifetime < ABSORB_DURATION;
        }
        m_ParticleSystem.SetParticles(live);
        m_MoveToTargetSpeed += Time.DeltaTime * ACCELERATION;

        // Told last, since a listener may emit again.
        if (!hasArrived || m_IsDoneStearing)
            return;
        m_IsDoneStearing = true;
        m_OnFirstParticleTargetReached?.Invoke(m_Parameters);
    }

    void Steer(ref Particle particle, int slot)
    {
        if (m_InitialParticleVelocities[slot] == Vector2.Zero)
        {
            m_InitialParticleVelocities[slot] = particle.Velocity.AsVector2();
            particle.AngularVelocity = 0f;
        }
        float blend = m_ParticleLerpRatio[slot] = InterpolationAnimation.GetInterpolationRatio(
            0f,
            1f,
            m_ParticleLerpRatio[slot] + Time.DeltaTime,
            EaseInOutType.Quad
        );
        m_UpdateVelocity = Maths.Lerp(
            new Vector3(m_InitialParticleVelocities[slot], 0f),
            new Vector3(MAX_ABSORB_SPEED),
            blend
        );
        m_UpdatePosition = Maths.MoveTowards(particle.Position, m_Target, m_MoveToTargetSpeed) with { Z = m_Target.Z };
        particle.Rotation = Maths.MoveTowards(particle.Rotation, 0f, RESET_ROTATION_SPEED);
        particle.Position = m_UpdatePosition;
        particle.Velocity = m_UpdateVelocity;
    }

    void Finish()
    {
        m_IsPlayingEffect = false;
        m_IsDoneAbsorbing = true;
        m_OnAllParticlesAbsorbed?.Invoke(m_Parameters);
        // Kept active when the callback has emitted again: the new effect is flying from it.
        if (m_DeactivateOnComplete && !m_IsPlayingEffect)
            SceneObject.SetActive(false);
    }
}
