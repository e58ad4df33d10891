using System.Collections.Concurrent;
using System.Net;
using System.Net.Http;
using LocalServices;
using Tovan;
using Tovan.CrossPromo;

namespace Fennikins.Tests;

public class ContentProviderTests
{
    // One orange pixel.
    static readonly byte[] PictureBytes = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR4nGP43+DwHwAHAAK/K9fH4gAAAABJRU5ErkJggg=="
    );

    /// <summary>A mask keeps its alpha alone, any other picture 16-bit colour, and a missing file gives no pixels.</summary>
    [IsolatedTheory]
    [InlineData("prod/Drawer_IconMask.png", "255 255 255 255, 0 0 0 0")]
    [InlineData("prod/Icon_MASK_2.png", "255 255 255 255, 0 0 0 0")]
    [InlineData("prod/KWZ_tray_01.png", "206 101 49 255, 0 0 0 0")]
    public void ATextureKeepsWhatItsKindOfPictureNeeds(string name, string pixels)
    {
        using var engine = TestEngine.Start();
        string path = Path.Combine(Application.PersistentDataPath, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Images.EncodePng([new Color32(201, 102, 51, 255), new Color32(0, 0, 0, 0)], 2, 1));

        var texture = TovanNetworkContentProvider.LoadTexture(path);
        Assert.Equal((2, 1), (texture.Width, texture.Height));
        Assert.Equal(
            pixels,
            string.Join(", ", texture.GetPixels().Select(pixel => $"{pixel.R} {pixel.G} {pixel.B} {pixel.A}"))
        );

        var missing = TovanNetworkContentProvider.LoadTexture(path + ".gone");
        Assert.Equal((0, 0), (missing.Width, missing.Height));
        Assert.Throws<ArgumentNullException>(() => TovanNetworkContentProvider.LoadTexture(null!));
    }

    [IsolatedFact]
    public void FilesOnTheDeviceEndTheirBatchInsideTheCallAndDownloadsAreWrittenOnce()
    {
        ConcurrentQueue<string> asked = [];
        using var server = new LoopbackServer(request =>
        {
            asked.Enqueue(request.Path);
            return request.Path.EndsWith("Gone.png") ? Replies.Text("", HttpStatusCode.NotFound) : Picture(request);
        });
        using var game = StartOn(server);
        string root = Application.PersistentDataPath;
        foreach (string name in new[] { "A", "B", "C" })
            WriteFile(Path.Combine(root, "prod", name + ".png"));

        List<string> events = [];
        List<CachedDownloadRequest> completed = [];
        TovanNetworkContentProvider.DownloadCompleted += completed.Add;
        TovanNetworkContentProvider.DownloadCompleted += request =>
            events.Add($"{Path.GetFileNameWithoutExtension(request.LocalUri.LocalPath)}:{request.LoadedFromCache}");
        TovanNetworkContentProvider.DownloadFailed += request => events.Add($"failed {request.ResponseCode}");
        TovanNetworkContentProvider.Download(Addresses(server, "A", "B", "C"), () => events.Add("batch"), false);
        Assert.Equal(["A:True", "B:True", "batch", "C:True"], events);
        Assert.Empty(asked);

        events.Clear();
        TovanNetworkContentProvider.Download(Addresses(server, "New", "Gone"), () => events.Add("second"), false);
        TovanNetworkContentProvider.Download(Addresses(server, "A"), () => events.Add("third"), false);
        WaitFor(game, () => events.Contains("third") && !TovanNetworkContentProvider.IsWriting);
        // The request that ends a batch reports after its batch's callback and after the next batch, here all on the device.
        Assert.Equal(["New:False", "second", "third", "A:True", "failed 404"], events);
        Assert.True(File.Exists(Path.Combine(root, "prod", "New.png")));
        // Once written, a download keeps its figures for the analytics but not its body.
        Assert.Null(completed.Single(request => !request.LoadedFromCache).DownloadedBytes);
        Assert.False(File.Exists(Path.Combine(root, "prod", "Gone.png")));
        Assert.NotNull(TovanNetworkContentProvider.GetTextureForUri("New.png"));
        Assert.Null(TovanNetworkContentProvider.GetTextureForUri("Gone.png"));
        Assert.Contains("\"ErrorCode\":\"404\"", Journal(game));
    }

    [IsolatedFact]
    public void AStalledDownloadEndsAsANetworkErrorToldOnceAndLetsTheNextBatchRun()
    {
        using var server = new LoopbackServer(request =>
            request.Path.EndsWith("Slow.png") || request.Path.EndsWith("Stuck.png") ? null : Picture(request)
        );
        using var game = StartOn(server);
        List<string> events = [];
        TovanNetworkContentProvider.DownloadFailed += request =>
            events.Add($"{request.IsNetworkError} {request.ResponseCode} {request.Error}");
        TovanNetworkContentProvider.Download(Addresses(server, "Slow"), () => events.Add("first"), false);
        TovanNetworkContentProvider.Download(Addresses(server, "Quick"), () => events.Add("second"), false);
        TovanNetworkContentProvider.Download(Addresses(server, "Stuck"), () => events.Add("third"), false);
        game.StepSeconds(CachedDownloadRequest.STALL_TIMEOUT_SECONDS - 2);
        Assert.Empty(events);

        WaitFor(game, () => events.Contains("third"));
        string stalled = $"True -1 {CachedDownloadRequest.STALLED_ERROR}";
        Assert.Equal(["first", stalled, "second", "third", stalled], events);
        Assert.Equal(0, TovanNetworkContentProvider.ActiveRequestsCount);
        // Each kind of failure is told once a run, with the address that met it first.
        var told = game.Log.Where(entry => entry.Message.Contains(CachedDownloadRequest.STALLED_ERROR)).ToList();
        Assert.Single(told);
        Assert.Contains("Slow.png", told[0].Message);
    }

    [IsolatedTheory]
    [InlineData("prod/..%2F..%2FEscaped.png")]
    [InlineData("prod/%2E%2E%2F%2E%2E%2FEscaped.png")]
    [InlineData("prod%2F..%2F..%2F..%2FEscaped.png")]
    public void AnAddressWithEscapedStepsOutOfTheCacheIsRefusedUnasked(string path)
    {
        ConcurrentQueue<string> asked = [];
        using var server = new LoopbackServer(request =>
        {
            asked.Enqueue(request.Path);
            return Picture(request);
        });
        using var game = StartOn(server);
        List<string> failed = [];
        TovanNetworkContentProvider.DownloadFailed += request => failed.Add(request.Error!);
        bool ended = false;
        TovanNetworkContentProvider.Download([server.Url + path], () => ended = true, true);
        game.Step(3);

        Assert.True(ended);
        Assert.Equal([CachedDownloadRequest.OUTSIDE_CACHE_ERROR], failed);
        Assert.Empty(asked);
        string root = Application.PersistentDataPath;
        Assert.All(
            new[] { "..", "../.." },
            steps => Assert.False(File.Exists(Path.GetFullPath(Path.Combine(root, steps, "Escaped.png"))))
        );
    }

    [IsolatedFact]
    public void CleanUpWaitsForEveryUserAndNeverEmptiesTheDataFolder()
    {
        using var server = new LoopbackServer(Picture);
        using var game = StartOn(server);
        string root = Application.PersistentDataPath;
        string[] files = ["prod/Kept.png", "prod/Old.png", "prod/Sub/Deep.png", "Other.json"];
        foreach (string file in files)
            WriteFile(Path.Combine(root, file));

        TovanNetworkContentProvider.RequiresCachedAssetCleanup();
        TovanNetworkContentProvider.RequiresCachedAssetCleanup();
        TovanNetworkContentProvider.QueueCachedAssetsCleanup(Addresses(server, "Kept"));
        Assert.True(File.Exists(Path.Combine(root, "prod/Old.png")));
        TovanNetworkContentProvider.QueueCachedAssetsCleanup([]);
        Assert.Equal([true, false, true, true], files.Select(file => File.Exists(Path.Combine(root, file))));

        // A base address with no folder of its own names the data folder itself, which is not the cache's to clean.
        TovanNetworkService.Configuration!.LoadFromJsonString($$"""{"BaseURI": "{{server.Url}}{0}"}""");
        TovanNetworkContentProvider.QueueCachedAssetsCleanup(Addresses(server, "Kept"));
        Assert.True(File.Exists(Path.Combine(root, "Other.json")));
    }

    [IsolatedFact]
    public void AnAssetWhoseNameHoldsABlankIsFoundAfterItsDownload()
    {
        using var server = new LoopbackServer(Picture);
        using var game = StartOn(server);
        bool ended = false;
        int known = TovanNetworkContentProvider.TextureCount;
        TovanNetworkContentProvider.Download([URIExtensions.BuildAssetURI("Blue Kite.png")], () => ended = true, false);
        WaitFor(game, () => ended && !TovanNetworkContentProvider.IsWriting);

        Assert.True(File.Exists(Path.Combine(Application.PersistentDataPath, "prod", "Blue Kite.png")));
        var texture = TovanNetworkContentProvider.GetTextureForUri("Blue Kite.png");
        Assert.Equal((1, 1), (texture?.Width, texture?.Height));
        Assert.Equal(known + 1, TovanNetworkContentProvider.TextureCount);
    }

    /// <summary>
    /// Creating and truncating a file waits for the file system's journal, which on a busy machine held a frame of the
    /// maker's film for tens of milliseconds once the hub's creatives came in: the batch ends without waiting for its
    /// files, which count as on the device and give their pictures while they are on their way.
    /// </summary>
    [IsolatedFact]
    public void ABatchEndsWithoutWaitingForItsFilesWhichGiveTheirPicturesMeanwhile()
    {
        using var server = new LoopbackServer(Picture);
        using var game = StartOn(server);
        string path = Path.Combine(Application.PersistentDataPath, "prod", "Held.png");
        bool ended = false;
        using (TovanNetworkContentProvider.WriteLock.EnterScope())
        {
            TovanNetworkContentProvider.Download(Addresses(server, "Held"), () => ended = true, false);
            WaitFor(game, () => ended);
            Assert.False(File.Exists(path));
            Assert.True(TovanNetworkContentProvider.IsOnDevice(path));
            var texture = TovanNetworkContentProvider.GetTextureForUri("Held.png");
            var pixel = texture!.GetPixels()[0];
            Assert.True(pixel is { R: > 200, B: < 100, A: 255 }, $"the orange pixel, not the empty one: {pixel}");
        }
        AssertWrittenWhole(game, path);
    }

    /// <summary>Once the writer is done, the picture stands whole under its own name and nothing half written is left.</summary>
    static void AssertWrittenWhole(Playthrough game, string path)
    {
        WaitFor(game, () => !TovanNetworkContentProvider.IsWriting);
        Assert.Equal(PictureBytes, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    /// <summary>
    /// Another user's list can come in while the writer is at a file of the last batch: the clean-up leaves the file
    /// that the writer has begun beside its name, which otherwise could not take its name.
    /// </summary>
    [IsolatedFact]
    public void TheCleanUpLeavesAFileOnItsWayToItsName()
    {
        using var server = new LoopbackServer(Picture);
        using var game = StartOn(server);
        string path = Path.Combine(Application.PersistentDataPath, "prod", "Held.png");
        string old = Path.Combine(Application.PersistentDataPath, "prod", "Old.png");
        WriteFile(old);
        bool ended = false;
        using (TovanNetworkContentProvider.WriteLock.EnterScope())
        {
            TovanNetworkContentProvider.Download(Addresses(server, "Held"), () => ended = true, false);
            WaitFor(game, () => ended);
            // Where the writer stands halfway through the file.
            File.WriteAllBytes(path + ".tmp", PictureBytes[..8]);
            // However many users the game has announced, these lists complete the clean-up's count.
            for (int user = 0; user < 3; user++)
                TovanNetworkContentProvider.QueueCachedAssetsCleanup(Addresses(server, "Held"));
            Assert.False(File.Exists(old), "the clean-up ran");
            Assert.True(File.Exists(path + ".tmp"));
        }
        AssertWrittenWhole(game, path);
    }

    [IsolatedFact]
    public void NearlyFullStorageStopsEveryWriteForTheRunAndIsReportedOnce()
    {
        using var server = new LoopbackServer(Picture);
        using var game = StartOn(server);
        game.Host.Bridge.Add(
            Utils.PLATFORM_CLASS,
            "GetDeviceFreeSpace",
            _ => TovanNetworkContentProvider.MIN_REQUIRED_SPACE
        );
        int batches = 0;
        TovanNetworkContentProvider.Download(Addresses(server, "Full1", "Full2"), () => batches++, false);
        WaitFor(game, () => batches == 1);
        game.Host.Bridge.Add(Utils.PLATFORM_CLASS, "GetDeviceFreeSpace", _ => 1L << 40);
        TovanNetworkContentProvider.Download(Addresses(server, "Full3"), () => batches++, false);
        WaitFor(game, () => batches == 2);

        string folder = Path.Combine(Application.PersistentDataPath, "prod");
        Assert.DoesNotContain(Directory.GetFiles(folder), file => Path.GetFileName(file).StartsWith("Full"));
        Assert.Single(
            File.ReadLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl")),
            line => line.Contains("DiskFull")
        );
        // A download that could not be kept still ends; its texture is the empty one.
        Assert.NotNull(TovanNetworkContentProvider.GetTextureForUri("Full3.png"));
    }

    [IsolatedFact]
    public void ADownloadWithoutABodyIsToldAndWritesNothingButStillNamesItsFile()
    {
        using var server = new LoopbackServer(_ => new HttpResponseMessage(HttpStatusCode.OK));
        using var game = StartOn(server);
        bool ended = false;
        TovanNetworkContentProvider.Download(Addresses(server, "Hollow"), () => ended = true, false);
        WaitFor(game, () => ended);

        string path = Path.Combine(Application.PersistentDataPath, "prod", "Hollow.png");
        Assert.False(TovanNetworkContentProvider.IsOnDevice(path));
        Assert.Contains(game.Log, entry => entry.Message.Contains("Can't save " + path));
        var texture = TovanNetworkContentProvider.GetTextureForUri("Hollow.png");
        Assert.Equal((0, 0), (texture?.Width, texture?.Height));
    }

    // Downloads come back from the loopback server and are written on pool threads, which a busy machine runs late
    // however many frames go by: each wait gives up only once its frames and this much time are spent.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    static void WaitFor(
        Playthrough game,
        Func<bool> condition,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = ""
    ) => game.WaitUntilPooled(condition, Patience, what: what);

    static Playthrough StartOn(LoopbackServer server)
    {
        var game = Playthrough.Start();
        WaitFor(game, () => TovanNetworkService.Configuration is { DidReceiveServerResponse: true });
        // The hub, its button and the drawer fetch their own creatives at start; the tests' batches come after.
        WaitFor(
            game,
            () =>
                TovanNetworkHubAdService.Configuration is { DidReceiveServerResponse: true }
                && TovanNetworkHubButtonManager.Instance.Configuration is { DidReceiveServerResponse: true }
                && !CrossPromoDrawer.IsInstanceNull
                && CrossPromoDrawer.Instance.Controller is { IsBound: true }
        );
        WaitFor(game, () => TovanNetworkContentProvider.ActiveRequestsCount == 0);
        TovanNetworkService.Configuration!.LoadFromJsonString($$"""{"BaseURI": "{{server.Url}}prod/{0}"}""");
        return game;
    }

    static HttpResponseMessage Picture(ServiceRequest request) =>
        new(HttpStatusCode.OK) { Content = new ByteArrayContent(PictureBytes) };

    static List<string> Addresses(LoopbackServer server, params string[] names) =>
        [.. names.Select(name => $"{server.Url}prod/{name}.png")];

    static void WriteFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PictureBytes);
    }

    static string Journal(Playthrough game) => File.ReadAllText(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
}
