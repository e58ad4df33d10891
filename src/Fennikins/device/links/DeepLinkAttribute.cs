namespace Tovan;

/// <summary>Gives a method the links of one scheme and host. Its parameters receive the path's segments.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class DeepLinkAttribute(string deepLink, bool overrideHandlers = false) : Attribute
{
    /// <summary>The pattern: only its scheme and host are used.</summary>
    readonly Uri m_Uri = new(deepLink);

    /// <summary>The handler takes every link of its scheme and host, overriding all others.</summary>
    readonly bool m_GetFullParameters = overrideHandlers;

    public Uri Uri => m_Uri;
    public bool OverrideHandlers => m_GetFullParameters;
}
