namespace TovanStudios.Voiceovers.Initialization;

/// <summary>How the voice-over bundles are named, and where they lie.</summary>
public sealed class AssetBundleSettings
{
    [Authored]
    string m_BaseFileName = "voiceovers";

    [Authored]
    string m_FileExtension = "bundle";

    [Authored]
    string m_RelativePath = "Bundles/";

    public string BaseFileName => m_BaseFileName;

    public string FileExtension => m_FileExtension;

    public string RelativePath => m_RelativePath;

    public string FileNameFor(string localeId) =>
        $"{BaseFileName}.{localeId}{(FileExtension == "" ? "" : ".")}{FileExtension}";
}
