/*
 * Keeps one service per type and feeds them all from one shared property store. CreateService
 * initializes a service, activates it when the current selection covers it, hands it the stored
 * properties and only then raises ServiceAdded. Timed events and stored properties go to every
 * registered service, active or not, while AddUserProperty and AppendUserProperty reach only the
 * active ones. UpdateActiveServices rebuilds the active list and leaves behind the selection that
 * later CreateService calls consult.
 */
using System.Collections;
using System.Globalization;
using TovanStudios.Telemetry.Services.Properties;

namespace TovanStudios.Telemetry.Services;

/// <summary>Knows every telemetry service and which are active, and keeps them supplied with the user properties.</summary>
public static class TelemetryServiceManager
{
    const string TELEMETRY_SERVICE_SUFFIX = "TelemetryService";

    /// <summary>The key every new service is initialized with.</summary>
    const string OBJECT_NAME = "TovanTelemetryWrapper";

    /// <summary>
    /// Keyed by the full type name that KeyOf gives, in order of creation.
    /// </summary>
    static readonly OrderedDictionary<string, TelemetryService> m_Services = [];

    // Replaced, never changed, so that a walk over it is always safe.
    static TelemetryService[] m_ActiveServices = [];
    /// <summary>
    /// Holds suffixes in selective mode, but full keys while all services are in use.
    /// </summary>
    static readonly List<string> m_ActiveServiceNames = [];
    static bool m_UseAllServices = true;
    static readonly UserProperties m_UserProperties = new();
    static event Action<TelemetryService>? m_ServiceAdded;

    /// <summary>
    /// Runs before the first use of the class, so the default properties are loaded before any
    /// service can be created. From then on a newly learnt store currency pushes the properties to
    /// the services again.
    /// </summary>
    static TelemetryServiceManager()
    {
        m_UserProperties.LoadDefaults();
        TelemetryLocationInfo.InfoChanged -= UpdateUserProperties;
        TelemetryLocationInfo.InfoChanged += UpdateUserProperties;
    }

    public static event Action<TelemetryService>? ServiceAdded
    {
        add => m_ServiceAdded += value;
        remove => m_ServiceAdded -= value;
    }

    public static Dictionary<string, string?> UserProperties => m_UserProperties.GetUserProperties();

    /// <summary>The active services.</summary>
    public static IReadOnlyList<TelemetryService> ListOfServices => m_ActiveServices;

    /// <summary>
    /// Calling it again for the same type returns the registered instance, without a second
    /// Initialize or ServiceAdded.
    /// </summary>
    public static T CreateService<T>()
        where T : TelemetryService, new()
    {
        string key = KeyOf<T>();
        if (GetService<T>() is { } known)
            return known;
        T service = new();
        service.Initialize(OBJECT_NAME);
        m_Services[key] = service;
        // In selective mode a service joins if any remembered name matches its key, so names may
        // be configured before their services exist.
        if (m_UseAllServices)
        {
            m_ActiveServices = [.. m_ActiveServices, service];
            m_ActiveServiceNames.Add(key);
        }
        else if (m_ActiveServiceNames.Any(name => Selects(name, key)) && !m_ActiveServices.Contains(service))
            m_ActiveServices = [.. m_ActiveServices, service];
        SetServiceUserProperties(service, m_UserProperties);
        m_ServiceAdded?.Invoke(service);
        return service;
    }

    /// <summary>
    /// Finds only the exact type: asking for a base class of a registered service gives null.
    /// </summary>
    public static T? GetService<T>()
        where T : TelemetryService => m_Services.GetValueOrDefault(KeyOf<T>()) as T;

    /// <summary>An active service stays active until the list is next rebuilt.</summary>
    public static void DestroyService<T>()
        where T : TelemetryService => m_Services.Remove(KeyOf<T>());

