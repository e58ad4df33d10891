using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The account server is gone (nothing listens at its port) or answers every query with garbage. The player goes on
/// playing; the account's id stays as it was, each kind of failure is logged once, and the server is asked again only
/// after the delays of the back-off.
/// </summary>
sealed class AccountServerDrill(bool garbage) : FaultDrill
{
    const string GARBAGE = "\0garbage{{{not json";
    const float PLAYED_SECONDS = 75;

    // At once, then after 5, 10, 15, 20 and 25 seconds more: six logins in the time played, and never one a change.
    const int MOST_LOGINS = 6;

    GarbageServer? m_Server;
    CountedLogins? m_Logins;
    string m_SavedId = "";

    public override string Name => garbage ? "account-garbage" : "account-closed";
    public override string Fault =>
        garbage ? "the account server answers garbage" : "nothing listens at the account server's port";
    public override bool IsVariant => garbage;

    // A player well into the campaign, whose account holds real progress.
    public override string? OwnSave => "MidCampaign";

    /// <summary>Every login that leaves the game is counted, whether or not anything answers it.</summary>
    public override PlayOptions Options(string dataFolder) =>
        base.Options(dataFolder) with
        {
            SetUp = host => host.Web = m_Logins = new CountedLogins(host.Web),
        };

    public override void Spoil(Playthrough game)
    {
        m_SavedId = SavedPublicId(game.Host.DataFolder);
        if (garbage)
            m_Server = new GarbageServer();
        WriteSettings(game.Host.DataFolder, new { AccountUrl = m_Server?.Url ?? RefusingServer });
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        try
        {
            game.WaitUntil(() => CoreServices.Get<ICloudSaving>() is CloudSaving);
            var service = (CloudSaving)CoreServices.Get<ICloudSaving>()!;
            service.Logger.DisplayLogs = true;
            LeaveSplash(game);
            game.StepSeconds(PLAYED_SECONDS);
            return Outcome(game, service, before);
        }
        finally
        {
            m_Server?.Dispose();
        }
    }

    (string Did, bool Held) Outcome(Playthrough game, CloudSaving service, Books before)
    {
        var now = Playtest.Books.Read();
        bool kept = m_SavedId.Length > 0 && PersistentData.PublicId == m_SavedId;
        var told = game.Log.Where(entry => entry.Message.Contains("-CloudSaving- The validation failed")).ToList();
        int logins = m_Logins?.Count ?? 0;
        string view = FlowManager.Instance.CurrentView?.Key ?? "no view";
        string did =
            $"{(kept ? "kept the account's id" : $"the id is now \"{PersistentData.PublicId}\"")}; "
            + $"{(told.Count == 1 ? $"logged once: \"{told[0].Message}\"" : $"logged the failure {told.Count} times")}; "
            + $"{logins} logins in {PLAYED_SECONDS} s; {service.CurrentBatchCount} changes wait unsent; "
            + $"the player stayed on {view}; {Books(now, before)}";
        return (
            did,
            kept
                && told.Count == 1
                && logins <= MOST_LOGINS
                && view == FlowConstants.LANDING_PAGE_VIEW_KEY
                && now.Matches(before)
        );
    }

    static string SavedPublicId(string dataFolder)
    {
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataFolder, Preferences.FileName)));
        return file.RootElement.TryGetProperty(PersistentData.PUBLIC_SAVE_KEY, out var id)
            ? (id.GetString() ?? "").Replace("text:", "")
            : "";
    }

    /// <summary>Counts the logins (the account server's validations) that the game sends.</summary>
    sealed class CountedLogins(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        int m_Count;

        public int Count => Volatile.Read(ref m_Count);

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            if (request.RequestUri?.Query.Contains("operation=validate", StringComparison.Ordinal) == true)
                Interlocked.Increment(ref m_Count);
            return base.SendAsync(request, token);
        }
    }

    /// <summary>Answers every request, on a real port of this machine, with the same few bytes that are no reply.</summary>
    sealed class GarbageServer : IDisposable
    {
        readonly HttpListener m_Listener = new();

        public GarbageServer()
        {
            using (var probe = new TcpListener(IPAddress.Loopback, 0))
            {
                probe.Start();
                Url = $"http://{probe.LocalEndpoint}/";
            }
            m_Listener.Prefixes.Add(Url);
            m_Listener.Start();
            Task.Run(Serve);
        }

        public string Url { get; }

        public void Dispose() => m_Listener.Close();

        async Task Serve()
        {
            byte[] reply = Encoding.UTF8.GetBytes(GARBAGE);
            while (m_Listener.IsListening)
            {
                HttpListenerContext exchange;
                try
                {
                    exchange = await m_Listener.GetContextAsync();
                }
                catch (Exception error) when (error is HttpListenerException or ObjectDisposedException)
                {
                    return;
                }
                exchange.Response.Close(reply, willBlock: false);
            }
        }
    }
}
