using System.Globalization;
using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>A Gradle dependency of the plug-in; its text is the line of the dependencies block.</summary>
public sealed class ManifestDependency(string name, string version, string configuration)
{
    public ManifestDependency(XmlElement element)
        : this(
            PluginElement.Required(element, "name"),
            PluginElement.Required(element, "version"),
            PluginElement.Optional(element, "configuration") ?? "api"
        ) { }

    public string Configuration { get; set; } = configuration;

    /// <summary>The module's coordinates up to its version, which follows with nothing between.</summary>
    public string Name { get; set; } = name;

    public string Version { get; set; } = version;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} '{1}{2}'", Configuration, Name, Version);
}
