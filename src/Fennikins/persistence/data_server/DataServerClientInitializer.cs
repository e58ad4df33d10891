/*
 * Starts the client only when both brand and app name are set, and otherwise logs an error and
 * reports failure.
 */
namespace Tovan;

/// <summary>Starts the data server client.</summary>
public sealed class DataServerClientInitializer : ModuleInitializer<DataServerClientSettings>
{
    protected override void InitializeModule()
    {
        if (!Settings.HasAppKeys)
        {
            Log.Error(
                "No app keys exist for the current platform. The data server client's settings must contain them."
            );
            OnFailure();
            return;
        }
        // Single makes a second request for a still queued key fail as DUPLICATE.
        DataServerClient.Instance.Initialize(Settings, "", eDataServerCallbackMode.Single);
        OnSuccess();
    }

    /// <summary>
    /// Tests only that the instance exists, not that Initialize has run.
    /// </summary>
    protected override bool IsModuleInitialized() => !DataServerClient.IsInstanceNull;
}
