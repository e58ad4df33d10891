namespace Tovan;

/// <summary>Asks the platform which packages are installed, and keeps the answer for later mappings.</summary>
public sealed class AppsQueryInterop
{
    /// <summary>The device's package ids, joined with commas, as last detected.</summary>
    string m_Packages = "";

    public void DetectInstalledPackages() => m_Packages = Utils.GetInstalledApps() ?? "";

    /// <summary>The app codes of the packages found last, each once and in the order found, joined with commas.</summary>
    public string QuerySchemeToAppAcronym(IReadOnlyDictionary<string, string> packageMap)
    {
        List<string> codes = [];
        foreach (string package in m_Packages.Split(','))
        {
            if (packageMap.TryGetValue(package, out var code) && !codes.Contains(code))
                codes.Add(code);
        }
        return string.Join(',', codes);
    }

    /// <summary>This platform cannot be asked about a single app.</summary>
    public bool CheckAppInstalled(string app) => false;
}
