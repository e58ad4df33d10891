namespace Fennikins.Overworld;

/// <summary>Gives a sprite the additive copy of its material that every light of a location shares.</summary>
public static class AdditiveMaterials
{
    public const string ADDITIVE_SHADER = "Fennikins/AdditiveVertex";

    /// <summary>A renderer without a material, or already wearing a shared copy, keeps what it has.</summary>
    public static void Share(TovanSprite? sprite, Dictionary<Material, Material> sharedMaterials)
    {
        if (!sprite.IsAlive())
            return;

        MeshRenderer renderer = sprite.MeshRenderer;
        if (renderer.SharedMaterial.OrNull() is not { } material || sharedMaterials.ContainsValue(material))
            return;

        if (!sharedMaterials.TryGetValue(material, out Material? copy))
        {
            copy = new Material(material) { Shader = Shader.Find(ADDITIVE_SHADER) ?? material.Shader };
            sharedMaterials[material] = copy;
        }
        renderer.SharedMaterial = copy;
        sprite.CheckForOriginalMaterial();
    }
}
