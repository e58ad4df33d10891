namespace Fennikins;

/// <summary>
/// A box of the preparation's information popup: a title and a description in the colours of an element, over
/// decorations coloured through the element ramp.
/// </summary>
public abstract class BaseInfoBox : Component
{
    /// <summary>Its sprites take the element's colour through the ramp.</summary>
    [Authored]
    protected SceneObject? m_AssetAnchor;

    /// <summary>The ramp of element colours.</summary>
    [Authored]
    protected Texture? m_ColourRamp;

    /// <summary>The name, outlined in white over the element's shadows.</summary>
    [Authored]
    protected MultiShadowTextOutline m_SpecialTitle = null!;

    /// <summary>What it does.</summary>
    [Authored]
    protected LocalizedText m_SpecialDesc = null!;

    public virtual eElementId ColourRampElementId => eElementId.NONE;

    /// <summary>Gives each sprite under the anchor a shared ramp copy of its material, then the element's row.</summary>
    public void ColourRampSprites(Dictionary<Material, Material> sharedMaterials)
    {
        if (!m_AssetAnchor.IsAlive())
            return;
        foreach (TovanSprite sprite in m_AssetAnchor.GetComponentsInChildren<TovanSprite>(includeInactive: true))
        {
            MeshRenderer renderer = sprite.MeshRenderer;
            if (renderer.SharedMaterial.OrNull() is not { } source)
                continue;
            if (!sharedMaterials.ContainsValue(source))
            {
                if (!sharedMaterials.TryGetValue(source, out Material? copy))
                    sharedMaterials[source] = copy = ColourRamping.CreateMaterial(
                        source,
                        m_ColourRamp,
                        ColourRamping.eRampingShader.REGULAR
                    );
                renderer.SharedMaterial = copy;
            }
            ColourRamping.SetSpriteElementColour(sprite, ColourRampElementId);
        }
    }

    /// <summary>An element without colours of its own reads white, with one white shadow.</summary>
    public void SetTextColors()
    {
        Color text = eElementId.TEXT_COLOURS.TryGetValue(ColourRampElementId, out Color32 colour)
            ? colour
            : Color.White;
        Color32[] shadows = eElementId.TEXT_SHADOW_COLORS.TryGetValue(ColourRampElementId, out Color32[]? found)
            ? found
            : [new Color32(255, 255, 255, 255)];
        m_SpecialTitle.SetOutlineProperties(text, Color.White, shadows);
        m_SpecialDesc.TextMesh.Color = shadows[0];
    }

    public Color TitleColour => m_SpecialTitle.TextMesh.Color;

    public Color DescriptionColour => m_SpecialDesc.TextMesh.Color;

    public string Description => m_SpecialDesc.TextMesh.Text;
}
