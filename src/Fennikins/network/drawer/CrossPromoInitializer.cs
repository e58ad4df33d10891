/*
 * Prewarms the drawer's shared instance as a start-up module and reports success straight after;
 * the module counts as initialized for as long as that instance exists.
 */
using Tovan;
using Tovan.CrossPromo;
using Tovan.Initialization;

/// <summary>Starts the drawer once advertisements are ready.</summary>
public sealed class CrossPromoInitializer : ModuleInitializer<CrossPromoSettings>
{
    public static new CrossPromoSettings? Settings => FrameworkSettings.Instance.OrNull()?.Get<CrossPromoSettings>();

    protected override void InitializeModule()
    {
        CrossPromoDrawer.PrewarmInstance();
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => !CrossPromoDrawer.IsInstanceNull;
}
