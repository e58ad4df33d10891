namespace Tovan.Initialization;

/// <summary>Helps module initializers bring their objects into being.</summary>
public static class InitializerUtility
{
    /// <summary>A copy of a resource; null when the path is empty or leads nowhere.</summary>
    public static T? CreateResourceInstance<T>(string? path)
        where T : EngineObject =>
        !string.IsNullOrEmpty(path) && Resources.Load<T>(path).OrNull() is { } resource
            ? EngineObject.Instantiate(resource)
            : null;

    public static T[] Instantiate<T>(IEnumerable<T?>? targets)
        where T : EngineObject => [.. Present(targets).Select(target => EngineObject.Instantiate(target))];

    /// <summary>Takes scene objects or their components. Assets outlive scenes anyway.</summary>
    public static void KeepAcrossSceneLoads(IEnumerable<EngineObject?>? targets)
    {
        foreach (var target in Present(targets))
        {
            if (
                ((target as SceneObject).OrNull() ?? (target as Component).OrNull()?.SceneObject).OrNull() is { } holder
            )
                SceneManager.KeepAcrossLoads(holder);
        }
    }

    static IEnumerable<T> Present<T>(IEnumerable<T?>? targets)
        where T : EngineObject => (targets ?? []).OfType<T>().Where(target => target.IsAlive());
}
