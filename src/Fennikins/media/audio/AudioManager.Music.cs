using static Fennikins.Overworld.OverworldPathfindingUtilities;

namespace Tovan;

// Music plays on two sources, so that one track can fade into another, over a third that loops: the UI music.
public sealed partial class AudioManager
{
    public AudioSource PlayingMusicAudioSource =>
        m_MusicAudioSource2.IsPlaying ? m_MusicAudioSource2 : m_MusicAudioSource1;

    public AudioClip? PlayingMusicClip => PlayingMusicAudioSource.Clip;

    public string PlayingMusicClipName => PlayingMusicClip.OrNull()?.Name ?? "";

    public bool IsPlayingMusic => m_MusicAudioSource1.IsPlaying || m_MusicAudioSource2.IsPlaying;

    /// <summary>Setting it changes no source.</summary>
    public bool MusicPaused
    {
        get => m_IsMusicPaused;
        set => m_IsMusicPaused = value;
    }

    /// <summary>The volume that the last track was started with.</summary>
    float RequestedMusicVolume => m_IsPlayingCustomMusicVolume ? m_CustomMusicVolume : m_MusicVolume;

    AudioSource[] MusicSources => [m_MusicAudioSource1, m_MusicAudioSource2];

    /// <summary>The source that a fade takes out, and the one that is free for the next track.</summary>
    (AudioSource Old, AudioSource Next) MusicRoles =>
        m_MusicAudioSource1.IsPlaying && !m_MusicAudioSource2.IsPlaying
            ? (m_MusicAudioSource1, m_MusicAudioSource2)
            : (m_MusicAudioSource2, m_MusicAudioSource1);

    /// <summary>A track that plays already is left alone, unless it is being faded out.</summary>
    public void PlayMusic(AudioClip? clip, bool crossFade, float volume, bool playOneShot, int timeSamples)
    {
        if (!clip.IsAlive())
            return;
        float previousVolume = RequestedMusicVolume;
        m_IsPlayingCustomMusicVolume = volume != m_MusicVolume;
        if (m_IsPlayingCustomMusicVolume)
            m_CustomMusicVolume = volume;

        bool playsAlready = MusicSources.Any(source => source.IsPlaying && source.Clip == clip);
        if (playsAlready && m_MusicFadeOutParams.Source.OrNull()?.Clip != clip)
            return;
        if (crossFade && !m_IsMusicPaused && !m_IsMusicMuted)
            CrossFadeTo(clip, previousVolume, volume, playOneShot, timeSamples);
        else
            CutTo(clip, volume, playOneShot, timeSamples);
    }

    public void PlayMusic(AudioClip? clip, bool crossFade = true) =>
        PlayMusic(clip, crossFade, m_MusicVolume, playOneShot: false, timeSamples: 0);

    public void PlayMusic(AudioClip? clip, float volume) =>
        PlayMusic(clip, crossFade: true, volume, playOneShot: false, timeSamples: 0);

    public void PlayMusic(string? path, bool crossFade = true) => PlayMusic(FindMusic(path), crossFade);

    public void PlayMusic(string? path, float volume) => PlayMusic(FindMusic(path), volume);

    public void PlayMusic(string? path, bool crossFade, float volume) =>
        PlayMusic(FindMusic(path), crossFade, volume, playOneShot: false, timeSamples: 0);

    /// <summary>Continues paused music. A source without a clip is left paused, with whatever one-shot it still holds.</summary>
    public void PlayMusic()
    {
        var source = m_MusicAudioSource2.Clip.IsAlive() ? m_MusicAudioSource2 : m_MusicAudioSource1;
        if (source.Clip.IsAlive())
            source.Unpause();
        m_IsMusicPaused = false;
    }

    public void PlayMusicAtTime(string? path, float time) => PlayMusicAtTime(FindMusic(path), time);

    public void PlayMusicAtTime(AudioClip? clip, float time)
    {
        if (clip.IsAlive())
            PlayMusic(
                clip,
                crossFade: false,
                volume: 1f,
                playOneShot: false,
                timeSamples: (int)(clip.Frequency * time)
            );
    }

    /// <summary>Changes the track and keeps the position.</summary>
    public void PlayMusicInSync(AudioClip? clip, bool crossFade)
    {
        lock (Mixer.Gate)
        {
            float time = MusicSources.FirstOrDefault(source => source.IsPlaying).OrNull()?.Time ?? 0f;
            PlayMusic(clip, crossFade);
            foreach (var source in MusicSources.Where(source => source.Clip.OrNull()?.Length >= time))
                source.Time = time;
        }
    }

    public void SyncMusicTrackToUIMusic(AudioClip? clip, bool attemptCrossfade)
    {
        if (!m_UIMusicAudioSource.Clip.IsAlive())
            PlayMusic(clip, attemptCrossfade);
        else
            PlayInStepWithUIMusic(clip);
    }

    /// <summary>Plays the base track as UI music, and the track of the location's hub in step with it.</summary>
    public void PlayOverworldMusic(eLocationId locationId)
    {
        if (!LOCATION_MUSIC_SUFFIXES.TryGetValue(GetHubLocation(locationId), out string? suffix))
            return;
        PlayUIMusic(OVERWORLD_MUSIC_NAME);
        PlayInStepWithUIMusic(FindMusic(LOCATION_MUSIC_PREFIX + suffix));
        SetMusicAsLooping(true);
    }

