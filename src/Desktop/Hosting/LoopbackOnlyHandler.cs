using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Desktop;

/// <summary>Fails every request that would leave this machine.</summary>
public sealed class LoopbackOnlyHandler(HttpMessageHandler network) : DelegatingHandler(network)
{
    protected override Task<HttpResponseMessage> SendAsync(
        HttpRequestMessage request,
        CancellationToken cancellation
    ) =>
        request.RequestUri is { IsLoopback: true }
            ? base.SendAsync(request, cancellation)
            : throw new HttpRequestException("Cannot resolve destination host");
}
