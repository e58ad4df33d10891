namespace Tovan;

/// <summary>Checks the free storage, then starts native audio and the attribution listener.</summary>
public sealed class NativeUtilitiesInitializer : ModuleInitializer<NativeUtilitiesSettings>
{
    protected override void InitializeModule()
    {
        if (Utils.GetAvailableFreeSpace() < Settings.RequiredFreeSpace)
        {
            ShowInsufficientFreeSpaceDialog(Settings, OnFailure);
            return;
        }
        if (Settings.IsNativeAudioEnabled)
            NativeAudio.Init();
        if (Settings.IsSearchAdAttributionEnabled)
            SearchAdAttributionDetailsListener.PrewarmInstance();
        OnSuccess();
    }

    /// <summary>Whether the attribution listener exists, made here or elsewhere; with attribution off, perhaps never.</summary>
    protected override bool IsModuleInitialized() => !SearchAdAttributionDetailsListener.IsInstanceNull;

    public static string GetLocalizedText(string key, string defaultValue) =>
        LocalizedTextUtility.GetLocalizedText(key, defaultValue) ?? defaultValue;

    public static void ShowInsufficientFreeSpaceDialog(NativeUtilitiesSettings settings, Action? onConfirm)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var popup = new SceneObject(nameof(NativePopupProxy)).AddComponent<NativePopupProxy>();
        popup.Message = TextOrKey(settings.StorageErrorMessageKey);
        popup.Title = TextOrKey(settings.StorageErrorTitleKey);
        popup.SetButton(0, TextOrKey(settings.StorageErrorButtonKey), onConfirm);
        popup.Show();
    }

    static string TextOrKey(string key) => GetLocalizedText(key, key);
}
