using System.Net;
using System.Net.Http;
using System.Security.Cryptography.X509Certificates;
using System.Threading;
using System.Threading.Tasks;

namespace Engine;

/// <summary>The real network, honouring each request's <see cref="WebRequest.CertificateCheck"/>.</summary>
public sealed class NetworkHandler() : DelegatingHandler(CreateHandler())
{
    static readonly HttpRequestOptionsKey<Func<X509Certificate2, bool>> CheckKey = new(
        nameof(WebRequest.CertificateCheck)
    );

    internal static void TrustOnly(HttpRequestMessage request, Func<X509Certificate2, bool> check) =>
        request.Options.Set(CheckKey, check);

    protected override async Task<HttpResponseMessage> SendAsync(
        HttpRequestMessage request,
        CancellationToken cancellation
    )
    {
        if (!request.Options.TryGetValue(CheckKey, out var check))
            return await base.SendAsync(request, cancellation);

        // Trust belongs to a connection, so a request with a check of its own must not share one with any other.
        var handler = CreateHandler();
        handler.ServerCertificateCustomValidationCallback = (_, certificate, _, _) =>
            certificate is not null && check(certificate);
        using var alone = new HttpMessageInvoker(handler);
        var response = await alone.SendAsync(request, cancellation);
        await response.Content.LoadIntoBufferAsync(cancellation);
        return response;
    }

    static HttpClientHandler CreateHandler() =>
        new() { AutomaticDecompression = DecompressionMethods.All, UseCookies = false };
}
