namespace Tovan.Filters;

/// <summary>Gathers the overrides of the entries whose conditions hold. A later entry wins.</summary>
public abstract class ConfigurationFilter : IFilter
{
    public virtual void Process(FilterableConfiguration? configuration, object? content) =>
        configuration?.SetOverrides(GetOverrides(content as JsonList));

    /// <summary>Must not throw, whatever the entry holds.</summary>
    public abstract bool AreRequirementsMet(JsonTable entry);

    public virtual JsonTable GetOverrides(JsonList? entries)
    {
        JsonTable overrides = [];
        var matches = (entries ?? []).OfType<JsonTable>().Where(AreRequirementsMet);
        foreach (var (key, value) in matches.SelectMany(entry => entry["Overrides"] as JsonTable ?? []))
        {
            if (key.Length > 0)
                overrides[key] = value;
        }
        return overrides;
    }
}
