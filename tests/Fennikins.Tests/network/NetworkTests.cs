using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using LocalServices;
using Tovan;
using Tovan.Telemetry.Amplitude;
using TovanStudios.Telemetry.Services;

namespace Fennikins.Tests;

public class NetworkTests
{
    [Fact]
    public void TheChainBecomesReadyAndCountsEachLaunch()
    {
        using TemporaryFolder folder = new();
        string path = folder.Path;
        int launch = 0;
        while (++launch <= 2)
            FreshContext.Run(() =>
            {
                using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
                bool isReady = false;
                AdvertisementHelper.AdvertisementsReady += () => isReady = AdvertisementHelper.Initialized;
                game.WaitUntil(() => isReady);
                var record = TovanNetworkService.User?.UserTelemetry;
                Assert.Equal(
                    (1, launch, PersistentData.PrivateId),
                    (record?.TotalNbInstall, record?.TotalNbLaunch, record?.TovanID)
                );
                Assert.Equal(60, AdvertisementHelper.Configuration.SecondsBetweenInterstitials);
                game.StepSeconds(3);
                game.Leave(TimeSpan.FromMinutes(launch == 1 ? 59 : 61), true);
                SaveManager.Instance.Save();
            });
        string[] journal = File.ReadAllLines(Path.Combine(path, "analytics.jsonl"));
        Assert.Equal(
            [1, 0, 2, 1],
            new[] { "FirstInstall", "Reinstall", "Launch", "ResumeLaunch" }.Select(name =>
                journal.Count(line => line.Contains($"\"{name}\""))
            )
        );
        // Only the first launch of an installation comes from an install; the second comes from neither.
        Assert.Equal(
            ["true false", "false false"],
            journal
                .Where(line => line.Contains("\"Launch\""))
                .Select(line =>
                    Regex.Match(line, "launch_from_first_install\\W+(\\w+)\\W+launch_from_reinstall\\W+(\\w+)")
                )
                .Select(flags => $"{flags.Groups[1]} {flags.Groups[2]}")
        );
    }

    /// <summary>
    /// A record that comes back on a first launch without its install marker, as after a reinstall that restored the
    /// data, counts a further install: its first install date stays, the reinstall date is today and the install
    /// event is a reinstall. A date stored as "unknown" in any case becomes today's, and a record without the rewarded
    /// advertisements' flag reads it as off.
    /// </summary>
    [IsolatedFact]
    public void ARecordBackWithoutItsInstallMarkerCountsAReinstallFromToday()
    {
        // Offline, the chain waits before the profile is loaded, which leaves the time to restore the record.
        using var game = Playthrough.Start(
            new PlayOptions { SetUp = host => host.Reachability = NetworkReachability.NotReachable }
        );
        game.WaitForView("SPLASH");
        PersistentData.SaveString(
            TovanNetworkUser.SAVE_KEY,
            """
            { "TotalNbInstall": 1, "TotalNbLaunch": 4, "FirstTimeInstallDate": "2020-03-01",
              "InitialInstallDate": "uNkNoWn" }
            """
        );
        game.Host.Reachability = NetworkReachability.LocalNetwork;
        game.WaitUntil(() => TovanNetworkService.User is not null && AdvertisementHelper.Initialized);
        game.StepSeconds(3);

        var record = TovanNetworkService.User!.UserTelemetry;
        string today = TovanNetworkUser.Today;
        Assert.Equal(
            (2, 5, "2020-03-01", today, today, false),
            (
                record.TotalNbInstall,
                record.TotalNbLaunch,
                record.FirstTimeInstallDate,
                record.InitialInstallDate,
                record.ReInstallDate,
                record.RewardedAdsEligible
            )
        );
        string[] journal = File.ReadAllLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
        Assert.Equal(
            [0, 1],
            new[] { "FirstInstall", "Reinstall" }.Select(name => journal.Count(line => line.Contains($"\"{name}\"")))
        );
    }

    /// <summary>
    /// Only the network document's first good answer starts the reporting of purchases: a later answer, or the network
    /// coming back, makes neither a second reporter nor a second configuration.
    /// </summary>
    [IsolatedFact]
    public void OnlyTheFirstAnswerOfTheNetworksDocumentStartsTheReceiptReporter()
    {
        using var content = new TemporaryFolder();
        var server = Directory.CreateDirectory(Path.Combine(content.Path, "resources/Server")).FullName;
        File.WriteAllText(
            Path.Combine(server, "TovanNetwork.json"),
            """{"ReceiptReportingEnabled": true, "ProdAPIKey": "local-services"}"""
        );
        using var game = Playthrough.Start(new PlayOptions { ExtraContent = content.Path });
        game.WaitUntil(() => TovanNetworkService.Configuration is { DidReceiveServerResponse: true });
        var configuration = TovanNetworkService.Configuration!;
        var reporter = CoreServices.Get<IReceiptReporterService>();
        Assert.NotNull(reporter);

        configuration.OnDataServerResponse(
            new DataServerRequest(configuration.Key) { Data = """{"ReceiptReportingEnabled": true}""" }
        );
        game.Host.Reachability = NetworkReachability.NotReachable;
        game.StepSeconds(1);
        game.Host.Reachability = NetworkReachability.LocalNetwork;
        game.StepSeconds(1);
        Assert.Same(reporter, CoreServices.Get<IReceiptReporterService>());
        Assert.Same(configuration, TovanNetworkService.Configuration);
    }

