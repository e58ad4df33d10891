using System.Net;
using System.Net.Http;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServices;

/// <summary>The API of the maker's network. No store stands behind it, so nobody has a subscription and reports are not kept.</summary>
/// <param name="readDocument">Gives the text of a resource. The API's key is the one that the data server hands out.</param>
public sealed class NetworkApi(Func<string, string?> readDocument) : ILocalService
{
    public string Host => "api.fennikins.invalid";

    public HttpResponseMessage Answer(ServiceRequest request)
    {
        if (request.Method != "POST")
            return Replies.Text("Only POST is served.", HttpStatusCode.MethodNotAllowed);
        if (
            string.IsNullOrEmpty(request.Query["app"])
            || string.IsNullOrEmpty(request.Query["id"])
            || Parse(request.Body) is not { } body
        )
            return Replies.Text("An app, an id and a JSON object are needed.", HttpStatusCode.BadRequest);
        return request.Path switch
        {
            "/live/v1/google-get-user-properties" when !HasKey(request) => Replies.Text(
                "Wrong key.",
                HttpStatusCode.Forbidden
            ),
            "/live/v1/google-get-user-properties" => Replies.Json(
                new JsonObject { ["user_subscription_revenue_total"] = 0 }
            ),
            "/live/v1/google-purchase-token-validation" => Acknowledge(body["purchases"] is JsonArray),
            "/live/v1/ios-search-ads-attribution" or "/dev/v1/ios-search-ads-attribution" => Acknowledge(
                body["token"] is JsonValue
            ),
            _ => Replies.Text("No such path.", HttpStatusCode.NotFound),
        };
    }

    static HttpResponseMessage Acknowledge(bool isComplete) =>
        isComplete
            ? Replies.Json(new JsonObject())
            : Replies.Text("The report is incomplete.", HttpStatusCode.BadRequest);

    static JsonObject? Parse(string? json)
    {
        try
        {
            return JsonNode.Parse(json ?? "") as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    bool HasKey(ServiceRequest request) =>
        request.Headers["x-api-key"] is { Length: > 0 } key
        && key == $"{Parse(readDocument("Server/TovanNetwork"))?["ProdAPIKey"]}";
}
