using System.Net;
using System.Net.Http;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServices;

/// <summary>Keeps each account's tables in one file. A public id is a digest of the private id, which is never stored.</summary>
public sealed class AccountServer(string folder) : ILocalService
{
    readonly System.Threading.Lock m_Files = new();

    public string Host => "accounts.fennikins.invalid";

    public HttpResponseMessage Answer(ServiceRequest request)
    {
        try
        {
            lock (m_Files)
            {
                if (request.Method == "PUT")
                    return Exchange(JsonNode.Parse(request.Body) ?? new JsonObject());
                string user = request.Query["userId"] ?? "";
                return request.Query["operation"] switch
                {
                    "validate" => Validate(user, request.Query["privateId"], request.Query["canAssignNewId"] == "True"),
                    "doesidexist" => Replies.Text($"{Exists(user)}"),
                    _ => Replies.Text("", HttpStatusCode.BadRequest),
                };
            }
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            return Replies.Text("", HttpStatusCode.BadRequest);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Replies.Text("", HttpStatusCode.InternalServerError);
        }
    }

    static string PublicIdOf(string privateId) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(privateId)));

    string PathOf(string user) => Path.Combine(folder, user + ".json");

    bool Exists(string user) => user.All(char.IsAsciiHexDigit) && File.Exists(PathOf(user));

    HttpResponseMessage Validate(string user, string? privateId, bool canAssign)
    {
        if (string.IsNullOrEmpty(privateId) || (Exists(user) && user != PublicIdOf(privateId)))
            return Replies.Text("", HttpStatusCode.Forbidden);
        string id = PublicIdOf(privateId);
        if (canAssign && !Exists(id))
            Store(id, new JsonObject());
        return Replies.Text(Exists(id) ? id : "");
    }

    HttpResponseMessage Exchange(JsonNode body)
    {
        string user = $"{body["userId"]}",
            name = $"{body["tableName"]}",
            operation = $"{body["operation"]}";
        bool allowed = operation == "read" || (operation == "update" && user == PublicIdOf($"{body["privateId"]}"));
        if (!allowed || !Exists(user))
            return Replies.Text("", HttpStatusCode.Forbidden);

        JsonNode account = JsonNode.Parse(File.ReadAllText(PathOf(user))) ?? new JsonObject();
        JsonObject table = (account[name] ??= new JsonObject()).AsObject();
        JsonNode[] sent = [.. (JsonNode.Parse($"{body["content"]}")?["SaveKeys"]?.AsArray() ?? []).OfType<JsonNode>()];
        if (operation == "update")
        {
            foreach (JsonNode entry in sent)
                table[$"{entry["KeyName"]}"] = entry.DeepClone();
            Store(user, account);
        }
        var entries = table.Where(held => sent.Length == 0 || sent.Any(entry => $"{entry["KeyName"]}" == held.Key));
        return Replies.Json(
            new JsonObject
            {
                ["TableName"] = name,
                ["SaveKeys"] = new JsonArray([.. entries.Select(held => held.Value?.DeepClone())]),
            }
        );
    }

    void Store(string user, JsonNode account)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(PathOf(user) + ".new", account.ToJsonString());
        File.Move(PathOf(user) + ".new", PathOf(user), overwrite: true);
    }
}
