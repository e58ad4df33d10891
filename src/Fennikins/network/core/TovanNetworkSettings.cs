namespace Tovan;

/// <summary>Names this game within the network.</summary>
public sealed class TovanNetworkSettings : ModuleSettings
{
    /// <summary>The project's id on the network.</summary>
    [Authored]
    string m_ProjectID = "";

    public string ProjectID => m_ProjectID;
}
