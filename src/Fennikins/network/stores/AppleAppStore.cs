/*
 * Opens an App Store page by web address, taking the app from the "id" parameter and not from
 * appIdentifier.
 */
using System.Globalization;

namespace Tovan;

/// <summary>Opens the App Store page that the parameter "id" names.</summary>
public sealed class AppleAppStore : AppDistributor
{
    public override void OpenProductPage(string? appIdentifier, Dictionary<string, object>? parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        PreloadProductPage(appIdentifier, parameters);
        // A map without "id" throws here, before anything opens.
        OpenUrl("https://apps.apple.com" + string.Format(CultureInfo.InvariantCulture, "/app/id{0}", parameters["id"]));
    }

    public override void OpenPreloadedProductPage(string? appIdentifier, Dictionary<string, object>? parameters) =>
        OpenProductPage(appIdentifier, parameters);

    /// <summary>
    /// Writes into the caller's own map, replacing earlier values; without a configuration the
    /// provider token becomes empty text.
    /// </summary>
    public override void PreloadProductPage(string? appIdentifier, Dictionary<string, object>? parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        parameters["mt"] = "8";
        parameters["pt"] = TovanNetworkService.Configuration.OrNull()?.ProviderToken ?? "";
    }
}
