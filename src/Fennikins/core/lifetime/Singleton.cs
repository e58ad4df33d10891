namespace Tovan;

/// <summary>A plain object with one instance, made on first use.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    static T? m_Instance;

    public static T Instance => m_Instance ?? CreateInstance();

    public static bool IsInstanceNull => m_Instance == null;

    public static void PrewarmInstance() => _ = Instance;

    /// <summary>Drops the instance, so that the next use makes a new one. Overrides call this first.</summary>
    public virtual void Clear() => m_Instance = null;

    /// <summary>Runs once, when <see cref="Instance"/> already gives this object.</summary>
    public virtual void Initialize() { }

    static T CreateInstance()
    {
        var instance = m_Instance = new T();
        instance.Initialize();
        return instance;
    }
}
