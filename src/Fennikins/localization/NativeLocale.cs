namespace Tovan;

/// <summary>The user's country, or their language where the platform knows no country.</summary>
public static class NativeLocale
{
    // The device's language stands for the current culture: the process's culture is the machine's own, which a run
    // must not depend on.
    public static string GetCountryCode() =>
        Utils.GetUserCountry() is { Length: > 0 } country ? country : Application.Device.LanguageTag.Split('-')[0];
}
