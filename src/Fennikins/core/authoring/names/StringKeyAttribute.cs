namespace Tovan;

/// <summary>The text is a key of the string tables, which every language must have.</summary>
public sealed class StringKeyAttribute : NamesAttribute
{
    public override string? FindFault(string name, object owner) =>
        StringKeys.Has(name) ? null : "there is no text for that key";

    public override IEnumerable<string> Candidates(object owner) => StringKeys.All;
}
