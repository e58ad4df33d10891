using System.Text.Json;

namespace Tovan.Telemetry.GooglePlay;

/// <summary>
/// Asks the store for the install referrer, and keeps its answer for good. The platform object is made with this
/// client as its proxy, and calls the On methods back. The bridge calls them by name, so the client implements no
/// platform interface and names none (GooglePlayInstallReferrerClientProxy).
/// </summary>
public sealed class GooglePlayInstallReferrerClient
{
    public const string PLATFORM_CLASS = "com.tovan.telemetry.GooglePlayInstallReferrerClient";

    /// <summary>The platform class's constructor, as the bridge names it.</summary>
    public const string CONSTRUCTOR = "<init>";

    public static class PlayerPrefKeys
    {
        // Left out: a prefix of the class's name, which no key here is built from.
        public const string REFERRER_DETAILS_JSON = "ReferrerDetailsJson";
    }

    event Action? m_Connected;
    event Action<GooglePlayInstallReferrerDetails>? m_DetailsReceived;
    readonly PlatformClass m_JavaObject;
    GooglePlayInstallReferrerDetails? m_Details;
    bool m_IsConnecting;

    public GooglePlayInstallReferrerClient()
    {
        m_JavaObject = new PlatformClass(PLATFORM_CLASS);
        m_JavaObject.Call(CONSTRUCTOR, this);
        if (!string.IsNullOrEmpty(ReferrerDetailsJson))
            m_Details = Read(ReferrerDetailsJson);
    }

    public event Action<GooglePlayInstallReferrerDetails>? DetailsReceived
    {
        add => m_DetailsReceived += value;
        remove => m_DetailsReceived -= value;
    }

    public GooglePlayInstallReferrerDetails? Details => m_Details;

    /// <summary>Kept in the preferences themselves, not in the save store; none until an answer came.</summary>
    public static string? ReferrerDetailsJson
    {
        get =>
            Preferences.HasKey(PlayerPrefKeys.REFERRER_DETAILS_JSON)
                ? Preferences.GetString(PlayerPrefKeys.REFERRER_DETAILS_JSON)
                : null;
        set => Preferences.SetString(PlayerPrefKeys.REFERRER_DETAILS_JSON, value);
    }

    public void RequestDetails()
    {
        if (m_Details is not null)
        {
            OnDetailsReceived(m_Details);
            return;
        }
        if (IsConnected())
            return;
        // Read first, close after.
        m_Connected -= RefreshReferrerDetails;
        m_Connected += RefreshReferrerDetails;
        m_Connected -= Disconnect;
        m_Connected += Disconnect;
        Connect();
    }

    public bool IsConnected() => m_JavaObject.Call<bool>("isConnected");

    public void Connect()
    {
        if (m_IsConnecting)
            return;
        m_IsConnecting = true;
        m_JavaObject.Call("connect");
    }

    public void Disconnect()
    {
        if (!m_IsConnecting && !IsConnected())
            return;
        m_IsConnecting = false;
        m_JavaObject.Call("disconnect");
    }

    public string? GetReferrerDetailsJson() =>
        IsConnected() ? m_JavaObject.Call<string?>("getReferrerDetailsJSON") : null;

    public void RefreshReferrerDetails()
    {
        string? json = GetReferrerDetailsJson();
        if (string.IsNullOrEmpty(json))
            return;
        ReferrerDetailsJson = json;
        m_Details = Read(json);
        if (m_Details is not null)
            OnDetailsReceived(m_Details);
    }

    public void OnDetailsReceived(GooglePlayInstallReferrerDetails details)
    {
        ArgumentNullException.ThrowIfNull(details);
        m_DetailsReceived?.Invoke(details);
    }

    public void OnServiceConnected()
    {
        m_IsConnecting = false;
        Log.Info("InstallReferrerClient.InstallReferrerResponse.OK");
        m_Connected?.Invoke();
    }

    public void OnServiceDisconnected()
    {
        m_IsConnecting = false;
        Log.Info("InstallReferrerClient.InstallReferrerResponse.SERVICE_DISCONNECTED");
    }

    public void OnServiceUnavailable()
    {
        m_IsConnecting = false;
        Log.Warning("InstallReferrerClient.InstallReferrerResponse.SERVICE_UNAVAILABLE");
    }

    public void OnFeatureUnsupported()
    {
        m_IsConnecting = false;
        Log.Info("InstallReferrerClient.InstallReferrerResponse.FEATURE_NOT_SUPPORTED");
    }

    public void OnDeveloperError()
    {
        m_IsConnecting = false;
        Log.Error("InstallReferrerClient.InstallReferrerResponse.DEVELOPER_ERROR");
    }

    /// <summary>Keys in any case; a key that is missing keeps its default. Text that is not the record gives none.</summary>
    static GooglePlayInstallReferrerDetails? Read(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<GooglePlayInstallReferrerDetails>(json, JsonSerializerOptions.Web);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
