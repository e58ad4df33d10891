namespace Tovan;

/// <summary>Opens Google Play pages, with the campaign that led there.</summary>
public sealed class GooglePlay : AppDistributor
{
    public override void OpenProductPage(string? appIdentifier, Dictionary<string, object>? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        ArgumentNullException.ThrowIfNull(parameters);
        string url =
            $"https://play.google.com/store/apps/details?id={appIdentifier}&utm_campaign={parameters["utm_campaign"]}"
            + $"&utm_medium={parameters["utm_medium"]}&utm_source={parameters["utm_source"]}";
        TovanTelemetry.LogDebug(TovanTelemetry.DEBUG_KEY, new() { ["url"] = url });
        Utils.OpenGoogleStore(url);
    }
}
