using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>A text that the build replaces in a file of the Android project.</summary>
public sealed class ReplaceText(string filePath, string oldValue, string newValue)
{
    public ReplaceText(XmlElement element)
        : this(
            PluginElement.Required(element, "file"),
            PluginElement.Required(element, "oldValue"),
            PluginElement.Required(element, "newValue")
        ) { }

    public string FilePath { get; set; } = filePath;
    public string OldValue { get; set; } = oldValue;
    public string NewValue { get; set; } = newValue;
}
