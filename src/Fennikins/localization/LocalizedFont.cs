namespace Tovan.Localization;

/// <summary>The font that some locales use in place of the authored ones, with its size and place.</summary>
public sealed class LocalizedFont() : IStoreCallbacks
{
    /// <summary>What the settings show for the entry, made again at every store.</summary>
    [Authored]
    string m_Name = "";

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

    /// <summary>None or empty for every font.</summary>
    [Authored]
    List<Font>? m_ReplacedFonts;

    public LocalizedFont(Font font, params Locale[] locales)
        : this()
    {
        ArgumentNullException.ThrowIfNull(font);
        m_Font = font;
        m_Locales = [.. locales];
    }

    public Font? Font
    {
        get => m_Font;
        set => m_Font = value;
    }

    public Vector3 Offset
    {
        get => m_Offset;
        set => m_Offset = value;
    }

    /// <summary>A 0, as an entry authored without a scale holds until it is stored again, reads as 1: it would draw its texts at no size.</summary>
    public float Scale
    {
        get => m_Scale == 0f ? 1f : m_Scale;
        set => m_Scale = value;
    }

    public List<Locale> Locales => m_Locales;

    public List<Font>? ReplacedFonts => m_ReplacedFonts;

    public bool AppliesTo(Font? font) =>
        m_ReplacedFonts is not { Count: > 0 } || (font.IsAlive() && m_ReplacedFonts.Contains(font));

    /// <summary>Such as "ja, ja-JP: * → F".</summary>
    public string GetName()
    {
        string locales = Listed(m_Locales, locale => locale?.ID);
        string replaced = Listed(m_ReplacedFonts, font => font.OrNull()?.Name);
        var name = new System.Text.StringBuilder();
        if (locales.Length > 0)
            name.Append(locales).Append(": ");
        name.Append(replaced.Length > 0 ? replaced : "*").Append(' ');
        if (m_Font.IsAlive())
            name.Append("→ ").Append(m_Font.Name);
        return name.ToString();
    }

    // The locales need no steps of their own on either side: each formats its ID as it is made and never changes.
    void IStoreCallbacks.BeforeStore()
    {
        m_Name = GetName();
        if (m_Scale == 0f)
            m_Scale = 1f;
    }

    /// <summary>Every present one that has a name, each but the first in the list after ", ".</summary>
    static string Listed<T>(List<T>? items, Func<T, string?> nameOf)
    {
        var text = new System.Text.StringBuilder();
        for (int position = 0; position < (items?.Count ?? 0); position++)
        {
            if (nameOf(items![position]) is not { Length: > 0 } name)
                continue;
            if (position > 0)
                text.Append(", ");
            text.Append(name);
        }
        return text.ToString();
    }
}
