namespace Tovan;

/// <summary>Gives its text mesh the current locale's font, and follows changes of locale.</summary>
public sealed class LocalizedFontText : Component
{
    /// <summary>Scale the text's object is set to each time its language's font is applied.</summary>
    [Authored]
    Vector3 m_DefaultObjectScale = Vector3.One;

    bool m_IsInitialized;
    Vector3 m_OriginalPosition;
    Font? m_InitialFont;
    TextMesh? m_TextMesh;
    BoundedText? m_BoundedText;

    /// <summary>
    /// The entry whose font and scale the text has now. A new entry's scale replaces the old one rather than
    /// multiplying it, so a text that goes through several locale changes keeps the size its last entry gives it.
    /// </summary>
    LocalizedFont? m_AppliedEntry;

    static ILocalizationService? Service => CoreServices.Get<ILocalizationService>();

    LocalizedFont? Entry =>
        Service is { Locale: { } locale } service && service.GetFont(locale, m_InitialFont) is { Font: not null } entry
            ? entry
            : null;

    public void Refresh()
    {
        Initialize();
        if (m_TextMesh.IsAlive())
            GetComponent<LocalizedText>().OrNull()?.RefreshText();
    }

    public void ForceRefresh()
    {
        Initialize();
        UpdateFont();
        Refresh();
    }

    /// <summary>Does nothing while the locale has no font of its own.</summary>
    public void SetCharacterSize(float size)
    {
        Initialize();
        if (!m_TextMesh.IsAlive() || Entry is not { } entry)
            return;
        m_TextMesh.CharacterSize = entry.Scale * size;
        m_BoundedText.OrNull()?.m_CharacterSizeMin = m_TextMesh.CharacterSize;
        // The bounded text lays a new text out from its default size, which would otherwise undo the size set here.
        m_BoundedText.OrNull()?.DefaultCharacterSize = m_TextMesh.CharacterSize;
        LayOutAgain();
        Transform.LocalScale = m_DefaultObjectScale;
    }

    protected override void WhenCreated()
    {
        Initialize();
        Service?.LocaleUpdated += OnLocaleUpdated;
    }

    protected override void WhenDestroyed() => Service?.LocaleUpdated -= OnLocaleUpdated;

    void OnLocaleUpdated(Locale locale) => ForceRefresh();

    void Initialize()
    {
        if (m_IsInitialized)
            return;
        m_IsInitialized = true;
        m_OriginalPosition = Transform.LocalPosition;
        m_TextMesh = GetComponent<TextMesh>();
        m_BoundedText = GetComponent<BoundedText>();
        m_InitialFont = m_TextMesh.OrNull()?.Font;
        UpdateFont();
    }

    void UpdateFont()
    {
        // A service without a locale has no entry for the text: it keeps its font and goes back to its set-up place
        // and scale, as under a locale that does not replace its font.
        if (!m_TextMesh.IsAlive() || !m_InitialFont.IsAlive() || Service is null)
            return;
        LocalizedFont? entry = Entry;
        if (entry is not null || m_AppliedEntry is not null)
            ApplyFont(m_TextMesh, entry?.Font.OrNull() ?? m_InitialFont, entry?.Scale ?? 1f);
        m_AppliedEntry = entry;
        Transform.LocalScale = m_DefaultObjectScale;
        // Back to the set-up place also under an entry that keeps the text's own font, or an offset from the locale
        // before would stay.
        Transform.LocalPosition =
            m_OriginalPosition + (entry is not null && entry.Font != m_InitialFont ? entry.Offset : Vector3.Zero);
    }

    void ApplyFont(TextMesh text, Font font, float scale)
    {
        float change = scale / (m_AppliedEntry?.Scale ?? 1f);
        m_BoundedText.OrNull()?.Initialize();
        // The text mesh draws its font's own glyphs, so there is no material texture to swap with the font.
        text.Font = font;
        text.CharacterSize *= change;
        // The bounded text lays a text out again from its default size, which must scale too, or the relayout below
        // would put the old size back.
        m_BoundedText.OrNull()?.DefaultCharacterSize *= change;
        m_BoundedText.OrNull()?.m_CharacterSizeMin *= change;
        LayOutAgain();
    }

    void LayOutAgain()
    {
        string? text = m_TextMesh.OrNull()?.Text;
        m_BoundedText.OrNull()?.UpdateText("");
        m_BoundedText.OrNull()?.UpdateText(text);
    }
}
