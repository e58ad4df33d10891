using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>The platform's utility class. Its files stay inside the data folder, and what a desktop lacks gets a neutral answer.</summary>
sealed class UtilityAnswers(GameHost host)
{
    const int ApiLevel = 29;

    public string GetApplicationName() => Application.ProductName;

    public string GetApplicationVersion() => Application.Version;

    /// <summary>1.2.3 is 10203.</summary>
    public string GetApplicationVersionCode() =>
        $"{Application.Version.Split('.').Select(int.Parse).Aggregate((code, part) => code * 100 + part)}";

    public long GetDeviceFreeSpace() => new DriveInfo(host.DataFolder).AvailableFreeSpace;

    public long GetTotalDeviceSpace() => new DriveInfo(host.DataFolder).TotalSize;

    public string GetDeviceArchitecture() => RuntimeInformation.OSArchitecture.ToString();

    public int GetDeviceAPILevel() => ApiLevel;

    public string GetDeviceAPICodename() => "REL";

    // Not the machine's name, which often is its owner's.
    public string GetDeviceName() => host.Device.Model;

    /// <summary>In milliseconds, since the game's start.</summary>
    public long GetDeviceUptime() => (long)(host.RealSeconds * 1000);

    public string GetUserCountry() => DeviceAnswers.CountryOf(host.Device) ?? "";

    public int GetDeviceCameraAvailability() => 0;

    public bool CheckIfPrimaryCameraAvailable() => false;

    public bool DeviceHasMicrophone() => false;

    public float GetDeviceVolume() => 1f;

    public string GetDeviceAudioSource() => "Speaker";

    public string GetInstalledApps() => "";

    public bool IsAppInstalled(string urlScheme) => false;

    public bool IsYouTubeAppOnDevice() => false;

    public void OpenGoogleStoreWithURL(string url) => Application.OpenUrl(url);

    public void OpenStore(string appId, string url) => Application.OpenUrl(url);

    public void OpenSettings() { }

    public void ShowSpinner(bool show, bool useOverlay, string callbackObjectName) { }

    public void HideSystemUI() { }

    public void TriggerAndroidBackButton()
    {
        host.Input.SetBackKey(true);
        host.Input.SetBackKey(false);
    }

    public string PersistentDataPath() => Path.Combine(host.DataFolder, "files");

    public string GetExternalStorageDirectory() => Path.Combine(host.DataFolder, "external");

    public bool CreateLocalFile(string folder, string name, string text) =>
        LocalFile(folder, name) is { } file && TryCreate(file, () => File.WriteAllText(file, text));

    public string RetrieveLocalFile(string folder, string name) =>
        LocalFile(folder, name) is { } file && File.Exists(file) ? File.ReadAllText(file) : "";

    public bool HasInternalFile(string folder, string name) => File.Exists(LocalFile(folder, name));

    /// <summary>Answers the copy's path, or the empty text.</summary>
    public string MoveFileFromApkToDisk(string name, string folder, string destination) =>
        Inside(Application.PackagedDataPath, folder, name) is { } source
        && Inside(host.DataFolder, destination, name) is { } copy
        && TryCreate(copy, () => File.Copy(source, copy, overwrite: true))
            ? copy
            : "";

    public string MoveFileFromObbToDisk(string name, string folder, string destination) =>
        MoveFileFromApkToDisk(name, folder, destination);

    public bool FileExistsInStreamingAssets(string path) => File.Exists(Inside(Application.PackagedDataPath, path));

    public string[]? GetAssetList(string path) =>
        Inside(Application.PackagedDataPath, path) is { } folder && Directory.Exists(folder)
            ?
            [
                .. new DirectoryInfo(folder)
                    .GetFileSystemInfos()
                    .Select(entry => entry.Name)
                    .Order(StringComparer.Ordinal),
            ]
            : null;

    public void ClearAllData() => Log.Warning($"To clear the game's data, quit and delete {host.DataFolder}.");

    string? LocalFile(string folder, string name) => Inside(GetExternalStorageDirectory(), folder, name);

    /// <summary>Null for a path that leads out of the root.</summary>
    static string? Inside(string root, params string[] parts)
    {
        string path = Path.GetFullPath(Path.Combine([root, .. parts]));
        string prefix = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        return (path + Path.DirectorySeparatorChar).StartsWith(prefix, StringComparison.Ordinal) ? path : null;
    }

    static bool TryCreate(string file, Action write)
    {
        try
        {
            new FileInfo(file).Directory?.Create();
            write();
            return true;
        }
        catch (Exception error) when (AtomicFile.IsDiskError(error))
        {
            return false;
        }
    }
}
