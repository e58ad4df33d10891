namespace Tovan.Localization;

/// <summary>Which locales the game has texts for, and which stand in for which.</summary>
public sealed class LocalizationConfiguration : FilterableConfiguration
{
    readonly OverridesConfiguration m_Overrides = Create<OverridesConfiguration>();
    JsonTable m_LocaleFallbacks = [];
    JsonTable m_CustomFallbacks = [];

    public override string Key => "Localization";

    public Locale? DefaultLocale { get; private set; }

    public IReadOnlyList<Locale>? SupportedLocales { get; private set; }

    public override void LoadFromJsonFile(JSONFile document)
    {
        JsonTable values = document.Values;
        if (values.Count == 0)
            return;
        DefaultLocale = Locale.Parse(values.Read("DefaultLocale", "en"));
        m_LocaleFallbacks = values["LocaleFallbacks"] as JsonTable ?? [];
        m_CustomFallbacks = values["CustomFallbacks"] as JsonTable ?? [];
        SupportedLocales = (values["SupportedLocales"] as JsonList)
            ?.OfType<string>()
            .Select(Locale.Parse)
            .OfType<Locale>()
            .ToList();
    }

    public bool IsSupported(Locale locale) => SupportedLocales?.Any(each => each.ID == locale.ID) ?? false;

    public Dictionary<string, string?>? GetOverrides(Locale locale) => m_Overrides.Get(locale.ID);

    /// <summary>The locale, its configured chain, its more general forms, and the custom fallbacks of all those.</summary>
    public List<Locale> GetFallbacks(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        List<Locale> fallbacks = [locale];
        HashSet<string> followed = [];
        for (string id = locale.ID; followed.Add(id) && m_LocaleFallbacks[id] is string next; id = next)
            Append(Locale.Parse(next));

        Append(new Locale(locale.Language, script: locale.Script), onlyIf: locale.Script != default);
        Append(new Locale(locale.Language, locale.Region), onlyIf: locale.Region != default);
        Append(new Locale(locale.Language));
        for (int i = 0; i < fallbacks.Count; i++)
            Append(Locale.Parse(m_CustomFallbacks.Read(fallbacks[i].ID, "")));
        return fallbacks;

        void Append(Locale? candidate, bool onlyIf = true)
        {
            if (onlyIf && candidate is not null && !fallbacks.Exists(each => each.ID == candidate.ID))
                fallbacks.Add(candidate);
        }
    }

    protected override void WhenCreated()
    {
        base.WhenCreated();
        m_Overrides.Updated += _ => InvokeUpdatedEvent(this);
        m_Overrides.Load();
    }
}
