using System.Globalization;

namespace Fennikins.Challenge.GamePieces;

/// <summary>
/// The symbol of a piece's element, so that colour is never the only sign of it. The asset controller shows it each
/// time the piece's sprites are coloured; an element without a symbol hides it.
/// </summary>
[RequiresComponent(typeof(TovanSprite))]
public sealed class ElementBadge : Component
{
    /// <summary>Name of the badge's sprite for an element; {0} stands for the element's name.</summary>
    [Authored]
    string m_SpriteFormat = "Badge_{0}";

    TovanSprite? m_Sprite;

    public void Show(eElementId element)
    {
        m_Sprite = m_Sprite.OrNull() ?? RequireComponent<TovanSprite>();
        string name = string.Format(CultureInfo.InvariantCulture, m_SpriteFormat, element.Value);
        bool known = m_Sprite.AtlasData.OrNull()?.Sprites.Contains(name) == true;
        if (known)
            m_Sprite.SwitchSprite(name);
        m_Sprite.MeshRenderer.Enabled = known;
    }
}
