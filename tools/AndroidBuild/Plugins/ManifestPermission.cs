/*
 * Holds a permission's name and its optional attributes as plain text. Plugin reads "permission"
 * and "custom-permission" elements through the same constructor, so only the list that holds an
 * instance tells a used permission from a declared one.
 */
using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>A permission that the plug-in uses, or one that it declares of its own.</summary>
public sealed class ManifestPermission
{
    public ManifestPermission(string name)
        : this(name, null, null, null, null) { }

    public ManifestPermission(string name, string? label, string? protectionLevel, string? node, string? maxSdkVersion)
    {
        Name = name;
        Label = label;
        ProtectionLevel = protectionLevel;
        Node = node;
        MaxSdkVersion = maxSdkVersion;
    }

    /// <summary>
    /// Only the name is required; an attribute that is left out stays null.
    /// </summary>
    public ManifestPermission(XmlElement element)
        : this(
            PluginElement.Required(element, "name"),
            PluginElement.Optional(element, "label"),
            PluginElement.Optional(element, "protectionLevel"),
            PluginElement.Optional(element, "node"),
            PluginElement.Optional(element, "maxSdkVersion")
        ) { }

    public string? Label { get; set; }
    public string Name { get; set; }
    public string? ProtectionLevel { get; set; }
    public string? Node { get; set; }
    /// <summary>
    /// Kept as written, without a check that it is a number.
    /// </summary>
    public string? MaxSdkVersion { get; set; }
}
