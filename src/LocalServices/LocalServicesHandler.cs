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
        try
        {
            return service.Answer(new(request.Method.Method, address, body));
        }
        catch (Exception error)
        {
            return Replies.Text(error.Message, HttpStatusCode.InternalServerError);
        }
    }
}
