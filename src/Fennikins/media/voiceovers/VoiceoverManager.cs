namespace TovanStudios.Voiceovers;

/// <summary>Decides which narrated line plays. A requester hears of its line's start and end even if it was never audible.</summary>
public sealed partial class VoiceoverManager : SingletonComponent<VoiceoverManager>
{
    static AudioSource? m_DefaultAudioSource;

    // One record for each collection, which keeps its position or its draw, and every disabled record.
    readonly Dictionary<VoiceoverResource, ManagedVoiceover> m_CachedVoiceovers = [];
    readonly List<ManagedVoiceover> m_ActiveVoiceovers = [];
    readonly List<ManagedVoiceover> m_PendingVoiceovers = [];
    readonly List<ManagedVoiceover> m_DisabledVoiceovers = [];
    readonly List<ManagedVoiceover> m_QueuedVoiceovers = [];
    ManagedVoiceover? m_CurrentVoiceover;
    bool m_IsPausedOnAction;

    public static event Action<ManagedVoiceover>? VoiceoverStarted;

    public static event Action<ManagedVoiceover>? VoiceoverEnded;

    public event Action? OnQueueEmpty;

    /// <summary>While false, requests run through at once and without sound.</summary>
    public bool IsEnabled { get; set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsPlaying => m_ActiveVoiceovers.Exists(record => record.IsPlaying);

    IEnumerable<ManagedVoiceover> Requests => m_ActiveVoiceovers.Concat(m_PendingVoiceovers).Concat(m_QueuedVoiceovers);

    public override void Initialize()
    {
        base.Initialize();
        SceneObject.Name = nameof(VoiceoverManager);
        m_DefaultAudioSource = AudioManager.Instance?.NarratorAudioSource;
    }

    /// <summary>A request for a line that is already pending is dropped without any callback.</summary>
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
        if (resource is null)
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
        Discard(m_ActiveVoiceovers);
        ClearDelayed();
        ClearQueued();
        StopCurrent();
    }

    /// <summary>Drops the requests for one resource, without any callback.</summary>
    public void Stop(VoiceoverResource? resource)
    {
        if (resource is null)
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

    public void ClearDelayed() => Discard(m_PendingVoiceovers);

    public void ClearQueued() => Discard(m_QueuedVoiceovers);

    public void ClearCached()
    {
        foreach (var record in m_CachedVoiceovers.Values)
            record.Destroy();
        m_CachedVoiceovers.Clear();
    }

    public void ClearSpecificVOFromCache(VoiceoverResource? resource)
    {
        if (resource is not null && m_CachedVoiceovers.Remove(resource, out var record))
            record.Destroy();
    }

    public void UnloadAllVoiceovers(bool unloadUnusedAssets)
    {
        m_CurrentVoiceover?.Stop();
        m_CurrentVoiceover?.Destroy();
        m_CurrentVoiceover = null;
        ClearCached();
        Discard(m_ActiveVoiceovers);
        Discard(m_DisabledVoiceovers);
        ClearDelayed();
        ClearQueued();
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
                (resource as VoiceoverResourceCollection)?.Voiceovers ?? [resource]
            ).OfType<VoiceoverResource>()
        )
            FindByClip(line.Name)?.ClearCallbacks();
    }

    public void Pause()
    {
        IsPaused = true;
        m_ActiveVoiceovers.FindAll(record => record.AudioSource is not null).ForEach(record => record.Pause());
    }

    public void Resume()
    {
        IsPaused = false;
        m_ActiveVoiceovers.FindAll(record => record.AudioSource is not null).ForEach(record => record.Resume());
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
        Requests.FirstOrDefault(record => record.Resource.AudioClip?.Name == clipName);

    bool IsCached(ManagedVoiceover record) => m_CachedVoiceovers.ContainsKey(record.Resource);

    void Discard(List<ManagedVoiceover> records)
    {
        foreach (var record in records.Where(record => !IsCached(record)))
            record.Destroy();
        records.Clear();
    }
}
