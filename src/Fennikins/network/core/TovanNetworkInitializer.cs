/*
 * Registers a new network service, then loads the profile before initializing it, because the
 * service's Initialize throws without a user.
 */
namespace Tovan;

/// <summary>Registers the network service and loads the player's profile.</summary>
public sealed class TovanNetworkInitializer : ModuleInitializer<TovanNetworkSettings>
{
    /// <summary>
    /// Null without framework settings; ProjectID then reads as empty, which InitializeModule
    /// reports through Fail.
    /// </summary>
    public static new TovanNetworkSettings? Settings =>
        FrameworkSettings.Instance.OrNull()?.Get<TovanNetworkSettings>();

    protected override void InitializeModule()
    {
        var service = new TovanNetworkService();
        CoreServices.Set<ITovanNetworkService>(service);
        string projectId = TovanNetworkConfiguration.ProjectID;
        if (projectId.Length == 0)
            Fail($"Set the project id in the {nameof(TovanNetworkSettings)} asset.");
        service.LoadProfile();
        service.Initialize(projectId);
        OnSuccess();
    }

    /// <summary>
    /// Asks the registry, so registration alone counts, not a loaded profile.
    /// </summary>
    protected override bool IsModuleInitialized() => CoreServices.Get<ITovanNetworkService>() is not null;
}
