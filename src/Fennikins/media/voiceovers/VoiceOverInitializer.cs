namespace TovanStudios.Voiceovers.Initialization;

/// <summary>Creates the voice-over manager at start-up and gives it the player's switch.</summary>
public sealed class VoiceOverInitializer : ModuleInitializer<VoiceOverSettings>
{
    protected override void InitializeModule()
    {
        VoiceoverManager.Instance.IsEnabled = Settings.IsAudioEnabled;
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !VoiceoverManager.IsInstanceNull;
}
