namespace Tovan;

/// <summary>Looks up components, and changes whole hierarchies at once.</summary>
public static class SceneObjectExtensions
{
    /// <summary>The nearest enabled one among the ancestors, or else the root's disabled one.</summary>
    /// <remarks>Unlike the engine's method of this name it never looks at the object itself.</remarks>
    public static T? GetComponentInParent<T>(SceneObject self)
        where T : Component
    {
        T? found = null;
        for (
            var parent = self.Transform.Parent;
            parent != null && found is not { Enabled: true };
            parent = parent.Parent
        )
            found = parent.GetComponent<T>();
        return found;
    }

    public static T GetOrAddComponent<T>(SceneObject? self)
        where T : Component =>
        self.IsAlive() ? self.GetOrAddComponent<T>() : throw new ArgumentNullException(nameof(self));

    public static void ChangeLayersRecursively(this SceneObject self, string layerName) =>
        self.ChangeLayersRecursively(Layers.IndexOf(layerName));

    public static void ChangeLayersRecursively(this SceneObject self, int layer)
    {
        self.Layer = layer;
        foreach (var child in self.Transform.Children)
            child.SceneObject.ChangeLayersRecursively(layer);
    }
}
