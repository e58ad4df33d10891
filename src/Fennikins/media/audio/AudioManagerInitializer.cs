using Tovan.AudioManagement;

namespace Tovan;

/// <summary>Creates the mixer at start-up and makes it follow the global pause.</summary>
public sealed class AudioManagerInitializer : ModuleInitializer<AudioManagerSettings>
{
    protected override void InitializeModule()
    {
        var manager = AudioManager.Instance;
        // Once the mixer has ended there is none for the rest of the run: the module fails saying so, not on a null.
        if (!manager.IsAlive())
            Fail("The audio manager has been destroyed.");
        manager.UseLocalizedVO = Settings.IsVoiceoverLocalized;
        // A mixer object authored with its handler keeps that one: two would hold and release the channels twice.
        manager.SceneObject.GetOrAddComponent<AudioManagerPauseHandler>();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !AudioManager.IsInstanceNull;
}
