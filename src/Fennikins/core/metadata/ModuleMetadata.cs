namespace Tovan;

/// <summary>The name and version of one module of the framework.</summary>
public sealed class ModuleMetadata()
{
    [Authored]
    string m_Name = "";

    [Authored]
    SerializableVersion m_Version = new();

    [Authored]
    SerializableVersion? m_SdkVersion;

    public ModuleMetadata(string name, SerializableVersion version, SerializableVersion? sdkVersion)
        : this() => (m_Name, m_Version, m_SdkVersion) = (name, version, sdkVersion);

    public string Name => m_Name;

    public SerializableVersion Version => m_Version;

    /// <summary>The version of the library that the module wraps, if it wraps one.</summary>
    public SerializableVersion? SdkVersion => m_SdkVersion;
}
