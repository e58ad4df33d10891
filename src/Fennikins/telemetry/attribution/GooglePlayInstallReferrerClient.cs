using System.Text.Json;

namespace Tovan.Telemetry.GooglePlay;

/// <summary>Asks the store for the install referrer, and keeps its answer for good. The platform calls the On methods.</summary>
public sealed class GooglePlayInstallReferrerClient
{
    public const string PLATFORM_CLASS = "com.tovan.telemetry.GooglePlayInstallReferrerClient";

    const string REFERRER_DETAILS_JSON = "ReferrerDetailsJson";

    readonly PlatformClass m_Platform = new(PLATFORM_CLASS);
    bool m_IsConnecting;

    public event Action<GooglePlayInstallReferrerDetails>? DetailsReceived;

    public GooglePlayInstallReferrerDetails? Details { get; private set; } =
        Parse(Preferences.GetString(REFERRER_DETAILS_JSON));

    public bool IsConnected => m_Platform.Call<bool>("isConnected");

    public void RequestDetails()
    {
        if (Details is not null)
            DetailsReceived?.Invoke(Details);
        else if (!m_IsConnecting && !IsConnected)
        {
            m_IsConnecting = true;
            m_Platform.Call("connect", this);
        }
    }

    public void OnServiceConnected()
    {
        EndRequest(Log.Info, "InstallReferrerClient.InstallReferrerResponse.OK");
        if (!IsConnected)
            return;
        RefreshReferrerDetails();
        m_Platform.Call("disconnect");
    }

    public void OnServiceDisconnected() =>
        EndRequest(Log.Info, "InstallReferrerClient.InstallReferrerResponse.SERVICE_DISCONNECTED");

    public void OnServiceUnavailable() =>
        EndRequest(Log.Warning, "InstallReferrerClient.InstallReferrerResponse.SERVICE_UNAVAILABLE");

    public void OnFeatureUnsupported() =>
        EndRequest(Log.Info, "InstallReferrerClient.InstallReferrerResponse.FEATURE_NOT_SUPPORTED");

    public void OnDeveloperError() =>
        EndRequest(Log.Error, "InstallReferrerClient.InstallReferrerResponse.DEVELOPER_ERROR");

    static GooglePlayInstallReferrerDetails? Parse(string? json)
    {
        try
        {
            return string.IsNullOrEmpty(json)
                ? null
                : JsonSerializer.Deserialize<GooglePlayInstallReferrerDetails>(json, JsonSerializerOptions.Web);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    void EndRequest(Action<string> log, string response)
    {
        m_IsConnecting = false;
        log(response);
    }

    void RefreshReferrerDetails()
    {
        var json = m_Platform.Call<string?>("getReferrerDetailsJSON");
        if ((Details = Parse(json)) is null)
            return;
        Preferences.SetString(REFERRER_DETAILS_JSON, json);
        DetailsReceived?.Invoke(Details);
    }
}
