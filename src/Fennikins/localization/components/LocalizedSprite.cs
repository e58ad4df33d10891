namespace Tovan;

/// <summary>Shows the sprite whose name is a base name followed by the current locale's id.</summary>
public sealed class LocalizedSprite : Component
{
    TovanSprite? m_Sprite;

    /// <summary>Start of the sprite's name, to which the player's language code is added; the fallback language's is tried when the atlas has no such sprite; empty changes nothing.</summary>
    [Authored]
    string m_SpriteBaseName = "";

    /// <summary>Follows the base name when the atlas has no sprite for the locale.</summary>
    [Authored]
    string m_FallbackLanguage = "";

    public string SpriteBaseName => m_SpriteBaseName;

    public void Localize(string? spriteName = null)
    {
        m_SpriteBaseName = spriteName ?? m_SpriteBaseName;
        if (m_Sprite.OrNull() is not { } sprite || m_SpriteBaseName == "")
            return;
        Locale? locale = CoreServices.Get<ILocalizationService>()?.Locale;
        List<string> suffixes = locale is null ? [""] : [XmlContentProvider.GetTovanLocaleID(locale), locale.ID];
        if (m_FallbackLanguage != "")
            suffixes.Add(m_FallbackLanguage);
        List<string> names = suffixes.ConvertAll(suffix => m_SpriteBaseName + suffix);
        sprite.SwitchSprite(names.Find(name => sprite.AtlasData.OrNull()?.Sprites.Contains(name) ?? true) ?? names[^1]);
    }

    protected override void WhenCreated()
    {
        m_Sprite = GetComponent<TovanSprite>();
        Localize();
    }
}
