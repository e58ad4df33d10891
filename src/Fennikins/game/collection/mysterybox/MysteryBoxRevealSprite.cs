using System.Globalization;

namespace Fennikins.MysteryBoxes;

/// <summary>A part of the box, drawn for its kind: "MysteryBox{Kind}{Suffix}", with the rainbow box's overlay.</summary>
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

    public void SetBoxType(eMysteryBoxType kind)
    {
        string asset = kind.Value.EnumToAssetName();
        SwitchSprite(string.Format(CultureInfo.InvariantCulture, SPRITE_NAME_FORMAT, asset, m_Suffix));
        if (!m_BoxEffectSprite.IsAlive())
            return;
        bool hasEffect = eMysteryBoxType.BOX_EFFECT_SUFFIXES.TryGetValue(kind, out var effect);
        m_BoxEffectSprite.SceneObject.SetActive(hasEffect);
        if (hasEffect)
            m_BoxEffectSprite.SwitchSprite(
                string.Format(CultureInfo.InvariantCulture, EFFECT_SPRITE_NAME_FORMAT, asset, m_Suffix, effect)
            );
    }
}
