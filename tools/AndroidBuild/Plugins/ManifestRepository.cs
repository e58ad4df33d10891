using System.Globalization;
using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>A Maven repository that the plug-in's dependencies come from; its text is the Gradle line.</summary>
public sealed class ManifestRepository(string name)
{
    public ManifestRepository(XmlElement element)
        : this(PluginElement.Required(element, "name")) { }

    /// <summary>The repository's address.</summary>
    public string Name { get; set; } = name;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "url '{0}'", Name);
}
