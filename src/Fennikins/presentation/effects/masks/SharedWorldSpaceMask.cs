/*
 * Copies the first renderer's material onto the mask shader before the first frame, gives that
 * copy to each renderer found then, and places the mask anew every frame so that it follows its
 * anchor.
 */
namespace Tovan;

/// <summary>Clips all renderers on and below its object to one mask, through one shared material.</summary>
public class SharedWorldSpaceMask : Component
{
    public const string DEFAULT_MASK_SHADER_NAME = WorldSpaceMask.DEFAULT_MASK_SHADER_NAME;

    /// <summary>Where the mask picture lies.</summary>
    [Authored]
    Transform m_MaskAnchor = null!;

    /// <summary>The mask picture.</summary>
    [Authored]
    Texture? m_MaskTexture;

    Renderer[] m_Renderers = [];
    Material? m_SharedMaterial;

    public void UpdateMask()
    {
        // One pixel is one world unit before the anchor's scale: 64 by 32 pixels at scale 0.5
        // cover 32 by 16.
        if (m_SharedMaterial.IsAlive() && m_MaskTexture.IsAlive())
            MaskMaterials.Place(m_SharedMaterial, m_MaskAnchor, MaskMaterials.PixelSize(m_MaskTexture));
    }

    protected override void BeforeFirstFrame()
    {
        m_Renderers = [.. GetComponentsInChildren<Renderer>(includeInactive: true)];
        // Without a first renderer that has a material, no copy is made and UpdateMask does
        // nothing.
        if (m_Renderers is not [{ SharedMaterial: { } source }, ..])
            return;

        m_SharedMaterial = MaskMaterials.Create(source, m_MaskTexture, DEFAULT_MASK_SHADER_NAME);
        foreach (var renderer in m_Renderers)
            renderer.SharedMaterial = m_SharedMaterial;
        UpdateMask();
    }

    protected override void EachFrame() => UpdateMask();

    protected override void WhenDestroyed()
    {
        Destroy(m_SharedMaterial);
        m_MaskTexture = null;
    }
}
