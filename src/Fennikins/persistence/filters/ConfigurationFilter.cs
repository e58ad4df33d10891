namespace Tovan.Filters;

/// <summary>Gathers the overrides of the entries whose conditions hold. A later entry wins.</summary>
public abstract class ConfigurationFilter : IFilter
{
    readonly ConfigurationFilterKeys m_FilterKeys = new();

    public virtual ConfigurationFilterKeys FilterKeys => m_FilterKeys;

    public virtual void Process(FilterableConfiguration? configuration, object? content) =>
        configuration.OrNull()?.SetOverrides(GetOverrides(content as JsonList));

    /// <summary>Must not throw, whatever the entry holds.</summary>
    public abstract bool AreRequirementsMet(JsonTable entry);

    public virtual JsonTable GetOverrides(JsonList? entries)
    {
        JsonTable overrides = [];
        string overridesKey = FilterKeys.OverridesKey;
        var matches = (entries ?? []).OfType<JsonTable>().Where(AreRequirementsMet);
        foreach (var (key, value) in matches.SelectMany(entry => entry[overridesKey] as JsonTable ?? []))
        {
            if (key.Length > 0)
                overrides[key] = value;
        }
        return overrides;
    }
}
