using System.Xml;

namespace Tovan;

/// <summary>A module's "version.xml": one <c>module</c> element whose attributes name and number it.</summary>
public sealed class VersionXmlFile
{
    readonly XmlDocument m_Document = new();
    XmlElement? m_ModuleNode;

    public string? Name
    {
        get => FindAttribute("name")?.Value;
        set => FindAttribute("name")?.Value = value;
    }

    public string? Version
    {
        get => FindAttribute("version")?.Value;
        set => FindAttribute("version")?.Value = value;
    }

    public string? SdkVersion
    {
        get => FindAttribute("sdk_version")?.Value;
        set => FindAttribute("sdk_version")?.Value = value;
    }

    public void Load(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException(null, path);

        using var stream = File.OpenRead(path);
        m_Document.Load(stream);
        m_ModuleNode = m_Document["module"];
    }

    // An empty attribute name needs no check here: the only names asked for are the three constants above.
    XmlAttribute? FindAttribute(string name)
    {
        ArgumentNullException.ThrowIfNull(m_ModuleNode);
        return m_ModuleNode.Attributes[name];
    }
}
