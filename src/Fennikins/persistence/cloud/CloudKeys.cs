namespace Tovan;

/// <summary>The save keys and patterns that follow the player's account.</summary>
public sealed class CloudKeys : DataAsset
{
    public const string PATH = "CloudSaving/CloudSaveKeys";

    /// <summary>The tables of keys that follow the player's account.</summary>
    [Authored]
    TableKey[] m_TableKeys = [];

    /// <summary>Single keys, each registered with the saves as it comes.</summary>
    [Authored]
    ICloudKey[] m_ICloudKeys = [];

    public IReadOnlyList<TableKey> Keys => m_TableKeys;
    public IReadOnlyList<ICloudKey> ICloudKeys => m_ICloudKeys;

    public bool IsICloudKey(string keyName) => m_ICloudKeys.Any(key => key.KeyName == keyName);
}
