namespace Tovan.Localization.Configurations;

/// <summary>The saved choice of locale.</summary>
public sealed class UserPreferences
{
    const string PreferredLocaleKey = "Tovan.Localization.Configurations.UserPreferences.PreferredLocale";

    public Locale? PreferredLocale
    {
        get =>
            SaveManager.IsInstanceNull ? null : Locale.Parse(SaveManager.Instance.Load(PreferredLocaleKey, "") ?? "");
        set
        {
            if (!SaveManager.IsInstanceNull)
                SaveManager.Instance.Save(PreferredLocaleKey, value?.ID ?? "");
        }
    }
}
