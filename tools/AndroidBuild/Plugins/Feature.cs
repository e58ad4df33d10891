using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>A hardware or software feature that the plug-in declares in the Android manifest.</summary>
public sealed class Feature(string name, string isRequired)
{
    public Feature(XmlElement element)
        : this(PluginElement.Required(element, "name"), PluginElement.Required(element, "required")) { }

    public string Name { get; set; } = name;

    /// <summary>As the description writes it, normally "true" or "false".</summary>
    public string IsRequired { get; set; } = isRequired;
}
