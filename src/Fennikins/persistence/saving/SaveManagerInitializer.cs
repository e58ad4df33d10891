namespace Tovan;

/// <summary>Loads the saved state, and has it written after every change of screen.</summary>
public sealed class SaveManagerInitializer : ModuleInitializer<SaveManagerSettings>
{
    protected override void InitializeModule()
    {
        var saves = SaveManager.Instance;
        saves.Load();
        saves.SetAllowPushCloudValues(Settings.AllowPushCloudValues);
        // The first read of an account merges its saved values over this device's: the game's own flags and counters,
        // read once at start-up, are read again, or the device's old copies would answer until the next start.
        CloudSaving.ReadComplete += saves.LoadGameValues;
        saves.SceneObject.GetOrAddComponent<ScreenChangeSaver>();
        saves.SceneObject.GetOrAddComponent<SaveNoticePresenter>();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !SaveManager.IsInstanceNull;
}
