namespace Desktop;

/// <summary>The platform's folders, all inside the data folder, where nothing needs a permission.</summary>
static class FileStorageAnswers
{
    const string StorageClass = "com.SaveManager.AndroidFileStorage";
    const int Granted = 0;

    public static void AddTo(BridgeAnswers bridge, GameHost host)
    {
        bridge.Add("android.content.pm.ApplicationInfo", "dataDir", _ => host.DataFolder);
        bridge.Add(StorageClass, "getFilesDir", _ => Path.Combine(host.DataFolder, "files"));
        bridge.Add(StorageClass, "getExternalFilesDir", _ => Path.Combine(host.DataFolder, "external"));
        bridge.Add("java.io.File", "exists", arguments => File.Exists(arguments[0] as string));
        bridge.Add("androidx.core.content.ContextCompat", "checkSelfPermission", _ => Granted);
    }
}
