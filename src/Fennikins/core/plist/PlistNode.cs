/*
 * Pairs an XML element with the document from which subclasses create further elements.
 */
using System.Xml;

namespace Tovan;

/// <summary>One element of an XML property list, for build steps that edit such files.</summary>
public class PlistNode
{
    protected readonly XmlDocument m_XmlDocument;
    protected readonly XmlElement m_XmlElement;

    /// <summary>
    /// The new element stays outside the document's tree until something appends it.
    /// </summary>
    public PlistNode(XmlDocument document, string name)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(name);
        (m_XmlDocument, m_XmlElement) = (document, document.CreateElement(name));
    }

    public PlistNode(XmlDocument document, XmlElement element)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(element);
        (m_XmlDocument, m_XmlElement) = (document, element);
    }

    /// <summary>
    /// Hands out the element itself, not a copy, so appending the same node twice moves it.
    /// </summary>
    public static implicit operator XmlElement(PlistNode node) => node.m_XmlElement;

    public override string ToString() => m_XmlElement.OuterXml;
}
