namespace Tovan;

/// <summary>Gives plain objects a call every frame, and a component to run their routines on.</summary>
public sealed class UpdateRunner : Component
{
    public delegate void UpdateDelegate();

    const string SCENEOBJECT_NAME = "Update Runner";

    public static event UpdateDelegate? UpdateCallback;
    public static event UpdateDelegate? LateUpdateCallback;

    static UpdateRunner? m_Instance;

    public static UpdateRunner Instance => CreateInstance();

    public static UpdateRunner CreateInstance()
    {
        if (m_Instance.IsAlive())
            return m_Instance;

        if (SceneManager.FindFirst<UpdateRunner>().OrNull() is { } found)
            return m_Instance = found;

        var holder = new SceneObject(SCENEOBJECT_NAME);
        m_Instance = holder.AddComponent<UpdateRunner>();
        // No editor lists the scene's objects here, so there is no hierarchy to hide the holder from.
        SceneManager.KeepAcrossLoads(holder);
        return m_Instance;
    }

    protected override void EachFrame() => UpdateCallback?.Invoke();

    protected override void AfterFrame() => LateUpdateCallback?.Invoke();

    sealed class LoadHook : ILoadHook
    {
        public void BeforeFirstScene() => CreateInstance();
    }
}
