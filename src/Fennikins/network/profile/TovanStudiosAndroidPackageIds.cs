namespace Tovan;

/// <summary>The app codes of the maker's other apps, by package id.</summary>
public static class TovanStudiosAndroidPackageIds
{
    /// <summary>No other app had shipped when this one did. The network's document adds rows for the rest of the run.</summary>
    public static readonly Dictionary<string, string> DEFAULT_PACKAGE_MAPPING = [];
}
