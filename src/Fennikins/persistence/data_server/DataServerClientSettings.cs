namespace Tovan;

/// <summary>The names under which the data server knows this game.</summary>
public sealed class DataServerClientSettings : ModuleSettings
{
    [Authored]
    string m_BrandName = "";

    [Authored]
    string m_AppName = "";

    public string BrandName => m_BrandName;
    public string AppName => m_AppName;
    public bool HasAppKeys => m_BrandName.Length > 0 && m_AppName.Length > 0;
}
