using System.Xml;

namespace Tovan;

/// <summary>An array of a property list.</summary>
public sealed class PlistArray(XmlDocument document) : PlistNode(document, "array")
{
    public void Add(PlistNode element)
    {
        ArgumentNullException.ThrowIfNull(element);
        m_XmlElement.AppendChild(element);
    }
}
