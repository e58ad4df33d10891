namespace Tovan.Initialization;

/// <summary>Shows the start-up screen. It makes no report.</summary>
public sealed class InitializationInitializer : ModuleInitializer<InitializationSettings>
{
    protected override void InitializeModule()
    {
        if (Settings.InitializationScreen.OrNull() is { } template)
            AppInitializer.Show(template);
        IsSilent = true;
    }

    protected override bool IsModuleInitialized() => true;
}
