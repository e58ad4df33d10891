using System.Net;
using System.Net.Http;
using System.Text;
using System.Text.Json.Nodes;

namespace LocalServices;

/// <summary>The usual answers of a service.</summary>
public static class Replies
{
    public static HttpResponseMessage Text(string text, HttpStatusCode status = HttpStatusCode.OK) =>
        new(status) { Content = new StringContent(text) };

    public static HttpResponseMessage Json(JsonNode body) =>
        new(HttpStatusCode.OK) { Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json") };
}
