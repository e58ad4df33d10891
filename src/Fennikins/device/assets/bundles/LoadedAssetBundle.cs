namespace Tovan;

/// <summary>A registered bundle, with the times of its registration and last use.</summary>
public sealed class LoadedAssetBundle(AssetBundle? bundle)
{
    readonly AssetBundle? m_AssetBundle = bundle;
    readonly DateTime m_LoadedTime = Clock.Now;

    /// <summary>The earliest time until the bundle is first read.</summary>
    DateTime m_LastAccessed = DateTime.MinValue;

    public DateTime LoadedTime => m_LoadedTime;
    public DateTime LastAccessed => m_LastAccessed;

    /// <summary>Reading it counts as a use.</summary>
    public AssetBundle? Bundle
    {
        get
        {
            m_LastAccessed = Clock.Now;
            return m_AssetBundle;
        }
    }
}
