using System.Globalization;

namespace Fennikins.MysteryBoxes;

/// <summary>
/// A part of the box, drawn for its kind: "MysteryBox{Kind}{Suffix}". The rainbow box lays its overlay over it, in a
/// rainbow material that every rainbow part shares.
/// </summary>
public sealed class MysteryBoxRevealSprite : TovanSprite
{
    public const string SPRITE_NAME_FORMAT = "MysteryBox{0}{1}";
    public const string EFFECT_SPRITE_NAME_FORMAT = "MysteryBox{0}{1}{2}";

    /// <summary>The end of the sprite's name after the kind, as "MysteryBox{Kind}{Suffix}".</summary>
    [Authored]
    string m_Suffix = "";

    /// <summary>The overlay that only the rainbow box shows.</summary>
    [Authored]
    TovanSprite? m_BoxEffectSprite;

    /// <summary>The rainbow that the overlay is drawn with, copied once for every rainbow part.</summary>
    [Authored]
    Material? m_RainbowMaterial;

    static Material? m_SharedMaterial;
    static int m_MaterialInstanceCount;

    // A part counts once however often it is switched to the rainbow box, and one that never used the material lets
    // go of nothing: counting every switch kept the material alive after the last part had gone.
    bool m_UsesSharedMaterial;

    /// <summary>How many parts draw with the shared rainbow material.</summary>
    public static int MaterialInstanceCount => m_MaterialInstanceCount;

    public static bool HasSharedMaterial => m_SharedMaterial.IsAlive();

    public void SwitchBoxSprite(eMysteryBoxType kind, TovanSpriteAtlasData? atlas = null)
    {
        if (atlas.IsAlive() && atlas != AtlasData)
            SwitchCollection(atlas);
        string asset = kind.Value.EnumToAssetName();
        SwitchSprite(string.Format(CultureInfo.InvariantCulture, SPRITE_NAME_FORMAT, asset, m_Suffix));
        if (!m_BoxEffectSprite.IsAlive())
            return;

        bool hasEffect = eMysteryBoxType.BOX_EFFECT_SUFFIXES.TryGetValue(kind, out var effect);
        var overlay = m_BoxEffectSprite;
        // The overlay's object waits switched off in the scene, so it is switched with its renderer.
        overlay.SceneObject.SetActive(hasEffect);
        overlay.MeshRenderer.Enabled = hasEffect;
        if (!hasEffect)
            return;
        if (atlas.IsAlive() && atlas != overlay.AtlasData)
            overlay.SwitchCollection(atlas);
        overlay.SwitchSprite(
            string.Format(CultureInfo.InvariantCulture, EFFECT_SPRITE_NAME_FORMAT, asset, m_Suffix, effect)
        );
        if (kind == eMysteryBoxType.RAINBOW)
            UseRainbowMaterial(overlay);
    }

    void UseRainbowMaterial(TovanSprite overlay)
    {
        if (!m_RainbowMaterial.IsAlive())
            return;
        if (!m_SharedMaterial.IsAlive())
        {
            m_SharedMaterial = new Material(m_RainbowMaterial)
            {
                MainTexture = overlay.MeshRenderer.SharedMaterial.OrNull()?.MainTexture,
            };
            m_SharedMaterial.SetFloat(eMysteryBoxType.RAINBOW_SHADER_PROPERTY_SATURATION, 1f);
            m_MaterialInstanceCount = 0;
        }
        overlay.MeshRenderer.SharedMaterial = m_SharedMaterial;
        if (m_UsesSharedMaterial)
            return;
        m_UsesSharedMaterial = true;
        m_MaterialInstanceCount++;
    }

    /// <summary>One part fewer draws with the shared rainbow material; the last one destroys it.</summary>
    public void CleanMaterial()
    {
        if (!m_UsesSharedMaterial || !m_SharedMaterial.IsAlive())
            return;
        m_UsesSharedMaterial = false;
        if (--m_MaterialInstanceCount > 0)
            return;
        Destroy(m_SharedMaterial);
        (m_SharedMaterial, m_MaterialInstanceCount) = (null, 0);
    }

    protected override void WhenDestroyed()
    {
        CleanMaterial();
        base.WhenDestroyed();
    }
}
