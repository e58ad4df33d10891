namespace Tovan;

/// <summary>Where the maker's local servers are, and the key by which they are known.</summary>
public sealed class NetworkConfiguration : FilterableConfiguration
{
    public bool Enabled => m_Enabled;
    public string PublicKey => m_PublicKey;

    bool m_Enabled = true;
    string m_PublicKey = DefaultPublicKey;
    List<string> m_HostUrls = [LocalSettings.Get("LocalNetworkHostUrl"), LocalSettings.Get("LocalNetworkAddressUrl")];

    /// <summary>Tried in this order.</summary>
    public IReadOnlyList<string> HostUrls => m_HostUrls;
    public override string Key => "LocalNetwork";
    public override bool IsCacheEnabled => false;

    static string DefaultPublicKey => LocalSettings.Get("LocalNetworkPublicKey");

    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document is not { Values.Count: > 0 })
            return;
        m_Enabled = document.GetBoolValue("Enabled", true);
        // A key that the server blanks trusts no server at all; only an absent key keeps the built-in one.
        m_PublicKey = document.GetStringValue("PublicKey", DefaultPublicKey) ?? "";
        if (document.GetObjectValue("HostUrls") is JsonList urls)
            m_HostUrls = [.. urls.OfType<string>()];
    }
}
