namespace ResourceAssetLoader;

/// <summary>One row of a <see cref="Loader"/>'s table.</summary>
public struct sAssetKeyValuePair()
{
    /// <summary>The asset's key.</summary>
    [Authored]
    public string key = "";

    /// <summary>A resource path. Everything from its first dot on is ignored.</summary>
    [Authored]
    public string AssetPath = "";

    /// <summary>
    /// The path before the asset's own name. Kept with the row and in its file; loading does not read it.
    /// </summary>
    [Authored]
    public string PrefixAssetPath = "";
}
