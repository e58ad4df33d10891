using System.Net;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The content server begins to send the popup's pictures (its header, the apps' pictures and logos) and then sends
/// no more, while the player opens the more-apps popup from the map: the popup must stand and close as ever, the
/// stalled downloads must end and be told, and nothing of them may be kept as a picture.
/// </summary>
sealed class HubStallDrill : FaultDrill
{
    public override string Name => "hub-stall";

    /// <summary>The map shows its more-apps button once the campaign is well under way.</summary>
    public override string? OwnSave => "MidCampaign";

    public override string Fault =>
        "the popup's pictures stop coming halfway while the player has the more-apps popup open";

    public override PlayOptions Options(string dataFolder) =>
        base.Options(dataFolder) with
        {
            SetUp = host =>
            {
                // Each stalled read holds a pool thread until its download is given up; beside the whole suite, whose
                // tests share the pool, the thread that writes the more-apps button's pictures then waited minutes
                // for the pool to grow. A higher floor gives it one at once.
                ThreadPool.GetMinThreads(out int workers, out int ports);
                ThreadPool.SetMinThreads(Math.Max(workers, 64), ports);
                host.Web = new StallingPictures(host.Web);
                // A stalled reply would otherwise hold each frame that sends one for the whole of the host's patience.
                host.WebPatience = TimeSpan.Zero;
            },
        };

    /// <summary>Closes the more-apps popup by its cross, when one is given, and waits for the map at rest.</summary>
    internal static void CloseToTheMap(Playthrough game, TovanNetworkHubMoreTovan? popup)
    {
        if (popup is not null)
            game.Tap(ScreenPoints.MiddleOf(popup.SceneObject.Transform.Find("Frame/Close")!.SceneObject));
        game.WaitUntil(
            () =>
                !TovanNetworkHubAdService.MoreTovanHubIsShowing
                && FlowManager.Instance is { IsBusy: false, CurrentView.Key: FlowConstants.MAP_VIEW_KEY },
            what: "the map again"
        );
    }

    public override (string Did, bool Held) Watch(Playthrough game, Books before)
    {
        HubGateAddressDrill.ToMapWithTheButton(game);
        var atMap = Playtest.Books.Read();
        game.Tap(ScreenPoints.MiddleOf(TovanNetworkHubButtonManager.Instance.Button!.Button.SceneObject));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing, what: "the more-apps popup");
        var popup = TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!;
        int icons = popup.Views.Sum(view =>
            view.GetComponentsInChildren<UIIcon>().Count(icon => icon.Metadata is not null)
        );
        game.WaitUntil(
            () => TovanNetworkContentProvider.ActiveRequestsCount == 0,
            mostFrames: (int)(2 * CachedDownloadRequest.STALL_TIMEOUT_SECONDS) * Time.FramesPerSecond,
            what: "the stalled downloads to end"
        );
        bool stillShowing = TovanNetworkHubAdService.MoreTovanHubIsShowing;
        if (PicturesFolder is not null)
            game.SaveScreenshot(Path.Combine(PicturesFolder, Name + ".png"));

        CloseToTheMap(game, popup);
        int told = game.Log.Count(entry =>
            entry.Message.Contains(CachedDownloadRequest.STALLED_ERROR, StringComparison.Ordinal)
        );
        var kept = StalledFilesOnTheDevice(game.Host.DataFolder);
        var now = Playtest.Books.Read();
        return (
            $"the popup showed {icons} apps{(stillShowing ? " and stood" : " and went")} while its pictures stalled; "
                + $"the stalled downloads ended, told in {told} log line{(told == 1 ? "" : "s")}; "
                + $"{(kept.Count == 0 ? "no part of a picture kept" : "kept " + string.Join(", ", kept))}; "
                + $"the close button led back to the map; {Books(now, atMap)}",
            icons > 0 && stillShowing && told == 1 && kept.Count == 0 && now.Matches(atMap)
        );
    }

    static bool Stalls(Uri? address) =>
        address?.AbsolutePath is { } path
        && (
            path.Contains("_image", StringComparison.Ordinal)
            || path.Contains("_logo", StringComparison.Ordinal)
            || path.Contains("MoreTovanMagic", StringComparison.Ordinal)
        );

    static List<string> StalledFilesOnTheDevice(string dataFolder) =>
        [
            .. Directory
                .EnumerateFiles(dataFolder, "*", SearchOption.AllDirectories)
                .Where(path => Stalls(new Uri(path)) || path.EndsWith(".tmp", StringComparison.Ordinal))
                .Select(Path.GetFileName)
                .OfType<string>(),
        ];

    /// <summary>Answers a picture's request with its first bytes and then nothing, until the game gives up on it.</summary>
    sealed class StallingPictures(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            if (!Stalls(request.RequestUri))
                return base.SendAsync(request, token);
            var reply = new HttpResponseMessage(HttpStatusCode.OK) { Content = new StreamContent(new Stalled()) };
            reply.Content.Headers.ContentLength = 64 * 1024;
            return Task.FromResult(reply);
        }
    }

    /// <summary>The first bytes of a picture, and then a wait that only an abort ends.</summary>
    sealed class Stalled : Stream
    {
        static readonly byte[] Start = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        bool m_Begun;

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken token = default)
        {
            if (!m_Begun)
            {
                m_Begun = true;
                Start.CopyTo(buffer);
                return Start.Length;
            }
            await Task.Delay(Timeout.Infinite, token);
            return 0;
        }

        public override int Read(byte[] buffer, int offset, int count) =>
            ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
