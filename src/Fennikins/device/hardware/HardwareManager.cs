using System.Globalization;

namespace Tovan;

/// <summary>Facts about the device, worked out once, on first use.</summary>
public sealed class HardwareManager : IDisposable
{
    public enum eScreenResolutionType
    {
        REZ_1X,
        REZ_2X,
        REZ_4X,
    }

    public const string PLATFORM_CLASS = "com.HardwareManager.TovanHardwareManager";
    public const float TABLET_MIN_SIZE = 6f;
    public const int RESOLUTION_BASE_1X = 480;
    public const int RESOLUTION_BASE_2X = 1536;
    public const string DEFAULT_LOCALE = "en_US";
    public const string DEFAULT_LANGUAGE = "EN";

    const string ANDROID_PREFIX = "Android OS ";

    static HardwareManager? m_Instance;

    readonly int m_HardwareMemory;

    HardwareManager()
    {
        // Registered first, because the last two steps call code that asks for the instance.
        m_Instance = this;
        HardwareDeviceType = Application.Platform == RuntimePlatform.Android ? DeviceType.Android : DeviceType.Other;
        int longer = Math.Max(Screen.Width, Screen.Height);
        ScreenResolutionType = ResolutionOf(longer);
        ScreenRatio = (float)longer / Math.Min(Screen.Width, Screen.Height);
        HardwareLocale = AskForLocale();
        m_HardwareMemory = MemoryOf(HardwareDeviceType);
        PersistentData.LoadData(() => UUID = PersistentData.PrivateId);
        Device.UpdateStatus();
    }

    public static HardwareManager Instance => m_Instance ?? new HardwareManager();
    public static bool IsInstanceNull => m_Instance is null;

    public bool IsInternalDevice => Device.IsInternal;

    /// <summary>The longer side divided by the shorter.</summary>
    public float ScreenRatio { get; }
    public eScreenResolutionType ScreenResolutionType { get; }
    public bool IsRunning1xResolution => ScreenResolutionType == eScreenResolutionType.REZ_1X;
    public bool IsRunning2xResolution => ScreenResolutionType == eScreenResolutionType.REZ_2X;
    public bool IsRunning4xResolution => ScreenResolutionType == eScreenResolutionType.REZ_4X;

    /// <summary>Such as "en_US" or "zh_Hans_CN".</summary>
    public string HardwareLocale { get; }
    public string HardwareLanguage => DEFAULT_LANGUAGE;
    public DeviceType HardwareDeviceType { get; }

    /// <summary>The user's private id, once it has loaded.</summary>
    public string? UUID { get; private set; }

    public static eScreenResolutionType ResolutionOf(int longerSide) =>
        longerSide switch
        {
            <= RESOLUTION_BASE_1X => eScreenResolutionType.REZ_1X,
            <= RESOLUTION_BASE_2X => eScreenResolutionType.REZ_2X,
            _ => eScreenResolutionType.REZ_4X,
        };

    public bool IsWorstOrEqualtInMemoryThen(DeviceType type) => IsWorstOrEqualInMemoryThen(MemoryOf(type));

    public bool IsWorstOrEqualInMemoryThen(int megabytes) => megabytes >= m_HardwareMemory;

    public bool IsLowEndDevice() => IsWorstOrEqualtInMemoryThen(DeviceType.iPhone4S);

    public bool IsPortrait() => Screen.Width < Screen.Height;

    public bool DeviceHasCamera() =>
        HardwareDeviceType
            is not (
                DeviceType.iPodTouch1Gen
                or DeviceType.iPodTouch2Gen
                or DeviceType.iPodTouch3Gen
                or DeviceType.iPad1Gen
                or DeviceType.AppleTV
                or DeviceType.Other
            );

    /// <summary>The diagonal in inches.</summary>
    public float GetDeviceScreenSize() => Screen.Dpi == 0f ? 1f : Screen.Size.Length() / Screen.Dpi;

    public bool IsTablet() => GetDeviceScreenSize() > TABLET_MIN_SIZE;

    public string GetOSVersion()
    {
        string system = Application.Device.OperatingSystem;
        return system.Contains(ANDROID_PREFIX) ? system.Replace(ANDROID_PREFIX, "").Split(' ')[0] : system;
    }

    /// <summary>The major version, or 0 on another system.</summary>
    public float iOSVersion()
    {
        string system = Application.Device.OperatingSystem;
        string major = system.Replace(system.Contains("iOS") ? "iOS " : "iPhone OS ", "").Split('.')[0];
        return float.TryParse(major, NumberStyles.Any, CultureInfo.InvariantCulture, out float version) ? version : 0f;
    }

    public OrderedDictionary<string, string> GetDeviceInfo() =>
        new()
        {
            ["Model"] = Application.Device.Model,
            ["Operating System"] = Application.Device.OperatingSystem,
            ["Processor Count"] = $"{Application.Device.ProcessorCount}",
            ["Processor Type"] = Application.Device.ProcessorType,
            ["Approximate Memory (MB)"] = $"{Application.Device.MemoryMegabytes}",
            ["Country Code"] = NativeLocale.GetCountryCode(),
        };

    public void Dispose()
    {
        if (m_Instance == this)
            m_Instance = null;
    }

    static int MemoryOf(DeviceType type) =>
        type switch
        {
            DeviceType.Android => Application.Device.MemoryMegabytes,
            <= DeviceType.iPodTouch2Gen => 128,
            <= DeviceType.iPad1Gen => 256,
            <= DeviceType.iPadMini1Gen => 512,
            <= DeviceType.iPhoneUnknown or >= DeviceType.iOSUnknown => 1024,
            <= DeviceType.iPadPro10Inch1Gen => 2048,
            <= DeviceType.iPhoneX => 3072,
            _ => 4096,
        };

    static string AskForLocale()
    {
        try
        {
            return new PlatformClass(PLATFORM_CLASS).Call<string?>("GetHardwareLocale") is { } answer
                ? Normalize(answer)
                : DEFAULT_LOCALE;
        }
        catch (Exception error)
        {
            Log.Warning($"The device's locale is unknown: {error.Message}");
            return DEFAULT_LOCALE;
        }
    }

    // Android uses the withdrawn code of Indonesian, and puts the script last: zh_CN_#Hans.
    static string Normalize(string locale)
    {
        string[] pieces = locale.Replace("#", "").Split('_');
        if (pieces[0] == "in")
            pieces[0] = "id";
        if (pieces is [_, _, var last] && last.ToUpperInvariant() is [.., 'H', 'A', 'N', 'S' or 'T'])
            (pieces[1], pieces[2]) = (pieces[2], pieces[1]);
        return string.Join('_', pieces);
    }
}
