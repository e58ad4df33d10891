namespace Tovan;

/// <summary>The save keys and patterns that follow the player's account.</summary>
public sealed class CloudKeys : DataAsset
{
    public const string PATH = "CloudSaving/CloudSaveKeys";

    [Authored]
    TableKey[] m_TableKeys = [];

    public IReadOnlyList<TableKey> Keys => m_TableKeys;
}
