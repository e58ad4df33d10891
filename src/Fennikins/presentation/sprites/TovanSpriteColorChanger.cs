namespace Tovan;

/// <summary>Gives one colour to the sprites below it, but for those whose object's name holds a word.</summary>
public sealed class TovanSpriteColorChanger : Component
{
    [Authored]
    Color m_FinalColor;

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
