using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>A value that the build writes into a file of the Android project at a key.</summary>
public sealed class FileInserts(string fileName, string sourcePath, string key, string value)
{
    /// <summary>The folder comes from the attribute "targetFolder", and is the empty text without it.</summary>
    public FileInserts(XmlElement element)
        : this(
            PluginElement.Required(element, "file"),
            PluginElement.Optional(element, "targetFolder") ?? "",
            PluginElement.Required(element, "key"),
            PluginElement.Required(element, "value")
        ) { }

    public string FileName { get; set; } = fileName;
    public string Key { get; set; } = key;

    /// <summary>The folder of the file to insert into.</summary>
    public string SourceFolder { get; set; } = sourcePath;

    public string Value { get; set; } = value;
}
