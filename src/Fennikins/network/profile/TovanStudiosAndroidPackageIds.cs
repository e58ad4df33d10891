namespace Tovan;

/// <summary>The app codes of the maker's other apps, by package id.</summary>
public static class TovanStudiosAndroidPackageIds
{
    /// <summary>The apps that had shipped with this one. The network's document adds rows for the rest of the run.</summary>
    public static readonly Dictionary<string, string> DEFAULT_PACKAGE_MAPPING = new()
    {
        ["com.tovan.doodledunes"] = "DDN",
        ["com.tovan.pebblecount"] = "PBC",
        ["com.tovan.sandcatstyle"] = "SCD",
        ["com.tovan.hoopoehums"] = "HPH",
        ["com.tovan.kitewizz"] = "KWZ",
        ["com.tovan.moonmilkbakery"] = "MMB",
    };
}
