/*
 * Fetches a video clip from an asset bundle and caches both. GetVideoClip first seeks a loaded
 * bundle with the path's file name, and only then resolves the path and opens it. Unload lets go
 * of the clip alone, while Dispose unloads the bundle too.
 */
namespace TovanStudios.Videos.VideoResources;

/// <summary>A video whose clip lies in an asset bundle, which is opened on first use.</summary>
public sealed class AssetBundleVideoResource : VideoResource, IDisposable
{
    public const string PLATFORM_CLASS = "com.tovan.videos.Videos";

    /// <summary>
    /// A plain string, not an interpolated one: paths contain these very characters until
    /// GetAssetBundlePath puts the platform's name in their place.
    /// </summary>
    const string PLATFORM_TOKEN = "${Application.platform}";

    /// <summary>The asset bundle that holds the clip.</summary>
    [Authored]
    string m_AssetBundlePath = "";

    /// <summary>The clip's key in the bundle.</summary>
    [Authored]
    string m_AssetKey = "";

    AssetBundle? m_AssetBundle;
    VideoClip? m_VideoClip;

    public static string? GetAssetBundlePath(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        return PackagedFiles.FindDownloadedOrPackaged(
            relativePath.Replace(PLATFORM_TOKEN, PlatformDirectoryResolver.GetPlatformName()),
            FileExistsInStreamingAssets
        );
    }

    public static bool FileExistsInStreamingAssets(string uri) => PackagedFiles.Exists(PLATFORM_CLASS, uri);

    public static AssetBundle? GetLoadedAssetBundle(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return AssetBundle.All.FirstOrDefault(bundle => name.Equals(bundle.Name, StringComparison.OrdinalIgnoreCase));
    }

    public override VideoClip? GetVideoClip()
    {
        // A failed opening is not remembered, so the next call tries again.
        m_AssetBundle = m_AssetBundle.OrNull() ?? OpenBundle();
        if (!m_AssetBundle.IsAlive())
            return null;
        return m_VideoClip = m_VideoClip.OrNull() ?? m_AssetBundle.LoadAsset<VideoClip>(m_AssetKey);
    }

    public void Unload()
    {
        // The bundle stays open, so a later GetVideoClip loads the clip from it again.
        m_VideoClip.OrNull()?.ReleaseData();
        m_VideoClip = null;
    }

    public void Dispose()
    {
        // The clip's data is released first, while the clip still exists; unloading the bundle
        // destroys its loaded assets.
        Unload();
        m_AssetBundle.OrNull()?.Unload(destroyLoadedAssets: true);
    }

    AssetBundle? OpenBundle()
    {
        if (m_AssetBundlePath == "")
            return null;
        // Only the last part of the path is compared: "videos/intro" looks for a loaded bundle
        // named "intro", in any case.
        return GetLoadedAssetBundle(Path.GetFileName(m_AssetBundlePath)).OrNull()
            ?? (GetAssetBundlePath(m_AssetBundlePath) is { } path ? AssetBundle.Open(path) : null);
    }
}
