namespace Tovan;

/// <summary>Crops a texture so that it keeps its proportions on a stretched renderer.</summary>
public class RendererRatioToUV : Component
{
    [Authored]
    string m_TexturePropertyName = Material.MAIN_TEXTURE;

    [Authored]
    bool m_UseScaleInsteadOfBounds;

    public void ApplyTiling()
    {
        if (string.IsNullOrEmpty(m_TexturePropertyName) || !TryGetComponent<Renderer>(out var renderer))
            return;

        var size = m_UseScaleInsteadOfBounds ? Transform.WorldScale : renderer.Bounds.Size;
        Vector2 tiling = size.X > size.Y ? new(1f, size.Y / size.X) : new(size.X / size.Y, 1f);
        renderer.OwnMaterial.SetTextureScale(m_TexturePropertyName, tiling);
    }

    protected override void WhenCreated() => ApplyTiling();
}
