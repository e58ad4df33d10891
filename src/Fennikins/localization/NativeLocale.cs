namespace Tovan;

/// <summary>The user's country, or their language where the platform knows no country.</summary>
public static class NativeLocale
{
    public static string GetCountryCode() =>
        Utils.GetUserCountry() is { Length: > 0 } country ? country : Application.Device.LanguageTag.Split('-')[0];
}
