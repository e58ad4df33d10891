namespace Tovan;

/// <summary>Maps a type, as a rule an interface, to the one object that serves it.</summary>
public sealed class ServiceLocator
{
    readonly Dictionary<Type, object> m_Services = [];

    public object? Get(Type type) => m_Services.GetValueOrDefault(type);

    public T? Get<T>()
        where T : class => (T?)Get(typeof(T));

    /// <summary>Null removes the service. An object that is not of the type is ignored.</summary>
    public void Set(Type type, object? service)
    {
        if (service == null)
            m_Services.Remove(type);
        else if (type.IsInstanceOfType(service))
            m_Services[type] = service;
    }

    public void Set<T>(T? service)
        where T : class => Set(typeof(T), service);

    public void Clear() => m_Services.Clear();
}
