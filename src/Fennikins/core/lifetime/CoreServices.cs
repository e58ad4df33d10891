namespace Tovan;

/// <summary>The services that modules share. A module that is off or not yet started has none.</summary>
public static class CoreServices
{
    static readonly ServiceLocator m_Services = new();

    public static T? Get<T>()
        where T : class => m_Services.Get<T>();

    public static void Set<T>(T? service)
        where T : class => m_Services.Set(service);
}
