namespace TovanStudios.Voiceovers.Initialization;

/// <summary>How the voice-over bundles are named, and where they lie.</summary>
public sealed class AssetBundleSettings
{
    /// <summary>The bundles' file name, to which the locale is added.</summary>
    [Authored]
    string m_BaseFileName = "voiceovers";

    /// <summary>The bundles' file extension.</summary>
    [Authored]
    string m_FileExtension = AssetBundle.FileExtension;

    /// <summary>The bundles' folder, under which each platform has its own.</summary>
    [Authored]
    string m_RelativePath = "Bundles/";

    public string BaseFileName => m_BaseFileName;

    public string FileExtension => m_FileExtension;

    public string RelativePath => m_RelativePath;

    public string FileNameFor(string localeId) =>
        $"{BaseFileName}.{localeId}{(FileExtension == "" ? "" : ".")}{FileExtension}";
}
