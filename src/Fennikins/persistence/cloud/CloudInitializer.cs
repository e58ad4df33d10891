namespace Tovan;

/// <summary>Starts cloud saving, and from then on lets it see every save.</summary>
public sealed class CloudInitializer : ModuleInitializer<CloudSettings>
{
    protected override bool IsModuleInitialized() => CoreServices.Get<ICloudSaving>() is not null;

    protected override void InitializeModule()
    {
        if (Resources.Load<CloudKeys>(CloudKeys.PATH) is not { } keys)
        {
            Detovan.LogError(
                CloudLog.TAG,
                "Unable to locate the CloudKeys which should be in the resources folder: CloudSaving/CloudSaveKeys"
            );
            OnFailure();
            return;
        }
        CloudSaving service = new(keys);
        CoreServices.Set<ICloudSaving>(service);

        // The game's managers read their saves once, so the account's progress should be there before they start.
        service.WhenRestored(OnSuccess);
    }
}
