namespace Tovan;

/// <summary>Reports the modules' versions, and whether the player owns a product that removes advertisements.</summary>
public sealed class TovanTelemetryWrapperPostInitializationAction : ScriptableAction
{
    public override void Invoke()
    {
        SetModuleVersionUserProperties();
        if (Store.Instance.IsInitialized)
            SetGooglePlayPassUserProperty();
        else
            Store.Initialized += SetGooglePlayPassUserProperty;
    }

    const string MODULE_KEY = "MODULE";

    static void SetModuleVersionUserProperties()
    {
        foreach (string name in TovanTelemetry.Configuration.ModulesUserProperties.Where(name => name.Length > 0))
        {
            if (
                ProjectMetadata.Instance?.GetModuleMetadata(name) is { } module
                && VersionOf(module) is { Length: > 0 } version
            )
                TovanTelemetry.SetUserProperty(string.Format("{0}_{1}", MODULE_KEY, module.Name), version);
        }
    }

    static string VersionOf(ModuleMetadata module) =>
        (module.SdkVersion?.Value is { Length: > 0 } sdk ? sdk + "_" : "")
        + (module.Version.ReleaseVersion is { Length: > 0 } release ? release : module.Version.Value);

    static void SetGooglePlayPassUserProperty()
    {
        Store.Initialized -= SetGooglePlayPassUserProperty;
        bool owned = Store.Instance.Products.Any(product => product.IsPurchased && RemovesAdvertisements(product.SKU));
        TovanTelemetry.SetUserProperty("PLAYPASS_USER", owned ? "Yes" : "No");
    }

    static bool RemovesAdvertisements(string sku) =>
        sku.Contains("remove") && (sku.Contains("advertisement") || sku.Contains("ads"));
}
