namespace Tovan;

/// <summary>A mask that is the main texture of the renderer at its anchor.</summary>
public class RendererMask : WorldSpaceMask
{
    public void CreateMask()
    {
        if (HasMaskTexture)
            Refresh();
        else
            UpdateMaskTexture(
                m_MaskAnchor
                    .GetComponentInChildren<Renderer>(includeInactive: true)
                    .OrNull()
                    ?.SharedMaterial.OrNull()
                    ?.MainTexture
            );
    }
}
