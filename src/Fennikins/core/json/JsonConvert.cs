using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Tovan;

/// <summary>Writes and reads typed records, such as server requests, by their public fields and properties.</summary>
public static class JsonConvert
{
    static readonly JsonSerializerOptions m_Options = new()
    {
        WriteIndented = true,
        IndentSize = 4,
        NewLine = "\n",
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { PutFieldsFirst } },
    };

    public static string Serialize(object? value) => JsonSerializer.Serialize(value, m_Options);

    /// <summary>The writer's own settings, for a caller that must add a converter of its own to them.</summary>
    internal static JsonSerializerOptions Options => m_Options;

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, m_Options);

    /// <summary>Maps the path of every leaf of an object, such as "a.b[0]", to the leaf.</summary>
    public static OrderedDictionary<string, JsonNode?> FlattenJson(string json)
    {
        var root = JsonNode.Parse(json) as JsonObject ?? throw new JsonException("The text is not a JSON object.");
        var leaves = new OrderedDictionary<string, JsonNode?>();
        foreach (var (name, member) in root)
            Accumulate(leaves, name, member);
        return leaves;
    }

    // The path travels beside the token, and the step walks the children itself: a JSON null has no node here to
    // be asked for its path or its children.
    static void Accumulate(OrderedDictionary<string, JsonNode?> leaves, string path, JsonNode? token)
    {
        switch (token)
        {
            case JsonObject { Count: > 0 } members:
                foreach (var (name, member) in members)
                    Accumulate(leaves, $"{path}.{name}", member);
                break;
            case JsonArray { Count: > 0 } elements:
                foreach (var (index, element) in elements.Index())
                    Accumulate(leaves, $"{path}[{index}]", element);
                break;
            default:
                leaves[path] = token;
                break;
        }
    }

    static void PutFieldsFirst(JsonTypeInfo type)
    {
        foreach (var member in type.Properties)
        {
            if (member.AttributeProvider is FieldInfo)
                member.Order = -1;
        }
    }
}
