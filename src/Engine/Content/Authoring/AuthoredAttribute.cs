namespace Engine;

/// <summary>Marks a field or property that content files set, and that copies of its object inherit.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute;
