using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>A content provider that the plug-in adds to the Android manifest.</summary>
public sealed class Provider(string name, string authorities)
{
    public Provider(XmlElement element)
        : this(PluginElement.Required(element, "name"), PluginElement.Required(element, "authorities")) { }

    public string Authorities { get; set; } = authorities;
    public string Name { get; set; } = name;
}