    /// <summary>Started offline, the chain waits for the network before its first link, and goes on once it comes.</summary>
    [IsolatedFact]
    public void AChainStartedOfflineBeginsWhenTheNetworkComes()
    {
        using var game = Playthrough.Start(
            new PlayOptions { SetUp = host => host.Reachability = NetworkReachability.NotReachable }
        );
        game.WaitForView("SPLASH");
        game.StepSeconds(5);
        Assert.Null(TovanNetworkService.User);
        game.Host.Reachability = NetworkReachability.LocalNetwork;
        game.WaitUntil(() => TovanNetworkService.User is not null && AdvertisementHelper.Initialized);
    }

    [IsolatedFact]
    public void TwoQuickPurchasesAreBothCountedAndLoggedOverRealHttp()
    {
        var api = new NetworkApi(_ => """{"ProdAPIKey": "key"}""");
        ConcurrentQueue<int> statuses = [];
        using var server = new LoopbackServer(request =>
        {
            var reply = api.Answer(request);
            statuses.Enqueue((int)reply.StatusCode);
            return reply.IsSuccessStatusCode ? Replies.Text("""{"user_subscription_revenue_total": 12.5}""") : reply;
        });
        using var game = Playthrough.Start();
        game.WaitUntil(() => TovanNetworkService.Configuration is { DidReceiveServerResponse: true });
        game.WaitUntil(() =>
            TelemetryServiceManager.GetService<AmplitudeTelemetryService>() is { CanQueueEvents: false }
        );
        AmplitudeWrapper.Configuration.LoadFromJsonString(
            """{"Enabled": true, "TelemetryEnabled": true, "PurchaseTrackingEnabled": true}"""
        );
        // A second good answer of the data server must not start the tracking again, or each purchase counts twice.
        TovanNetworkService.Configuration?.Load();
        game.StepSeconds(2);
        TovanNetworkService.Configuration?.LoadFromJsonString(
            $$"""{"ProdAPIKey": "key", "BaseAPIProdURL": "{{server.Url}}live/v1/google-get-user-properties"}"""
        );
        StoreProduct[] products =
        [
            new("a", "sku.a") { StandardizedPrice = 2m },
            new("b", "sku.b") { StandardizedPrice = 3m },
        ];
        Store.Instance.ReportProducts(products);
        statuses.Clear();
        Array.ForEach(products, Store.Instance.ReportPurchase);
        game.Step(3);

        Assert.Equal([200, 200], statuses);
        Assert.Equal(17.5f, TovanNetworkService.User?.UserTelemetry.TotalRevenue);
        string[] journal = File.ReadAllLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
        Assert.All(products, product => Assert.Single(journal, line => line.Contains(product.SKU)));

        TovanNetworkTelemetry.PostAttributionTokenEvent("token");
        game.WaitUntil(() => SaveManager.Instance.Load("AttributionTokenSent", false));
    }

    [Theory]
    [InlineData(0f, "P00")]
    [InlineData(0.01f, "P01")]
    [InlineData(9.99f, "P01")]
    [InlineData(9.995f, "P00")]
    [InlineData(10f, "P10")]
    [InlineData(29.99f, "P20")]
    [InlineData(30f, "P30")]
    [InlineData(1e9f, "P30")]
    [InlineData(-1f, "P00")]
    public void SpendingHasTiers(float total, string tier) =>
        Assert.Equal(tier, RevenueDefinition.GetPlayerSpendingTier(total));

    /// <summary>The first row whose countries hold the code as a text wins, so no code at all is in the first row.</summary>
    [IsolatedTheory]
    [InlineData("CA", "T1EN")]
    [InlineData("TW", "T1ZH")]
    [InlineData("XX", "TROW")]
    [InlineData("", "T1US")]
    public void CountriesHaveTiers(string country, string tier)
    {
        StoreLocalization.Locale = new(country, "XXX");
        Assert.Equal(tier, PlayerDefinition.CountryTierByLocale());
    }
}
