namespace Fennikins;

/// <summary>
/// The information button on a shelf card. Its pictures share the card's colour-ramped materials, so every switch of
/// sprite keeps the renderer's material instead of taking the atlas's own.
/// </summary>
public sealed class SpecialInfoButton : TwoSpriteUIButton
{
    public override void SwitchSprite(string? name) => SafeMaterialUIButton.SafeMaterialSwitch(m_Sprite, name);

    public override void SwitchIconSprite(string? name) => SafeMaterialUIButton.SafeMaterialSwitch(m_IconSprite, name);

    public override void SetSecondarySprite(string? name) =>
        SafeMaterialUIButton.SafeMaterialSwitch(m_SecondarySprite, name);
}
