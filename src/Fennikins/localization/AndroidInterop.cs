namespace Tovan.Localization;

/// <summary>Asks the platform for the device's locale and its way of writing money.</summary>
public sealed class AndroidInterop
{
    public const string PLATFORM_CLASS = "com.Tovan.Localization.Localization";

    /// <summary>Withdrawn language codes that the platform still reports.</summary>
    static readonly Dictionary<string, string> LANGUAGE_CODE_SUBSTITUTIONS = new()
    {
        ["in-"] = "id-",
        ["iw-"] = "he-",
        ["ji-"] = "yi-",
    };

    readonly PlatformClass m_Class = new(PLATFORM_CLASS);

    public Locale? CurrentLocale
    {
        get
        {
            string tag = m_Class.Call<string?>("getLocaleID") ?? "";
            bool isOld = LANGUAGE_CODE_SUBSTITUTIONS.TryGetValue(tag[..Math.Min(tag.Length, 3)], out string? current);
            return Locale.Parse(isOld ? current + tag[3..] : tag);
        }
    }

    /// <summary>None for a locale without an id, which the platform cannot read.</summary>
    public string? FormatCurrency(Locale locale, decimal value) =>
        locale.ID.Length == 0 ? null : m_Class.Call<string?>("formatCurrency", locale.ID, (double)value);
}
