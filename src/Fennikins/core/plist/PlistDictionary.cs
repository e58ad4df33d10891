using System.Xml;

namespace Tovan;

/// <summary>A dictionary of a property list.</summary>
public sealed class PlistDictionary : PlistNode
{
    const string KEY_TAG = "key";

    public PlistDictionary(XmlDocument document)
        : base(document, "dict") { }

    public PlistDictionary(XmlDocument document, XmlElement element)
        : base(document, element) { }

    /// <summary>Appends the entry even when the key is there already.</summary>
    public void Add(string key, PlistNode value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);

        var keyElement = m_XmlDocument.CreateElement(KEY_TAG);
        keyElement.InnerText = key;
        m_XmlElement.AppendChild(keyElement);
        m_XmlElement.AppendChild(value);
    }

    /// <summary>Also finds the keys of nested dictionaries.</summary>
    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return m_XmlElement.GetElementsByTagName(KEY_TAG).Cast<XmlNode>().Any(node => node.InnerText == key);
    }
}
