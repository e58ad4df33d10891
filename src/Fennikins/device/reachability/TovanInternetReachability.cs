namespace Tovan;

/// <summary>Whether the game's services can be reached, as the platform's watcher last reported. False until it has.</summary>
public sealed class TovanInternetReachability : SingletonComponent<TovanInternetReachability>
{
    public delegate void OnReacheabiltyChanged(bool isReachable);

    const string WATCHER_CLASS = "com.NativeUtilities.NetworkReachability.NetworkReachability";

    public event OnReacheabiltyChanged? m_ReachabilityChangedEvents;

    public bool IsInternetReachable { get; private set; }
    public NetworkReachability NetworkReachability => Application.InternetReachability;

    public override void Initialize()
    {
        if (IsInstanceNull)
            base.Initialize();
        SceneManager.KeepAcrossLoads(Instance.SceneObject);
        new PlatformClass(WATCHER_CLASS).Call("InitializeReachabilityWrapper", SceneObject.Name);
    }

    // Forgets the recorded instance only when it is this one: a copy placed in a scene that dies with the scene
    // leaves the live instance recorded, with its state and the callbacks registered on it.
    public override void Clear()
    {
        base.Clear();
        m_ReachabilityChangedEvents = null;
    }

    /// <summary>A callback is held once, however often it is registered.</summary>
    public void RegisterCallback(OnReacheabiltyChanged callback) =>
        m_ReachabilityChangedEvents = m_ReachabilityChangedEvents - callback + callback;

    public void UnRegisterCallback(OnReacheabiltyChanged callback) => m_ReachabilityChangedEvents -= callback;

    /// <summary>The watcher's message.</summary>
    public void InternetIsReachableCallback(string isReachable)
    {
        if (IsInternetReachable == (isReachable == "true"))
            return;
        IsInternetReachable = !IsInternetReachable;
        m_ReachabilityChangedEvents?.Invoke(IsInternetReachable);
    }
}
