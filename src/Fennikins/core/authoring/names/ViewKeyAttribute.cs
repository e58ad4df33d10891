namespace Tovan;

/// <summary>The text names a view of the flow file by its key.</summary>
public sealed class ViewKeyAttribute : NamesAttribute
{
    public override string? FindFault(string name, object owner) =>
        FlowNames.Views.Contains(name) ? null : "the flow has no such view";

    public override IEnumerable<string> Candidates(object owner) => FlowNames.Views;
}
