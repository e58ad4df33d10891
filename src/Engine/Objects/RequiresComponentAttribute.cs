namespace Engine;

/// <summary>Content that places the marked component gets this one beside it, without having to list it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RequiresComponentAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
