namespace Tovan.ABTest;

/// <summary>Starts the A/B module, before which the data server client sends nothing.</summary>
public sealed class ABTestInitializer : ModuleInitializer<ABTestSettings>
{
    protected override void InitializeModule()
    {
        ABTest.Initialize();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => ABTest.IsInitialized;
}
