namespace Engine;

/// <summary>Moves a class's hooks before (negative) or after (positive) those of other classes.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
