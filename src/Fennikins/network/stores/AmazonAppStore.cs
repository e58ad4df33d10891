namespace Tovan;

/// <summary>Opens Amazon Appstore pages.</summary>
public sealed class AmazonAppStore : AppDistributor
{
    public override void OpenProductPage(string? appIdentifier, Dictionary<string, object>? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        Utils.OpenAmazonStore($"amzn://apps/android?p={appIdentifier}");
    }

    public override void OpenPreloadedProductPage(string? appIdentifier, Dictionary<string, object>? parameters) =>
        OpenProductPage(appIdentifier, parameters);

    /// <summary>The store's pages open outside the game, so there is nothing to make ready.</summary>
    public override void PreloadProductPage(string? appIdentifier, Dictionary<string, object>? parameters) { }
}
