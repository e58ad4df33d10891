/*
 * Picks a free port with a short-lived TCP listener, gives that address to an HttpListener, and
 * lets a background task take requests one after another. Serve reads each body whole and passes
 * it on as a ServiceRequest, so the test's function runs outside the test's own thread. Disposing
 * aborts the listener, and with it the exchanges left unanswered.
 */
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Threading.Tasks;
using LocalServices;

namespace Fennikins.Tests;

/// <summary>Puts a service behind a real HTTP listener on loopback. A null answer leaves the client waiting.</summary>
public sealed class LoopbackServer : IDisposable
{
    readonly HttpListener m_Listener = new();

    public LoopbackServer(Func<ServiceRequest, HttpResponseMessage?> answer)
    {
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            // Port 0 asks the system for a free port, whose number LocalEndpoint holds only after
            // the start. The probe is disposed before the HttpListener binds the same address.
            probe.Start();
            Url = $"http://{probe.LocalEndpoint}/";
        }
        m_Listener.Prefixes.Add(Url);
        m_Listener.Start();
        Task.Run(async () =>
        {
            while (true)
                await Serve(await m_Listener.GetContextAsync(), answer);
        });
    }

    public string Url { get; }

    public void Dispose() => m_Listener.Abort();

    async Task Serve(HttpListenerContext exchange, Func<ServiceRequest, HttpResponseMessage?> answer)
    {
        var body = await new StreamReader(exchange.Request.InputStream).ReadToEndAsync();
        using var reply = answer(
            new(exchange.Request.HttpMethod, new(new(Url), exchange.Request.RawUrl), body)
            {
                Headers = exchange.Request.Headers,
            }
        );
        if (reply is null)
            return;
        exchange.Response.StatusCode = (int)reply.StatusCode;
        exchange.Response.Close(await reply.Content.ReadAsByteArrayAsync(), willBlock: true);
    }
}
