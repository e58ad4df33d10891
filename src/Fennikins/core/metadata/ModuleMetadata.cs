namespace Tovan;

/// <summary>The name and version of one module of the framework.</summary>
public sealed class ModuleMetadata()
{
    /// <summary>The module's name; none when its file names none.</summary>
    [Authored]
    string? m_Name;

    /// <summary>The module's version.</summary>
    [Authored]
    SerializableVersion m_Version = new();

    /// <summary>The version of the outside kit that the module wraps, if any.</summary>
    [Authored]
    SerializableVersion? m_SdkVersion;

    public ModuleMetadata(string? name, SerializableVersion version, SerializableVersion? sdkVersion)
        : this() => (m_Name, m_Version, m_SdkVersion) = (name, version, sdkVersion);

    public string? Name => m_Name;

    public SerializableVersion Version => m_Version;

    /// <summary>The version of the library that the module wraps, if it wraps one.</summary>
    public SerializableVersion? SdkVersion => m_SdkVersion;
}
