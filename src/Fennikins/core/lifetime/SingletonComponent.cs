namespace Tovan;

/// <summary>What all component singletons share. Derive from <see cref="SingletonComponent{T}"/>.</summary>
public abstract class SingletonComponent : SubjectObserver
{
    /// <summary>Runs when the component is created. Overrides call the base first.</summary>
    public abstract void Initialize();

    /// <summary>Runs when the component is destroyed. Overrides call the base first.</summary>
    public abstract void Clear();

    protected override void WhenCreated() => Initialize();

    protected override void WhenDestroyed()
    {
        base.WhenDestroyed();
        Clear();
    }
}

/// <summary>A component with one current instance: the newest. One placed in a scene dies with that scene.</summary>
public abstract class SingletonComponent<T> : SingletonComponent
    where T : SingletonComponent<T>
{
    static T? m_Instance;

    /// <summary>Finds or makes the instance when there is none, even during shutdown, and then keeps it across scenes.</summary>
    public static T Instance => m_Instance.IsAlive() ? m_Instance : CreateInstance();

    public static bool IsInstanceNull => !m_Instance.IsAlive();

    public static void PrewarmInstance() => _ = Instance;

    /// <summary>Drops the registered instance whichever component asks, for singletons whose every copy resets it.</summary>
    protected static void ForgetInstance() => m_Instance = null;

    public override void Initialize() => m_Instance = (T)this;

    public override void Clear()
    {
        if (m_Instance == this)
            m_Instance = null;
    }

    static T CreateInstance()
    {
        var holder = SceneObject.Find(typeof(T).Name).OrNull() ?? new SceneObject(typeof(T).Name);
        var instance = m_Instance = holder.GetOrAddComponent<T>();
        SceneManager.KeepAcrossLoads(holder);
        return instance;
    }
}
