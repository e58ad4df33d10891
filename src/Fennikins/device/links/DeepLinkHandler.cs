using System.Globalization;
using System.Reflection;

namespace Tovan;

/// <summary>Routes a link to a handler by its scheme, host and number of segments. Every refusal is logged.</summary>
public static class DeepLinkHandler
{
    const char SLASH = '/';
    const char SPLIT_CHAR = SLASH;
    const string DEBUG_TAG = nameof(DeepLinkHandler);
    const BindingFlags HIDDEN_METHODS =
        BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>The handlers in the order they were registered.</summary>
    static readonly List<DeepLinkHandlerInfo> m_Handlers = [];

    static DeepLinkHandler()
    {
        foreach (
            var method in TypeRegistry
                .Concrete<IDeepLinkHandler>()
                .SelectMany(type => type.GetMethods(HIDDEN_METHODS).OrderBy(each => each.MetadataToken))
        )
        {
            if (method.GetCustomAttributes<DeepLinkAttribute>().FirstOrDefault() is not { } link)
                continue;
            if (!method.IsStatic)
                LogError(Errors.NOT_STATIC, method.Name, method.DeclaringType?.Name);
            else if (link.Uri.Host != "")
                Register(new(link.Uri.Scheme, link.Uri.Host, method, link.OverrideHandlers));
        }
    }

    /// <summary>Builds the registry now instead of at the first link.</summary>
    public static void Load() { }

    public static void HandleUri(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
            LogError(Errors.INVALID_URI_FORMAT);
        else if (!uri.IsWellFormedOriginalString())
            LogError(Errors.MALFORMED_URI, uri);
        else if (!m_Handlers.Exists(handler => handler.Scheme == uri.Scheme))
            LogError(Errors.UNEXPECTED_SCHEME, uri);
        else if (HandlersOf(uri.Scheme, uri.Host) is [_, ..] handlers)
            Dispatch(uri, handlers);
        else
            LogError(Errors.UNEXPECTED_HOST, uri);
    }

    static List<DeepLinkHandlerInfo> HandlersOf(string scheme, string host) =>
        m_Handlers.FindAll(handler => handler.Scheme == scheme && handler.Host == host);

    static void Register(DeepLinkHandlerInfo handler)
    {
        var others = HandlersOf(handler.Scheme, handler.Host);
        if (others.Exists(other => other.NbParameters == handler.NbParameters))
            LogError(
                Errors.DUPLICATE_HANDLER,
                handler.Scheme,
                handler.Host,
                handler.NbParameters,
                handler.ClassAndMethodName
            );
        else if (others.Exists(other => other.IsOverridingHandler))
            LogError(Errors.EXISTING_OVERRIDING_HANDLER, handler.Scheme, handler.Host, handler.ClassAndMethodName);
        else
        {
            if (handler.IsOverridingHandler && others.Count > 0)
                LogError(
                    Errors.ADDING_OVERRIDING_HANDLER,
                    handler.ClassAndMethodName,
                    handler.Scheme,
                    handler.Host,
                    others.Count
                );
            m_Handlers.Add(handler);
        }
    }

    static void Dispatch(Uri uri, List<DeepLinkHandlerInfo> handlers)
    {
        string path = Uri.UnescapeDataString(uri.AbsolutePath).TrimStart(SLASH);
        string[] segments = path.Split(SPLIT_CHAR, StringSplitOptions.RemoveEmptyEntries);
        var handler =
            handlers.Find(each => each.IsOverridingHandler)
            ?? handlers.Find(each => each.NbParameters == segments.Length);
        if (handler is null)
        {
            LogError(Errors.NO_HANDLER_FOUND, uri.Scheme, uri.Host, segments.Length);
            return;
        }

        object[] arguments =
            handler is { IsOverridingHandler: true, Parameters: [var only] } && only == typeof(string) ? [path]
            : segments.Length == handler.NbParameters ? [.. segments.Zip(handler.Parameters, Parse).OfType<object>()]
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
