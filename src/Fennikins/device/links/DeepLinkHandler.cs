using System.Reflection;

namespace Tovan;

/// <summary>Routes a link to a handler by its scheme, host and number of segments. Every refusal is logged.</summary>
public static class DeepLinkHandler
{
    const BindingFlags HIDDEN_METHODS =
        BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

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
                LogError(
                    $"{method.Name} in {method.DeclaringType?.Name} uses [DeepLink] attribute but it is not a static function and will not be called!"
                );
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
            LogError("Invalid Uri Format");
        else if (!uri.IsWellFormedOriginalString())
            LogError($"Received malformed deep link URI ({uri}).");
        else if (!m_Handlers.Exists(handler => handler.Scheme == uri.Scheme))
            LogError($"Received deep link URI with an unexpected scheme ({uri}).");
        else if (HandlersOf(uri.Scheme, uri.Host) is [_, ..] handlers)
            Dispatch(uri, handlers);
        else
            LogError($"Received deep link URI with an unexpected host ({uri}).");
    }

    static List<DeepLinkHandlerInfo> HandlersOf(string scheme, string host) =>
        m_Handlers.FindAll(handler => handler.Scheme == scheme && handler.Host == host);

    static void Register(DeepLinkHandlerInfo handler)
    {
        var others = HandlersOf(handler.Scheme, handler.Host);
        string place = $"{handler.Scheme}://{handler.Host}";
        if (others.Exists(other => other.NbParameters == handler.NbParameters))
            LogError(
                $"{place} already has a handler which takes {handler.NbParameters} parameters! {handler.ClassAndMethodName} will not be called!"
            );
        else if (others.Exists(other => other.IsOverridingHandler))
            LogError(
                $"{place} already has a handler that will get all parameters, so {handler.ClassAndMethodName} will never be called"
            );
        else
        {
            if (handler.IsOverridingHandler && others.Count > 0)
                LogError(
                    $"Adding handler {handler.ClassAndMethodName} which will recieve all parameters, so {others.Count} other handlers for {place} will never be called."
                );
            m_Handlers.Add(handler);
        }
    }

    static void Dispatch(Uri uri, List<DeepLinkHandlerInfo> handlers)
    {
        string path = Uri.UnescapeDataString(uri.AbsolutePath).TrimStart('/');
        string[] segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var handler =
            handlers.Find(each => each.IsOverridingHandler)
            ?? handlers.Find(each => each.NbParameters == segments.Length);
        if (handler is null)
        {
            LogError($"No Handler for {uri.Scheme}://{uri.Host} takes {segments.Length} parameters!");
            return;
        }

        object[] arguments =
            handler is { IsOverridingHandler: true, Parameters: [var only] } && only == typeof(string) ? [path]
            : segments.Length == handler.NbParameters ? [.. segments.Zip(handler.Parameters, Parse).OfType<object>()]
            : [];
        if (arguments.Length == handler.NbParameters)
            handler.InvokeMethod(arguments);
        else
            LogError($"TargetParameterCountException: parameters do not match signature for Uri: {uri}");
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

    static void LogError(string message) => Detovan.LogError(nameof(DeepLinkHandler), message);
}
