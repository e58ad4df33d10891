namespace Tovan.Localization;

/// <summary>Asks the platform for the device's locale and its way of writing money.</summary>
public sealed class AndroidInterop : IInterop
{
    public const string PLATFORM_CLASS = "com.Tovan.Localization.Localization";

    /// <summary>Withdrawn language codes that the platform still reports.</summary>
    static readonly Dictionary<string, string> LANGUAGE_CODE_SUBSTITUTIONS = new()
    {
        ["in-"] = "id-",
        ["iw-"] = "he-",
        ["ji-"] = "yi-",
    };

    // A platform class here is a name that each call is sent to, holding nothing that a call would have to release.
    readonly PlatformClass m_Class = new(PLATFORM_CLASS);

    /// <summary>Asked anew at every read. An old language code is rewritten only where a hyphen follows it.</summary>
    public Locale? CurrentLocale
    {
        get
        {
            string? tag = m_Class.Call<string?>("getLocaleID");
            if (string.IsNullOrEmpty(tag))
                return null;
            foreach (var (old, current) in LANGUAGE_CODE_SUBSTITUTIONS)
            {
                if (tag.StartsWith(old, StringComparison.Ordinal))
                {
                    tag = tag.Replace(old, current, StringComparison.Ordinal);
                    break;
                }
            }
            return Locale.Parse(tag);
        }
    }

    /// <summary>None for a locale without an id, which the platform cannot read.</summary>
    public string? FormatCurrency(Locale locale, decimal value)
    {
        ArgumentNullException.ThrowIfNull(locale);
        return locale.ID.Length == 0 ? null : m_Class.Call<string?>("formatCurrency", locale.ID, (double)value);
    }
}
