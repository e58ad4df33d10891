namespace Tovan;

/// <summary>The text names an action of the flow file: one of its global actions or an action of one of its views.</summary>
public sealed class FlowActionAttribute : NamesAttribute
{
    public override string? FindFault(string name, object owner) =>
        FlowNames.Actions.Contains(name) ? null : "the flow has no such action";
}
