namespace Engine;

// Where the sound goes. One track is heard: the one last given a source or a volume, or else the first.
public sealed partial class VideoPlayer
{
    readonly MixerChannel m_Channel = new();
    AudioSource? m_TargetSource;
    float m_DirectVolume = 1f;
    int m_Track;
    int? m_SoundingTrack;

    /// <summary>Where the video's sound goes: nowhere, straight out at the player's own volume, or through a sound source.</summary>
    [Authored]
    public VideoAudioOutput AudioOutput { get; set; } = VideoAudioOutput.Direct;

    /// <summary>At 0 no track is played.</summary>
    public int ControlledAudioTrackCount { get; set; } = 1;

    /// <summary>Plays a track at the source's volume and with its mute switch.</summary>
    public void SetTargetAudioSource(int track, AudioSource? source) => (m_Track, m_TargetSource) = (track, source);

    public void SetDirectAudioVolume(int track, float volume) =>
        (m_Track, m_DirectVolume) = (track, Maths.Clamp01(volume));

    void UpdateSound()
    {
        m_Channel.Pitch = Math.Max(PlaybackSpeed, 0f);
        m_Channel.Volume = AudioOutput switch
        {
            VideoAudioOutput.Direct => m_DirectVolume,
            VideoAudioOutput.AudioSource when m_TargetSource.OrNull() is { Mute: false } source => source.Volume,
            _ => 0f,
        };
        if (!IsPlaying || !m_HasStarted || m_SoundingTrack == m_Track)
            return;

        StopSound();
        m_SoundingTrack = m_Track;
        if (
            ControlledAudioTrackCount == 0
            || m_Open.OrNull()?.AudioTracks.ElementAtOrDefault(m_Track)?.Sound.OrNull() is not { } sound
        )
            return;
        var playback = new Playback(sound) { Position = m_Time * sound.Frequency };
        lock (Mixer.Gate)
            m_Channel.Start(playback);
    }

    /// <summary>While the video plays, its next frame starts the sound again from the picture's time.</summary>
    void StopSound()
    {
        (m_SoundingTrack, m_Drift) = (null, 0);
        lock (Mixer.Gate)
            m_Channel.StopAll();
    }
}
