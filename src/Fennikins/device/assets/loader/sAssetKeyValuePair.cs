namespace ResourceAssetLoader;

/// <summary>One row of a <see cref="Loader"/>'s table.</summary>
public struct sAssetKeyValuePair()
{
    [Authored]
    public string key = "";

    /// <summary>A resource path. Everything from its first dot on is ignored.</summary>
    [Authored]
    public string AssetPath = "";

    [Authored]
    public string PrefixAssetPath = "";
}
