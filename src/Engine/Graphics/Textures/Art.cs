namespace Engine;

/// <summary>
/// Gets the pictures that a screen will show ready before it shows them, while the screen before or the loading screen
/// still stands: each is decoded beside the frames and stored on the device within the frames' share, so that the
/// frame that first shows the new screen stores nothing.
/// </summary>
public static class Art
{
    /// <summary>Every picture that the renderers under the object draw, inactive ones included.</summary>
    public static void PrepareUnder(SceneObject root)
    {
        if (!Graphics.Device.HasPixels)
            return;
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            foreach (var section in renderer.BuiltGeometry.Sections)
                Prepare(section.Texture);
            Prepare(renderer.SharedMaterial);
        }
    }

    /// <summary>The pages of an atlas.</summary>
    public static void Prepare(SpriteAtlas atlas)
    {
        foreach (var page in atlas.Pages)
            Prepare(page);
    }

    public static void Prepare(Sprite? sprite) => Prepare(sprite?.Texture);

    public static void Prepare(Material? material)
    {
        if (material is null)
            return;
        Prepare(material.MainTexture);
        foreach (var texture in material.State.Textures)
            Prepare(texture);
    }

    static void Prepare(Texture? texture)
    {
        if (texture is Texture2D picture && picture.IsAlive())
            picture.Prepare();
    }
}
