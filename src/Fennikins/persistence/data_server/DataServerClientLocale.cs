namespace Tovan;

/// <summary>The country and region that the data server last reported, kept between runs.</summary>
/// <remarks>Nothing looks for the subclasses of a type among the loaded code, so no such search is kept with it.</remarks>
public sealed class DataServerClientLocale
{
    const string COUNTRY_KEY = "LastKnownCountryCode";
    const string REGION_KEY = "LastKnownRegionCode";

    string? m_CountryCode;
    string? m_RegionCode;

    public string CountryCode
    {
        get => GetCountryCode();
        set => Set(ref m_CountryCode, COUNTRY_KEY, value);
    }

    public string RegionCode
    {
        get => GetRegionCode();
        set => Set(ref m_RegionCode, REGION_KEY, value);
    }

    public string GetCountryCode() => Get(ref m_CountryCode, COUNTRY_KEY);

    public string GetRegionCode() => Get(ref m_RegionCode, REGION_KEY);

    public static bool IsGdprComplianceRequired(IEnumerable<string?>? codes) =>
        codes?.Any(IsGdprComplianceRequired) ?? false;

    public static bool IsGdprComplianceRequired(string? code) => code is not null && CountryCodes.GDPR.Contains(code);

    public static bool IsUnknownCountryCode(string? code) => code == CountryCodes.UNKNOWN;

    static string OrUnknown(string? code) => string.IsNullOrEmpty(code) ? CountryCodes.UNKNOWN : code;

    // The codes are read and saved whenever the save manager exists: no code here runs while the game is not running.
    static string Get(ref string? code, string key) =>
        code = code is null or CountryCodes.UNKNOWN
            ? OrUnknown(SaveManager.IsInstanceNull ? null : SaveManager.Instance.Load(key, ""))
            : code;

    static void Set(ref string? code, string key, string? value)
    {
        value = OrUnknown(value);
        if (value != code && !SaveManager.IsInstanceNull)
            SaveManager.Instance.Save(key, value);
        code = value;
    }
}
