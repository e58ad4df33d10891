/*
 * Checks that AccountServer keeps an account's entries in a file, shares that file with other
 * servers on the same folder, and gives values back as they were sent. Validate obtains a new user
 * id from a server; Exchange then sends that id with an upload or a read and returns the reply's
 * entries as sorted text. The requests go straight to Answer, with no network between. Validate
 * must come first, since the exchanges need an id that the server knows.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServices;

namespace Fennikins.Tests;

public sealed class AccountServerTests
{
    const string PRIVATE_ID = "a-private-id";
    const string TABLE = "Fennikins";

    /// <summary>
    /// The server holds an account between exchanges; a file that another server (another run of the game on the same
    /// folder) wrote in the meantime is read again, so that neither a read nor the next upload loses what it stored.
    /// </summary>
    [Fact]
    public void AnAccountWrittenByAnotherServerIsReadAgainAndNoUploadLosesItsKeys()
    {
        using var folder = new TemporaryFolder();
        var mine = new AccountServer(folder.Path);
        var theirs = new AccountServer(folder.Path);
        string user = Validate(mine);

        Assert.Equal(["GEMS=5"], Exchange(mine, user, "update", ("GEMS", "5")));
        // The file changes here without the first server, which still holds an account with GEMS
        // alone; its next read has to find LEVEL as well.
        Assert.Equal(["LEVEL=2"], Exchange(theirs, user, "update", ("LEVEL", "2")));
        Assert.Equal(["GEMS=5", "LEVEL=2"], Exchange(mine, user, "read"));
        Assert.Equal(["GEMS=7"], Exchange(mine, user, "update", ("GEMS", "7")));

        Assert.Equal(["GEMS=7", "LEVEL=2"], Exchange(theirs, user, "read"));
        // A read that names keys gets only those, while one without entries gets the whole table.
        Assert.Equal(["LEVEL=2"], Exchange(new AccountServer(folder.Path), user, "read", ("LEVEL", "")));
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(folder.Path, user + ".json")))![TABLE]!.AsObject();
        Assert.Equal(["GEMS", "LEVEL"], file.Select(entry => entry.Key).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void UploadedValuesAreHeldAndStoredAsTheyWereSent()
    {
        using var folder = new TemporaryFolder();
        var server = new AccountServer(folder.Path);
        string user = Validate(server);
        (string, object)[] sent =
        [
            ("A", 12),
            ("B", 1.50m),
            ("C", JsonNode.Parse("1e3")!),
            ("D", "é \"quoted\" 7"),
            ("E", true),
            ("F", JsonNode.Parse("""{"bits":[1,"two",-0]}""")!),
        ];
        // 1.50 keeps its zero and 1e3 its exponent, which would be lost if the numbers were parsed
        // and written anew.
        string[] asSent = ["A=12", "B=1.50", "C=1e3", "D=é \"quoted\" 7", "E=true", """F={"bits":[1,"two",-0]}"""];

        Assert.Equal(asSent, Exchange(server, user, "update", sent));
        Assert.Equal(asSent, Exchange(server, user, "read"));
        Assert.Equal(asSent, Exchange(new AccountServer(folder.Path), user, "read"));
    }

    static string Validate(AccountServer server)
    {
        // The empty userId together with canAssignNewId=True makes the server create an account,
        // and the body of the reply is its id.
        var address = new Uri(
            $"https://{server.Host}/live/login?operation=validate&userId=&privateId={PRIVATE_ID}&canAssignNewId=True"
        );
        var reply = server.Answer(new("GET", address, ""));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return reply.Content.ReadAsStringAsync().Result;
    }

    /// <returns>The entries of the reply, as "KEY=VALUE", in the order of their keys.</returns>
    static string[] Exchange(
        AccountServer server,
        string user,
        string operation,
        params (string Key, object Value)[] entries
    )
    {
        // The entries are serialised on their own first, because the request carries content as a
        // text that holds JSON, not as a nested object.
        string content = JsonSerializer.Serialize(
            new { TableName = TABLE, SaveKeys = entries.Select(entry => new { KeyName = entry.Key, entry.Value }) }
        );
        string body = JsonSerializer.Serialize(
            new
            {
                operation,
                userId = user,
                privateId = PRIVATE_ID,
                accountTable = "",
                tableName = TABLE,
                content,
            }
        );
        var reply = server.Answer(new("PUT", new Uri($"https://{server.Host}/live/login"), body));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        var held = JsonNode.Parse(reply.Content.ReadAsStringAsync().Result)!["SaveKeys"]!.AsArray();
        return [.. held.Select(entry => $"{entry!["KeyName"]}={Text(entry["Value"])}").Order(StringComparer.Ordinal)];

        // A text is returned without its quotes and anything else as its raw JSON, so 1.50 is
        // compared digit by digit.
        static string? Text(JsonNode? value) =>
            value?.GetValueKind() == JsonValueKind.String ? value.ToString() : value?.ToJsonString();
    }
}
