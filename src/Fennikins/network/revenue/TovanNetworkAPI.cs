using System.Text;

namespace Tovan;

/// <summary>Asks the network's API what it knows of the player.</summary>
public class TovanNetworkAPI
{
    /// <summary>Raised once for each request: with the decoded reply, an error text, or "{}" when nothing was sent.</summary>
    public event Action<object?>? Completed;

    protected static string IsDev => IsInternalDevice() ? "true" : "false";

    public static bool IsInternalDevice() => TovanNetworkTelemetry.IsInternalDevice();

    public void RequestUserProperty(IDictionary<string, object>? properties, string? userId, string? appName)
    {
        var configuration = TovanNetworkService.Configuration;
        if (properties is null)
            LogAPIError("user property not assigned");
        else if (string.IsNullOrEmpty(userId))
            LogAPIError("Tovan ID not assigned");
        else if (string.IsNullOrEmpty(appName))
            LogAPIError("AppName not assigned");
        else if (configuration is not { BaseAPIURL.Length: > 0 })
            LogAPIError("url unassigned");
        else if (configuration.APIKey.Length == 0)
            LogAPIError("apiKey unassigned");
        else
        {
            properties["is_dev"] = IsDev;
            var request = CreatePost(
                $"{configuration.BaseAPIURL}?app={appName}&id={userId}",
                JsonConvert.Serialize(properties)
            );
            request.SetRequestHeader("x-api-key", configuration.APIKey);
            Send(request);
        }
    }

    internal static WebRequest CreatePost(string url, string json)
    {
        var request = WebRequest.Post(url, Encoding.UTF8.GetBytes(json));
        request.SetRequestHeader("Content-Type", "application/json");
        return request;
    }

    protected void Send(WebRequest request) =>
        request.Send().Completed += _ => Completed?.Invoke(request.Error ?? TovanJson.jsonDecode(request.Text));

    void LogAPIError(string message)
    {
        Detovan.LogError(message);
        Completed?.Invoke("{}");
    }
}
