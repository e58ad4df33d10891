namespace Tovan.Localization;

/// <summary>Turns the language index that earlier versions saved into a locale, once.</summary>
public static class LocaleUpdateInitializer
{
    public const string OLD_SAVE_LANG_KEY = "LOCALIZATION_LANGUAGE";

    static readonly Dictionary<int, string> LegacyLanguageCodes = (
        "af ar eu be bg ca zh cs da nl en et fo fi fr de el he hu is id it ja ko lv lt nn pl pt ro "
        + "ru hr sk sl es sv th tr uk vi zh-Hans zh-Hant xx"
    )
        .Split(' ')
        .Index()
        .Concat([(61, "ms"), (62, "hi")])
        .ToDictionary();

    /// <summary>True when a saved language was carried over.</summary>
    public static bool SetLocaleUponVersionUpdate()
    {
        if (SaveManager.IsInstanceNull || !SaveManager.Instance.ContainsKey(OLD_SAVE_LANG_KEY))
            return false;
        int index = SaveManager.Instance.Load(OLD_SAVE_LANG_KEY, -1);
        if (index == -1 || !LegacyLanguageCodes.TryGetValue(index, out string? tag))
            return false;
        // Without the localization service there is nothing to set yet, so the old index waits for a later start.
        if (Locale.Parse(tag) is not { } locale || CoreServices.Get<ILocalizationService>() is not { } service)
            return false;
        service.Locale = locale;
        service.PreferredLocale = locale;

        // Saved before it is removed, so that the cloud's copy does not bring the old index back.
        SaveManager.Instance.Save(OLD_SAVE_LANG_KEY, -1);
        SaveManager.Instance.Remove(OLD_SAVE_LANG_KEY);
        return true;
    }
}
