/*
 * Extension methods through which the view and action nodes turn XML attributes and parameter
 * elements into typed values.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Tovan;

/// <summary>Reads the typed values of the flow file. A value that does not parse raises an error.</summary>
static class FlowXml
{
    public static string? Text(this XElement element, string attribute) => (string?)element.Attribute(attribute);

    /// <summary>
    /// Absent and empty both give the fallback; "True" parses, "1" throws.
    /// </summary>
    public static bool Flag(this XElement element, string attribute, bool fallback) =>
        element.Text(attribute) is { Length: > 0 } text ? bool.Parse(text) : fallback;

    public static float Number(this XElement element, string attribute, float fallback) =>
        element.Text(attribute) is { Length: > 0 } text ? ParseFloat(text) : fallback;

    /// <summary>
    /// Lazy, so a bad value throws only while the caller enumerates.
    /// </summary>
    public static IEnumerable<(string Key, object? Value)> Parameters(this XElement element) =>
        element.Elements("parameter").Select(parameter => (parameter.Text("key") ?? "", parameter.ParameterValue()));

    /// <summary>
    /// An unknown or missing type gives null, and the key is still handed on.
    /// </summary>
    public static object? ParameterValue(this XElement parameter) =>
        parameter.Text("type") switch
        {
            "string" => parameter.Value,
            "bool" => bool.Parse(parameter.Value),
            "float" => ParseFloat(parameter.Value),
            "int" => int.Parse(parameter.Value, NumberStyles.Any, CultureInfo.InvariantCulture),
            _ => null,
        };

    /// <summary>
    /// The invariant culture keeps "1.5" the same under any device language; a comma only groups
    /// digits, so "1,5" gives 15.
    /// </summary>
    static float ParseFloat(string text) => float.Parse(text, NumberStyles.Any, CultureInfo.InvariantCulture);
}
