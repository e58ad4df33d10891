namespace Tovan;

/// <summary>Sets off particles at the end of its range, or keeps them playing throughout it.</summary>
public class TimelineParticlePlay : TimelineBaseEvent
{
    /// <summary>Plays the effect for as long as the event lasts and stops it at the end; otherwise sets it off at the end.</summary>
    [Authored]
    bool m_PlayDuringFrames;

    /// <summary>Plays and pauses the effect's child effects with it.</summary>
    [Authored]
    bool m_PlayChildren;

    /// <summary>Particles emitted at once at the end, when the effect's own emission is off.</summary>
    [Authored]
    int m_EmissionCount = 1;

    /// <summary>The particles; without them, this object's.</summary>
    [Authored]
    ParticleSystem? m_Particles;

    ParticleSystem Particles => m_Particles = m_Particles.OrNull() ?? RequireComponent<ParticleSystem>();

    public override void Pause()
    {
        if (m_Particles.IsAlive() && m_Particles.IsPlaying)
            m_Particles.Pause(m_PlayChildren);
    }

    public override void Resume()
    {
        if (m_Particles.IsAlive() && m_Particles.IsPaused)
            m_Particles.Play(m_PlayChildren);
    }

    protected override void Initialize() => m_Particles = m_Particles.OrNull() ?? GetComponent<ParticleSystem>();

    protected override void OnUpdate(float ratio)
    {
        if (m_PlayDuringFrames && !Particles.IsPlaying)
            Particles.Play(m_PlayChildren);
    }

    protected override void OnDone()
    {
        base.OnDone();
        if (m_PlayDuringFrames)
            Particles.Stop(m_PlayChildren);
        else if (Particles.EmissionEnabled)
            Particles.Play(m_PlayChildren);
        else
            Particles.Emit(m_EmissionCount);
    }
}
