namespace Tovan.Builds.Android.Plugins;

/// <summary>A library archive of the plug-in, unpacked into the Android project.</summary>
public sealed class Library(string pathName, string? jarPath)
{
    /// <summary>The archive's Java classes inside it, or null.</summary>
    public string? JarPath { get; set; } = jarPath;

    /// <summary>The archive inside the plug-in's folder.</summary>
    public string PathName { get; set; } = pathName;
}
