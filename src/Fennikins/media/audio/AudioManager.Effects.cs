using System.Collections;

namespace Tovan;

// Short effects, on a small pool of sources that are reused in rotation.
public sealed partial class AudioManager
{
    /// <summary>Dropped while effects are paused. A delayed effect replaces the one that is still waiting.</summary>
    public void PlaySFX(AudioClip? clip, float delay, float volume)
    {
        if (!clip.IsAlive() || m_IsPausedSFX)
            return;
        if (delay > 0f)
        {
            StopRoutine(m_DelayedSFXRoutine);
            m_DelayedSFXRoutine = StartRoutine(PlayDelayed(clip, delay, volume));
        }
        else
            PlaySFXOnAudioSource(clip, volume);
    }

    public void PlaySFX(AudioClip? clip, float delay = 0f) => PlaySFX(clip, delay, m_SFXVolume);

    public void PlaySFXatVolume(AudioClip? clip, float volume) => PlaySFX(clip, 0f, volume);

    public void PlaySFX([SoundName] string? path, bool localized, float delay, float volume)
    {
        if (!m_IsPausedSFX)
            PlaySFX(LoadSFXClip(path, localized), delay, volume);
    }

    public void PlayRandomSFX(IReadOnlyList<AudioClip?> clips)
    {
        if (clips.Count > 0)
            PlaySFX(clips[Rng.Range(0, clips.Count)]);
    }

    public void PlayRandomSFX(IReadOnlyList<string> paths, bool localized, float delay)
    {
        if (paths.Count > 0)
            PlaySFX(paths[Rng.Range(0, paths.Count)], localized, delay, 1f);
    }

    /// <summary>Plays even while effects are paused.</summary>
    public void PlaySFXOnAudioSource(AudioClip? clip, float volume)
    {
        var source = NextPoolSource();
        LetGoOfFinishedClips(source);
        source.Stop();
        source.Clip = clip;
        source.Pitch = 1f;
        source.Volume = UnlessSFXMuted(volume);
        source.Play();
    }

    /// <summary>Plays unless a clip of this name was played this way within the last so many frames.</summary>
    public void PlaySFXEachXFrames(AudioClip? clip, int frameCount)
    {
        if (!clip.IsAlive() || m_LimitSFX.TryGetValue(clip.Name, out int last) && Time.FrameCount - last <= frameCount)
            return;
        m_LimitSFX[clip.Name] = Time.FrameCount;
        PlaySFX(clip);
    }

    public void ClearSFXLimitDictionary() => m_LimitSFX.Clear();

    public bool IsSFXPlaying(AudioClip? clip) => SourcesHolding(clip).Any(source => source.IsPlaying);

    public void StopSFX(AudioClip? clip) => StopEach(SourcesHolding(clip).Where(source => source.IsPlaying));

    public void StopSFX() => StopEach(m_SFXAudioSourceList);

    /// <summary>Stops the clip where it is paused too.</summary>
    public void ForceStopSFX(AudioClip? clip) => StopEach(SourcesHolding(clip));

    public AudioSource? GetAudioSourceForClip(AudioClip? clip) => SourcesHolding(clip).FirstOrDefault();

    public AudioSource? GetCurrentSFXAudioSource() => m_SFXAudioSourceList.ElementAtOrDefault(m_CurrentSFXAudioSource);

    /// <summary>What to add to a pitch of 1 to move it by so many semitones.</summary>
    public static float GetRaisedPitch(int semitones) =>
        Maths.Sign(semitones) * (MathF.Pow(SEMITONE, Math.Abs(semitones)) - 1f);

    public void PauseSFX()
    {
        if (m_IsPausedSFX)
            return;
        m_IsPausedSFX = true;
        m_SFXAudioSourceList.ForEach(source => source.Pause());
    }

    public void ResumeSFX()
    {
        if (!m_IsPausedSFX)
            return;
        m_IsPausedSFX = false;
        foreach (var source in m_SFXAudioSourceList.Where(IsAudioSourcePlaying))
            source.Play();
    }

    /// <summary>The same as <see cref="ResumeSFX"/>.</summary>
    public void PlaySFX() => ResumeSFX();

    /// <summary>Plays on a scene object's own source, whose volume <see cref="Update3DOneShotSFX"/> then looks after.</summary>
    public void PlayCustom3DOneShotSFX(AudioSource source, AudioClip? clip)
    {
        if (!m_CustomSFXAudioSources.Contains(source))
            m_CustomSFXAudioSources.Add(source);
        source.PlayOneShot(clip);
    }

    /// <summary>Fades the scene objects' own sources with their distance from the camera, and holds them during the pause.</summary>
    public void Update3DOneShotSFX(float maxDistance)
    {
        // A source this held for the global pause does not play, but must stay to be let go again.
        m_CustomSFXAudioSources.RemoveAll(source => !source.IsAlive() || !(source.IsPlaying || source.IsPaused));
        foreach (var source in m_CustomSFXAudioSources)
        {
            if (PauseManager.Instance.IsPaused)
                source.Pause();
            else
                source.Unpause();
            float listener = CameraManager.Instance.MainCamera.Transform.Position.X;
            source.Volume = UnlessSFXMuted(Nearness(listener, source.Transform.Position.X, maxDistance) * m_SFXVolume);
        }
    }

    static float Nearness(float a, float b, float maxDistance) =>
        Maths.Clamp01((maxDistance - MathF.Abs(b - a)) / maxDistance);

    static void StopEach(IEnumerable<AudioSource> sources)
    {
        foreach (var source in sources)
            source.Stop();
    }

    IEnumerable<AudioSource> SourcesHolding(AudioClip? clip) =>
        m_SFXAudioSourceList.Where(source => source.Clip == clip);

    /// <summary>
    /// The pool's other sources forget the clips they have finished, so that a sound nobody plays again is not kept in
    /// memory by the source that played it last; what plays on or waits paused keeps its clip.
    /// </summary>
    void LetGoOfFinishedClips(AudioSource playing)
    {
        foreach (var source in m_SFXAudioSourceList)
        {
            if (source != playing && source.Clip.IsAlive() && !source.IsPaused && !IsAudioSourcePlaying(source))
                source.Clip = null;
        }
    }

    /// <summary>The source used last when it is free, or else the next one, even if that cuts an effect off.</summary>
    AudioSource NextPoolSource()
    {
        if (GetCurrentSFXAudioSource().OrNull() is { } last && !IsAudioSourcePlaying(last))
            return last;
        m_CurrentSFXAudioSource = (m_CurrentSFXAudioSource + 1) % m_MaxSFXAudioSource;
        while (m_SFXAudioSourceList.Count <= m_CurrentSFXAudioSource)
            m_SFXAudioSourceList.Add(SceneObject.AddComponent<AudioSource>());
        return m_SFXAudioSourceList[m_CurrentSFXAudioSource];
    }

    IEnumerator PlayDelayed(AudioClip clip, float delay, float volume)
    {
        yield return Wait.Seconds(delay);
        PlaySFXOnAudioSource(clip, volume);
    }
}
