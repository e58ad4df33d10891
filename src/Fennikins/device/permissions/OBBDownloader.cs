namespace Tovan;

/// <summary>Finds this version's expansion files, and has the platform download the main one when it is missing.</summary>
public sealed class OBBDownloader : SingletonComponent<OBBDownloader>
{
    public enum eDOWNLOADFAILEDREASON
    {
        CANCELED,
        UNKNOWN,
        FETCHING_URL,
    }

    public const string PLATFORM_CLASS = "com.tovan.ExpansionFiles";
    public const string ENVIRONMENT_MEDIA_MOUNTED = "mounted";

    static readonly PlatformClass Platform = new(PLATFORM_CLASS);

    public Action? m_DownloadSucceeded;
    public Action<string>? m_DownloadFailed;

    public string? GetExpansionFilePath() =>
        Platform.Call<string>("getExternalStorageState") == ENVIRONMENT_MEDIA_MOUNTED
            ? Platform.Call<string>("getObbDir")
            : null;

    public string? GetMainOBBPath() => GetExpansionFilePath() is { } folder ? Existing(folder, "main") : null;

    public string? GetPatchOBBPath(string folder) => Existing(folder, "patch");

    public void DownloadOBB()
    {
        if (GetMainOBBPath() is not null)
            DownloadCompleted();
        else if (!Platform.Call<bool>("startDownloader", SceneObject.Name))
            Log.Error(
                "Exception occurred while attempting to start DownloaderActivity - is the AndroidManifest.xml incorrect?"
            );
    }

    public void DownloadCompleted() => m_DownloadSucceeded?.Invoke();

    public void DownloadFailed(string reason) =>
        m_DownloadFailed?.Invoke($"{(eDOWNLOADFAILEDREASON)int.Parse(reason)}");

    static string? Existing(string folder, string kind) =>
        $"{folder}/{kind}.{Utils.GetVersionCode()}.{Application.Identifier}.obb" is var file && File.Exists(file)
            ? file
            : null;
}
