using System.Globalization;

namespace Tovan;

/// <summary>Opens Google Play pages, with the campaign that led there.</summary>
public sealed class GooglePlay : AppDistributor
{
    public override void OpenProductPage(string? appIdentifier, Dictionary<string, object>? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        ArgumentNullException.ThrowIfNull(parameters);
        // Written as they stand: the campaign parts are the network's own tokens and are not escaped.
        string query = string.Format(
            CultureInfo.InvariantCulture,
            "id={0}&utm_campaign={1}&utm_medium={2}&utm_source={3}",
            appIdentifier,
            parameters["utm_campaign"],
            parameters["utm_medium"],
            parameters["utm_source"]
        );
        string url = "https://play.google.com/store/apps/details?" + query;
        TovanTelemetry.LogDebug(TovanTelemetry.DEBUG_KEY, new() { ["url"] = url });
        Utils.OpenGoogleStore(url);
    }

    public override void OpenPreloadedProductPage(string? appIdentifier, Dictionary<string, object>? parameters) =>
        OpenProductPage(appIdentifier, parameters);

    /// <summary>The store's pages open outside the game, so there is nothing to make ready.</summary>
    public override void PreloadProductPage(string? appIdentifier, Dictionary<string, object>? parameters) { }
}
