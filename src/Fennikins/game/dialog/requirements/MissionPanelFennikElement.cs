using System.Globalization;

namespace Fennikins.Dialog;

/// <summary>The element a slot asks for, in its colours; a slot that asks for none shows a neutral look.</summary>
public sealed class MissionPanelFennikElement : MissionPanelFennikRequirement<FennikElementRequirement>
{
    /// <summary>A sprite of the widget, and what it shows with an element (greyscale) and without one (neutral).</summary>
    public struct sElementSprite
    {
        /// <summary>The sprite drawn for the element.</summary>
        [Authored]
        public TovanSprite Sprite;

        /// <summary>
        /// Its picture for a slot that asks for no element; empty hides it then, unless both pictures are empty.
        /// </summary>
        [Authored, SpriteName]
        public string NeutralSpriteName;

        /// <summary>
        /// Its picture, coloured by the element, for a slot that asks for one; empty hides it likewise.
        /// </summary>
        [Authored, SpriteName]
        public string GreyscaleSpriteName;
    }

    /// <summary>The sprites of the widget.</summary>
    [Authored]
    sElementSprite[] m_Sprites = [];

    /// <summary>Texts outlined in the element's colour.</summary>
    [Authored]
    List<TextOutline> m_TextOulines = [];

    /// <summary>The colour ramp whose rows colour the sprites by element.</summary>
    [Authored]
    Texture? m_ElementColourRamp;

    /// <summary>The id of the material that the widgets share.</summary>
    [Authored]
    string m_SharedMaterialId = "";

    /// <summary>The element's symbol, so that the colour is not all that tells the elements apart.</summary>
    [Authored]
    TovanSprite? m_ElementSymbol;

    public const string SYMBOL_FORMAT = "Symbol{0}";

    eElementId m_ElementId = eElementId.NONE;

    public override bool IsActive => m_ElementId != eElementId.NONE;

    public eElementId ElementId => m_ElementId;

    public override void Initialize()
    {
        m_ElementId = m_Requirements[0].ElementId;
        foreach (sElementSprite element in m_Sprites)
            Dress(element, element.GreyscaleSpriteName, element.NeutralSpriteName, m_ElementId);
        Color outline = eElementId.TEXT_OUTLINE_COLORS.GetValueOrDefault(m_ElementId);
        foreach (TextOutline text in m_TextOulines)
            text.SetOutlineProperties(Color.White, outline);
        ShowSymbol();
    }

    void ShowSymbol()
    {
        if (!m_ElementSymbol.IsAlive())
            return;
        m_ElementSymbol.SceneObject.SetActive(m_ElementId != eElementId.NONE);
        if (m_ElementId != eElementId.NONE)
            m_ElementSymbol.SwitchSprite(
                string.Format(CultureInfo.InvariantCulture, SYMBOL_FORMAT, m_ElementId.Value.EnumToAssetName())
            );
    }

    public override void OnNoRequirement()
    {
        // A widget shown again for a slot without an element must not still count as showing the last one.
        m_ElementId = eElementId.NONE;
        foreach (sElementSprite element in m_Sprites)
            Dress(element, element.NeutralSpriteName, element.GreyscaleSpriteName, eElementId.NONE);
        ShowSymbol();
    }

    /// <summary>Shows the wanted picture; a sprite drawn only for the other look is hidden.</summary>
    void Dress(sElementSprite element, string wanted, string other, eElementId elementId)
    {
        if (element.Sprite.OrNull() is not { } sprite || !sprite.IsAlive())
            return;
        if (wanted.Length > 0)
        {
            sprite.SwitchSprite(wanted);
            Batching.SetMaterialInstance(sprite.MeshRenderer, m_SharedMaterialId, m_ElementColourRamp);
        }
        else if (other.Length == 0)
            Batching.SetMaterialInstance(sprite.MeshRenderer, m_SharedMaterialId, m_ElementColourRamp);
        else
            sprite.MeshRenderer.Enabled = false;
        if (sprite.MeshRenderer.Enabled)
            ColourRamping.SetSpriteElementColour(sprite, elementId);
    }

    protected override void WhenDestroyed()
    {
        foreach (sElementSprite element in m_Sprites)
            if (element.Sprite.IsAlive())
                Batching.CleanMaterialInstances(element.Sprite.MeshRenderer, m_SharedMaterialId);
    }
}
