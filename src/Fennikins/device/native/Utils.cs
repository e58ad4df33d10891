/*
 * Holds the bridge object to the platform's utility class, and the questions about the program and
 * the device that go through it. A getter gives the platform method's name as text, and Ask passes
 * it on with the result type expected. Answers are not cached here, so a repeated question goes to
 * the platform again. The file and screen methods of the class use the same bridge object.
 */
namespace Tovan;

/// <summary>The platform's utility class: facts about the program and the device, files, store pages and popups.</summary>
public static partial class Utils
{
    public const string PLATFORM_CLASS = "com.NativeUtilities.Utils.Utils";
    public const string DEBUG_TAG = "NativeUtilities";

    static readonly PlatformClass m_UtilsJavaClass = new(PLATFORM_CLASS);

    public static string GetVersionCode() => Ask<string>("GetApplicationVersionCode");

    /// <summary>
    /// The revision is the version code itself, not a separate number.
    /// </summary>
    public static string GetApplicationRevision() => GetVersionCode();

    public static string GetNativeApplicationVersion() => Ask<string>("GetApplicationVersion");

    public static string GetNativeApplicationShortVersion() => GetNativeApplicationVersion();

    /// <summary>
    /// Makes two platform calls and joins the answers with a space: version "1.2" and code "34"
    /// give "1.2 34".
    /// </summary>
    public static string GetVersionLabelString() => $"{GetNativeApplicationVersion()} {GetVersionCode()}";

    public static string GetNativeApplicationName() => Ask<string>("GetApplicationName");

    public static string GetAndroidDeviceArchitecture() => Ask<string>("GetDeviceArchitecture");

    public static int GetAndroidAPILevel() => Ask<int>("GetDeviceAPILevel");

    public static string GetNativeSystemVersion() => Ask<string>("GetDeviceAPICodename");

    public static string GetDeviceName() => Ask<string>("GetDeviceName");

    public static long GetDeviceUptime() => Ask<long>("GetDeviceUptime");

    public static int GetDeviceCameraAvailability() => Ask<int>("GetDeviceCameraAvailability");

    public static bool IsPrimaryCameraAvailable() => Ask<bool>("CheckIfPrimaryCameraAvailable");

    public static bool DeviceHasMicrophone() => Ask<bool>("DeviceHasMicrophone");

    public static float GetDeviceVolume() => Ask<float>("GetDeviceVolume");

    /// <summary>
    /// Only a volume of exactly zero counts as off; 0.01 does not.
    /// </summary>
    public static bool IsDeviceVolumeOff() => GetDeviceVolume() == 0f;

    public static string GetDeviceAudioOutput() => Ask<string>("GetDeviceAudioSource");

    public static string GetUserCountry() => Ask<string>("getUserCountry");

    public static string GetInstalledApps() => Ask<string>("GetInstalledApps");

    /// <summary>
    /// An empty scheme is answered with false before the platform is asked.
    /// </summary>
    public static bool IsAppInstalled(string? urlScheme) =>
        !string.IsNullOrEmpty(urlScheme) && Ask<bool>("IsAppInstalled", urlScheme);

    public static bool IsYouTubeAppOnDevice() => Ask<bool>("IsYouTubeAppOnDevice");

    /// <summary>
    /// Read from Device rather than from the bridge. ClearData relies on it to decide whether data
    /// may be wiped.
    /// </summary>
    public static bool IsInternalDevice() => Device.IsInternal;

    /// <summary>
    /// The method name is plain text, so a misspelling or a wrong T compiles and shows up only when
    /// the call is made. Letter case differs among the names in use, as in "getUserCountry" and
    /// "GetDeviceName", so copy them exactly.
    /// </summary>
    static T Ask<T>(string method, params object?[] arguments) => m_UtilsJavaClass.Call<T>(method, arguments);
}
