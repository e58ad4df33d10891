namespace Tovan;

/// <summary>Sets off particles at the end of its range, or keeps them playing throughout it.</summary>
public class TimelineParticlePlay : TimelineBaseEvent
{
    [Authored]
    bool m_PlayDuringFrames;

    [Authored]
    bool m_PlayChildren;

    [Authored]
    int m_EmissionCount = 1;

    [Authored]
    ParticleSystem? m_Particles;

    ParticleSystem Particles => m_Particles ??= RequireComponent<ParticleSystem>();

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

    protected override void Initialize() => m_Particles ??= GetComponent<ParticleSystem>();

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
