namespace Tovan.Filters;

/// <summary>The keys under which a filter's entries hold what they give.</summary>
public class ConfigurationFilterKeys
{
    /// <summary>The top-level values that an entry gives while its conditions hold.</summary>
    public virtual string OverridesKey => "Overrides";
}

/// <summary>Also names the entry's list of which one element must pass, and its list of which every one must.</summary>
public sealed class AnyAllKeys(string anyKey, string allKey) : ConfigurationFilterKeys
{
    public string AnyKey => anyKey;
    public string AllKey => allKey;
}
