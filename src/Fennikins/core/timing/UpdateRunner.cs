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

    public static UpdateRunner CreateInstance() =>
        m_Instance = m_Instance.OrNull() ?? SceneManager.FindFirst<UpdateRunner>() ?? CreateRunner();

    protected override void EachFrame() => UpdateCallback?.Invoke();

    protected override void AfterFrame() => LateUpdateCallback?.Invoke();

    static UpdateRunner CreateRunner()
    {
        // No editor lists the scene's objects here, so there is no hierarchy to hide the holder from.
        var holder = new SceneObject(SCENEOBJECT_NAME);
        SceneManager.KeepAcrossLoads(holder);
        return holder.AddComponent<UpdateRunner>();
    }

    sealed class LoadHook : ILoadHook
    {
        public void BeforeFirstScene() => CreateInstance();
    }
}
