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

    /// <remarks>
    /// One clock runs through the ramp down, the hold and the ramp up, so that the three together keep to the interval:
    /// what the ramp down overran its time by is taken off the ramp up.
    /// </remarks>
    IEnumerator Duck(DuckMusicParams ducking)
    {
        sDuckingActive = true;
        float transition = ducking.TransitionTime;
        float elapsed = 0f;
        for (elapsed += Time.DeltaTime; elapsed < transition; elapsed += Time.DeltaTime)
        {
            SetMusicVolume(Maths.Lerp(ducking.InitialVolume, ducking.DuckedVolume, elapsed / transition));
            yield return null;
        }
        SetMusicVolume(ducking.DuckedVolume);
        elapsed += ducking.DuckedTime;
        yield return Wait.Seconds(ducking.DuckedTime);

        for (elapsed += Time.DeltaTime; elapsed < ducking.DuckedTime + 2f * transition; elapsed += Time.DeltaTime)
        {
            float share = (elapsed - ducking.DuckedTime - transition) / transition;
            SetMusicVolume(Maths.Lerp(ducking.DuckedVolume, ducking.InitialVolume, share));
            yield return null;
        }
        SetMusicVolume(ducking.InitialVolume);
        sDuckingActive = false;
    }
}
