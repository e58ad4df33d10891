namespace Tovan.Localization;

/// <summary>Which locales the game has texts for, and which stand in for which.</summary>
public sealed class LocalizationConfiguration : FilterableConfiguration
{
    // Left out: the default values of the four keys ("en", a list of "en" alone, two empty maps), which nothing reads:
    // the built-in document is the configuration's default.
    Locale? m_DefaultLocale;

    /// <summary>In the document's order; a tag that does not parse is an absent entry, which nothing supports.</summary>
    Locale?[]? m_SupportedLocales;
    JsonTable? m_LocaleFallbacks;
    JsonTable? m_CustomFallbacks;
    readonly OverridesConfiguration m_Overrides = Create<OverridesConfiguration>();

    public override string Key => "Localization";

    public Locale? DefaultLocale => m_DefaultLocale;

    public IReadOnlyList<Locale?>? SupportedLocales => m_SupportedLocales?.AsReadOnly();

    /// <summary>
    /// Every read replaces the four fields, an empty object's too: it has the default locale "en" and supports
    /// nothing. Only values that cannot be written as text change nothing.
    /// </summary>
    public override void LoadFromJsonFile(JSONFile? document)
    {
        ArgumentNullException.ThrowIfNull(document, "configuration");
        JsonTable values = document.Values;
        if (string.IsNullOrEmpty(values.toJson()))
            return;
        m_DefaultLocale = Locale.Parse(values.Read("DefaultLocale", "en"));
        m_LocaleFallbacks = values["LocaleFallbacks"] as JsonTable;
        m_CustomFallbacks = values["CustomFallbacks"] as JsonTable;
        m_SupportedLocales = (values["SupportedLocales"] as JsonList)
            ?.Select(entry => entry is string tag ? Locale.Parse(tag) : null)
            .ToArray();
    }

    /// <summary>Ids are compared without regard to case.</summary>
    public bool IsSupported(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return m_SupportedLocales?.Any(each =>
                each is not null && string.Equals(each.ID, locale.ID, StringComparison.OrdinalIgnoreCase)
            )
            ?? false;
    }

    /// <summary>The locale, its configured chain, its more general forms, and the custom fallbacks of all those.</summary>
    public List<Locale> GetFallbacks(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        List<Locale> fallbacks = [locale];
        HashSet<string> followed = [];
        for (string id = locale.ID; followed.Add(id) && m_LocaleFallbacks?[id] is string next; id = next)
            Append(Locale.Parse(next));

        Append(new Locale(locale.Language, default, locale.Script), onlyIf: locale.Script != default);
        Append(new Locale(locale.Language, locale.Region, default), onlyIf: locale.Region != default);
        Append(new Locale(locale.Language, default, default));
        for (int i = 0; m_CustomFallbacks is not null && i < fallbacks.Count; i++)
            Append(Locale.Parse(m_CustomFallbacks.Read(fallbacks[i].ID, "")));
        return fallbacks;

        void Append(Locale? candidate, bool onlyIf = true)
        {
            if (onlyIf && candidate is not null && !fallbacks.Exists(each => each.ID == candidate.ID))
                fallbacks.Add(candidate);
        }
    }

    public Dictionary<string, string?>? GetOverrides(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return m_Overrides.OrNull()?.Get(locale.ID);
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_Overrides.Updated += OnOverridesUpdated;
        m_Overrides.Load();
    }

    // New overrides mean new texts, and the service chooses and loads again.
    void OnOverridesUpdated(DynamicConfiguration overrides) => InvokeUpdatedEvent(this);
}
