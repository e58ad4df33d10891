namespace Tovan;

/// <summary>Gives a method the links of one scheme and host. Its parameters receive the path's segments.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class DeepLinkAttribute(string deepLink, bool overrideHandlers = false) : Attribute
{
    public Uri Uri { get; } = new(deepLink);
    public bool OverrideHandlers => overrideHandlers;
}
