namespace Tovan;

/// <summary>The names under which the data server knows this game.</summary>
public sealed class DataServerClientSettings : ModuleSettings
{
    /// <summary>Brand under which the data server knows the game; empty stops the client from starting.</summary>
    [Authored]
    string m_BrandName = "";

    /// <summary>Name under which the data server knows the game; empty stops the client from starting.</summary>
    [Authored]
    string m_AppName = "";

    public string BrandName => m_BrandName;
    public string AppName => m_AppName;
    public bool HasAppKeys => m_BrandName.Length > 0 && m_AppName.Length > 0;
}
