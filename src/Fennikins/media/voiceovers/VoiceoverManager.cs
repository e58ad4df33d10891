namespace TovanStudios.Voiceovers;

/// <summary>Decides which narrated line plays. A requester hears of its line's start and end even if it was never audible.</summary>
public sealed partial class VoiceoverManager : SingletonComponent<VoiceoverManager>
{
    Action? m_OnQueueEmpty;
    static AudioSource? m_DefaultAudioSource;

    // One record for each collection, which keeps its position or its draw, and every disabled record.
    readonly Dictionary<VoiceoverResource, ManagedVoiceover> m_CachedVoiceovers = [];
    readonly List<ManagedVoiceover> m_DiscardBuffer = [];
    readonly List<ManagedVoiceover> m_ActiveVoiceovers = [];
    readonly List<ManagedVoiceover> m_PendingVoiceovers = [];
    readonly List<ManagedVoiceover> m_DisabledVoiceovers = [];
    readonly List<ManagedVoiceover> m_QueuedVoiceovers = [];
    ManagedVoiceover? m_CurrentVoiceover;
    bool m_IsEnabled = true;
    bool m_IsPaused;
    bool m_IsPausedOnAction;
    double m_DeltaDspTime;

    // Also the clock at the last frame, so no m_DspTime is kept beside it: nothing reads that apart from the next
    // frame's difference.
    double m_PreviousDspTime;
    float m_PostPlaybackDelay;
    int m_PreviousQueuedVoiceoversCount;
    static Action<ManagedVoiceover>? m_VoiceoverStarted;
    static Action<ManagedVoiceover>? m_VoiceoverEnded;

    /// <summary>Raised once when the queue has drained.</summary>
    public event Action? OnQueueEmpty
    {
        add => m_OnQueueEmpty += value;
        remove => m_OnQueueEmpty -= value;
    }

    /// <summary>Raised for every record that starts, before its own start callback.</summary>
    public static event Action<ManagedVoiceover>? VoiceoverStarted
    {
        add => m_VoiceoverStarted += value;
        remove => m_VoiceoverStarted -= value;
    }

    /// <summary>Raised for every record that ends, before its own end callback.</summary>
    public static event Action<ManagedVoiceover>? VoiceoverEnded
    {
        add => m_VoiceoverEnded += value;
        remove => m_VoiceoverEnded -= value;
    }

    /// <summary>While false, requests run through at once and without sound.</summary>
    public bool IsEnabled
    {
        get => m_IsEnabled;
        set => m_IsEnabled = value;
    }

    public bool IsPaused => m_IsPaused;

    public bool IsPlaying => m_ActiveVoiceovers.Exists(record => record.IsPlaying);

    IEnumerable<ManagedVoiceover> Requests => m_ActiveVoiceovers.Concat(m_PendingVoiceovers).Concat(m_QueuedVoiceovers);

    public override void Initialize()
    {
        base.Initialize();
        SceneObject.Name = nameof(VoiceoverManager);
        m_DefaultAudioSource = AudioManager.Instance.OrNull()?.NarratorAudioSource;
    }

    /// <summary>
    /// A request for a line that is already pending is dropped without any callback. Every argument but the line may
    /// be none, so each defaults to none and a caller names only what it gives.
    /// </summary>
    public void Play(
        VoiceoverResource? resource,
        Action<VoiceoverResource>? onStart = null,
        Action<VoiceoverResource>? onEnd = null,
        Action<VoiceoverResource>? onPause = null,
        Action<VoiceoverResource>? onResume = null,
        Action<VoiceoverResource>? onInterrupt = null,
        Action<VoiceoverResource>? onIgnore = null,
        AudioSource? audioSource = null,
        string? localeOverride = null
    )
    {
        if (!resource.IsAlive())
            return;
        var record = CreateRecord(resource, audioSource, localeOverride);
        (record.OnStart, record.OnEnd) = (onStart, onEnd);
        (record.OnPause, record.OnResume) = (onPause, onResume);
        (record.OnInterrupt, record.OnIgnore) = (onInterrupt, onIgnore);
        AddOnce(m_PendingVoiceovers, record);
    }

    /// <summary>Drops every request. Of their end callbacks, only that of a cached current record runs.</summary>
    public void Stop()
    {
        foreach (var record in Requests)
            record.Stop();
        Discard(m_ActiveVoiceovers, removeFromCache: false);
        ClearDelayed();
        ClearQueued();
        StopCurrent();
    }

    /// <summary>Drops the requests for one resource, without any callback.</summary>
    public void Stop(VoiceoverResource? resource)
    {
        if (!resource.IsAlive())
        {
            Log.Warning("Passed null resource into Stop()");
            return;
        }
        foreach (var record in m_ActiveVoiceovers.Where(record => record.Resource == resource))
            record.Stop();
        RemoveAll(m_ActiveVoiceovers, resource);
        Cancel(resource);
    }

    /// <summary>Ends the line in play; its end callback runs and the queue goes on.</summary>
    public void StopCurrent() => StopVoiceover(m_CurrentVoiceover);

    public void Cancel(VoiceoverResource? resource)
    {
        CancelDelayed(resource);
        CancelQueued(resource);
    }

    public void CancelDelayed(VoiceoverResource? resource) => RemoveAll(m_PendingVoiceovers, resource);

    public void CancelQueued(VoiceoverResource? resource) => RemoveAll(m_QueuedVoiceovers, resource);

