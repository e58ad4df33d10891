namespace Tovan;

/// <summary>Where the maker's local servers are, and the key by which they are known.</summary>
public sealed class NetworkConfiguration : FilterableConfiguration
{
    public override string Key => "LocalNetwork";
    public override bool IsCacheEnabled => false;
    public bool Enabled { get; private set; } = true;
    public string PublicKey { get; private set; } = DefaultPublicKey;
    public IReadOnlyList<string> HostUrls { get; private set; } =
    [LocalSettings.Get("LocalNetworkHostUrl"), LocalSettings.Get("LocalNetworkAddressUrl")];

    static string DefaultPublicKey => LocalSettings.Get("LocalNetworkPublicKey");

    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document is not { Values.Count: > 0 })
            return;
        Enabled = document.GetBoolValue("Enabled", true);
        // A key that the server blanks trusts no server at all; only an absent key keeps the built-in one.
        PublicKey = document.GetStringValue("PublicKey", DefaultPublicKey) ?? "";
        if (document.GetObjectValue("HostUrls") is JsonList urls)
            HostUrls = [.. urls.OfType<string>()];
    }
}
