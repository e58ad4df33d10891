/*
 * Holds a file name with its source and target folders for the copy and move entries, which differ
 * only in their type.
 */
using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>A file that the build takes from one folder to another.</summary>
public abstract class FileTransfer(string fileName, string sourcePath, string targetPath)
{
    /// <summary>
    /// Lets a subclass pass its XML element on, so the attribute names stand here once.
    /// </summary>
    protected FileTransfer(XmlElement element)
        : this(
            PluginElement.Required(element, "file"),
            PluginElement.Required(element, "sourceFolder"),
            PluginElement.Required(element, "targetFolder")
        ) { }

    public string FileName { get; set; } = fileName;
    public string SourceFolder { get; set; } = sourcePath;
    public string TargetFolder { get; set; } = targetPath;
}
