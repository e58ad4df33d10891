namespace TovanStudios.Videos.Output.Audio;

/// <summary>Plays a video's sound through an audio source, whose own clip it keeps in step with the video.</summary>
public class AudioSourceTarget : AudioTarget
{
    /// <summary>The audio source that plays the sound.</summary>
    [Authored]
    AudioSource? m_AudioSource;

    public override VideoAudioOutput OutputMode => VideoAudioOutput.AudioSource;

    public AudioSource? AudioSource => GetAudioSource().OrNull();

    public override void OnPlaybackStarted()
    {
        if (AudioSource is { IsPlaying: false } source)
            source.Play();
    }

    public override void OnPlaybackPaused() => AudioSource.OrNull()?.Pause();

    public override void OnPlaybackResumed() => AudioSource.OrNull()?.Unpause();

    public override void OnPlaybackStopped() => AudioSource.OrNull()?.Stop();

    public override void OnPlaybackEnded() => AudioSource.OrNull()?.Stop();

    public override void OnPlaybackPositionModified(float ratio)
    {
        if (AudioSource is { Clip: { } clip } source)
            source.Time = clip.Length * Maths.Clamp01(ratio);
    }

    public virtual AudioSource? GetAudioSource() => m_AudioSource;
}
