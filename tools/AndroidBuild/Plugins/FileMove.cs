using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>A file that the build moves from one folder of the Android project to another.</summary>
public sealed class FileMove : FileTransfer
{
    public FileMove(string fileName, string sourcePath, string targetPath)
        : base(fileName, sourcePath, targetPath) { }

    public FileMove(XmlElement element)
        : base(element) { }
}
