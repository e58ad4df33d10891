namespace Tovan;

/// <summary>Finds which of the maker's other apps are on this device.</summary>
public sealed class AppsQueryService
{
    string m_Packages = "";

    public string GetListOfInstalledApps()
    {
        m_Packages = Utils.GetInstalledApps() ?? "";
        return QuerySchemeToAppAcronym(TovanStudiosAndroidPackageIds.DEFAULT_PACKAGE_MAPPING);
    }

    /// <summary>The app codes of the packages found last, each once, joined with commas.</summary>
    public string QuerySchemeToAppAcronym(IReadOnlyDictionary<string, string> packageMap) =>
        string.Join(',', m_Packages.Split(',').Where(packageMap.ContainsKey).Select(id => packageMap[id]).Distinct());

    /// <summary>This platform cannot be asked about a single app.</summary>
    public bool CheckAppInstalled(string app) => false;
}
