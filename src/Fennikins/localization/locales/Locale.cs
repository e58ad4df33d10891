namespace Tovan.Localization;

/// <summary>A language with an optional script and region. Locales are compared by <see cref="ID"/>.</summary>
public sealed class Locale
{
    public const string NUMERIC_PREFIX = "_";

    static readonly ReferenceData ReferenceData = new();

    public Locale(Locale locale)
        : this(locale.Language, locale.Region, locale.Script) { }

    public Locale(Language language, Region region = default, Script script = default)
    {
        if (language == default)
            throw new ArgumentException("A locale needs a language code.", nameof(language));
        if (!ReferenceData.IsLoaded)
            ReferenceData.Load();
        Language = ReferenceData.GetLanguage(language);
        Region = ReferenceData.GetRegion(region);
        Script = ReferenceData.GetScript(script);
        ID = FormatLanguageTag(Language, Region, Script);
    }

    /// <summary>The language tag in its standard case, such as "zh-Hant-TW".</summary>
    public string ID { get; }
    public Language Language { get; }
    public Region Region { get; }
    public Script Script { get; }

    /// <summary>None unless the tag starts with a two-letter language code. Later parts that name nothing are ignored.</summary>
    public static Locale? Parse(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        string[] parts = value.Split('-');
        var language = new Language(Codes.Parse<LanguageCodes.ISO6391.Alpha2>(parts[0]));
        Script script = parts
            .Skip(1)
            .Select(part => new Script(Codes.Parse<ScriptCodes.ISO15924.Alpha4>(part)))
            .FirstOrDefault(each => each != default);
        Region region = parts.Skip(1).Select(ParseRegion).FirstOrDefault(each => each != default);
        return language == default ? null : new Locale(language, region, script);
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

    static Region ParseRegion(string part) =>
        new(
            Codes.Parse<RegionCodes.ISO31662.Alpha2>(part),
            Numeric: Codes.Parse<RegionCodes.UNM49.Numeric>(NUMERIC_PREFIX + part)
        );

    [ContentReader]
    static Locale Read(ContentNode node) => Parse(node.Text) ?? throw node.Error($"'{node.Text}' is no language tag");
}