    public void ClearDelayed() => Discard(m_PendingVoiceovers, removeFromCache: false);

    public void ClearQueued() => Discard(m_QueuedVoiceovers, removeFromCache: false);

    // A language choice would call this so that groups load their members' clips again; nothing does yet, as the game
    // ships in English and has no language setting.
    public void ClearCached()
    {
        foreach (var record in m_CachedVoiceovers.Values)
            record.Destroy();
        m_CachedVoiceovers.Clear();
    }

    public void ClearSpecificVOFromCache(VoiceoverResource? resource)
    {
        if (resource.IsAlive() && m_CachedVoiceovers.Remove(resource, out var record))
            record.Destroy();
    }

    public void UnloadAllVoiceovers(bool unloadUnusedAssets)
    {
        m_CurrentVoiceover?.Stop();
        m_CurrentVoiceover?.Destroy();
        m_CurrentVoiceover = null;
        foreach (
            var list in new[]
            {
                m_DiscardBuffer,
                m_ActiveVoiceovers,
                m_PendingVoiceovers,
                m_DisabledVoiceovers,
                m_QueuedVoiceovers,
            }
        )
            Discard(list, removeFromCache: true);
        ClearCached();
        if (unloadUnusedAssets)
            Resources.UnloadUnused();
    }

    /// <summary>Joins a running request. If there is none, <paramref name="onEnd"/> runs at once.</summary>
    public void AddCallback(
        string clipName,
        Action<VoiceoverResource>? onStart = null,
        Action<VoiceoverResource?>? onEnd = null,
        Action<VoiceoverResource>? onPause = null,
        Action<VoiceoverResource>? onResume = null,
        Action<VoiceoverResource>? onInterrupt = null
    )
    {
        if (FindByClip(clipName) is not { } record)
        {
            Log.Warning(
                $"The VO: {clipName} is not currently playing, pending, or queued. VO OnEnd fired immediately."
            );
            onEnd?.Invoke(null);
            return;
        }
        record.OnStart += onStart;
        record.OnEnd += onEnd;
        record.OnPause += onPause;
        record.OnResume += onResume;
        record.OnInterrupt += onInterrupt;
    }

    public void RemoveCallback(
        string clipName,
        Action<VoiceoverResource>? onStart = null,
        Action<VoiceoverResource>? onEnd = null,
        Action<VoiceoverResource>? onPause = null,
        Action<VoiceoverResource>? onResume = null,
        Action<VoiceoverResource>? onInterrupt = null
    )
    {
        if (FindByClip(clipName) is not { } record)
            return;
        record.OnStart -= onStart;
        record.OnEnd -= onEnd;
        record.OnPause -= onPause;
        record.OnResume -= onResume;
        record.OnInterrupt -= onInterrupt;
    }

    public void ClearCallbacks(VoiceoverResource resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        foreach (
            var line in (
                (resource as VoiceoverResourceCollection).OrNull()?.Voiceovers ?? [resource]
            ).OfType<VoiceoverResource>()
        )
            FindByClip(line.Name)?.ClearCallbacks();
    }

    public void Pause()
    {
        m_IsPaused = true;
        m_ActiveVoiceovers.FindAll(record => record.AudioSource.IsAlive()).ForEach(record => record.Pause());
    }

    public void Resume()
    {
        m_IsPaused = false;
        m_ActiveVoiceovers.FindAll(record => record.AudioSource.IsAlive()).ForEach(record => record.Resume());
    }

    protected override void WhenFocused(bool focused) => WhenPaused(!focused);

    protected override void WhenPaused(bool paused)
    {
        if (paused && !IsPaused)
        {
            Pause();
            m_IsPausedOnAction = true;
        }
        else if (!paused && m_IsPausedOnAction)
        {
            Resume();
            m_IsPausedOnAction = false;
        }
    }

    static void AddOnce(List<ManagedVoiceover> records, ManagedVoiceover record)
    {
        if (!records.Contains(record))
            records.Add(record);
    }

    static void RemoveAll(List<ManagedVoiceover> records, VoiceoverResource? resource) =>
        records.RemoveAll(record => record.Resource == resource);

    ManagedVoiceover CreateRecord(VoiceoverResource resource, AudioSource? source = null, string? localeOverride = null)
    {
        resource.Reset();
        ManagedVoiceover? record;
        if (resource is not VoiceoverResourceCollection)
            record = new(resource, localeOverride);
        else if (!m_CachedVoiceovers.TryGetValue(resource, out record))
            record = m_CachedVoiceovers[resource] = new(resource, localeOverride);
        record.AudioSource = source.OrNull() ?? m_DefaultAudioSource;
        return record;
    }

    ManagedVoiceover? FindByClip(string clipName) =>
        Requests.FirstOrDefault(record => record.Resource.AudioClip.OrNull()?.Name == clipName);

    bool IsCached(ManagedVoiceover record) => m_CachedVoiceovers.ContainsKey(record.Resource);

    /// <summary>A cached record is destroyed only when it also leaves the cache.</summary>
    void Discard(List<ManagedVoiceover> records, bool removeFromCache)
    {
        foreach (var record in records)
        {
            if (!IsCached(record))
                record.Destroy();
            else if (removeFromCache)
            {
                m_CachedVoiceovers.Remove(record.Resource);
                record.Destroy();
            }
        }
        records.Clear();
    }
}
