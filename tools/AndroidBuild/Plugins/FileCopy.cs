using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>A file that the build copies from the plug-in into the Android project.</summary>
public sealed class FileCopy : FileTransfer
{
    public FileCopy(string fileName, string sourcePath, string targetPath)
        : base(fileName, sourcePath, targetPath) { }

    public FileCopy(XmlElement element)
        : base(element) { }
}
