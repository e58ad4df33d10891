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
            parent.IsAlive() && found is not { Enabled: true };
            parent = parent.Parent
        )
            found = parent.GetComponent<T>();
        return found;
    }

    public static T GetOrAddComponent<T>(SceneObject? self)
        where T : Component =>
        self.IsAlive() ? self.GetOrAddComponent<T>() : throw new ArgumentNullException(nameof(self));

    public static void ReplaceShader(this SceneObject self, Shader shaderToReplace, Shader newShader) =>
        OwnMaterials(self)
            .Where(material => material.Shader == shaderToReplace)
            .ForEach(material => material.Shader = newShader);

    public static void ChangeShaderMainColor(this SceneObject self, Color color) =>
        TintedMaterials(self).ForEach(material => material.Color = color);

    public static void ChangeShaderMainColorAlpha(this SceneObject self, float alpha) =>
        TintedMaterials(self).ForEach(material => material.Color = material.Color.WithAlpha(alpha));

    public static void ChangeShaderTextureAt(this SceneObject self, string propertyName, Texture? texture) =>
        OwnMaterials(self).ForEach(material => material.SetTexture(propertyName, texture));

    public static void ChangeLayersRecursively(this SceneObject self, string layerName) =>
        self.ChangeLayersRecursively(Layers.IndexOf(layerName));

    public static void ChangeLayersRecursively(this SceneObject self, int layer)
    {
        self.Layer = layer;
        foreach (var child in self.Transform.Children)
            child.SceneObject.ChangeLayersRecursively(layer);
    }

    static IEnumerable<Material> TintedMaterials(SceneObject root) =>
        OwnMaterials(root).Where(material => material.HasProperty(Material.COLOR));

    /// <summary>Gives each renderer its own copy of its material, so that shared ones stay as they are.</summary>
    // The object comes before its children here: each material is changed on its own, so the order changes nothing.
    static IEnumerable<Material> OwnMaterials(SceneObject root) =>
        root.GetComponentsInChildren<Renderer>(includeInactive: true).Select(renderer => renderer.OwnMaterial);
}
