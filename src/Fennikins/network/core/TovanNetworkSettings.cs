namespace Tovan;

/// <summary>Names this game within the network.</summary>
public sealed class TovanNetworkSettings : ModuleSettings
{
    [Authored]
    string m_ProjectID = "";

    public string ProjectID => m_ProjectID;
}
