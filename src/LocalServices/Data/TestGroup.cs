using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace LocalServices;

/// <summary>A player's place in an A/B test.</summary>
/// <param name="Overrides">By document key, the top-level values that this variant replaces.</param>
sealed record TestGroup(string Name, string Variant, JsonObject Overrides)
{
    /// <summary>A player stays in a test while it runs. Only a new, eligible player joins one.</summary>
    /// <param name="tests">By test name and then by variant, the overrides.</param>
    public static TestGroup? Choose(JsonObject tests, JsonObject player, string userId)
    {
        if (player["UserGroups"] is JsonArray and [JsonObject held, ..])
            return Find(tests, $"{held["Name"]}", $"{held["Variant"]}");
        if (!IsSet(player["IsUserNew"]) || !IsSet(player["IsUserEligible"]))
            return null;

        var places = tests
            .SelectMany(test =>
                (test.Value as JsonObject ?? []).Select(variant => (Test: test.Key, Variant: variant.Key))
            )
            .ToList();
        if (places.Count == 0)
            return null;
        var draw = BitConverter.ToUInt16(SHA256.HashData(Encoding.UTF8.GetBytes(userId)));
        var place = places[draw % places.Count];
        return Find(tests, place.Test, place.Variant);
    }

    public JsonObject Describe() =>
        new()
        {
            ["Name"] = Name,
            ["Variant"] = Variant,
            ["Configs"] = new JsonArray([.. Overrides.Select(config => JsonValue.Create(config.Key))]),
        };

    public void ApplyTo(string key, JsonObject document)
    {
        foreach (var (name, value) in Overrides[key] as JsonObject ?? [])
            document[name] = value?.DeepClone();
    }

    static TestGroup? Find(JsonObject tests, string name, string variant) =>
        tests[name]?[variant] is JsonObject overrides ? new(name, variant, overrides) : null;

    static bool IsSet(JsonNode? flag) => flag is JsonValue value && value.TryGetValue(out bool isSet) && isSet;
}
