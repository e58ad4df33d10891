namespace Tovan;

/// <summary>A registered bundle, with the times of its registration and last use.</summary>
public sealed class LoadedAssetBundle(AssetBundle? bundle)
{
    public DateTime LoadedTime { get; } = Clock.Now;
    public DateTime LastAccessed { get; private set; } = DateTime.MinValue;

    /// <summary>Reading it counts as a use.</summary>
    public AssetBundle? Bundle
    {
        get
        {
            LastAccessed = Clock.Now;
            return bundle;
        }
    }
}
