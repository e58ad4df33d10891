namespace Tovan;

/// <summary>A save key meant for the platform's cloud store.</summary>
public sealed class ICloudKey
{
    [Authored]
    string m_KeyName = "";

    [Authored]
    bool m_IsEncrypted;

    public string KeyName => m_KeyName;
    public bool IsEncrypted => m_IsEncrypted;
}
