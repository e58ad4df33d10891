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

    readonly eScreenResolutionType m_ScreenResolutionType;
    readonly float m_ScreenRatio;
    string m_HardwareLocale = DEFAULT_LOCALE;
    string m_HardwareLanguage = DEFAULT_LANGUAGE;
    readonly int m_HardwareMemory;
    readonly DeviceType m_DeviceType;

    /// <summary>Megabytes of memory by device family; Android's is this device's, read at creation.</summary>
    readonly Dictionary<DeviceType, int> m_DeviceMemoryMap = [];

    /// <summary>The user's private id, null until the persistent identifiers have loaded.</summary>
    string? m_UUID;

    HardwareManager()
    {
        // Registered first, because the last two steps call code that asks for the instance.
        m_Instance = this;
        foreach (var type in Enum.GetValues<DeviceType>())
            m_DeviceMemoryMap[type] = MemoryOf(type);
        m_DeviceType = Application.Platform == RuntimePlatform.Android ? DeviceType.Android : DeviceType.Other;
        int longer = Math.Max(Screen.Width, Screen.Height);
        m_ScreenResolutionType = ResolutionOf(longer);
        m_ScreenRatio = (float)longer / Math.Min(Screen.Width, Screen.Height);
        AskForLocale();
        m_HardwareMemory = m_DeviceMemoryMap[m_DeviceType];
        PersistentData.LoadData(() => m_UUID = PersistentData.PrivateId);
        Device.UpdateStatus();
    }

    // The constructor is private and runs only while no instance is registered, so a second one cannot arise, and
    // there is no "Cannot have two instances of the HardwareManager singleton." to log.
    public static HardwareManager Instance => m_Instance ?? new HardwareManager();
    public static bool IsInstanceNull => m_Instance is null;

    public bool IsInternalDevice => Device.IsInternal;

    /// <summary>The longer side divided by the shorter.</summary>
    public float ScreenRatio => m_ScreenRatio;
    public eScreenResolutionType ScreenResolutionType => m_ScreenResolutionType;
    public bool IsRunning1xResolution => ScreenResolutionType == eScreenResolutionType.REZ_1X;
    public bool IsRunning2xResolution => ScreenResolutionType == eScreenResolutionType.REZ_2X;
    public bool IsRunning4xResolution => ScreenResolutionType == eScreenResolutionType.REZ_4X;

    /// <summary>Such as "en_US" or "zh_Hans_CN".</summary>
    public string HardwareLocale => m_HardwareLocale;
    public string HardwareLanguage => m_HardwareLanguage.ToUpperInvariant();
    public DeviceType HardwareDeviceType => m_DeviceType;

    /// <summary>The user's private id, once it has loaded.</summary>
    public string? UUID => m_UUID;

    public static eScreenResolutionType ResolutionOf(int longerSide) =>
        longerSide switch
        {
            <= RESOLUTION_BASE_1X => eScreenResolutionType.REZ_1X,
            <= RESOLUTION_BASE_2X => eScreenResolutionType.REZ_2X,
            _ => eScreenResolutionType.REZ_4X,
        };

    public bool IsWorstOrEqualtInMemoryThen(DeviceType type) => IsWorstOrEqualInMemoryThen(m_DeviceMemoryMap[type]);

    public bool IsWorstOrEqualInMemoryThen(int megabytes) => megabytes >= m_HardwareMemory;

    public bool IsLowEndDevice() => IsWorstOrEqualtInMemoryThen(DeviceType.iPhone4S);

    public bool IsPortrait() => Screen.Width < Screen.Height;

    public bool DeviceHasCamera() =>
        m_DeviceType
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
        m_DeviceMemoryMap.Clear();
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

    void AskForLocale()
    {
        m_HardwareLocale = DEFAULT_LOCALE;
        m_HardwareLanguage = DEFAULT_LANGUAGE;
        try
        {
            if (new PlatformClass(PLATFORM_CLASS).Call<string?>("GetHardwareLocale") is { } answer)
                m_HardwareLocale = Normalize(answer);
        }
        catch (Exception error)
        {
            // Said in the log, though the default serves: a platform that cannot name its locale is a fault of the
            // build, and otherwise every player there would silently get the American one.
            Log.Warning($"The device's locale is unknown: {error.Message}");
        }
    }

    // Android uses the withdrawn code of Indonesian, and puts the script last: zh_CN_#Hans.
    static string Normalize(string locale)
    {
        string[] pieces = locale.Split('_');
        if (pieces[0] == "in")
        {
            pieces[0] = "id";
            locale = string.Join('_', pieces);
        }
        locale = locale.Replace("#", "");
        string upper = locale.ToUpperInvariant();
        if (
            (upper.EndsWith("HANS", StringComparison.Ordinal) || upper.EndsWith("HANT", StringComparison.Ordinal))
            && locale.Split('_') is [var language, var region, var script]
        )
            locale = $"{language}_{script}_{region}";
        return locale;
    }
}
