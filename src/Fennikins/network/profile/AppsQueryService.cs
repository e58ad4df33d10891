namespace Tovan;

/// <summary>Finds which of the maker's other apps are on this device.</summary>
public sealed class AppsQueryService
{
    readonly AppsQueryInterop m_AppsQueryInterop = new();

    /// <summary>Detects the device's packages and maps them with the built-in package table.</summary>
    public string GetListOfInstalledApps()
    {
        m_AppsQueryInterop.DetectInstalledPackages();
        return QuerySchemeToAppAcronym(TovanStudiosAndroidPackageIds.DEFAULT_PACKAGE_MAPPING);
    }

    /// <summary>Maps the packages detected last with the given map, which may have grown since.</summary>
    public string QuerySchemeToAppAcronym(IReadOnlyDictionary<string, string> packageMap) =>
        m_AppsQueryInterop.QuerySchemeToAppAcronym(packageMap);

    public bool CheckAppInstalled(string app) => m_AppsQueryInterop.CheckAppInstalled(app);
}
