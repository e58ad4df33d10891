/*
 * Carries one HTTP exchange through to a fully read body, and turns an exception on the way into a
 * failed WebReply, so the task does not fault. Run sends the request, then ReadBody publishes byte
 * counts while it reads. The counts are not reset, so each exchange needs its own instance.
 */
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Engine;

/// <summary>The background half of a <see cref="WebRequest"/>, whose progress the main thread may read.</summary>
sealed class WebTransfer
{
    /// <summary>
    /// 268,435,456 bytes, which fits an int, so casting a length capped by it loses nothing.
    /// </summary>
    const int LargestBody = 256 << 20;

    volatile int m_Received;
    /// <summary>
    /// -1 until the headers arrive; 0 means an empty body or an undeclared length, and keeps
    /// Progress at 0.
    /// </summary>
    volatile int m_Expected = -1;

    public bool HasReplyBegun => m_Expected >= 0;
    public int ReceivedBytes => m_Received;
    public float Progress => m_Expected > 0 ? (float)m_Received / m_Expected : 0;

    public async Task<WebReply> Run(HttpMessageHandler handler, Func<HttpRequestMessage> build, CancellationToken abort)
    {
        try
        {
            // The handler stays open for its owner. WebRequest.Poll keeps the time-out and cancels
            // through the token.
            using var client = new HttpClient(handler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
            using var request = build();
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, abort);
            var status = (int)response.StatusCode;
            var body = await ReadBody(response.Content, abort);
            return new(status, $"HTTP/{response.Version} {status} {response.ReasonPhrase}", HeadersOf(response), body);
        }
        catch (Exception error)
        {
            // Whatever kept the reply away, from a malformed address to a fault in a handler, is a network error.
            return WebReply.Failed(error.Message);
        }
    }

    static OrderedDictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var headers = new OrderedDictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated))
            headers[name] = values.ToString();
        return headers;
    }

    async Task<byte[]> ReadBody(HttpContent content, CancellationToken abort)
    {
        m_Expected = (int)Math.Min(content.Headers.ContentLength ?? 0, LargestBody);
        using var source = await content.ReadAsStreamAsync(abort);
        using var body = new MemoryStream();
        var buffer = new byte[16 << 10];
        while (await source.ReadAsync(buffer, abort) is > 0 and var count)
        {
            body.Write(buffer, 0, count);
            // Checked after each chunk, as a reply may declare no length; Run turns the throw into
            // a failed reply.
            m_Received =
                body.Length <= LargestBody ? (int)body.Length : throw new IOException("The reply is too large.");
        }
        return body.ToArray();
    }
}
