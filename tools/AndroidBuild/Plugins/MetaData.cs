using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>A meta-data entry of the application in the Android manifest.</summary>
public sealed class MetaData(string name, string dataValue)
{
    /// <summary>The value comes from the attribute "value", or else from the element's text.</summary>
    public MetaData(XmlElement element)
        : this(PluginElement.Required(element, "name"), PluginElement.Optional(element, "value") ?? element.InnerText)
    { }

    public string DataValue { get; set; } = dataValue;
    public string Name { get; set; } = name;
}
