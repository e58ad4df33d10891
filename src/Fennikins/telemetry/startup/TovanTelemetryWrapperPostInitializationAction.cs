/*
 * Sets user properties through TovanTelemetry in two steps. Module versions are sent straight away
 * from the project metadata, while the purchase check may have to wait for the store and then runs
 * from its Initialized event.
 */
namespace Tovan;

/// <summary>Reports the modules' versions, and whether the player owns a product that removes advertisements.</summary>
public sealed class TovanTelemetryWrapperPostInitializationAction : ScriptableAction
{
    const string MODULE_KEY = "MODULE";
    const string PLAYPASS_USER_EVENT = "PLAYPASS_USER";
    const string PLAYPASS_NO_KEY = "No";
    const string PLAYPASS_YES_KEY = "Yes";
    const string ADVERTISEMENT = "advertisement";
    const string ADVERTISEMENT_SHORT = "ads";
    const string REMOVE = "remove";

    public override void Invoke()
    {
        SetModuleVersionUserProperties();
        SetGooglePlayPassUser();
    }

    /// <summary>Each property set pushes every property to every service.</summary>
    public void SetModuleVersionUserProperties()
    {
        // Names without metadata yield null, which OfType drops, so an unknown module is simply
        // not reported.
        var modules = TovanTelemetry
            .Configuration.ModulesUserProperties.Where(name => name.Length > 0)
            .Select(name => ProjectMetadata.Instance.OrNull()?.GetModuleMetadata(name))
            .OfType<ModuleMetadata>()
            .ToList();
        foreach (ModuleMetadata module in modules)
        {
            // SDK "5.1" with release "2.0" gives "5.1_2.0"; with no SDK version it is "2.0". An
            // empty release version falls back to the module's plain version value.
            string value = module.SdkVersion?.Value is { Length: > 0 } sdk ? sdk + "_" : "";
            value += module.Version.ReleaseVersion is { Length: > 0 } release ? release : module.Version.Value;
            if (value.Length > 0 && !string.IsNullOrEmpty(module.Name))
                TovanTelemetry.SetUserProperty(string.Format("{0}_{1}", MODULE_KEY, module.Name), value);
        }
    }

    /// <summary>At once when the store is ready, else as soon as it is.</summary>
    public void SetGooglePlayPassUser()
    {
        if (Store.Instance.IsInitialized)
            SetGooglePlayPassUserProperty();
        else
            Store.Initialized += SetGooglePlayPassUserProperty;
    }

    public static void SetGooglePlayPassUserProperty()
    {
        // Unsubscribing first makes the deferred check run once; on the direct path there is
        // nothing to remove and this does nothing.
        Store.Initialized -= SetGooglePlayPassUserProperty;
        // The first match settles the answer, so "No" is set only after every product has failed
        // the test.
        foreach (var product in Store.Instance.Products)
        {
            if (product.IsPurchased && RemovesAdvertisements(product.SKU))
            {
                TovanTelemetry.SetUserProperty(PLAYPASS_USER_EVENT, PLAYPASS_YES_KEY);
                return;
            }
        }
        TovanTelemetry.SetUserProperty(PLAYPASS_USER_EVENT, PLAYPASS_NO_KEY);
    }

    /// <summary>
    /// "remove_ads" passes, "ads_bonus" lacks "remove" and fails, and so does "Remove_Ads", because
    /// case counts. The long word needs its own test, since "advertisement" does not contain "ads".
    /// </summary>
    static bool RemovesAdvertisements(string sku) =>
        (
            sku.Contains(ADVERTISEMENT, StringComparison.Ordinal)
            || sku.Contains(ADVERTISEMENT_SHORT, StringComparison.Ordinal)
        ) && sku.Contains(REMOVE, StringComparison.Ordinal);
}
