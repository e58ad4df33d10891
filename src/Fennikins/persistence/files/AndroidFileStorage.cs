namespace Tovan;

/// <summary>Where the platform keeps the game's files. A query that fails is logged and gives no path, or false.</summary>
public static class AndroidFileStorage
{
    public const string DEBUG_TAG = "AndroidFileStorage";

    const string STORAGE_CLASS = "com.SaveManager.AndroidFileStorage";
    const int PERMISSION_GRANTED = 0;

    public static string? InternalFilesPath => GetInternalFilesPath();
    public static string? ExternalFilesPath => GetExternalFilesPath();
    public static string? PreferredFilesPath => GetPreferredFilesPath();
    public static bool IsExternalStorageWritable => IsPermissionGranted(Permissions.WRITE_EXTERNAL_STORAGE);

    public static string? GetInternalFilesPath() =>
        GetDataDirectoryPath() is { } data ? Path.Combine(data, "files") : null;

    // The current activity's application info (getApplicationInfo), asked as one question rather than a call for the
    // info and then its field: the host answers its data directory.
    public static string? GetDataDirectoryPath() => Ask<string>("android.content.pm.ApplicationInfo", "dataDir");

    public static string? GetExternalFilesPath() => Ask<string>(STORAGE_CLASS, "getExternalFilesDir");

    public static string? GetPreferredFilesPath() => Ask<string>(STORAGE_CLASS, "getFilesDir");

    public static bool FileExists(string path) => Ask<bool>("java.io.File", "exists", path);

    public static bool IsPermissionGranted(string name) =>
        Ask<int?>("androidx.core.content.ContextCompat", "checkSelfPermission", name) == PERMISSION_GRANTED;

    // A question to the host leaves no platform object behind, so there is nothing to release after it.
    static T? Ask<T>(string className, string method, params object?[] arguments)
    {
        try
        {
            return new PlatformClass(className).Call<T>(method, arguments);
        }
        catch (Exception error)
        {
            Detovan.LogException(DEBUG_TAG, error);
            return default;
        }
    }

    public static class Permissions
    {
        public const string WRITE_EXTERNAL_STORAGE = "android.permission.WRITE_EXTERNAL_STORAGE";
    }
}
