namespace Tovan;

/// <summary>Remembers where the sound goes out, and tells one subscriber when that changes.</summary>
public sealed class AudioRouteListener : Component
{
    public const string SPEAKER_ROUTE = "Speaker";
    public const string HEADPHONES_ROUTE = "Headphones";
    public const string AIRPLAY_ROUTE = "Airplay";
    public OnAudioRouteChanged? m_OnAudioRouteChanged;
    static AudioRouteListener? m_Instance;

    public delegate void OnAudioRouteChanged(string route);

    public static AudioRouteListener Instance =>
        m_Instance =
            m_Instance.OrNull() ?? new SceneObject(nameof(AudioRouteListener)).AddComponent<AudioRouteListener>();

    public static bool IsInstanceNull => !m_Instance.IsAlive();

    public string CurrentAudioRoute { get; private set; } = "Unknown";

    /// <summary>There is nothing to set up; getting the instance is all it takes.</summary>
    public void Initialize() { }

    /// <summary>Where the platform reports a route.</summary>
    public void AudioRouteChangedCallback(string newAudioRoute)
    {
        if (newAudioRoute == CurrentAudioRoute)
            return;
        CurrentAudioRoute = newAudioRoute;
        m_OnAudioRouteChanged?.Invoke(newAudioRoute);
    }

    protected override void WhenCreated()
    {
        m_Instance = m_Instance.OrNull() ?? this;
        SceneManager.KeepAcrossLoads(m_Instance.Transform.Root.SceneObject);
    }

    protected override void WhenDestroyed()
    {
        // A stray second listener going must not take the instance, and its subscriber, away from the one that stays.
        if (m_Instance == this)
            m_Instance = null;
    }
}
