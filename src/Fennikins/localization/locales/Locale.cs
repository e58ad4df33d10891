namespace Tovan.Localization;

/// <summary>A language with an optional script and region. Locales are compared by <see cref="ID"/>.</summary>
public sealed class Locale
{
    readonly string m_ID;
    readonly Language m_Language;
    readonly Region m_Region;
    readonly Script m_Script;

    /// <summary>Shared by every locale, and loaded when first needed.</summary>
    static readonly ReferenceData ReferenceData = new();

    public const string NUMERIC_PREFIX = "_";

    /// <summary>A copy, completed again from the tables.</summary>
    public Locale(Locale locale)
        : this(Copied(locale).Language, locale.Region, locale.Script) { }

    public Locale(Language language, Region region, Script script)
    {
        // A language without any code can only be the value type's default, which its own constructor refuses: a
        // locale without a language would have an empty tag that names nothing.
        if (language == default)
            throw new ArgumentException("A locale needs a language code.", nameof(language));
        if (!ReferenceData.IsLoaded)
            ReferenceData.Load();
        m_Language = ReferenceData.GetLanguage(language);
        m_Region = ReferenceData.GetRegion(region);
        m_Script = ReferenceData.GetScript(script);
        m_ID = FormatLanguageTag(m_Language, m_Region, m_Script);
    }

    /// <summary>The language tag in its standard case, such as "zh-Hant-TW".</summary>
    public string ID => m_ID;
    public Language Language => m_Language;
    public Region Region => m_Region;
    public Script Script => m_Script;

    /// <summary>None unless the tag starts with a two-letter language code. Later parts that name nothing are ignored.</summary>
    public static Locale? Parse(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        string[] parts = value.Split('-');
        var alpha2 = Codes.Parse<LanguageCodes.ISO6391.Alpha2>(parts[0]);
        if (alpha2 == LanguageCodes.ISO6391.Alpha2.None)
            return null;
        Script script = default;
        Region region = default;
        foreach (string each in parts.Skip(1))
        {
            string part = each.Length > 0 && char.IsAsciiDigit(each[0]) ? NUMERIC_PREFIX + each : each;
            if (script == default)
            {
                script = new(Codes.Parse<ScriptCodes.ISO15924.Alpha4>(part), null);
                if (script == default && region == default)
                    region = ParseRegion(part);
            }
            else if (region == default)
                region = ParseRegion(part);
        }
        return new Locale(new Language(alpha2, default, default, null), region, script);
    }

    public static string FormatLanguageTag(Language language, Region region, Script script) =>
        string.Join('-', new[] { language.GetTag(), script.GetTag(), region.GetTag() }.OfType<string>());

    public override string ToString() =>
        string.Format(
            "{0} (ID=\"{1}\", Language={2}, Region={3}, Script={4})",
            nameof(Locale),
            ID,
            Language,
            Region,
            Script
        );

    /// <summary>A two-letter code, else a numeric one of the UN list; never a three-letter one.</summary>
    static Region ParseRegion(string part) =>
        Codes.Parse<RegionCodes.ISO31662.Alpha2>(part) is var alpha2 && alpha2 != RegionCodes.ISO31662.Alpha2.None
            ? new(alpha2, default, default, null)
            : new(default, default, Codes.Parse<RegionCodes.UNM49.Numeric>(part), null);

    static Locale Copied(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return locale;
    }

    // Content writes a locale as its tag alone, so that a person can read and change it; reading completes it from
    // the tables as a parsed tag is. Nothing writes locales back into content.
    [ContentReader]
    static Locale Read(ContentNode node) => Parse(node.Text) ?? throw node.Error($"'{node.Text}' is no language tag");
}
