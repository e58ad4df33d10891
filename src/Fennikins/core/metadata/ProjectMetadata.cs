namespace Tovan;

/// <summary>The names and versions of the framework's modules, as telemetry and the data server are told them.</summary>
[ResourcePath("Metadata/ProjectMetadata")]
public sealed class ProjectMetadata : ScriptableSingleton<ProjectMetadata>
{
    /// <summary>The versions of the game's modules.</summary>
    [Authored]
    ModuleMetadata[]? m_ModulesMetadata;

    /// <summary>
    /// Beside the program: a build that makes the list makes it with no host running, and so with no folder of
    /// packaged content to look in.
    /// </summary>
    public static string ExternalModulesPath => Path.Combine(AppContext.BaseDirectory, "ExternalModules");

    public ModuleMetadata[]? ModulesMetadata => m_ModulesMetadata;

    public ModuleMetadata? GetModuleMetadata(string name)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("Parameter \"name\" is null or empty.");
        return m_ModulesMetadata?.FirstOrDefault(module =>
            name.Equals(module.Name, StringComparison.OrdinalIgnoreCase)
        );
    }

    /// <summary>
    /// For a build whose modules bring their own "version.xml". The game's modules are one assembly and bring none, so
    /// the shipped list in Metadata/ProjectMetadata is written by hand and no step of the build calls this.
    /// </summary>
    public void UpdateProjectMetadataInfo() => m_ModulesMetadata = GetModulesMetadata();

    /// <summary>Reads every "version.xml" below <see cref="ExternalModulesPath"/>; null when there is no such folder.</summary>
    public static ModuleMetadata[]? GetModulesMetadata() =>
        FindFilePaths(ExternalModulesPath, "version.xml")?.Select(LoadMetadata).ToArray();

    public static string[]? FindFilePaths(string path, string pattern)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(pattern);
        try
        {
            return Directory.GetFiles(path, pattern, SearchOption.AllDirectories);
        }
        catch (DirectoryNotFoundException error)
        {
            Detovan.LogError(error.Message);
            return null;
        }
    }

    public static ModuleMetadata GetMetadata(VersionXmlFile file)
    {
        ArgumentNullException.ThrowIfNull(file);

        var sdkVersion = string.IsNullOrEmpty(file.SdkVersion) ? null : file.SdkVersion;
        return new ModuleMetadata(
            file.Name,
            SerializableVersion.Parse(file.Version ?? throw new ArgumentNullException("value"), sdkVersion != null),
            sdkVersion == null ? null : SerializableVersion.Parse(sdkVersion, ignoreSdkVersion: false)
        );
    }

    static ModuleMetadata LoadMetadata(string path)
    {
        var file = new VersionXmlFile();
        file.Load(path);
        return GetMetadata(file);
    }
}
