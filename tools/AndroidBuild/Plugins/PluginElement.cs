using System.Xml;

namespace Tovan.Builds.Android.Plugins;

/// <summary>Reads the attributes of one element of a plug-in description.</summary>
static class PluginElement
{
    /// <summary>The attribute as written, or a <see cref="InvalidDataException"/> naming the element when it is absent.</summary>
    public static string Required(XmlElement element, string attribute) =>
        element.GetAttributeNode(attribute)?.Value
        ?? throw new InvalidDataException(
            $"The plug-in element <{element.Name}> needs the attribute \"{attribute}\"{Where(element)}."
        );

    /// <summary>The attribute as written, or null when it is absent.</summary>
    public static string? Optional(XmlElement element, string attribute) => element.GetAttributeNode(attribute)?.Value;

    /// <summary>An attribute that must be present and hold some text.</summary>
    public static string NonEmpty(XmlElement element, string attribute)
    {
        var value = Required(element, attribute);
        if (value.Length == 0)
            throw new InvalidDataException(
                $"The attribute \"{attribute}\" of the plug-in element <{element.Name}> is empty{Where(element)}."
            );
        return value;
    }

    /// <summary>Adds a pair that the description may name only once.</summary>
    public static void AddOnce<TValue>(Dictionary<string, TValue> map, string key, TValue value, string what)
    {
        if (!map.TryAdd(key, value))
            throw new InvalidDataException($"The plug-in description names the {what} \"{key}\" twice.");
    }

    static string Where(XmlElement element) =>
        string.IsNullOrEmpty(element.BaseURI) ? "" : " in " + new Uri(element.BaseURI).LocalPath;
}
