namespace Tovan;

/// <summary>Finds this version's expansion files, and has the platform download the main one when it is missing.</summary>
/// <remarks>
/// The desktop's bridge answers each question in one call to the host activity: the launch of the downloader, the
/// host's class name, the version code of the package and the path of its folder, so no platform objects (an Intent,
/// getPackageManager's package manager and its versionCode, getClass and getName, getPath of a file) are made or walked
/// here.
/// </remarks>
public sealed class OBBDownloader : SingletonComponent<OBBDownloader>
{
    public enum eDOWNLOADFAILEDREASON
    {
        CANCELED,
        UNKNOWN,
        FETCHING_URL,
    }

    /// <summary>The application's current activity, which hosts the game and knows its package.</summary>
    public const string PLATFORM_CLASS = "com.tovan.ExpansionFiles";
    public const string ENVIRONMENT_CLASS = "android.os.Environment";
    public const string DOWNLOADER_ACTIVITY_CLASS = "com.tovan.ExpansionFiles.DownloaderActivity";
    static readonly PlatformClass m_AndroidEnvironment = new(ENVIRONMENT_CLASS);
    public Action? m_DownloadSucceeded;
    public Action<string>? m_DownloadFailed;
    string m_OBBPackage = "";
    int m_OBBVersion;

    public const string ENVIRONMENT_MEDIA_MOUNTED = "mounted";

    /// <summary>Starts the downloader without an opening animation.</summary>
    public const int FLAG_ACTIVITY_NO_ANIMATION = 0x10000;

    static readonly PlatformClass HostActivity = new(PLATFORM_CLASS);

    /// <summary>Errors of the platform's calls reach the caller.</summary>
    public string? GetExpansionFilePath()
    {
        ReadPackageData();
        return m_AndroidEnvironment.Call<string>("getExternalStorageState") == ENVIRONMENT_MEDIA_MOUNTED
            ? HostActivity.Call<string>("getObbDir")
            : null;
    }

    public string? GetMainOBBPath() =>
        GetExpansionFilePath() is { } folder
            ? Existing(string.Format("{0}/main.{1}.{2}.obb", folder, m_OBBVersion, m_OBBPackage))
            : null;

    public string? GetPatchOBBPath(string folder)
    {
        ReadPackageData();
        return Existing(string.Format("{0}/patch.{1}.{2}.obb", folder, m_OBBVersion, m_OBBPackage));
    }

    /// <summary>When the platform cannot start the downloader, no callback is called: the downloader reports later.</summary>
    public void DownloadOBB()
    {
        if (GetMainOBBPath() is not null)
        {
            m_DownloadSucceeded?.Invoke();
            return;
        }
        string hostClassName = HostActivity.Call<string>("getClassName");
        if (
            HostActivity.Call<string?>(
                "startActivity",
                DOWNLOADER_ACTIVITY_CLASS,
                FLAG_ACTIVITY_NO_ANIMATION,
                hostClassName
            ) is
            { } exception
        )
        {
            Log.Error(
                "Exception occurred while attempting to start DownloaderActivity - is the AndroidManifest.xml incorrect?"
            );
            Log.Error(exception);
        }
    }

    public void DownloadCompleted() => m_DownloadSucceeded?.Invoke();

    public void DownloadFailed(string reason) =>
        m_DownloadFailed?.Invoke(
            $"{(eDOWNLOADFAILEDREASON)int.Parse(reason, System.Globalization.CultureInfo.InvariantCulture)}"
        );

    /// <summary>The package name and version code of the installed game, read once.</summary>
    void ReadPackageData()
    {
        if (m_OBBVersion != 0)
            return;
        m_OBBPackage = HostActivity.Call<string>("getPackageName");
        m_OBBVersion = HostActivity.Call<int>("getPackageInfo", m_OBBPackage, 0);
    }

    static string? Existing(string file) => File.Exists(file) ? file : null;
}
