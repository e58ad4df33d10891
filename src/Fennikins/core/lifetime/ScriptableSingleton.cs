using System.Reflection;

namespace Tovan;

/// <summary>What all data-asset singletons share. Derive from <see cref="ScriptableSingleton{T}"/>.</summary>
public abstract class ScriptableSingleton : DataAsset;

/// <summary>A data asset loaded once, from the path in its class's <see cref="ResourcePathAttribute"/>.</summary>
public abstract class ScriptableSingleton<T> : ScriptableSingleton
    where T : ScriptableSingleton<T>
{
    // Left out: BASE_RESOURCE_ASSETS_PATH, the authoring folder that resource paths are rooted in. Nothing at run time
    // reads it, and here that root is content/resources, which the baker alone knows.
    static T? m_Instance;

    /// <summary>Null when the asset is missing; every access then tries again.</summary>
    public static T? Instance => GetInstance();

    public static bool IsInstanceNull => !m_Instance.IsAlive();

    protected override void WhenDestroyed() => m_Instance = null;

    /// <summary>Loads the asset when none is loaded; a failed load is not remembered.</summary>
    static T? GetInstance()
    {
        if (!m_Instance.IsAlive())
            m_Instance = GetResourcePath() is { } path ? Resources.Load<T>(path) : null;
        return m_Instance;
    }

    static string? GetResourcePath() => typeof(T).GetCustomAttribute<ResourcePathAttribute>(inherit: true)?.Path;
}
