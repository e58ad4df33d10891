using System.Text;
using System.Text.Json;
using static Tovan.TableKey;

namespace Tovan;

/// <summary>The client's side of the account server's protocol. Each call ends in exactly one of its callbacks.</summary>
public static class CloudRequest
{
    static readonly JsonSerializerOptions m_Json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        IndentSize = 4,
        RespectNullableAnnotations = true,
    };

    public static void Validate(
        string url,
        string userId,
        string privateId,
        string accountTable,
        bool canAssignNewId,
        Action<string> completed,
        Action<CloudRequestError> error
    )
    {
        if (userId.Length == 0 && !canAssignNewId)
        {
            completed("");
            return;
        }
        string query =
            $"?userId={Uri.EscapeDataString(userId)}&operation=validate&privateId={Uri.EscapeDataString(privateId)}"
            + $"&accountTable={Uri.EscapeDataString(accountTable)}&canAssignNewId={canAssignNewId}";
        Send(WebRequest.Get(url + query), "validate", completed, error);
    }

    public static void DoesIdExist(
        string url,
        string userId,
        string tableName,
        Action<bool>? completed,
        Action<CloudRequestError>? error,
        bool consistentRead = false
    )
    {
        const string WHEN = "when performing the CloudRequest.DoesIdExist operation.";
        if (userId.Length == 0)
            Refuse($"Invalid userId used {WHEN}", error);
        else if (completed is null)
            Refuse($"Invalid completed callback used {WHEN} You must listen for a response from the server.", error);
        else
        {
            string query =
                $"?userId={Uri.EscapeDataString(userId)}&operation=doesidexist"
                + $"&accountTable={Uri.EscapeDataString(tableName)}&consistentRead={consistentRead}";
            Send(WebRequest.Get(url + query), "doesidexist", Deliver, failure => error?.Invoke(failure));
        }

        void Deliver(string body)
        {
            if (bool.TryParse(body, out bool exists))
                completed(exists);
            else
                Refuse($"The server is not returning a valid response {WHEN} Server sent back: {body}", error);
        }
    }

    /// <summary>A table without entries asks for all that the server holds.</summary>
    public static void Read(
        string url,
        string userId,
        TableKey table,
        Action<TableKey> completed,
        Action<CloudRequestError> error
    ) => Put(url, userId, "", "", "read", table, EmptyValueOf, completed, error);

    public static void Update(
        string url,
        string userId,
        string privateId,
        string accountTable,
        TableKey table,
        Action<TableKey> completed,
        Action<CloudRequestError> error
    ) =>
        Put(
            url,
            userId,
            privateId,
            accountTable,
            "update",
            table,
            entry => entry.Type == KeyValue.STRING ? Encoding.UTF8.GetBytes($"{entry.Value}") : entry.Value,
            completed,
            error
        );

    /// <summary>A read asks for keys, not values: each goes with the empty value of its type, or as it is held.</summary>
    static object? EmptyValueOf(KeyValue entry) =>
        entry.Type switch
        {
            KeyValue.STRING => "",
            KeyValue.INT => 0,
            KeyValue.FLOAT => 0.0,
            _ => entry.Value,
        };

    /// <returns>Null when the text is not Base64.</returns>
    public static string? DeserializeByteString(string text) =>
        System.Buffers.Text.Base64.IsValid(text) ? Encoding.UTF8.GetString(Convert.FromBase64String(text)) : null;

    static void Put(
        string url,
        string userId,
        string privateId,
        string accountTable,
        string operation,
        TableKey table,
        Func<KeyValue, object?> valueOf,
        Action<TableKey> completed,
        Action<CloudRequestError> error
    )
    {
        string tableName = table.TableName;
        var entries = table
            .SaveKeys.Where(entry => !entry.IsWildcard)
            .Select(entry => entry with { Value = valueOf(entry) });
        string content = JsonSerializer.Serialize(new TableKey(tableName, entries), m_Json);
        var request = WebRequest.Put(
            url,
            JsonSerializer.Serialize(
                new
                {
                    operation,
                    userId,
                    privateId,
                    accountTable,
                    tableName,
                    content,
                },
                m_Json
            )
        );
        request.SetRequestHeader("Content-Type", "application/json");
        Send(request, operation, Deliver, error);

        void Deliver(string body)
        {
            if (ParseTable(body, operation) is { } reply)
                completed(reply);
            else
                Refuse("Server received table key data is unable to be deserialized. Raw data is: " + body, error);
        }
    }

    static void Refuse(string message, Action<CloudRequestError>? error)
    {
        Log.Error(message);
        error?.Invoke(new(message));
    }

    static TableKey? ParseTable(string body, string operation)
    {
        try
        {
            if (JsonSerializer.Deserialize<TableKey>(body, m_Json) is not { } table)
                return null;
            foreach (var entry in table.SaveKeys.OfType<KeyValue>())
            {
                if (entry.Value is JsonElement value)
                    entry.Value = entry.Type == KeyValue.STRING ? DeserializeByteString($"{value}") : $"{value}";
                if (entry.Value is null)
                    CloudLog.Warning(
                        $"The operation '{operation}' was processed with an invalid type for key: {entry.KeyName} and its type: {entry.Type}"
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

    static void Send(WebRequest request, string operation, Action<string> completed, Action<CloudRequestError> error)
    {
        double start = Time.RealSeconds;
        request.Send().Completed += _ =>
        {
            bool success = !request.IsNetworkError && !request.IsHttpError;
            TovanTelemetry.LogEvent(
                "CloudSavingOperation",
                new()
                {
                    ["duration"] = $"{Time.RealSeconds - start}",
                    ["operation"] = operation,
                    ["success"] = $"{success}",
                }
            );
            if (success)
                completed(request.Text);
            else
                error(new(request.Error ?? "", request.IsNetworkError, request.ResponseCode));
            request.Dispose();
        };
    }
}
