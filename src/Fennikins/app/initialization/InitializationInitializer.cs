namespace Tovan.Initialization;

/// <summary>Shows the start-up screen. It makes no report.</summary>
public sealed class InitializationInitializer : ModuleInitializer<InitializationSettings>
{
    protected override void InitializeModule()
    {
        // Without settings there is no screen to show, which is no failure either.
        if (LoadedSettings.OrNull()?.InitializationScreen.OrNull().OrNull() is { } template)
            AppInitializer.Show(template);
        IsSilent = true;
    }

    protected override bool IsModuleInitialized() => true;
}
