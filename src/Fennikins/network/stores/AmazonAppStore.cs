namespace Tovan;

/// <summary>Opens Amazon Appstore pages.</summary>
public sealed class AmazonAppStore : AppDistributor
{
    public override void OpenProductPage(string? appIdentifier, Dictionary<string, object>? parameters)
    {
        ArgumentNullException.ThrowIfNull(appIdentifier);
        Utils.OpenAmazonStore($"amzn://apps/android?p={appIdentifier}");
    }
}
