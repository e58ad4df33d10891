using System.Collections;
using TovanStudios.Telemetry.Services.Properties;

namespace TovanStudios.Telemetry.Services;

/// <summary>Knows every telemetry service and which are active, and keeps them supplied with the user properties.</summary>
public static class TelemetryServiceManager
{
    const string TELEMETRY_SERVICE_SUFFIX = "TelemetryService";

    static readonly OrderedDictionary<string, TelemetryService> m_Services = [];
    static readonly UserProperties m_UserProperties = new();
    static string[] m_ActiveServiceNames = [];
    static bool m_UseAllServices = true;

    static TelemetryServiceManager()
    {
        m_UserProperties.LoadDefaults();
        TelemetryLocationInfo.InfoChanged += UpdateUserProperties;
    }

    public static event Action<TelemetryService>? ServiceAdded;

    public static Dictionary<string, string?> UserProperties => m_UserProperties.GetUserProperties();

    /// <summary>The active services. The list is replaced and never changed, so a walk over it is always safe.</summary>
    public static IReadOnlyList<TelemetryService> ListOfServices { get; private set; } = [];

    public static T CreateService<T>()
        where T : TelemetryService, new()
    {
        if (GetService<T>() is { } known)
            return known;
        T service = new();
        service.Initialize();
        m_Services[KeyOf<T>()] = service;
        if (m_UseAllServices || m_ActiveServiceNames.Any(name => Selects(name, KeyOf<T>())))
            ListOfServices = [.. ListOfServices, service];
        SetServiceUserProperties(service);
        ServiceAdded?.Invoke(service);
        return service;
    }

    public static T? GetService<T>()
        where T : TelemetryService => m_Services.GetValueOrDefault(KeyOf<T>()) as T;

    /// <summary>An active service stays active until the list is next rebuilt.</summary>
    public static void DestroyService<T>()
        where T : TelemetryService => m_Services.Remove(KeyOf<T>());

    public static void UpdateActiveServices(IEnumerable<string> names, bool useAllServices)
    {
        m_UseAllServices = useAllServices;
        m_ActiveServiceNames = [.. names.Select(WithSuffix)];
        var active = useAllServices
            ? m_Services
            : m_ActiveServiceNames.SelectMany(name => m_Services.Where(each => Selects(name, each.Key)));
        ListOfServices = [.. active.Select(each => each.Value).Distinct()];
    }

    public static void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) =>
        TellAll(service => service.StartTimedEvent(eventName, parameters));

    public static void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) =>
        TellAll(service => service.EndTimedEvent(eventName, parameters));

    public static string? GetUserProperty(string key) => m_UserProperties.Get(key.ToUpperInvariant());

    public static void RemoveUserProperty(string key)
    {
        key = key.ToUpperInvariant();
        m_UserProperties.Remove(key);
        TellAll(service => service.RemoveUserProperty(key));
    }

    public static void SetUserProperty(string key, string? value)
    {
        m_UserProperties.Set(key.ToUpperInvariant(), value);
        UpdateUserProperties();
    }

    public static void SetUserProperty(string key, Func<string?> source)
    {
        m_UserProperties.Set(key.ToUpperInvariant(), source);
        UpdateUserProperties();
    }

    public static void SetUserProperties(IDictionary properties)
    {
        foreach (DictionaryEntry entry in properties)
        {
            if (entry.Value is not null)
                m_UserProperties.Set($"{entry.Key}".ToUpperInvariant(), $"{entry.Value}");
        }
        UpdateUserProperties();
    }

    public static void AddUserProperty(string key, Dictionary<string, string> parameters)
    {
        foreach (TelemetryService service in ListOfServices)
            service.AddUserProperty(key, parameters);
    }

    public static void AppendUserProperty(string key, Dictionary<string, string> parameters)
    {
        foreach (TelemetryService service in ListOfServices)
            service.AppendUserProperty(key, parameters);
    }

    public static void UpdateUserProperties() =>
        TellAll(service =>
        {
            SetServiceUserProperties(service);
            service.UpdateUserProperties();
        });

    static void SetServiceUserProperties(TelemetryService service)
    {
        foreach (var (key, value) in UserProperties)
            service.SetUserProperty(key, value);
    }

    static void TellAll(Action<TelemetryService> call) => Array.ForEach([.. m_Services.Values], call);

    static string KeyOf<T>() => typeof(T).ToString();

    static bool Selects(string name, string key) => key.EndsWith(name, StringComparison.Ordinal);

    static string WithSuffix(string name) =>
        Selects(TELEMETRY_SERVICE_SUFFIX, name) ? name : name + TELEMETRY_SERVICE_SUFFIX;
}
