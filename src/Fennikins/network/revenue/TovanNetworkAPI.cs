using System.Globalization;
using System.Text;
using System.Threading;

namespace Tovan;

/// <summary>Asks the network's API what it knows of the player.</summary>
public class TovanNetworkAPI
{
    const string USER_PROPERTY_ADDRESS = "{0}?app={1}&id={2}";

    Action<object?>? m_Completed;

    /// <summary>Raised once for each request: with the decoded reply, an error text, or "{}" when nothing was sent.</summary>
    /// <remarks>Handlers come and go by compare-and-swap, so from any thread.</remarks>
    public event Action<object?>? Completed
    {
        add => Swap(handlers => handlers + value);
        remove => Swap(handlers => handlers - value);
    }

    protected static string IsDev => IsInternalDevice() ? "true" : "false";

    /// <summary>Posts the map, with whether this is one of the maker's own devices, for the given player and app.</summary>
    public void RequestUserProperty(IDictionary<string, object>? properties, string? userId, string? appName)
    {
        if (properties is null)
        {
            LogAPIError("user property not assigned");
            return;
        }
        if (string.IsNullOrEmpty(userId))
        {
            LogAPIError("Tovan ID not assigned");
            return;
        }
        if (string.IsNullOrEmpty(appName))
        {
            LogAPIError("AppName not assigned");
            return;
        }
        properties["is_dev"] = IsDev;
        string body = JsonConvert.Serialize(properties);
        var configuration = TovanNetworkService.Configuration;
        string apiKey = configuration.OrNull()?.APIKey ?? "";
        string url = configuration.OrNull()?.BaseAPIURL ?? "";
        if (url.Length == 0)
        {
            LogAPIError("url unassigned");
            return;
        }
        if (apiKey.Length == 0)
        {
            LogAPIError("apiKey unassigned");
            return;
        }
        var request = CreatePost(
            string.Format(CultureInfo.InvariantCulture, USER_PROPERTY_ADDRESS, url, appName, userId),
            body
        );
        request.SetRequestHeader("x-api-key", apiKey);
        Send(request);
    }

    internal static WebRequest CreatePost(string url, string json)
    {
        var request = WebRequest.Post(url, Encoding.UTF8.GetBytes(json));
        request.SetRequestHeader("Content-Type", "application/json");
        return request;
    }

    protected void Send(WebRequest request) =>
        request.Send().Completed += _ =>
            m_Completed?.Invoke(
                request.IsHttpError || request.IsNetworkError ? request.Error : TovanJson.jsonDecode(request.Text)
            );

    void LogAPIError(string message)
    {
        Detovan.LogError(message);
        m_Completed?.Invoke("{}");
    }

    void Swap(Func<Action<object?>?, Action<object?>?> change)
    {
        Action<object?>? seen;
        do seen = m_Completed;
        while (Interlocked.CompareExchange(ref m_Completed, change(seen), seen) != seen);
    }

    public static bool IsInternalDevice() => Device.IsInternal;
}
