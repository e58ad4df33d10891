namespace Engine;

/// <summary>A group of root objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => RootList;

    internal List<SceneObject> RootList { get; } = [];

    /// <summary>Whether it is to be unloaded at the next frame.</summary>
    public bool IsUnloading { get; internal set; }
}
