namespace Tovan.AudioManagement;

/// <summary>Holds pooled, looping and spoken effects during the global pause. Music and button sounds play on.</summary>
public sealed class AudioManagerPauseHandler : PausableBehaviour
{
    AudioManager? m_AudioManager;

    protected override void WhenCreated() => m_AudioManager = GetComponent<AudioManager>();

    protected override void OnPaused()
    {
        if (!m_AudioManager.IsAlive())
            return;
        m_AudioManager.PauseSFX();
        m_AudioManager.PauseAllLoopingSFX();
        m_AudioManager.PauseVOSFX();
    }

    protected override void OnResumed()
    {
        if (!m_AudioManager.IsAlive())
            return;
        m_AudioManager.ResumeSFX();
        m_AudioManager.PlayAllLoopingSFX();
        m_AudioManager.ResumeVOSFX();
    }
}
