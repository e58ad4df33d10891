namespace Tovan.Filters;

/// <summary>A filter with two lists: one element of the first must pass, and all of the second. An empty list does not count.</summary>
public abstract class AnyAllFilter(string anyKey, string allKey) : ConfigurationFilter
{
    public override bool AreRequirementsMet(JsonTable entry)
    {
        var any = entry[anyKey] as JsonList ?? [];
        var all = entry[allKey] as JsonList ?? [];
        return any.Count + all.Count > 0 && (any.Count == 0 || IsAnyValid(any)) && IsAllValid(all);
    }

    protected abstract bool Passes(object element);

    bool IsAnyValid(JsonList list) => list.OfType<object>().Any(Passes);

    bool IsAllValid(JsonList list) => list.OfType<object>().All(Passes);
}
