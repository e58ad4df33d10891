namespace TovanStudios.TovanUI.Extensions;

/// <summary>Adds the toolkit's components where a screen's author left them out.</summary>
/// <remarks>
/// Not an extension method: the scene object's own method of this name would always be chosen over one, so callers
/// name this class.
/// </remarks>
public static class SceneObjectExtensions
{
    /// <summary>The object's component of the type, added when it has none.</summary>
    public static T GetOrAddComponent<T>(SceneObject sceneObject)
        where T : Component => sceneObject.GetOrAddComponent<T>();
}
