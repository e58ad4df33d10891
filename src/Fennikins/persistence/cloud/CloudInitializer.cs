namespace Tovan;

/// <summary>Starts cloud saving, and from then on lets it see every save.</summary>
public sealed class CloudInitializer : ModuleInitializer<CloudSettings>
{
    protected override void InitializeModule()
    {
        CloudSaving service = new();
        service.Initialize(
            () =>
            {
                CoreServices.Set<ICloudSaving>(service);

                // The game's managers read their saves once, so the account's progress should be there before they
                // start.
                service.WhenRestored(OnSuccess);
            },
            OnFailure
        );
    }

    /// <remarks>Started once the service is registered, so that a module that needs cloud saving may wait for it.</remarks>
    protected override bool IsModuleInitialized() => CoreServices.Get<ICloudSaving>() is not null;
}
