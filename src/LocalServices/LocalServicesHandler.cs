using System.Net;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace LocalServices;

/// <summary>Hands a request to the service that its address names, with no port opened. Others go on to the network.</summary>
public sealed class LocalServicesHandler(IReadOnlyList<ILocalService> services, HttpMessageHandler network)
    : DelegatingHandler(network)
{
    protected override async Task<HttpResponseMessage> SendAsync(
        HttpRequestMessage request,
        CancellationToken cancellation
    )
    {
        if (
            request.RequestUri is not { } address
            || services.FirstOrDefault(each => each.Host == address.Host) is not { } service
        )
            return await base.SendAsync(request, cancellation);

        var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellation);
        var asked = new ServiceRequest(request.Method.Method, address, body);
        foreach (var (name, values) in request.Headers)
            asked.Headers[name] = string.Join(',', values);
        try
        {
            return service.Answer(asked);
        }
        catch (Exception error)
        {
            return Replies.Text(error.Message, HttpStatusCode.InternalServerError);
        }
    }
}
