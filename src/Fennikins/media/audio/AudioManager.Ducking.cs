using System.Collections;

namespace Tovan;

// Lowering the music for a while, so that an effect stands out.
public sealed partial class AudioManager
{
    /// <param name="duckingInterval">The seconds that both ramps and the hold take together.</param>
    public void DuckMusic(float duckedVolume, float duckingInterval, float volumeChangePerSecond)
    {
        // Neither an earlier ducking nor the mute switch may pass for the volume to come back to.
        CancelDucking();
        float volume = m_IsMusicMuted ? RequestedMusicVolume : PlayingMusicAudioSource.Volume;
        float transition = (volume - duckedVolume) / volumeChangePerSecond;
        DuckMusic(
            new DuckMusicParams(
                volume,
                transition,
                duckingInterval - 2f * transition,
                duckedVolume,
                volumeChangePerSecond
            )
        );
    }

    public void DuckMusic(DuckMusicParams ducking)
    {
        CancelDucking();
        sDuckingParams = ducking;
        m_DuckingRoutine = StartRoutine(Duck(ducking));
    }

    public void PlaySFXWithMusicDucking(AudioClip? clip, float duckedVolume, float volumeChangePerSecond)
    {
        if (!clip.IsAlive())
        {
            Log.Warning("Requested to play null clip!");
            return;
        }
        DuckMusic(duckedVolume, clip.Length, volumeChangePerSecond);
        PlaySFX(clip);
    }

    void CancelDucking()
    {
        if (!sDuckingActive)
            return;
        SetMusicVolume(sDuckingParams.InitialVolume);
        StopRoutine(m_DuckingRoutine);
        sDuckingActive = false;
    }

    IEnumerator Duck(DuckMusicParams ducking)
    {
        sDuckingActive = true;
        yield return RampMusic(ducking.InitialVolume, ducking.DuckedVolume, ducking.TransitionTime);
        yield return Wait.Seconds(ducking.DuckedTime);
        yield return RampMusic(ducking.DuckedVolume, ducking.InitialVolume, ducking.TransitionTime);
        sDuckingActive = false;
    }

    IEnumerator RampMusic(float from, float to, float seconds)
    {
        for (float elapsed = Time.DeltaTime; elapsed < seconds; elapsed += Time.DeltaTime)
        {
            SetMusicVolume(Maths.Lerp(from, to, elapsed / seconds));
            yield return null;
        }
        SetMusicVolume(to);
    }
}
