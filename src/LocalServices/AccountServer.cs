using System.Buffers;
using System.Net;
using System.Net.Http;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServices;

/// <summary>Keeps each account's tables in one file. A public id is a digest of the private id, which is never stored.</summary>
/// <remarks>
/// An account is parsed once and held for as long as its file holds the same text, so that an upload of a few keys
/// neither parses the whole file again nor writes it through one text of its own: a game run without a window answers
/// its requests on its own thread, where each upload cost a parse and two copies of all the player's tables.
/// </remarks>
public sealed class AccountServer(string folder) : ILocalService
{
    static readonly byte[] s_ByteOrderMark = [0xEF, 0xBB, 0xBF];

    readonly System.Threading.Lock m_Files = new();
    readonly Dictionary<string, Held> m_Held = [];

    // An account's text as it was last read or written, kept for the next file.
    readonly ArrayBufferWriter<byte> m_Text = new();

    /// <summary>An account with the digest of the file's text that it was read from or written to.</summary>
    readonly record struct Held(JsonNode Account, byte[] Digest);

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

        JsonNode[] sent = [.. (JsonNode.Parse($"{body["content"]}")?["SaveKeys"]?.AsArray() ?? []).OfType<JsonNode>()];
        JsonNode account = Load(user);
        JsonObject table = account[name]?.AsObject() ?? new JsonObject();
        if (operation == "update")
        {
            try
            {
                account[name] ??= table;
                foreach (JsonNode entry in sent)
                    table[$"{entry["KeyName"]}"] = Detached(entry);
                Store(user, account);
            }
            catch
            {
                // What is held may now differ from the file: the next exchange reads the file again.
                m_Held.Remove(user);
                throw;
            }
        }
        HashSet<string> asked = [.. sent.Select(entry => $"{entry["KeyName"]}")];
        var entries = table.Where(held => sent.Length == 0 || asked.Contains(held.Key));
        return Replies.Json(
            new JsonObject
            {
                ["TableName"] = name,
                ["SaveKeys"] = new JsonArray([.. entries.Select(held => held.Value?.DeepClone())]),
            }
        );
    }

    /// <summary>
    /// A copy of an uploaded entry that holds its own values. A value parsed from a request stands on the request's
    /// document, and a copy of it on a copy of that document: each held key would keep a small document of its own.
    /// </summary>
    static JsonNode? Detached(JsonNode? node) =>
        node switch
        {
            JsonObject fields => new JsonObject(
                fields.Select(field => KeyValuePair.Create(field.Key, Detached(field.Value)))
            ),
            JsonArray items => new JsonArray([.. items.Select(Detached)]),
            JsonValue value => Plain(value),
            _ => null,
        };

    /// <summary>A number keeps the text it was sent in unless a plain value writes the same.</summary>
    static JsonNode Plain(JsonValue value)
    {
        var kind = value.GetValueKind();
        if (kind == JsonValueKind.String)
            return JsonValue.Create(value.GetValue<string>());
        if (kind is JsonValueKind.True or JsonValueKind.False)
            return JsonValue.Create(kind == JsonValueKind.True);
        if (
            kind == JsonValueKind.Number
            && value.TryGetValue(out long whole)
            && JsonValue.Create(whole) is var plain
            && plain.ToJsonString() == value.ToJsonString()
        )
            return plain;
        return value.DeepClone();
    }

    /// <summary>The account held, unless its file has another text now, which is then read.</summary>
    JsonNode Load(string user)
    {
        m_Text.ResetWrittenCount();
        using (var file = new FileStream(PathOf(user), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0))
        {
            while (file.Read(m_Text.GetSpan(16 << 10)) is > 0 and var read)
                m_Text.Advance(read);
        }
        var text = m_Text.WrittenSpan;
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(text, digest);
        if (m_Held.TryGetValue(user, out var held) && digest.SequenceEqual(held.Digest))
            return held.Account;
        JsonNode account =
            JsonNode.Parse(text.StartsWith(s_ByteOrderMark) ? text[s_ByteOrderMark.Length..] : text)
            ?? new JsonObject();
        m_Held[user] = new(account, digest.ToArray());
        return account;
    }

    void Store(string user, JsonNode account)
    {
        Directory.CreateDirectory(folder);
        string path = PathOf(user);
        m_Text.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(m_Text))
            account.WriteTo(writer);
        using (
            var file = new FileStream(path + ".new", FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0)
        )
            file.Write(m_Text.WrittenSpan);
        File.Move(path + ".new", path, overwrite: true);
        m_Held[user] = new(account, SHA256.HashData(m_Text.WrittenSpan));
    }
}
