namespace Tovan;

/// <summary>A save key meant for the platform's cloud store.</summary>
public sealed class ICloudKey
{
    /// <summary>The save key.</summary>
    [Authored]
    string m_KeyName = "";

    /// <summary>Whether the key's value is stored encrypted.</summary>
    [Authored]
    bool m_IsEncrypted;

    public string KeyName => m_KeyName;
    public bool IsEncrypted => m_IsEncrypted;
}
