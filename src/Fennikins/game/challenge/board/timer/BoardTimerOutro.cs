namespace Fennikins.Challenge;

/// <summary>The dial's flourish after a win: a sparkle burst and a shine, then the caller goes on.</summary>
public sealed class BoardTimerOutro : Component
{
    /// <summary>The shine over the dial.</summary>
    [Authored]
    Shine? m_Shine;

    /// <summary>Seconds before the shine.</summary>
    [Authored]
    float m_ShineDelay;

    /// <summary>The sparkle burst.</summary>
    [Authored]
    ParticleSystem? m_SparkleBurst;

    /// <summary>The sound of the sparkles.</summary>
    [Authored]
    AudioClip? m_SparklesSFX;

    bool m_IsStarted;
    Action? m_OnDone;

    public void Initialize(Action? onDone) => m_OnDone = onDone;

    public void Play()
    {
        if (m_SparkleBurst.IsAlive())
            m_SparkleBurst.Play(withChildren: true);
        if (m_Shine.IsAlive())
            m_Shine.StartShine(m_ShineDelay, onShineDone: null);
        AudioManager.Instance.OrNull()?.PlaySFX(m_SparklesSFX);
        m_IsStarted = true;
    }

    protected override void EachFrame()
    {
        if (!m_IsStarted || (!PauseManager.IsInstanceNull && PauseManager.Instance.IsPaused))
            return;
        if (m_SparkleBurst.OrNull()?.IsPlaying == true || m_Shine.OrNull()?.IsPlaying == true)
            return;

        m_IsStarted = false;
        var onDone = m_OnDone;
        m_OnDone = null;
        onDone?.Invoke();
    }
}
