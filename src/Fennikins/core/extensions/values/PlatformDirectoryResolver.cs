namespace Tovan;

/// <summary>The platforms that content can be packaged for. The game always runs as <see cref="Android"/>.</summary>
public enum ePlatform
{
    Android,
    IPhonePlayer,
    OSXEditor,
    OSXPlayer,
    tvOS,
    WindowsEditor,
    WindowsPlayer,
    LinuxPlayer,
}

/// <summary>Names the folder that holds a platform's bundles.</summary>
public static class PlatformDirectoryResolver
{
    static readonly Dictionary<ePlatform, string> RUNTIME_PLATFORM_MAP = new()
    {
        [ePlatform.Android] = "Android",
        [ePlatform.IPhonePlayer] = "iOS",
        [ePlatform.OSXEditor] = "OSX",
        [ePlatform.OSXPlayer] = "OSX",
        [ePlatform.tvOS] = "tvOS",
        [ePlatform.WindowsEditor] = "Windows",
        [ePlatform.WindowsPlayer] = "Windows",
    };

    // The game always runs as the Android player, so its folder is the one that callers without a platform want.
    public static string GetPlatformName(ePlatform platform = ePlatform.Android) =>
        RUNTIME_PLATFORM_MAP.GetValueOrDefault(platform, platform.ToString());
}
