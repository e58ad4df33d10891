/*
 * Checks web requests against a real listener on the loopback address, or against a handler put in
 * place of the network. Serve, run on another thread, accepts one connection, reads the request
 * and writes a canned reply. Send starts the exchange, and a request counts as done only after the
 * next engine step, so tests send, step and then assert. The server task has to be started before
 * Send, because the host may wait there for the reply.
 */
using System.Net;
using System.Net.Http;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Engine.Tests;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port. The number is known only once the listener has
    /// started, which the constructor does before Address is read.
    /// </summary>
    readonly TcpListener m_Server = new(IPAddress.Loopback, 0);

    public WebRequestTests() => m_Server.Start();

    string Address => $"{m_Server.LocalEndpoint}/path";

    public void Dispose() => m_Server.Dispose();

    /// <summary>
    /// A 404 is a reply like any other: its body and headers stay readable and only IsHttpError is
    /// set. In the last case 9 bytes are promised and 2 sent before the connection closes, which is
    /// a network error with code 0 and no text.
    /// </summary>
    [IsolatedTheory]
    [InlineData("200 OK", 2, 200, false, null)]
    [InlineData("404 Not Found", 2, 404, false, "HTTP/1.1 404 Not Found")]
    [InlineData("200 OK", 9, 0, true, "ended prematurely")]
    public void AReplyArrivesInTheNextFrame(string status, int length, int code, bool isNetworkError, string? error)
    {
        using var engine = TestEngine.Start();
        var served = Task.Run(() => Serve($"HTTP/1.1 {status}\r\nX-Kind: test\r\nContent-Length: {length}\r\n\r\nhi"));
        var request = WebRequest.Put($"http://{Address}", "body");
        request.SetRequestHeader("Content-Type", "application/json");
        Assert.False(request.Send().IsDone);
        engine.Step();

        Assert.True(request.IsDone);
        Assert.Matches("(?s)^PUT /path .*Content-Type: application/json.*body$", served.Result);
        Assert.Equal(
            (code, isNetworkError, code >= 400),
            (request.ResponseCode, request.IsNetworkError, request.IsHttpError)
        );
        // When no error is expected, "none" stands in on both sides, so a request that does report
        // one fails the comparison.
        Assert.Contains(error ?? "none", request.Error ?? "none");
        Assert.Equal(isNetworkError ? ("", null) : ("hi", "test"), (request.Text, request.GetResponseHeader("x-kind")));
    }

    [IsolatedFact]
    public void ASilentServerEndsOnlyByTimeOutOrAbort()
    {
        using var engine = TestEngine.Start();
        // Waited for as long as the host may stand still, and said, since its frame is then a matter of real time.
        engine.Host.WebPatience = TimeSpan.FromMilliseconds(20);
        // The listener takes the connection but Serve is not running, so no reply ever comes. Send
        // gives up waiting after 20 ms and logs the warning.
        var patient = WebRequest.Get($"http://{Address}").Send();
        Assert.Contains(engine.Logged(LogLevel.Warning), line => line.Contains($"GET {patient.Url} had no reply"));
        engine.Host.WebPatience = TimeSpan.Zero;
        var hasty = new WebRequest("GET", patient.Url) { TimeoutSeconds = 2 }.Send();
        // Three seconds pass the hasty request's limit of two, while the patient one has no limit
        // set and stays open until it is aborted.
        engine.StepSeconds(3);
        Assert.Equal((false, "Request timeout"), (patient.IsDone, hasty.Error));
        Assert.Single(engine.Logged(LogLevel.Warning));

        patient.Abort();
        engine.Step();
        Assert.True(patient.IsDone && patient.IsNetworkError);
    }

    // On a pool that other work keeps busy, an exchange queued there could outlast the host's wait before it had begun.
    [IsolatedFact]
    public void AHostThatWaitsForTheReplyBeginsTheExchangeItself()
    {
        using var engine = TestEngine.Start();
        int? answeredOn = null;
        engine.Host.Web = new Answering(() => answeredOn = Environment.CurrentManagedThreadId);
        var request = WebRequest.Get("https://local.invalid/path").Send();
        Assert.Equal(Environment.CurrentManagedThreadId, answeredOn);
        engine.Step();
        Assert.Equal((true, 204), (request.IsDone, request.ResponseCode));
    }

    sealed class Answering(Action answered) : HttpMessageHandler
    {
        /// <summary>
        /// The task returned is already complete, so nothing here moves the exchange to another
        /// thread, and the recorded thread is the one that began it.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            answered();
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.NoContent));
        }
    }

    [IsolatedFact]
    public void ABadAddressIsANetworkError()
    {
        using var engine = TestEngine.Start();
        string[] addresses = ["", "not an address", "file:///etc/hostname"];
        // Select is lazy; ToList makes all the requests go out before the step. A bad address must
        // not throw from Send but show as an error afterwards.
        var requests = addresses.Select(address => WebRequest.Get(address).Send()).ToList();
        engine.Step();
        Assert.All(requests, request => Assert.True(request.IsNetworkError));
    }

    /// <summary>
    /// With no check set, the usual validation applies and refuses a certificate that signed
    /// itself. A check decides alone, and comparing the subject shows that it is given the server's
    /// certificate.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(null, true)]
    public void ASelfSignedServerIsTrustedOnlyByACheck(bool? verdict, bool fails)
    {
        using var engine = TestEngine.Start();
        using var key = ECDsa.Create();
        using var certificate = new CertificateRequest("CN=test", key, HashAlgorithmName.SHA256).CreateSelfSigned(
            DateTimeOffset.UnixEpoch,
            DateTimeOffset.UnixEpoch.AddYears(200)
        );
        Task.Run(() => Serve("HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n", certificate));
        var request = WebRequest.Put($"https://{Address}", "body");
        if (verdict is { } trusts)
            request.CertificateCheck = shown => trusts && shown.Subject == "CN=test";
        request.Send();
        engine.Step();
        Assert.Equal((true, fails), (request.IsDone, request.IsNetworkError));
    }

    string Serve(string reply, X509Certificate2? certificate = null)
    {
        using var client = m_Server.AcceptTcpClient();
        using Stream stream = certificate is null ? client.GetStream() : new SslStream(client.GetStream());
        if (certificate is not null)
            ((SslStream)stream).AuthenticateAsServer(certificate);
        var request = "";
        // Reading stops at "body" or at the end of the stream, so a request served here must end
        // with that word; otherwise this would wait while the client waits for its reply.
        while (!request.EndsWith("body") && stream.ReadByte() is >= 0 and var next)
            request += (char)next;
        stream.Write(Encoding.ASCII.GetBytes(reply));
        return request;
    }
}
