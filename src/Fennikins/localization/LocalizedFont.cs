namespace Tovan.Localization;

/// <summary>The font that some locales use in place of the authored ones, with its size and place.</summary>
public sealed class LocalizedFont()
{
    /// <summary>The font.</summary>
    [Authored]
    Font? m_Font;

    /// <summary>Moves the texts that take it, in world units.</summary>
    [Authored]
    Vector3 m_Offset = Vector3.One;

    /// <summary>Multiplies the texts' character size; 0 counts as 1.</summary>
    [Authored]
    float m_Scale = 1f;

    /// <summary>The locales that take it.</summary>
    [Authored]
    List<Locale> m_Locales = [];

    /// <summary>Empty for every font.</summary>
    [Authored]
    List<Font> m_ReplacedFonts = [];

    public LocalizedFont(Font font, params Locale[] locales)
        : this()
    {
        ArgumentNullException.ThrowIfNull(font);
        m_Font = font;
        m_Locales = [.. locales];
    }

    public Font? Font => m_Font;

    public Vector3 Offset
    {
        get => m_Offset;
        set => m_Offset = value;
    }

    public float Scale
    {
        get => m_Scale == 0f ? 1f : m_Scale;
        set => m_Scale = value;
    }

    public List<Locale> Locales => m_Locales;

    public List<Font> ReplacedFonts => m_ReplacedFonts;

    public bool AppliesTo(Font? font) =>
        m_ReplacedFonts.Count == 0 || (font is not null && m_ReplacedFonts.Contains(font));

    /// <summary>Such as "ja, ja-JP: * → F".</summary>
    public string GetName()
    {
        string locales = m_Locales.Count == 0 ? "" : string.Join(", ", m_Locales.Select(locale => locale.ID)) + ": ";
        string replaced = string.Join(", ", m_ReplacedFonts.Select(font => font.Name).DefaultIfEmpty("*"));
        return $"{locales}{replaced} {(m_Font is null ? "" : "→ " + m_Font.Name)}";
    }
}
