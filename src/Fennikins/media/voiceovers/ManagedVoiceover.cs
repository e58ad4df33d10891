using TovanStudios.Voiceovers.Initialization;

namespace TovanStudios.Voiceovers;

/// <summary>The manager's record of one request. Records of equal resources count as the same voice-over.</summary>
public sealed class ManagedVoiceover
{
    public ManagedVoiceover(VoiceoverResource resource, string? localeOverride)
    {
        Resource = EngineObject.Instantiate(resource);
        Resource.LocaleOverride = localeOverride;
        Resource.AssetName = resource.AssetName;
        // The copy was made under another name, and a limited line counts its plays by name.
        Resource.Reset();
        Resource.Name = resource.Name;
    }

    /// <summary>This request's own copy, which is what every callback receives.</summary>
    public VoiceoverResource Resource { get; }

    public AudioSource? AudioSource
    {
        get => field.OrNull();
        set;
    }

    public Action<VoiceoverResource>? OnStart { get; set; }

    public Action<VoiceoverResource>? OnEnd { get; set; }

    public Action<VoiceoverResource>? OnPause { get; set; }

    public Action<VoiceoverResource>? OnResume { get; set; }

    public Action<VoiceoverResource>? OnInterrupt { get; set; }

    public Action<VoiceoverResource>? OnIgnore { get; set; }

    public float DelayTime { get; set; }

    public float DisableTime { get; set; }

    public float PlaybackTime { get; set; }

    public bool IsPlaying => AudioSource is { IsPlaying: true };

    public bool IsForced => Resource.IsForced;

    public float DelayDuration => Resource.DelayDuration;

    public float DisableDuration => Resource.DisableDuration;

    public float PlaybackDuration => Resource.PlaybackDuration;

    public float PostPlaybackDelayDuration => Resource.PostPlaybackDelayDuration;

    public static bool operator ==(ManagedVoiceover? left, ManagedVoiceover? right) => Equals(left, right);

    public static bool operator !=(ManagedVoiceover? left, ManagedVoiceover? right) => !Equals(left, right);

    public override bool Equals(object? obj) => obj is ManagedVoiceover other && Resource == other.Resource;

    public override int GetHashCode() => Resource.GetHashCode();

    public void Reset() => DelayTime = DisableTime = PlaybackTime = 0f;

    /// <summary>Keeps <see cref="OnIgnore"/>.</summary>
    public void ClearCallbacks() => OnStart = OnEnd = OnInterrupt = OnPause = OnResume = null;

    public void Destroy()
    {
        EngineObject.Destroy(Resource);
        ClearCallbacks();
    }

    public void OnStarted()
    {
        OnStart?.Invoke(Resource);
        Resource.OnStarted();
    }

    public void OnEnded()
    {
        OnEnd?.Invoke(Resource);
        Resource.OnEnded();
    }

    public void OnInterrupted() => OnInterrupt?.Invoke(Resource);

    public void OnIgnored() => OnIgnore?.Invoke(Resource);

    public void OnPaused() => OnPause?.Invoke(Resource);

    public void OnResumed() => OnResume?.Invoke(Resource);

    public void Play()
    {
        SchedulePlaybackStart(Resource);
        SchedulePlaybackEnd(Resource);
    }

    public void Stop() => AudioSource?.Stop();

    public void Pause()
    {
        AudioSource?.Pause();
        SchedulePlaybackEnd(Resource, double.MaxValue);
        OnPaused();
    }

    public void Resume()
    {
        AudioSource?.Unpause();
        SchedulePlaybackEnd(Resource);
        OnResumed();
    }

    public void SchedulePlaybackStart(VoiceoverResource resource)
    {
        if (AudioSource is not { } source || resource.AudioClip is not { } clip)
            return;
        source.Clip = clip;
        source.Volume = VoiceOverSettings.IsVoiceoverAudioEnabled() ? 1f : 0f;
        source.PlayScheduled(Mixer.Clock + 1.0 / Mixer.SampleRate);
    }

    /// <param name="endTime">On the audio clock; 0 or less means when the clip runs out.</param>
    public void SchedulePlaybackEnd(VoiceoverResource resource, double endTime = -1)
    {
        if (AudioSource is not { } source)
            return;
        if (endTime <= 0 && resource.AudioClip is { } clip)
            endTime = Mixer.Clock + (double)clip.SampleCount / clip.Frequency - source.Time;
        source.SetScheduledEnd(endTime);
    }
}
