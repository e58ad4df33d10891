namespace Tovan;

/// <summary>Crops a texture so that it keeps its proportions on a stretched renderer.</summary>
public class RendererRatioToUV : Component
{
    /// <summary>Name of the texture whose tiling follows the renderer's shape, so that it is not stretched.</summary>
    [Authored]
    string m_TexturePropertyName = Material.MAIN_TEXTURE;

    /// <summary>Takes the shape from the object's scale rather than its drawn size.</summary>
    [Authored]
    bool m_UseScaleInsteadOfBounds;

    public void ApplyTiling()
    {
        if (string.IsNullOrEmpty(m_TexturePropertyName) || !TryGetComponent<Renderer>(out var renderer))
            return;

        var size = m_UseScaleInsteadOfBounds ? Transform.WorldScale : renderer.Bounds.Size;
        Vector2 tiling = size.X > size.Y ? new(1f, size.Y / size.X) : new(size.X / size.Y, 1f);
        // A renderer without a material draws nothing; asking for its own would give it the plain one to draw with.
        if (renderer.SharedMaterial.IsAlive())
            renderer.OwnMaterial.SetTextureScale(m_TexturePropertyName, tiling);
    }

    protected override void WhenCreated() => ApplyTiling();
}
