using TovanStudios.Voiceovers.Initialization;

namespace TovanStudios.Voiceovers;

/// <summary>The manager's record of one request. Records of equal resources count as the same voice-over.</summary>
public sealed class ManagedVoiceover
{
    public const int ARBITRARY_PRIME_1 = 17;
    public const int ARBITRARY_PRIME_2 = 23;

    Action<VoiceoverResource>? m_OnEnd;
    Action<VoiceoverResource>? m_OnInterrupt;
    Action<VoiceoverResource>? m_OnPause;
    Action<VoiceoverResource>? m_OnResume;
    Action<VoiceoverResource>? m_OnStart;
    Action<VoiceoverResource>? m_OnIgnore;

    // Made with the record and never unset, so no branch is written for a record without its resource.
    readonly VoiceoverResource m_Resource;
    AudioSource? m_AudioSource;
    float m_DelayTime;
    float m_DisableTime;
    float m_PlaybackTime;

    public ManagedVoiceover(VoiceoverResource resource, string? localeOverride)
    {
        m_Resource = EngineObject.Instantiate(resource);
        m_Resource.LocaleOverride = localeOverride;
        m_Resource.AssetName = resource.AssetName;
        // The copy was made under another name, and a limited line counts its plays by name.
        if (m_Resource is LimitedPlayVoiceover)
            m_Resource.Reset();
        m_Resource.Name = resource.Name;
    }

    /// <summary>This request's own copy, which is what every callback receives.</summary>
    public VoiceoverResource Resource => m_Resource;

    public AudioSource? AudioSource
    {
        get => m_AudioSource.OrNull();
        set => m_AudioSource = value;
    }

    // Each callback is one property: += and -= on it add and remove a single handler, as an event would.

    /// <summary>Also called after a line that starts without sound.</summary>
    public Action<VoiceoverResource>? OnStart
    {
        get => m_OnStart;
        set => m_OnStart = value;
    }

    /// <summary>Also called after a stop, an interruption or an ignore.</summary>
    public Action<VoiceoverResource>? OnEnd
    {
        get => m_OnEnd;
        set => m_OnEnd = value;
    }

    public Action<VoiceoverResource>? OnPause
    {
        get => m_OnPause;
        set => m_OnPause = value;
    }

    public Action<VoiceoverResource>? OnResume
    {
        get => m_OnResume;
        set => m_OnResume = value;
    }

    public Action<VoiceoverResource>? OnInterrupt
    {
        get => m_OnInterrupt;
        set => m_OnInterrupt = value;
    }

    public Action<VoiceoverResource>? OnIgnore
    {
        get => m_OnIgnore;
        set => m_OnIgnore = value;
    }

    /// <summary>Seconds in the manager's pending list.</summary>
    public float DelayTime
    {
        get => m_DelayTime;
        set => m_DelayTime = value;
    }

    /// <summary>Seconds since the start, while in the manager's disabled list.</summary>
    public float DisableTime
    {
        get => m_DisableTime;
        set => m_DisableTime = value;
    }

    /// <summary>Seconds since the start, while active.</summary>
    public float PlaybackTime
    {
        get => m_PlaybackTime;
        set => m_PlaybackTime = value;
    }

    // Left out: the same answer under a second name, IsAudioSourcePlaying, which nothing asks a record for.
    public bool IsPlaying => AudioSource is { IsPlaying: true };

    public bool IsForced => Resource.IsForced;

    // The four durations are properties only: nothing asks for them as calls (GetDelayDuration and the like).
    public float DelayDuration => Resource.DelayDuration;

    public float DisableDuration => Resource.DisableDuration;

    public float PlaybackDuration => Resource.PlaybackDuration;

    public float PostPlaybackDelayDuration => Resource.PostPlaybackDelayDuration;

    public static bool operator ==(ManagedVoiceover? left, ManagedVoiceover? right) => Equals(left, right);

    public static bool operator !=(ManagedVoiceover? left, ManagedVoiceover? right) => !Equals(left, right);

    public override bool Equals(object? obj) => obj is ManagedVoiceover other && Resource == other.Resource;

    public override int GetHashCode() => ARBITRARY_PRIME_1 * (ARBITRARY_PRIME_2 + Resource.GetHashCode());

    public void Reset() => m_DelayTime = m_DisableTime = m_PlaybackTime = 0f;

    /// <summary>Keeps <see cref="OnIgnore"/>.</summary>
    /// <remarks>A record that is let go needs no call of this: its callbacks go with it.</remarks>
    public void ClearCallbacks() => m_OnStart = m_OnEnd = m_OnInterrupt = m_OnPause = m_OnResume = null;

    public void Destroy()
    {
        EngineObject.Destroy(Resource);
        ClearCallbacks();
    }

    public void OnStarted()
    {
        m_OnStart?.Invoke(Resource);
        Resource.OnStarted();
    }

    public void OnEnded()
    {
        m_OnEnd?.Invoke(Resource);
        Resource.OnEnded();
    }

    public void OnInterrupted() => m_OnInterrupt?.Invoke(Resource);

    public void OnIgnored() => m_OnIgnore?.Invoke(Resource);

    public void OnPaused() => m_OnPause?.Invoke(Resource);

    public void OnResumed() => m_OnResume?.Invoke(Resource);

    public void Play()
    {
        SchedulePlaybackStart(Resource);
        SchedulePlaybackEnd(Resource, -1);
    }

    public void Stop() => AudioSource.OrNull()?.Stop();

    public void Pause()
    {
        AudioSource.OrNull()?.Pause();
        SchedulePlaybackEnd(Resource, double.MaxValue);
        OnPaused();
    }

    public void Resume()
    {
        AudioSource.OrNull()?.Unpause();
        SchedulePlaybackEnd(Resource, -1);
        OnResumed();
    }

    public void SchedulePlaybackStart(VoiceoverResource resource)
    {
        if (AudioSource.OrNull() is not { } source || resource.AudioClip.OrNull() is not { } clip)
            return;
        source.Clip = clip;
        source.Volume = VoiceOverSettings.IsVoiceoverAudioEnabled() ? 1f : 0f;
        source.PlayScheduled(Mixer.Clock + 1.0 / Mixer.SampleRate);
    }

    /// <param name="endTime">On the audio clock; 0 or less means when the clip runs out.</param>
    public void SchedulePlaybackEnd(VoiceoverResource resource, double endTime)
    {
        if (AudioSource.OrNull() is not { } source)
            return;
        if (endTime <= 0 && resource.AudioClip.OrNull() is { } clip)
            endTime = Mixer.Clock + (double)clip.SampleCount / clip.Frequency - source.Time;
        source.SetScheduledEnd(endTime);
    }
}
