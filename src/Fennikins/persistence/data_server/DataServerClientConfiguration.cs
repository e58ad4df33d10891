namespace Tovan;

/// <summary>Lets the data server send its clients to another address.</summary>
public sealed class DataServerClientConfiguration : SwrveDynamicConfiguration
{
    string? m_ProductionURL;
    string? m_DevelopmentURL;

    public override string Key => "DataServerClient";
    public override bool IsCacheEnabled => false;
    public string ProductionURL => m_ProductionURL ?? LocalSettings.Get("DataServerUrl");
    public string DevelopmentURL => m_DevelopmentURL ?? LocalSettings.Get("DataServerStagingUrl");

    /// <summary>A document without values leaves the addresses as they are; a key it leaves out gives the built-in one.</summary>
    public override void LoadFromJsonFile(JSONFile document)
    {
        if (document.Values.Count == 0)
            return;
        m_ProductionURL = document.Values[nameof(ProductionURL)] as string;
        m_DevelopmentURL = document.Values[nameof(DevelopmentURL)] as string;
    }
}
