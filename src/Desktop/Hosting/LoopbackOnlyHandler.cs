using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Desktop;

/// <summary>Fails every request that would leave this machine, unless that is allowed.</summary>
public sealed class LoopbackOnlyHandler(HttpMessageHandler network, Func<bool>? mayLeave = null)
    : DelegatingHandler(network)
{
    protected override Task<HttpResponseMessage> SendAsync(
        HttpRequestMessage request,
        CancellationToken cancellation
    ) =>
        request.RequestUri is { IsLoopback: true } || mayLeave?.Invoke() == true
            ? base.SendAsync(request, cancellation)
            : throw new HttpRequestException("Cannot resolve destination host");
}
