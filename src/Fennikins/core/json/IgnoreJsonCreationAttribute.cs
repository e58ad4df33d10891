namespace Tovan;

/// <summary>Marks what tools should leave out when they generate JSON documents.</summary>
public sealed class IgnoreJsonCreationAttribute : Attribute;
