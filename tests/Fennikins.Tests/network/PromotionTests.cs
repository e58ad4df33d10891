/*
 * Checks the promotion of other apps, the reporting of receipts and what a launch records. Most
 * tests wait in StartNetwork for the data server's answer and then load their own JSON over the
 * configuration, or over assets they create themselves. Outcomes are read where they leave the
 * game: opened addresses, requests that reach a loopback server, and lines of analytics.jsonl.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using LocalServices;
using Tovan;

namespace Fennikins.Tests;

public class PromotionTests
{
    [IsolatedFact]
    public void StorePagesOpenWithTheirCampaignAndTheProviderTokenOfTheSettings()
    {
        using TemporaryFolder folder = new();
        // The provider token is part of the local settings, so the file must exist before the game
        // starts on this folder.
        File.WriteAllText(Path.Combine(folder.Path, LocalSettings.FILE_NAME), """{"NetworkProviderToken": "77"}""");
        using var game = StartNetwork(new() { DataFolder = folder.Path });
        Dictionary<string, object> campaign = new()
        {
            ["utm_source"] = "s",
            ["utm_medium"] = "m",
            ["utm_campaign"] = "c",
            ["id"] = 12,
        };
        // The three calls leave two opened addresses. In the first, the utm values follow in the
        // order campaign, medium, source, though they were added the other way round. The second
        // has no package name and takes its number from the campaign's "id".
        TovanNetworkService.Distributer?.OpenPreloadedProductPage("a.b", campaign);
        new AmazonAppStore().OpenProductPage("a.b", campaign);
        new AppleAppStore().OpenProductPage(null, campaign);
        Assert.Equal(
            ["/store/apps/details?id=a.b&utm_campaign=c&utm_medium=m&utm_source=s", "/app/id12"],
            game.Host.OpenedUrls.Select(url => url.PathAndQuery)
        );
        // The token is written into the caller's own dictionary, so a campaign that is used again
        // already carries it.
        Assert.Equal("77", campaign["pt"]);
    }

    [IsolatedFact]
    public void ABrandIsBlockedOnlyInItsCountries()
    {
        using var game = Playthrough.Start();
        var rules = DataAsset.Create<TovanNetworkDistributionConfiguration>();
        // The second load must keep the brands of the first: without OWL's brand the block on
        // "Owls" could not reach the app.
        rules.LoadFromJsonString("""{"APP_BRANDS": {"OWL": "Owls"}}""");
        rules.LoadFromJsonString("""{"BRAND_BLOCKED": {"Owls": ["CA"]}}""");
        // OWL is refused in CA alone, and ELK, which has no brand here, stays available there.
        Assert.Equal(
            [false, true, true],
            [rules.IsAppAvailable("OWL", "CA"), rules.IsAppAvailable("OWL", "US"), rules.IsAppAvailable("ELK", "CA")]
        );
    }

    [IsolatedFact]
    public void CreativesFollowTheirWeightsAndTheCountrysTier()
    {
        using var game = StartNetwork();
        var creatives = DataAsset.Create<TovanNetworkCreativesConfiguration>();
        // The tier lists the client's own country, so its resolution applies, and b_720.mp4 is
        // expected as b_480.mp4.
        creatives.LoadFromJsonString(
            $$"""{"Tiers": {"Low": {"Resolution": "480", "Countries": ["{{DataServerClient.ClientCountryCode}}"]} } }"""
        );
        creatives.LoadFromJsonString(
            """{"Creatives": {"OWL": {"VideoURI": [{"URI": "a_720.mp4"}, {"URI": "b_720.mp4", "Weight": 300}]}}}"""
        );
        var app = TovanNetworkCreativesConfiguration.GetAppMetadata("OWL");
        Assert.NotNull(app);
        // The second video has weight 300 and the first none. About 750 of 1000 draws are
        // expected, which fits a missing weight counting as 100: 300 / (100 + 300). The range
        // leaves room for chance.
        Assert.InRange(
            Enumerable.Range(0, 1000).Count(_ => app.SetWeightSelectedURI(app.VideoURIInfo) == "b_480.mp4"),
            700,
            800
        );
        Assert.EndsWith($"/prod/{app.VideoURI}", URIExtensions.BuildAssetURI(app.VideoURI));
    }

    [IsolatedFact]
    public void ReceiptsAreReportedAtTheFirstProductListAndAfterEachPurchase()
    {
        ConcurrentQueue<string> reports = [];
        using var server = new LoopbackServer(request =>
        {
            // The local API judges the request, so its status is recorded beside the purchases: a
            // malformed report would show as something other than 200.
            var reply = new NetworkApi(_ => null).Answer(request);
            reports.Enqueue(
                $"{(int)reply.StatusCode} {JsonNode.Parse(request.Body ?? "")?["purchases"]?.ToJsonString()}"
            );
            return reply;
        });
        using var game = StartNetwork();
        // In a raw string with two dollar signs only doubled braces are filled in, so {0} and {1}
        // reach the configuration as they stand, for the app and user id.
        TovanNetworkService.Configuration?.LoadFromJsonString(
            $$"""{"ReceiptReporterURL": "{{server.Url}}live/v1/google-purchase-token-validation?app={0}&id={1}"}"""
        );
        new ReceiptReporterService().Init("FNK", "user");
        StoreProduct product = new("a", "sku.a");
        // Neither product holds purchase data yet, so the first list reports an empty array. The
        // second list must add no report.
        Store.Instance.ReportProducts([product]);
        Store.Instance.ReportProducts([product]);
        game.Step(3);
        // The token has to be on the product before the purchase is reported, since the report
        // sends it.
        product.PurchaseInfo = new("sku.a", "t");
        Store.Instance.ReportPurchase(product);
        game.Step(3);
        Assert.Equal(["200 []", """200 [{"id":"sku.a","token":"t","type":"Consumable"}]"""], reports);
    }

    [IsolatedFact]
    public void AReceiptReportWithoutAnAddressSendsNothingAndLeavesThePurchaseToTheOtherListeners()
    {
        using var game = StartNetwork();
        TovanNetworkService.Configuration?.LoadFromJsonString("""{"ReceiptReporterURL": ""}""");
        new ReceiptReporterService().Init("FNK", "user");
        int heard = 0;
        // This listener is added after the reporter's Init. If the reporter threw on the empty
        // address, the exception could end the event before this listener is called.
        Store.PurchaseSucceeded += _ => heard++;
        StoreProduct product = new("a", "sku.a") { PurchaseInfo = new("sku.a", "t") };
        Store.Instance.ReportProducts([product]);
        Store.Instance.ReportPurchase(product);
        Assert.Equal(1, heard);
    }

    [IsolatedFact]
    public void ARecordThatOutlivedItsInstallationCountsAReinstall()
    {
        using var game = Playthrough.Start();
        // The record can be planted only while the profile is not loaded; the game is not stepped
        // until the text is stored.
        Assert.Null(TovanNetworkService.User);
        SaveManager.Instance.Save(
            TovanNetworkUser.SAVE_KEY,
            """{"TotalNbInstall": 1, "TotalNbLaunch": 9, "FirstTimeInstallDate": "2026-02-22", "InitialInstallDate": "unKNOWN"}"""
        );
        game.WaitUntil(() => TovanNetworkService.User is not null);
        game.StepSeconds(3);
        var record = TovanNetworkService.User?.UserTelemetry;
        // One install and nine launches each go up by one. The ten days run from 2026-02-22 to
        // 2026-03-04, six to the end of February and four more, so they count from the first
        // install date and not from the unknown one, which becomes today.
        Assert.Equal(
            (2, 10, "2026-03-04", 10),
            (record?.TotalNbInstall, record?.TotalNbLaunch, record?.ReInstallDate, record?.NbDaysSinceInitialInstall)
        );
        // A stored record starts from an empty one, not from a new player's.
        Assert.Equal(("2026-03-04", false), (record?.InitialInstallDate, record?.RewardedAdsEligible));
        Assert.Single(
            File.ReadLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl")),
            line => line.Contains("\"Reinstall\"")
        );
    }

    [IsolatedTheory]
    [InlineData(1f, "Full", "100%")]
    [InlineData(0.995f, "Charging", "99%")]
    public void TheLaunchReportsTheBattery(float level, string state, string percent)
    {
        using var game = StartNetwork(
            new()
            {
                Device = new() { Battery = BatteryStatus.Charging, BatteryLevel = level },
            }
        );
        // The launch event needs this time to reach the journal before the file is read.
        game.StepSeconds(3);
        string journal = File.ReadAllText(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
        // The pattern ignores case and skips the quotes and colon between name and value.
        Assert.Matches($"(?i)DEVICE_BATTERY_STATE\\W+{state}", journal);
        Assert.Matches($"(?i)DEVICE_BATTERY_LEVEL\\W+{percent}", journal);
    }

    /// <summary>
    /// Waiting for the server's answer first means that the JSON a test loads next comes after it.
    /// </summary>
    static Playthrough StartNetwork(PlayOptions? options = null)
    {
        var game = Playthrough.Start(options);
        game.WaitUntil(() => TovanNetworkService.Configuration is { DidReceiveServerResponse: true });
        return game;
    }
}
