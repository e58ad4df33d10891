using System.Net.Http;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Engine;

/// <summary>One HTTP exchange. It runs in the background and ends on the main thread, in a later frame.</summary>
public sealed class WebRequest(string method, string url, byte[]? body = null) : AsyncOperation, IDisposable
{
    readonly OrderedDictionary<string, string> m_Headers = new(StringComparer.OrdinalIgnoreCase);
    readonly CancellationTokenSource m_Abort = new();
    readonly WebTransfer m_Transfer = new();
    Task<WebReply>? m_Exchange;
    WebReply? m_Reply;
    double m_SentAt;

    public string Method => method;
    public string Url => url;

    /// <summary>After this many real seconds the request fails; 0 is never.</summary>
    public float TimeoutSeconds { get; set; }

    /// <summary>Decides in place of the system whether to trust the server. It runs on another thread.</summary>
    public Func<X509Certificate2, bool>? CertificateCheck { get; set; }

    /// <summary>No reply came: a bad address, no connection, a time-out or an abort.</summary>
    public bool IsNetworkError => m_Reply is { Failure: not null };

    /// <summary>The server replied with a status of 400 or more.</summary>
    public bool IsHttpError => ResponseCode >= 400;

    /// <summary>The text of either kind of error.</summary>
    public string? Error => IsHttpError ? m_Reply?.StatusLine : m_Reply?.Failure;

    /// <summary>0 until the end, and after a network error.</summary>
    public int ResponseCode => m_Reply?.Status ?? 0;

    public IReadOnlyDictionary<string, string> ResponseHeaders => (m_Reply ?? WebReply.None).Headers;
    public byte[] Data => m_Reply?.Body ?? [];
    public string Text => Encoding.UTF8.GetString(Data);
    public long DownloadedBytes => m_Transfer.ReceivedBytes;
    public override float Progress => IsDone ? 1 : m_Transfer.Progress;
    public float UploadProgress => IsDone || m_Transfer.HasReplyBegun ? 1 : 0;

    public static WebRequest Get(string url) => new("GET", url);

    public static WebRequest Put(string url, byte[] body) => new("PUT", url, body);

    public static WebRequest Put(string url, string body) => Put(url, Encoding.UTF8.GetBytes(body));

    public static WebRequest Post(string url, byte[] body) => new("POST", url, body);

    public void SetRequestHeader(string name, string value)
    {
        if (value.AsSpan().ContainsAny('\r', '\n', '\0'))
            throw new ArgumentException($"The header {name} holds a control character.", nameof(value));
        m_Headers[name] = value;
    }

    public string? GetResponseHeader(string name) => ResponseHeaders.GetValueOrDefault(name);

    /// <summary>Starts the exchange. A routine waits for it by yielding the result.</summary>
    public WebRequest Send()
    {
        if (m_Exchange is not null)
            throw new InvalidOperationException("A request can be sent only once.");
        var host = EngineLoop.Host;
        var web = host.Web;
        m_SentAt = Time.RealSeconds;
        // A host that waits for the reply begins the exchange itself: queued behind the work of a busy pool, it could
        // outlast the wait before it had begun.
        m_Exchange =
            host.Reachability == NetworkReachability.NotReachable
                ? Task.FromResult(WebReply.Failed("Cannot connect to destination host"))
            : host.WebPatience > TimeSpan.Zero ? m_Transfer.Run(web, BuildMessage, m_Abort.Token)
            : Task.Run(() => m_Transfer.Run(web, BuildMessage, m_Abort.Token));
        // A reply slower than the patience comes in a later frame, and a run that should repeat may then not. The
        // address is told without its query, which may carry a player's token.
        if (host.WebPatience > TimeSpan.Zero && !m_Exchange.Wait(host.WebPatience))
            Log.Warning(
                $"{method} {url.Split('?')[0]} had no reply within {host.WebPatience.TotalSeconds:0.##} s; it ends in a later frame."
            );
        EngineLoop.Post(Poll);
        return this;
    }

    /// <summary>Ends an unfinished request with a network error in the next frame.</summary>
    public void Abort() => m_Abort.Cancel();

    public void Dispose() => Abort();

    HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(method), new Uri(url, UriKind.Absolute));
        if (body is not null)
            message.Content = new ByteArrayContent(body);
        foreach (var (name, value) in m_Headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        if (message.Content is { Headers: { ContentType: null } content })
            content.ContentType = new("application/octet-stream");
        if (CertificateCheck is not null)
            NetworkHandler.TrustOnly(message, CertificateCheck);
        return message;
    }

    void Poll()
    {
        if (m_Abort.IsCancellationRequested)
            m_Reply = WebReply.Failed("Request aborted");
        else if (m_Exchange is { IsCompleted: true })
            m_Reply = m_Exchange.Result;
        else if (TimeoutSeconds > 0 && Time.RealSeconds - m_SentAt >= TimeoutSeconds)
        {
            Abort();
            m_Reply = WebReply.Failed("Request timeout");
        }

        if (m_Reply is null)
            EngineLoop.Post(Poll);
        else
            Complete();
    }
}