    /// <summary>
    /// Reads the samples of a location's overworld music beside the frames, as the screen before closes, so that the
    /// frame that starts it reads no file.
    /// </summary>
    public static void PrepareOverworldMusic(eLocationId locationId)
    {
        if (!LOCATION_MUSIC_SUFFIXES.TryGetValue(GetHubLocation(locationId), out string? suffix))
            return;
        foreach (
            AudioClip? clip in (AudioClip?[])
                [FindMusic(OVERWORLD_MUSIC_NAME), FindMusic(LOCATION_MUSIC_PREFIX + suffix)]
        )
        {
            if (clip.IsAlive())
                _ = System.Threading.Tasks.Task.Run(clip.LoadData);
        }
    }

    public void SetMusicAsLooping(bool loop) => m_MusicAudioSource1.Loop = m_MusicAudioSource2.Loop = loop;

    public void PauseMusic()
    {
        if (IsPlayingMusic && PlayingMusicClip.IsAlive())
            PlayingMusicAudioSource.Pause();
        m_IsMusicPaused = true;
    }

    public void StopMusic(bool fadeOut = true)
    {
        if (!fadeOut || m_IsMusicMuted)
        {
            StopAndClear(m_MusicAudioSource1);
            StopAndClear(m_MusicAudioSource2);
            StopRoutine(m_MusicFadeInRoutine);
            StopRoutine(m_MusicFadeOutRoutine);
            return;
        }
        var (fading, other) = MusicRoles;
        other.Clip = null;
        if (IsPlayingMusic)
            FadeOutMusic(
                ref m_MusicFadeOutRoutine,
                ref m_MusicFadeOutParams,
                new(null, fading, fading.Volume, 0f, StopOnEnd: true)
            );
    }

    public void SetMusicVolume(float volume)
    {
        if (!m_IsMusicMuted)
            PlayingMusicAudioSource.Volume = volume;
    }

    public void PlayUIMusic(AudioClip? clip, bool fadeIn = true)
    {
        if (!clip.IsAlive())
            return;
        CancelFadeOut(m_UIMusicFadeOutRoutine, m_UIMusicFadeOutParams, m_UIMusicAudioSource);
        if (m_UIMusicAudioSource.Clip.OrNull()?.Name != clip.Name)
        {
            m_UIMusicAudioSource.Clip = clip;
            if (fadeIn && !m_IsMusicMuted)
                FadeInMusic(
                    ref m_UIMusicFadeInRoutine,
                    ref m_UIMusicFadeInParams,
                    new(null, m_UIMusicAudioSource, 0f, m_UIMusicVolume, StopOnEnd: false)
                );
        }
        PlayUIMusic();
    }

    public void PlayUIMusic(string? path, bool fadeIn = true) => PlayUIMusic(FindMusic(path), fadeIn);

    /// <summary>Plays or continues the UI music that is set.</summary>
    public void PlayUIMusic()
    {
        if (m_UIMusicAudioSource.Clip.IsAlive() && !m_UIMusicAudioSource.IsPlaying)
            m_UIMusicAudioSource.Play();
    }

    public void PauseUIMusic() => m_UIMusicAudioSource.Pause();

    // The fade-out is started here rather than from a routine of its own: that routine would have nothing to do after its
    // first step, which a routine runs at once.
    public void StopUIMusic(bool fadeOut = true)
    {
        if (fadeOut)
            FadeOutMusic(
                ref m_UIMusicFadeOutRoutine,
                ref m_UIMusicFadeOutParams,
                new(null, m_UIMusicAudioSource, m_UIMusicAudioSource.Volume, 0f, StopOnEnd: true)
            );
        else
            StopAndClear(m_UIMusicAudioSource);
    }

    public void SetUIMusicVolume(float volume)
    {
        if (!m_IsMusicMuted)
            m_UIMusicAudioSource.Volume = volume;
    }

    void PlayInStepWithUIMusic(AudioClip? clip)
    {
        lock (Mixer.Gate)
            PlayMusicAtTime(clip, m_UIMusicAudioSource.Time);
    }

    void CutTo(AudioClip clip, float volume, bool playOneShot, int timeSamples)
    {
        var source = m_MusicAudioSource1;
        CancelFadeOut(m_MusicFadeOutRoutine, m_MusicFadeOutParams, source);
        if (!m_IsMusicMuted)
            source.Volume = volume;
        source.Stop();
        source.Clip = clip;
        if (!m_IsMusicPaused)
        {
            if (playOneShot)
                source.PlayOneShot(clip);
            else
            {
                source.TimeSamples = timeSamples;
                source.Play();
            }
        }
        StopAndClear(m_MusicAudioSource2);
    }

    void CrossFadeTo(AudioClip clip, float previousVolume, float volume, bool playOneShot, int timeSamples)
    {
        var (old, next) = MusicRoles;
        CancelFadeOut(m_MusicFadeOutRoutine, m_MusicFadeOutParams, next);
        // Taking a clip ends only the source's own clip: an introduction played on it as a one-shot would sound on.
        next.Stop();
        next.Clip = clip;
        next.TimeSamples = timeSamples;
        if (IsPlayingMusic)
            FadeOutMusic(
                ref m_MusicFadeOutRoutine,
                ref m_MusicFadeOutParams,
                new(null, old, previousVolume, 0f, StopOnEnd: true)
            );
        else
            old.Clip = null;
        FadeInMusic(
            ref m_MusicFadeInRoutine,
            ref m_MusicFadeInParams,
            new(null, next, 0f, volume, StopOnEnd: playOneShot)
        );
    }
}
