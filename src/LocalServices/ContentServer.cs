using System.Net;
using System.Net.Http;
using System.Net.Http.Headers;

namespace LocalServices;

/// <summary>
/// The network's creatives: the icons, logos, pictures and films of the maker's apps, and the hub's own pictures.
/// An address names a file below the creatives folder of the baked content, and nothing else.
/// </summary>
/// <param name="readFile">The bytes of a file by its path below the creatives folder, such as "prod/A.png", or null.</param>
public sealed class ContentServer(Func<string, byte[]?> readFile) : ILocalService
{
    public const string SERVER_NAME = "Fennikins-Creatives";

    static readonly Dictionary<string, string> MediaTypes = new(StringComparer.OrdinalIgnoreCase)
    {
        [".png"] = "image/png",
        [".avi"] = "video/x-msvideo",
        [".json"] = "application/json",
    };

    public string Host => "content.fennikins.invalid";

    public HttpResponseMessage Answer(ServiceRequest request)
    {
        if (request.Method is not ("GET" or "HEAD"))
            return Replies.Text("Only GET is served.", HttpStatusCode.MethodNotAllowed);
        string path = Uri.UnescapeDataString(request.Path).TrimStart('/');
        if (path.Length == 0 || path.Split('/').Any(step => step is "" or "." or ".."))
            return Replies.Text("No such file.", HttpStatusCode.NotFound);
        if (readFile(path) is not { } bytes)
            return Replies.Text("No such file.", HttpStatusCode.NotFound);

        var reply = new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) };
        reply.Content.Headers.ContentType = new(
            MediaTypes.GetValueOrDefault(Path.GetExtension(path), "application/octet-stream")
        );
        reply.Headers.Server.Add(new ProductInfoHeaderValue(SERVER_NAME, "1"));
        return reply;
    }
}
