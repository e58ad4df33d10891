/*
 * Serves GET /query, where "s" is a JSON array of document names, each with an optional cached
 * hash. The caller's test group is chosen once per request, then each document is found, varied by
 * that group and hashed. A matching hash gets a short marker in place of the document; otherwise
 * the document is signed and sent.
 */
using System.Net;
using System.Net.Http;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServices;

/// <summary>Answers a batch of keys with the game's own documents, hashed, signed and varied by A/B group.</summary>
/// <param name="readDocument">The text of a JSON resource by its path, or null.</param>
/// <param name="country">What to report as the player's country.</param>
public sealed class DataServer(Func<string, string?> readDocument, SigningKey key, string? country) : ILocalService
{
    const string GroupsKey = "ABTest";
    const string TestsDocument = "Server/RunningTests";

    // The client decodes character references before it parses, so "&" must reach it as it was written.
    static readonly JsonSerializerOptions Unescaped = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string Host => "data.fennikins.invalid";

    public HttpResponseMessage Answer(ServiceRequest request)
    {
        if (request is not { Method: "GET", Path: "/query" })
            return Replies.Text("No such address.", HttpStatusCode.NotFound);
        if (Parse(request.Query["s"]) is not JsonArray wanted)
            return Replies.Text("\"s\" must list the keys.", HttpStatusCode.BadRequest);

        var tests = Parse(readDocument(TestsDocument)) as JsonObject ?? [];
        var group = TestGroup.Choose(
            tests,
            Parse(request.Query["ab"]) as JsonObject ?? [],
            request.Query["uuid"] ?? ""
        );
        JsonObject reply = [];
        JsonArray answered = [];
        // "Shop:ab12" gives the name "Shop" and the hash "ab12"; plain "Shop" gives a null hash,
        // which matches nothing, so the document is sent in full.
        foreach (var parts in wanted.Select(entry => $"{entry}".Split(':', 2)))
        {
            answered.Add(parts[0]);
            reply[parts[0]] = AnswerKey(parts[0], parts.ElementAtOrDefault(1), request.Query["p"], group);
        }
        reply["query"] = new JsonObject { ["s"] = answered };
        if (country is not null)
            reply["IPLocationInfo"] = new JsonObject { ["country_iso_code"] = country };
        return Replies.Json(reply);
    }

    /// <summary>
    /// Null, malformed JSON and repeated property names all give null, so callers test the type of
    /// the result instead of catching.
    /// </summary>
    static JsonNode? Parse(string? json)
    {
        try
        {
            return json is null
                ? null
                : JsonNode.Parse(json, null, new() { AllowTrailingCommas = true, AllowDuplicateProperties = false });
        }
        catch (JsonException)
        {
            return null;
        }
    }

    JsonNode AnswerKey(string name, string? cachedHash, string? platform, TestGroup? group)
    {
        if (FindDocument(name, platform) is not { } document)
            return new JsonObject { ["error"] = $"There is no document \"{name}\"." };
        // The group's changes and UserGroups must precede the hash, so that a client whose group
        // changes its document does not keep the old copy.
        group?.ApplyTo(name, document);
        if (name == GroupsKey)
            document["UserGroups"] = group is null ? [] : new JsonArray(group.Describe());

        // The first 16 bytes of the digest make 32 lowercase hex digits, taken before ":hash" is
        // added because the hash cannot cover itself.
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(document.ToJsonString())), 0, 16);
        if (hash == cachedHash)
            return ":hash:same";
        document[":hash"] = hash;
        return key.Sign(document.ToJsonString(Unescaped));
    }

    /// <summary>
    /// The first path that has text wins, even if that text is no JSON object: the result is then
    /// null and later paths are not tried.
    /// </summary>
    JsonObject? FindDocument(string name, string? platform) =>
        Parse(
            readDocument($"Server/{name}")
                ?? readDocument($"Configs/{name}_{platform}")
                ?? readDocument($"Configs/{name}")
        ) as JsonObject;
}
