/*
 * Plays, stops and pauses sound on two audio sources, each with a paused flag of its own that
 * SetPaused changes. The path overloads look a clip up and pass it to the clip overloads, which do
 * nothing without a live clip. A paused or disabled voice channel drops new clips rather than
 * queueing them; the button channel checks neither state.
 */
namespace Tovan;

// The two single-source channels: button sounds, and spoken clips that are played directly.
public sealed partial class AudioManager
{
    public delegate void VOSFXCompleteDelegate();

    public bool IsUISFXPlaying => m_UISFXAudioSource.IsPlaying;

    public bool IsVOSFXPlaying => m_VOSFXAudioSource.IsPlaying;

    public bool IsVOSFXPaused => m_IsPausedVOSFX;

    public bool UseLocalizedVO
    {
        get => m_UseLocalizedVO;
        set => m_UseLocalizedVO = value;
    }

    public void PlayUISFX(AudioClip? clip, bool playOneShot)
    {
        if (!clip.IsAlive())
            return;
        m_UISFXAudioSource.Clip = clip;
        if (playOneShot)
            m_UISFXAudioSource.PlayOneShot(clip);
        else
            m_UISFXAudioSource.Play();
    }

    public void PlayUISFX([SoundName] string? path) => PlayUISFX(FindSFX(path), playOneShot: true);

    public void StopUISFX() => StopAndClear(m_UISFXAudioSource);

    public void PauseUISFX() => SetPaused(m_UISFXAudioSource, ref m_IsPausedUISFX, true);

    public void ResumeUISFX() => SetPaused(m_UISFXAudioSource, ref m_IsPausedUISFX, false);

    public void PlayVOSFX([SoundName] string? path)
    {
        // Tested before the lookup, so a clip that would be refused is not searched for.
        if (!m_IsPausedVOSFX && m_IsVOEnabled)
            PlayVOSFX(FindVO(path, m_UseLocalizedVO));
    }

    public void PlayVOSFX(AudioClip? clip, float aPercentVolumeAdjustment = 1f)
    {
        if (!clip.IsAlive() || m_IsPausedVOSFX || !m_IsVOEnabled)
            return;
        // This also invokes voSFXCompleteDelegate, so its handlers run before each new clip
        // starts, even if none was playing.
        StopVOSFX();
        m_VOSFXAudioSource.Clip = clip;
        // Set anew for each clip, so an adjustment does not carry over: 0.8 with 0.5 gives 0.4.
        m_VOSFXAudioSource.Volume = m_VOSFXVolume * aPercentVolumeAdjustment;
        m_VOSFXAudioSource.Play();
    }

    /// <param name="fadeOut">Has no effect.</param>
    public void StopVOSFX(bool fadeOut = false)
    {
        StopAndClear(m_VOSFXAudioSource);
        voSFXCompleteDelegate?.Invoke();
    }

    public void PauseVOSFX() => SetPaused(m_VOSFXAudioSource, ref m_IsPausedVOSFX, true);

    public void ResumeVOSFX() => SetPaused(m_VOSFXAudioSource, ref m_IsPausedVOSFX, false);

    // Resuming unpauses rather than plays: that continues a clip paused midway and leaves alone one that plays,
    // which playing again would start over.
    static void SetPaused(AudioSource channel, ref bool isPaused, bool pause)
    {
        // The flag records the request, not playback: pausing an idle voice channel still blocks
        // PlayVOSFX until ResumeVOSFX.
        if (isPaused == pause)
            return;
        isPaused = pause;
        if (pause)
            channel.Pause();
        else
            channel.Unpause();
    }
}
