/*
 * Answers questions about storage space and has the platform create, read, find and move files.
 * The calls go through Ask, or straight to the shared bridge object when no answer is expected.
 * Paths and names are handed over unchecked, and errors thrown by the bridge are not caught here,
 * so they reach the caller.
 */
namespace Tovan;

public static partial class Utils
{
    const int BYTES_PER_MEGABYTE = 1024 * 1024;

    /// <summary>In bytes.</summary>
    public static long GetAvailableFreeSpace() => Ask<long>("GetDeviceFreeSpace");

    public static long GetTotalDeviceSpace() => Ask<long>("GetTotalDeviceSpace");

    [Obsolete("Utils.GetPreciseDeviceFreeSpace() is obsolete. Use Utils.GetAvailableFreeSpace().")]
    public static double GetPreciseDeviceFreeSpace() => GetAvailableFreeSpace() / BYTES_PER_MEGABYTE;

    [Obsolete("Utils.GetDeviceFreeSpace() is obsolete. Use Utils.GetAvailableFreeSpace().")]
    public static int GetDeviceFreeSpace() => (int)GetPreciseDeviceFreeSpace();

    /// <summary>
    /// The cast comes before the division, which keeps the fraction: 1,572,864 bytes give 1.5.
    /// </summary>
    public static double ConvertBytesToMegabytes(long bytes) => (float)bytes / BYTES_PER_MEGABYTE;

    public static string PersistentDataPath() => Ask<string>("PersistentDataPath");

    public static string GetExternalStorageDirectory() => Ask<string>("GetExternalStorageDirectory");

    public static bool CreateLocalFile(string filePath, string fileName, string text)
    {
        // Failure is an answer of false, not an exception: it is logged with the combined path and
        // handed on, so callers must look at the result.
        if (Ask<bool>("CreateLocalFile", filePath, fileName, text))
            return true;
        Detovan.LogError(
            DEBUG_TAG,
            $"Failed to create file (\"{Path.Combine(filePath, fileName)}\"). Check WRITE_EXTERNAL_STORAGE permission!"
        );
        return false;
    }

    public static string RetrieveLocalFile(string filePath, string fileName) =>
        Ask<string>("RetrieveLocalFile", filePath, fileName);

    public static bool HasInternalFile(string filePath, string fileName) =>
        Ask<bool>("HasInternalFile", filePath, fileName);

    /// <summary>
    /// The file name comes before its folder here, the reverse of RetrieveLocalFile and
    /// HasInternalFile. All three arguments are strings, so the compiler does not notice a swap.
    /// </summary>
    public static string MoveFileFromApkToDisk(string fileName, string filePath, string destinationAbsolutePath) =>
        Ask<string>("MoveFileFromApkToDisk", fileName, filePath, destinationAbsolutePath);

    public static string MoveFileFromObbToDisk(string fileName, string filePath, string destinationAbsolutePath) =>
        Ask<string>("MoveFileFromObbToDisk", fileName, filePath, destinationAbsolutePath);

    /// <summary>
    /// With the prefix, the name is taken relative to the packaged data folder; without it, the
    /// name goes out as given. Path.Combine drops the folder when the name is itself a rooted path.
    /// </summary>
    public static bool FileExistsInStreamingAssets(string filename, bool addPrefix) =>
        Ask<bool>(
            "fileExistsInStreamingAssets",
            addPrefix ? Path.Combine(Application.PackagedDataPath, filename) : filename
        );

    /// <summary>Null, not an empty list, for a folder that the package lacks.</summary>
    /// <remarks>The bridge answers with a plain array, so there is no platform handle to release after the copy.</remarks>
    public static List<string>? GetAndroidAssets(string path) => Ask<string[]?>("getAssetList", path)?.ToList();

    /// <summary>Only an internal device obeys.</summary>
    public static void ClearData()
    {
        // On any other device the call does nothing and logs nothing.
        if (IsInternalDevice())
            m_UtilsJavaClass.Call("clearAllData");
    }
}
