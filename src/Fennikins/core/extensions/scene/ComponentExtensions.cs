/*
 * Shortcuts on a component: the parent lookup hands over to its scene object's version, and a
 * coroutine goes with its component into a new StoppableRoutine.
 */
using System.Collections;

namespace Tovan;

/// <summary>Small operations on components.</summary>
public static class ComponentExtensions
{
    /// <inheritdoc cref="SceneObjectExtensions.GetComponentInParent"/>
    public static T? GetComponentInParent<T>(Component self)
        where T : Component => SceneObjectExtensions.GetComponentInParent<T>(self.SceneObject);

    public static StoppableRoutine StartStoppableRoutine(
        this Component self,
        IEnumerator steps,
        bool isPausable = true
    ) => new(self, steps, isPausable);
}
