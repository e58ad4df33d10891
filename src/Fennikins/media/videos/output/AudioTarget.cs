namespace TovanStudios.Videos.Output.Audio;

/// <summary>Where a video player's sound goes. It is told of every change in playback. An object holds one at most.</summary>
public abstract class AudioTarget : Component, IContentCheck
{
    Action<AudioTarget>? m_Modified;

    /// <summary>The sound's volume, from 0 to 1.</summary>
    [Authored]
    float m_Volume = 1f;

    public event Action<AudioTarget>? Modified
    {
        add => m_Modified += value;
        remove => m_Modified -= value;
    }

    public abstract VideoAudioOutput OutputMode { get; }

    public float Volume => m_Volume;

    public virtual void OnPlaybackEnded() { }

    public virtual void OnPlaybackPaused() { }

    public virtual void OnPlaybackPositionModified(float ratio) { }

    public virtual void OnPlaybackResumed() { }

    public virtual void OnPlaybackStarted() { }

    public virtual void OnPlaybackStopped() { }

    public void NotifyModified() => m_Modified?.Invoke(this);

    public IEnumerable<string> FindContentFaults() =>
        GetComponent<AudioTarget>() == this ? [] : ["its object already has an audio target"];
}
