namespace Tovan;

/// <summary>Puts the parental gates' settings in force.</summary>
public sealed class AgeGateInitializer : ModuleInitializer<AgeGateConfiguration>
{
    /// <summary>Null until the module has started.</summary>
    public static AgeGateConfiguration? Configuration { get; private set; }

    protected override void InitializeModule()
    {
        Configuration = Settings;
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Configuration.IsAlive();
}
