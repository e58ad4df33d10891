using System.Globalization;
using System.Text;
using System.Text.Json;
using static Tovan.TableKey;

namespace Tovan;

/// <summary>The client's side of the account server's protocol. Each call ends in exactly one of its callbacks.</summary>
public static class CloudRequest
{
    // The shared writer's settings, with one converter more: that writer writes a whole real as an integer, and the
    // server would take the real 0 of a read for an INT. Nullable names are respected, so that a reply with a null
    // table or key name is refused as unreadable instead of reaching the key list. Members are matched by their exact
    // names: a reply's "type" is no "Type", and its entry keeps the default type.
    static readonly JsonSerializerOptions m_Json = new(JsonConvert.Options)
    {
        RespectNullableAnnotations = true,
        PropertyNameCaseInsensitive = false,
        Converters = { new RealNumberConverter() },
    };

    /// <summary>Writes a real as a real even when it is whole, so that the server never takes the real 0 for an integer.</summary>
    sealed class RealNumberConverter : System.Text.Json.Serialization.JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.GetDouble();

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
        {
            string text = value.ToString("R", CultureInfo.InvariantCulture);
            writer.WriteRawValue(
                double.IsFinite(value) && text.All(letter => char.IsAsciiDigit(letter) || letter == '-')
                    ? text + ".0"
                    : text
            );
        }
    }

    /// <summary>The longest public id that a reply may give; anything longer is no id of the protocol's.</summary>
    public const int MOST_ID_LENGTH = 128;

    public static void Validate(
        string url,
        string userId,
        string privateId,
        string accountTableName,
        bool canAssignNewId,
        Action<string>? completed,
        Action<CloudRequestError>? error
    )
    {
        if (userId.Length == 0 && !canAssignNewId)
        {
            completed?.Invoke("");
            return;
        }
        // Escaped, so that an id or a table name holding "&" or "=" cannot add a parameter of its own.
        string parameters = string.Format(
            CultureInfo.InvariantCulture,
            "&privateId={0}&accountTable={1}&canAssignNewId={2}",
            Uri.EscapeDataString(privateId),
            Uri.EscapeDataString(accountTableName),
            canAssignNewId
        );
        GetWebRequest(url, userId, parameters, "validate", Deliver, error);

        // The reply is the account's id, which is sent back in every later query and saved: a body that cannot be one
        // (a page of the wrong server, a truncated or garbled answer) must not replace the id that this device holds.
        void Deliver(string body)
        {
            if (IsPublicId(body = body.Trim()))
                completed?.Invoke(body);
            else
                error?.Invoke(CloudRequestError.Refusal(INVALID_ID_REPLY + Printable(body)));
        }
    }

    /// <summary>The opening of the refusal of a validation reply that is no id.</summary>
    public const string INVALID_ID_REPLY =
        "The server is not returning a valid response when performing the CloudRequest.Validate operation. Server sent back: ";

    /// <summary>Whether a reply can be a public id: empty (none to give), or a short run of letters, digits and "-_.".</summary>
    public static bool IsPublicId(string reply) =>
        reply.Length <= MOST_ID_LENGTH
        && reply.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_' or '.');

    public static void DoesIdExist(
        string url,
        string userId,
        string tableName,
        Action<bool>? completed,
        Action<CloudRequestError>? error
    ) => DoesIdExist(url, userId, tableName, consistentRead: false, completed, error);

    public static void DoesIdExist(
        string url,
        string userId,
        string tableName,
        bool consistentRead,
        Action<bool>? completed,
        Action<CloudRequestError>? error
    )
    {
        if (userId.Length == 0)
            Refuse("Invalid userId used when performing the CloudRequest.DoesIdExist operation.", error);
        else if (completed is null)
            Refuse(
                "Invalid completed callback used when performing the CloudRequest.DoesIdExist operation. You must listen for a response from the server.",
                error
            );
        else
        {
            // Escaped, as the validation's parameters are.
            string parameters = string.Format(
                CultureInfo.InvariantCulture,
                "&accountTable={0}&consistentRead={1}",
                Uri.EscapeDataString(tableName),
                consistentRead
            );
            GetWebRequest(url, userId, parameters, "doesidexist", Deliver, error);
        }

        void Deliver(string body)
        {
            if (bool.TryParse(body.Trim(), out bool exists))
                completed(exists);
            else
                Refuse(
                    "The server is not returning a valid response when performing the CloudRequest.DoesIdExist operation. Server sent back: "
                        + Printable(body),
                    error
                );
        }
    }

    /// <summary>A table without entries asks for all that the server holds.</summary>
    public static void Read(
        string url,
        string userId,
        TableKey table,
        Action<TableKey>? completed,
        Action<CloudRequestError>? error
    ) => PutWebRequest(url, userId, "", "", "read", table, completed, error);

    /// <summary>A reply as the log may show it: control characters escaped, and cut short.</summary>
    /// <remarks>A reply is text from outside: escaped, it cannot forge lines of the log, and cut, a stray page of HTML
    /// does not fill it.</remarks>
    static string Printable(string body)
    {
        string shown = string.Concat(
            body.Take(80).Select(letter => char.IsControl(letter) ? $"\\u{(int)letter:x4}" : $"{letter}")
        );
        return body.Length > 80 ? shown + "…" : shown;
    }

    public static void Update(
        string url,
        string userId,
        string privateId,
        string accountTableName,
        TableKey table,
        Action<TableKey>? completed,
        Action<CloudRequestError>? error
    ) => PutWebRequest(url, userId, privateId, accountTableName, "update", table, completed, error);

    /// <summary>
    /// A query of the account server. The parameters, when there are any, open with "&amp;"; their values must be
    /// escaped already.
    /// </summary>
    public static void GetWebRequest(
        string url,
        string userId,
        string customParameters,
        string operation,
        Action<string>? completed,
        Action<CloudRequestError>? error
    )
    {
        operation = operation.ToLowerInvariant();
        if (customParameters.Length > 0 && !customParameters.StartsWith('&'))
        {
            Log.Error(
                "GetWebRequest operation: '"
                    + operation
                    + "' attempted with invalid customParameters: '"
                    + customParameters
                    + "'. Missing '&' detected. Use the following format: &ParameterName=ParameterValue&SecondParameter=SecondValue"
            );
            error?.Invoke(CloudRequestError.Refusal("Invalid customParameters"));
            return;
        }
        // Escaped, so that an id holding "&" or "=" cannot add a parameter of its own.
        string address = $"{url}?userId={Uri.EscapeDataString(userId)}&operation={operation}{customParameters}";
        Send(
            WebRequest.Get(address),
            operation,
            null,
            body => completed?.Invoke(body),
            failure => error?.Invoke(failure)
        );
    }

    /// <summary>A read asks for keys, not values: each goes with the empty value of its type, or as it is held.</summary>
    static object? EmptyValueOf(KeyValue entry) =>
        entry.Type switch
        {
            KeyValue.STRING => "",
            KeyValue.INT => 0,
            KeyValue.FLOAT => 0.0,
            _ => entry.Value,
        };

    /// <summary>An exchange of a table; the caller's table and its entries are never changed.</summary>
    public static void PutWebRequest(
        string url,
        string userId,
        string privateId,
        string accountTableName,
        string operation,
        TableKey table,
        Action<TableKey>? completed,
        Action<CloudRequestError>? error
    )
    {
        operation = operation.ToLowerInvariant();
        Func<KeyValue, object?> valueOf = operation switch
        {
            "read" => EmptyValueOf,
            "update" => SentValueOf,
            _ => entry => entry.Value,
        };
        string tableName = table.TableName;
        List<KeyValue> entries =
        [
            .. table.SaveKeys.Where(entry => !entry.IsWildcard).Select(entry => entry with { Value = valueOf(entry) }),
        ];
        string content = JsonSerializer.Serialize(new TableKey(tableName, entries), m_Json);
        var request = WebRequest.Put(
            url,
            JsonSerializer.Serialize(
                new
                {
                    operation,
                    userId,
                    privateId,
                    accountTable = accountTableName,
                    tableName,
                    content,
                },
                m_Json
            )
        );
        request.SetRequestHeader("Content-Type", "application/json");
        Send(request, operation, table, Deliver, failure => error?.Invoke(failure));

        void Deliver(string body)
        {
            if (ParseTable(body, operation) is { } reply)
                completed?.Invoke(reply);
            else
            {
                // Told once a run: a server that garbles its replies would otherwise log every batch. The caller hears
                // of it all the same, or a read it started would stay in progress for the rest of the run.
                string message = "Server received table key data is unable to be deserialized. Raw data is: ";
                CloudLog.ErrorOnce("unreadable " + operation, message + Printable(body));
                error?.Invoke(CloudRequestError.Refusal(message + Printable(body)));
            }
        }
    }

    /// <summary>An update carries each text as the bytes of its UTF-8 form.</summary>
    static object? SentValueOf(KeyValue entry) =>
        entry.Type == KeyValue.STRING ? Encoding.UTF8.GetBytes($"{entry.Value}") : entry.Value;

    /// <returns>Null when the text is not Base64: such a value would fail the whole reply, so only its entry is dropped.</returns>
    public static string? DeserializeByteString(string text) =>
        System.Buffers.Text.Base64.IsValid(text) ? Encoding.UTF8.GetString(Convert.FromBase64String(text)) : null;

    static void Refuse(string message, Action<CloudRequestError>? error)
    {
        Log.Error(message);
        error?.Invoke(CloudRequestError.Refusal(message));
    }

    static TableKey? ParseTable(string body, string operation)
    {
        try
        {
            if (JsonSerializer.Deserialize<TableKey>(body, m_Json) is not { } table)
                return null;
            // From the last entry to the first, as the warnings tell them. Values are held as their texts on this
            // side (the key list compares texts), so a number is taken in the form that the reply writes it.
            foreach (var entry in Enumerable.Reverse(table.SaveKeys).OfType<KeyValue>())
            {
                if (entry.Value is JsonElement value)
                    entry.Value = entry.Type == KeyValue.STRING ? DeserializeByteString($"{value}") : $"{value}";
                if (entry.Value is null)
                    CloudLog.Warning(
                        "-CloudSaving- The operation '"
                            + $"{operation}' was processed with an invalid type for key: {entry.KeyName} and its type: {entry.Type}"
                    );
            }
            table.SaveKeys.RemoveAll(entry => entry?.Value is null);
            return table;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <param name="tableKeyUsed">The caller's table, which a failure names.</param>
    static void Send(
        WebRequest request,
        string operation,
        TableKey? tableKeyUsed,
        Action<string> completed,
        Action<CloudRequestError> error
    )
    {
        double start = Time.RealSeconds;
        request.Send().Completed += _ =>
        {
            bool success = !request.IsNetworkError && !request.IsHttpError;
            SendOperationTelemetry(Time.RealSeconds - start, operation, success);
            if (success)
                completed(request.Text);
            else
                error(new(request, tableKeyUsed));
            request.Dispose();
        };
    }

    public static void SendOperationTelemetry(double duration, string operation, bool success) =>
        TovanTelemetry.LogEvent(
            "CloudSavingOperation",
            new()
            {
                ["duration"] = duration.ToString(CultureInfo.InvariantCulture),
                ["operation"] = operation,
                ["success"] = $"{success}",
            }
        );
}
