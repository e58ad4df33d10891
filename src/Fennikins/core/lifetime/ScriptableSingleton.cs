using System.Reflection;

namespace Tovan;

/// <summary>What all data-asset singletons share. Derive from <see cref="ScriptableSingleton{T}"/>.</summary>
public abstract class ScriptableSingleton : DataAsset;

/// <summary>A data asset loaded once, from the path in its class's <see cref="ResourcePathAttribute"/>.</summary>
public abstract class ScriptableSingleton<T> : ScriptableSingleton
    where T : ScriptableSingleton<T>
{
    static T? m_Instance;

    /// <summary>Null when the asset is missing; every access then tries again.</summary>
    public static T? Instance => m_Instance = m_Instance.OrNull() ?? Load();

    public static bool IsInstanceNull => !m_Instance.IsAlive();

    protected override void WhenDestroyed() => m_Instance = null;

    static T? Load() => GetResourcePath() is { } path ? Resources.Load<T>(path) : null;

    static string? GetResourcePath() => typeof(T).GetCustomAttribute<ResourcePathAttribute>(inherit: true)?.Path;
}
