namespace Tovan;

/// <summary>Gives one colour to the sprites below it, but for those whose object's name holds a word.</summary>
public sealed class TovanSpriteColorChanger : Component
{
    /// <summary>Colour given to every sprite under this object.</summary>
    [Authored]
    Color m_FinalColor;

    /// <summary>Sprites whose name holds this word keep their colour; empty keeps them all, as every name holds it.</summary>
    [Authored]
    string m_IgnoreWord = "";

    public void SetColor()
    {
        foreach (var sprite in GetComponentsInChildren<TovanSprite>())
        {
            if (!sprite.Name.Contains(m_IgnoreWord))
                sprite.color = m_FinalColor;
        }
    }
}