    public static void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) =>
        TellAll(service => service.StartTimedEvent(eventName, parameters));

    public static void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) =>
        TellAll(service => service.EndTimedEvent(eventName, parameters));

    /// <summary>
    /// Store keys are upper-cased on each way in and out, so "level" and "LEVEL" are one property.
    /// </summary>
    public static string? GetUserProperty(string key) => m_UserProperties.Get(key.ToUpperInvariant());

    public static void RemoveUserProperty(string key)
    {
        key = key.ToUpperInvariant();
        m_UserProperties.Remove(key);
        TellAll(service => service.RemoveUserProperty(key));
    }

    /// <summary>
    /// A null value is stored as the text "null"; only RemoveUserProperty takes the key away.
    /// </summary>
    public static void SetUserProperty(string key, string? value)
    {
        m_UserProperties.Set(key.ToUpperInvariant(), value);
        UpdateUserProperties();
    }

    /// <summary>
    /// The source is hidden while a fixed value has the same key; remove the key first to let the
    /// source show.
    /// </summary>
    public static void SetUserProperty(string key, Func<string?> source)
    {
        m_UserProperties.Set(key.ToUpperInvariant(), source);
        UpdateUserProperties();
    }

    public static void UpdateUserProperties() =>
        TellAll(service =>
        {
            SetServiceUserProperties(service, m_UserProperties);
            service.UpdateUserProperties();
        });

    /// <summary>
    /// The parameters bypass the store and the key keeps its case, so a service created later does
    /// not receive them.
    /// </summary>
    public static void AddUserProperty(string key, Dictionary<string, string> parameters)
    {
        foreach (TelemetryService service in m_ActiveServices)
            service.AddUserProperty(key, parameters);
    }

    public static void AppendUserProperty(string key, Dictionary<string, string> parameters)
    {
        foreach (TelemetryService service in m_ActiveServices)
            service.AppendUserProperty(key, parameters);
    }

    /// <summary>
    /// Entries with a null value are skipped and leave an earlier value standing. The push waits
    /// until after the loop, so many entries cost one round.
    /// </summary>
    public static void SetUserProperties(IDictionary properties)
    {
        foreach (DictionaryEntry entry in properties)
        {
            if (entry.Value is not null)
                m_UserProperties.Set($"{entry.Key}".ToUpperInvariant(), $"{entry.Value}");
        }
        UpdateUserProperties();
    }

    public static void SetServiceUserProperties(TelemetryService? service, UserProperties? store)
    {
        if (service is null || store is null)
            return;
        // The store is read anew for each service, so a source runs once per service in every push
        // and should be cheap.
        foreach (var (key, value) in store.GetUserProperties())
            service.SetUserProperty(key.ToUpperInvariant(), value);
    }

    /// <summary>Each entry of the configured names is taken by its text, so a name written as a number still counts.</summary>
    public static void UpdateActiveServices(IList names, bool useAllServices)
    {
        List<TelemetryService> active = [];
        m_ActiveServiceNames.Clear();
        m_UseAllServices = useAllServices;
        if (useAllServices)
        {
            active.AddRange(m_Services.Values);
            m_ActiveServiceNames.AddRange(m_Services.Keys);
        }
        else
        {
            // A null entry has no text; taken as empty it would select every service, so it is passed over.
            foreach (string name in names.OfType<object>().Select(NameText).Select(WithSuffix))
            {
                // Remembered even when nothing matches yet, for CreateService to test later.
                m_ActiveServiceNames.Add(name);
                foreach (var (key, service) in m_Services)
                {
                    // Two names can select the same service, which must still be listed only once
                    // or it would get each call twice.
                    if (Selects(name, key) && !active.Contains(service))
                        active.Add(service);
                }
            }
        }
        m_ActiveServices = [.. active];
    }

    /// <summary>
    /// Walks a copy of the registry, so a call may create or destroy services without breaking the
    /// loop.
    /// </summary>
    static void TellAll(Action<TelemetryService> call) => Array.ForEach([.. m_Services.Values], call);

    static string KeyOf<T>() => typeof(T).ToString();

    /// <summary>
    /// Matching the end lets a configured name omit the namespace: "FooTelemetryService" selects
    /// "Game.FooTelemetryService". Case counts.
    /// </summary>
    static bool Selects(string name, string key) => key.EndsWith(name, StringComparison.Ordinal);

    static string NameText(object name) => Convert.ToString(name, CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// Asks whether the name already ends with the suffix: "Foo" becomes "FooTelemetryService",
    /// while "FooTelemetryService" stays as it is.
    /// </summary>
    static string WithSuffix(string name) =>
        Selects(TELEMETRY_SERVICE_SUFFIX, name) ? name : name + TELEMETRY_SERVICE_SUFFIX;
}
