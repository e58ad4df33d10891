using System.Globalization;
using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>A local archive that the Gradle script compiles in by name; its text is the Gradle line.</summary>
public sealed class CompileFileDependency
{
    string m_FilenameWithoutExtension;
    string m_Extension;

    public CompileFileDependency(string filename)
    {
        m_FilenameWithoutExtension = Path.GetFileNameWithoutExtension(filename);
        m_Extension = Path.GetExtension(filename).TrimStart('.');
    }

    public CompileFileDependency(XmlElement element)
        : this(PluginElement.Required(element, "name")) { }

    public string FilenameWithoutExtension
    {
        get => m_FilenameWithoutExtension;
        set => m_FilenameWithoutExtension = value;
    }

    /// <summary>Without its dot, such as "aar".</summary>
    public string Extension
    {
        get => m_Extension;
        set => m_Extension = value;
    }

    public override string ToString() =>
        string.Format(
            CultureInfo.InvariantCulture,
            "compile(name: '{0}', ext:'{1}')",
            m_FilenameWithoutExtension,
            m_Extension
        );
}
