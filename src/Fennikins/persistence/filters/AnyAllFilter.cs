namespace Tovan.Filters;

/// <summary>A filter with two lists: one element of the first must pass, and all of the second. An empty list does not count.</summary>
public abstract class AnyAllFilter : ConfigurationFilter
{
    public abstract AnyAllKeys AnyAllFilterKeys { get; }

    /// <summary>False for an empty list.</summary>
    public abstract bool IsAnyValid(JsonList list);

    /// <summary>False for an empty list.</summary>
    public abstract bool IsAllValid(JsonList list);

    public override ConfigurationFilterKeys FilterKeys => AnyAllFilterKeys;

    public override bool AreRequirementsMet(JsonTable entry)
    {
        var keys = AnyAllFilterKeys;
        var any = entry[keys.AnyKey] as JsonList ?? [];
        var all = entry[keys.AllKey] as JsonList ?? [];
        return any.Count + all.Count > 0 && (any.Count == 0 || IsAnyValid(any)) && (all.Count == 0 || IsAllValid(all));
    }

    /// <summary>The rule of the pack and product lists, whose elements are taken by their text.</summary>
    protected static bool IsAnyValid(JsonList list, Func<string, bool> passes) =>
        list.Any(element => passes($"{element}"));

    /// <inheritdoc cref="IsAnyValid(JsonList, Func{string, bool})"/>
    protected static bool IsAllValid(JsonList list, Func<string, bool> passes) =>
        list.Count > 0 && list.All(element => passes($"{element}"));
}
