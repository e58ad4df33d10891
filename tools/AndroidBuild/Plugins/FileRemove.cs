using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>A file that the build deletes from the Android project.</summary>
public sealed class FileRemove(string fileName, string targetPath)
{
    public FileRemove(XmlElement element)
        : this(PluginElement.Required(element, "file"), PluginElement.Required(element, "targetFolder")) { }

    public string FileName { get; set; } = fileName;
    public string TargetFolder { get; set; } = targetPath;
}
