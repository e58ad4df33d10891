using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;

namespace Tovan;

/// <summary>Routes a link to a handler by its scheme, host and number of segments. Every refusal is logged.</summary>
public static class DeepLinkHandler
{
    const char SLASH = '/';
    const char SPLIT_CHAR = SLASH;

    static readonly Type INTERFACE_TYPE = typeof(IDeepLinkHandler);
    static readonly Type ATTRIBUTE_TYPE = typeof(DeepLinkAttribute);

    /// <summary>Scheme, then host, then number of parameters.</summary>
    static readonly SchemeDictionary m_Handlers = [];

    const string DEBUG_TAG = nameof(DeepLinkHandler);
    const BindingFlags HIDDEN_METHODS =
        BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    static DeepLinkHandler()
    {
        foreach (
            var method in TypeRegistry
                .Classes<object>()
                .Where(INTERFACE_TYPE.IsAssignableFrom)
                .SelectMany(type => type.GetMethods(HIDDEN_METHODS).OrderBy(each => each.MetadataToken))
        )
        {
            if (DeclaredLink(method) is not DeepLinkAttribute link)
                continue;
            if (!method.IsStatic)
                LogError(Errors.NOT_STATIC, method.Name, method.DeclaringType?.Name);
            else if (link.Uri.Scheme != "" && link.Uri.Host != "")
                Register(link.Uri.Scheme, link.Uri.Host, new(method, link.OverrideHandlers));
        }
    }

    static DeepLinkAttribute? DeclaredLink(MethodInfo method)
    {
        try
        {
            return method.GetCustomAttributes(ATTRIBUTE_TYPE, inherit: false).FirstOrDefault() as DeepLinkAttribute;
        }
        catch (Exception error)
            when (error is UriFormatException or TargetInvocationException { InnerException: UriFormatException })
        {
            // A pattern that is not a URI is a bad declaration like the others: say which one and go on with the rest,
            // rather than failing the whole registry and with it every later link.
            LogError(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "{0} in {1}: {2}",
                    method.Name,
                    method.DeclaringType?.Name,
                    (error.InnerException ?? error).Message
                )
            );
            return null;
        }
    }

    public static void HandleUri(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        if (!TryParseAbsolute(text.Trim(), out var uri))
            LogError(Errors.INVALID_URI_FORMAT);
        else if (!uri.IsWellFormedOriginalString())
            LogError(Errors.MALFORMED_URI, uri);
        else if (!m_Handlers.HasSchemeHandler(uri.Scheme))
            LogError(Errors.UNEXPECTED_SCHEME, uri);
        else if (!m_Handlers.GetSchemeHandler(uri.Scheme).HasHostHandler(uri.Host))
            LogError(Errors.UNEXPECTED_HOST, uri);
        else
            Dispatch(uri, m_Handlers.GetSchemeHandler(uri.Scheme).GetHostHandler(uri.Host));
    }

    /// <summary>
    /// An absolute URI, which begins with its scheme. The platform's parser also takes a bare path ("/shop/12", a
    /// drive or a share) for a file's URI: that is no link, and is refused as one that does not parse.
    /// </summary>
    static bool TryParseAbsolute(string text, [NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(text, UriKind.Absolute, out uri)
        && (!uri.IsFile || text.StartsWith(Uri.UriSchemeFile + ":", StringComparison.OrdinalIgnoreCase));

    /// <summary>Builds the registry now instead of at the first link.</summary>
    public static void Load() { }

    static void Register(string scheme, string host, DeepLinkHandlerInfo handler)
    {
        if (!m_Handlers.HasSchemeHandler(scheme))
            m_Handlers[scheme] = [];
        var hosts = m_Handlers.GetSchemeHandler(scheme);
        if (!hosts.HasHostHandler(host))
            hosts[host] = [];
        var handlers = hosts.GetHostHandler(host);
        int count = handler.NbParameters;
        if (handlers.HasHandlerWithNbParams(count))
            LogError(Errors.DUPLICATE_HANDLER, scheme, host, count, handler.m_ClassAndMethodName);
        else if (handlers.HasOverridingHandler())
            LogError(Errors.EXISTING_OVERRIDING_HANDLER, scheme, host, handler.m_ClassAndMethodName);
        else
        {
            if (handler.m_IsOverridingHandler && handlers.Count > 0)
                LogError(Errors.ADDING_OVERRIDING_HANDLER, handler.m_ClassAndMethodName, scheme, host, handlers.Count);
            handlers.Add(count, handler);
        }
    }

    static void Dispatch(Uri uri, ParameterDictionary handlers)
    {
        string path = Uri.UnescapeDataString(uri.AbsolutePath).TrimStart(SLASH);
        string[] segments = path.Split(SPLIT_CHAR, StringSplitOptions.RemoveEmptyEntries);
        DeepLinkHandlerInfo? handler =
            handlers.HasOverridingHandler() ? handlers.Values.First(each => each.m_IsOverridingHandler)
            : handlers.HasHandlerWithNbParams(segments.Length) ? handlers.GetHandlerWithNbParams(segments.Length)
            : null;
        if (handler is null)
        {
            LogError(Errors.NO_HANDLER_FOUND, uri.Scheme, uri.Host, segments.Length);
            return;
        }

        object[] arguments =
            handler is { m_IsOverridingHandler: true, m_Parameters: [var only] } && only.ParameterType == typeof(string)
                ? [path]
            : segments.Length == handler.NbParameters && segments.Length > 0
                ?
                [
                    .. segments
                        .Zip(handler.m_Parameters, (segment, parameter) => Parse(segment, parameter.ParameterType))
                        .OfType<object>(),
                ]
            : [];
        if (arguments.Length == handler.NbParameters)
            handler.InvokeMethod(arguments);
        else
            LogError(Errors.MISMATCHED_PARAMETERS, uri);
    }

    static object? Parse(string segment, Type type)
    {
        try
        {
            return Convert.ChangeType(segment, type);
        }
        catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException)
        {
            LogError(error.ToString());
            return null;
        }
    }

    static void LogError(string message) => Detovan.LogError(DEBUG_TAG, message);

    static void LogError(string format, params object?[] values) =>
        LogError(string.Format(CultureInfo.InvariantCulture, format, values));

    /// <summary>What the registry and the dispatcher complain of.</summary>
    public static class Errors
    {
        public const string NOT_STATIC =
            "{0} in {1} uses [DeepLink] attribute but it is not a static function and will not be called!";
        public const string DUPLICATE_HANDLER =
            "{0}://{1} already has a handler which takes {2} parameters! {3} will not be called!";
        public const string EXISTING_OVERRIDING_HANDLER =
            "{0}://{1} already has a handler that will get all parameters, so {2} will never be called";
        public const string ADDING_OVERRIDING_HANDLER =
            "Adding handler {0} which will recieve all parameters, so {3} other handlers for {1}://{2} will never be called.";
        public const string INVALID_URI_FORMAT = "Invalid Uri Format";
        public const string MALFORMED_URI = "Received malformed deep link URI ({0}).";
        public const string UNEXPECTED_SCHEME = "Received deep link URI with an unexpected scheme ({0}).";
        public const string UNEXPECTED_HOST = "Received deep link URI with an unexpected host ({0}).";
        public const string NO_HANDLER_FOUND = "No Handler for {0}://{1} takes {2} parameters!";
        public const string MISMATCHED_PARAMETERS =
            "TargetParameterCountException: parameters do not match signature for Uri: {0}";
    }
}
