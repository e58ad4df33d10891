namespace Engine;

/// <summary>
/// Marks the static method that reads its class, and the subclasses, from content. It may take any of
/// <see cref="ContentNode"/>, <see cref="ContentContext"/> and the wanted <see cref="Type"/>. Copies of an object share
/// such a value unless it has authored members, in which case only those are copied.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ContentReaderAttribute : Attribute;
