namespace Tovan;

/// <summary>Loads the saved state, and has it written after every change of screen.</summary>
public sealed class SaveManagerInitializer : ModuleInitializer<SaveManagerSettings>
{
    protected override void InitializeModule()
    {
        var saves = SaveManager.Instance;
        saves.Load();
        saves.SetAllowPushCloudValues(Settings.AllowPushCloudValues);
        CloudSaving.ReadComplete += saves.LoadGameValues;
        saves.SceneObject.GetOrAddComponent<ScreenChangeSaver>();
        saves.SceneObject.GetOrAddComponent<SaveNoticePresenter>();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !SaveManager.IsInstanceNull;
}
