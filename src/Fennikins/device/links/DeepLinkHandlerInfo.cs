using System.Globalization;
using System.Reflection;

namespace Tovan;

/// <summary>One registered handler of links.</summary>
sealed class DeepLinkHandlerInfo(MethodInfo method, bool isOverridingHandler)
{
    const string CLASS_AND_METHOD_TEMPLATE = "{0}:{1}";

    public readonly MethodInfo m_MethodInfo = method;
    public readonly bool m_IsOverridingHandler = isOverridingHandler;
    public readonly string m_ClassAndMethodName = string.Format(
        CultureInfo.InvariantCulture,
        CLASS_AND_METHOD_TEMPLATE,
        method.DeclaringType?.Name,
        method.Name
    );
    public readonly ParameterInfo[] m_Parameters = method.GetParameters();

    public int NbParameters => m_Parameters.Length;

    public void InvokeMethod(object[] arguments) =>
        m_MethodInfo.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null);
}

/// <summary>The handlers of one host by their number of parameters, in the order they were registered.</summary>
sealed class ParameterDictionary : OrderedDictionary<int, DeepLinkHandlerInfo>
{
    public bool HasHandlerWithNbParams(int count) => ContainsKey(count);

    public DeepLinkHandlerInfo GetHandlerWithNbParams(int count) => this[count];

    public bool HasOverridingHandler() => Values.Any(handler => handler.m_IsOverridingHandler);
}

/// <summary>The handlers of one scheme by host.</summary>
sealed class HostDictionary : Dictionary<string, ParameterDictionary>
{
    public bool HasHostHandler(string host) => ContainsKey(host);

    public ParameterDictionary GetHostHandler(string host) => this[host];
}

/// <summary>Every handler by scheme.</summary>
sealed class SchemeDictionary : Dictionary<string, HostDictionary>
{
    public bool HasSchemeHandler(string scheme) => ContainsKey(scheme);

    public HostDictionary GetSchemeHandler(string scheme) => this[scheme];
}
