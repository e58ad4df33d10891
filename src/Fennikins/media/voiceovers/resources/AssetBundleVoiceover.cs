using TovanStudios.Voiceovers.Initialization;

namespace TovanStudios.Voiceovers.VoiceoverResources;

/// <summary>A line whose clip lies in the voice-over bundle of the current locale. All such lines share one open bundle.</summary>
public sealed class AssetBundleVoiceover : VoiceoverResource
{
    public const string PLATFORM_CLASS = "com.tovan.voiceovers.Voiceovers";

    AudioClip? m_AudioClip;
    string m_AudioClipName = "";
    static AssetBundle? m_AssetBundle;
    static string? m_LocaleID;

    /// <summary>The clip named as the asset was when first asked, from the bundle of the current locale.</summary>
    public override AudioClip? GetAudioClip()
    {
        if (m_AudioClipName == "")
            m_AudioClipName = AssetName;
        string? locale = GetActiveLocaleID();
        if (locale != m_LocaleID)
        {
            // The clips of the old bundle go with it; the other lines notice at their next request.
            m_AssetBundle.OrNull()?.Unload(destroyLoadedAssets: true);
            m_AssetBundle = null;
            m_AudioClip = null;
            m_LocaleID = locale;
        }
        if (!m_AssetBundle.IsAlive() && GetSettings() is { } settings && GetAssetBundlePath(settings) is { } path)
            m_AssetBundle = AssetBundle.Open(path);
        if (m_AssetBundle.IsAlive() && !m_AudioClip.IsAlive())
            m_AudioClip = m_AssetBundle.LoadAsset<AudioClip>(m_AudioClipName);
        return m_AudioClip.OrNull();
    }

    public override void OnEnded() => m_AudioClip.OrNull()?.ReleaseData();

    public override void OnStarted() { }

    public static string? GetActiveLocaleID() => CoreServices.Get<ILocalizationService>()?.Locale?.ID;

    public static AssetBundleSettings? GetSettings() =>
        FrameworkSettings.IsInstanceNull
            ? null
            : FrameworkSettings.Instance.OrNull()?.Get<VoiceOverSettings>().OrNull()?.AssetBundleSettings;

    /// <summary>The bundle of the earliest locale in the fallback chain that has one.</summary>
    public static string? GetAssetBundlePath(AssetBundleSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string folder = Path.Combine(settings.RelativePath, PlatformDirectoryResolver.GetPlatformName());
        return GetFallbackLocaleIdentifiers()
            .Where(id => id != "")
            .Select(id => Path.Combine(folder, settings.FileNameFor(id)))
            .Select(file => PackagedFiles.FindDownloadedOrPackaged(file, FileExistsInStreamingAssets))
            .FirstOrDefault(path => path is not null);
    }

    public static bool FileExistsInStreamingAssets(string uri) => PackagedFiles.Exists(PLATFORM_CLASS, uri);

    public static List<string> GetFallbackLocaleIdentifiers() => AudioManager.GetFallbackLocaleIdentifiers();

    public static string? ConvertLegacyLocaleID(string? id) =>
        id?.ToUpperInvariant() switch
        {
            null => null,
            "ES_LA" => "es-419",
            "PT_BR" => "pt",
            _ => id.Replace('_', '-').ToLowerInvariant(),
        };
}
