namespace Tovan.Localization.Configurations;

/// <summary>The saved choice of locale.</summary>
public sealed class UserPreferences
{
    const string PreferredLocaleKey = "Tovan.Localization.Configurations.UserPreferences.PreferredLocale";

    public Locale? PreferredLocale
    {
        get => Load(PreferredLocaleKey, null);
        set => Save(PreferredLocaleKey, value);
    }

    /// <summary>A text that names no locale reads as none.</summary>
    public static Locale? Load(string key, Locale? defaultLocale)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (SaveManager.IsInstanceNull)
            return defaultLocale;
        string? saved = SaveManager.Instance.Load(key, null);
        return string.IsNullOrEmpty(saved) ? defaultLocale : Locale.Parse(saved);
    }

    /// <summary>Saved as the locale's id, and mirrored to the cloud; no locale is the empty text.</summary>
    public static void Save(string key, Locale? locale)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!SaveManager.IsInstanceNull)
            SaveManager.Instance.Save(key, locale?.ID ?? "", allowCloud: true);
    }
}
