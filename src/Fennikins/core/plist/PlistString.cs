using System.Xml;

namespace Tovan;

/// <summary>A text of a property list.</summary>
public sealed class PlistString : PlistNode
{
    public PlistString(XmlDocument document, string value)
        : base(document, "string") => m_XmlElement.InnerText = value;
}
