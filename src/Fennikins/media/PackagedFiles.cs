namespace Tovan;

/// <summary>The media files that came with the program. Only the platform can tell whether one is there.</summary>
public static class PackagedFiles
{
    // Of the packaged data only the resources folder ships files of the game's own choosing, so packaged bundles lie there.
    public static string Folder => Path.Combine(Application.PackagedDataPath, "resources");

    /// <summary>A platform class that fails is logged, and counts as a missing file.</summary>
    public static bool Exists(string platformClass, string uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        // Only the platform class is asked: the program always runs as Android and has no authoring tool, so a
        // look in the file system for other platforms could never be reached.
        try
        {
            return new PlatformClass(platformClass).Call<bool>("fileExistsInStreamingAssets", uri);
        }
        catch (Exception error)
        {
            Log.Exception(error);
            return false;
        }
    }

    /// <summary>The full path of a downloaded file, or else of the packaged one, or none.</summary>
    public static string? FindDownloadedOrPackaged(string relativePath, Func<string, bool> isPackaged)
    {
        // A blank path would name the data folder itself.
        if (relativePath == "")
            return null;
        // A bundle is a folder on disk, so a folder counts as found as much as a file.
        string downloaded = Path.Combine(Application.PersistentDataPath, relativePath);
        if (Path.Exists(downloaded))
            return downloaded;
        string packaged = Path.Combine(Folder, relativePath);
        return isPackaged(packaged) ? packaged : null;
    }
}
