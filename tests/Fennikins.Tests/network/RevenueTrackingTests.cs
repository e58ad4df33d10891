/*
 * Checks how purchases become the revenue totals of the player's record. A purchase, a restore or
 * a fully priced product list makes the game work out its own totals and ask the network API for
 * the subscription revenue, which the reply adds. A loopback server plays that API and, in most
 * tests, queues what was posted. Since replies arrive later, tests wait for them and step the game
 * before reading the record, and some read the saved copy too.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using LocalServices;
using Tovan;
using Tovan.Telemetry.Amplitude;
using TovanStudios.Telemetry.Services;

namespace Fennikins.Tests;

public class RevenueTrackingTests
{
    /// <summary>
    /// Holds what the tests compare of one request: its address, its API key header, or null
    /// without one, and its JSON body.
    /// </summary>
    sealed record Posted(string PathAndQuery, string? Key, JsonObject Body);

    /// <summary>A network API that answers with the subscription revenue that the test holds at the time.</summary>
    static LoopbackServer ApiAnswering(ConcurrentQueue<Posted> posted, Func<double> subscriptions) =>
        new(request =>
        {
            // The body must be a JSON object; a request without one throws here and is not queued.
            var body = JsonNode.Parse(request.Body ?? "")!.AsObject();
            posted.Enqueue(new(request.Address.PathAndQuery, request.Headers["x-api-key"], body));
            return Replies.Text($$"""{"user_subscription_revenue_total": {{subscriptions()}}}""");
        });

    /// <summary>
    /// The key and address are loaded after the data server's answer, so that answer does not come
    /// later and replace them. The caller owns the returned game and must dispose it.
    /// </summary>
    static (Playthrough Game, TovanNetworkTracking Record) StartNetwork(LoopbackServer server)
    {
        var game = Playthrough.Start();
        game.WaitUntil(() => TovanNetworkService.Configuration is { DidReceiveServerResponse: true });
        TovanNetworkService.Configuration!.LoadFromJsonString(
            $$"""{"ProdAPIKey": "key", "BaseAPIProdURL": "{{server.Url}}live/v1/google-get-user-properties"}"""
        );
        return (game, TovanNetworkService.User!.UserTelemetry);
    }

    [IsolatedFact]
    public void PurchasesAndOwnedEntitlementsMakeTheTotalsAndTheReplyAddsTheSubscriptions()
    {
        ConcurrentQueue<Posted> posted = [];
        double subscriptions = 12.5;
        using var server = ApiAnswering(posted, () => subscriptions);
        var (game, record) = StartNetwork(server);
        // The game came out of a tuple, so it needs its own using. Declared after the server, it
        // is disposed first and does not outlive the server it talks to.
        using var _ = game;
        (record.TotalConsumableRevenue, record.ConsumablePurchaseCount) = (3f, 2f);
        StoreProduct gems = new("gems", "sku.gems") { Price = 1.99m };
        StoreProduct[] owned =
        [
            new("pack1", "sku.pack1", StoreProduct.eType.NonConsumable) { Price = 2.99m },
            new("pack2", "sku.pack2", StoreProduct.eType.NonConsumable) { Price = 4.99m },
        ];
        // The products are listed with their prices before a purchase, since totals wait for a
        // priced list.
        Store.Instance.ReportProducts([gems, .. owned]);

        Store.Instance.ReportPurchase(gems);
        // The record started with 3 from two consumables: 3 + 1.99 = 4.99 and 2 + 1 = 3. With no
        // entitlement owned yet, the non-subscription count is the same 3.
        Assert.Equal(
            (4.99f, 3f, 3f),
            (record.TotalConsumableRevenue, record.ConsumablePurchaseCount, record.TotalNonSubPurchaseCount)
        );
        Array.ForEach(owned, Store.Instance.ReportPurchase);
        // Entitlements are 2.99 + 4.99 = 7.98. With the consumables that makes 4.99 + 7.98 = 12.97
        // and 3 + 2 = 5 purchases.
        Assert.Equal((7.98f, 2), (record.TotalEntitlementRevenue, record.EntitlementPurchaseCount));
        Assert.Equal((12.97f, 5f), (record.TotalNonSubRevenue, record.TotalNonSubPurchaseCount));
        // The subscription part comes only with the reply: 12.97 + 12.5 = 25.47. The tolerance is
        // for float sums.
        game.WaitUntil(() => record.TotalSubRevenue > 0);
        Assert.Equal(25.47f, record.TotalRevenue, 0.001f);

        // A reply of 0 keeps what the network said before.
        game.Step(3);
        subscriptions = 0;
        // Counted after the steps above, so the one further request can be put down to the
        // restore.
        int requests = posted.Count;
        Store.Instance.ReportRestore();
        game.WaitUntil(() => posted.Count == requests + 1);
        game.Step(3);
        Assert.Equal(12.5f, record.TotalSubRevenue);

        var last = posted.Last();
        Assert.Equal(
            $"/live/v1/google-get-user-properties?app={record.ProjectID}&id={record.TovanID}",
            last.PathAndQuery
        );
        Assert.Equal("key", last.Key);
        // Comparing the sequences fixes the order of the members too, and an added or missing one
        // fails the test.
        Assert.Equal(
            [
                "user_property_keys",
                "user_entitlement_total",
                "user_non_consumable_purchase_count",
                "user_consumable_purchase_total",
                "user_request_time",
                "is_dev",
            ],
            last.Body.Select(member => member.Key)
        );
        Assert.Equal("""["user_subscription_revenue_total"]""", last.Body["user_property_keys"]?.ToJsonString());
        // The stored text is read back to show that the totals were saved and not just held in
        // memory.
        var saved = JsonConvert.Deserialize<TovanNetworkTracking>(
            SaveManager.Instance.Load(TovanNetworkUser.SAVE_KEY, "")
        );
        Assert.Equal(record.TotalRevenue, saved?.TotalRevenue);
    }

    [IsolatedFact]
    public void TotalsWaitForAProductListWithEveryPriceKnown()
    {
        ConcurrentQueue<Posted> posted = [];
        using var server = ApiAnswering(posted, () => 0);
        var (game, record) = StartNetwork(server);
        using var _ = game;
        StoreProduct pack = new("pack", "sku.pack", StoreProduct.eType.NonConsumable) { Price = 2.99m };
        Store.Instance.ReportPurchase(pack);
        game.Step(3);
        int requests = posted.Count;
        // Set back to zero, so that a later 1 can only come from one of the product lists below.
        record.EntitlementPurchaseCount = 0;

        // The gems have no price, and one unknown price holds back the whole list: the error is
        // logged and the pack, though priced, is not counted.
        Store.Instance.ReportProducts([pack, new("gems", "sku.gems")]);
        Assert.Contains(
            "Store products updated but price is not updated yet",
            string.Join("\n", game.Logged(LogLevel.Error))
        );
        Assert.Equal(0, record.EntitlementPurchaseCount);

        // With both prices known, the pack bought before the lists is now counted.
        Store.Instance.ReportProducts([pack, new("gems", "sku.gems") { Price = 0.99m }]);
        Assert.Equal(1, record.EntitlementPurchaseCount);
        // A further priced list asks nothing more: since the count was taken, the three lists make
        // one request together.
        Store.Instance.ReportProducts([pack]);
        game.Step(3);
        Assert.Equal(requests + 1, posted.Count);
    }

    [IsolatedFact]
    public void WithoutAnApiKeyNothingIsSentAndThePurchasesEventIsLoggedAtOnce()
    {
        ConcurrentQueue<Posted> posted = [];
        using var server = ApiAnswering(posted, () => 1);
        var (game, record) = StartNetwork(server);
        using var _ = game;
        // An empty key replaces the one that StartNetwork loaded, while the address stays usable,
        // so the key alone stops the request.
        TovanNetworkService.Configuration!.LoadFromJsonString(
            $$"""{"ProdAPIKey": "", "BaseAPIProdURL": "{{server.Url}}live/v1/google-get-user-properties"}"""
        );
        // The purchase settings are loaded once the Amplitude service no longer queues events, so
        // the purchase is logged under them.
        game.WaitUntil(() =>
            TelemetryServiceManager.GetService<AmplitudeTelemetryService>() is { CanQueueEvents: false }
        );
        AmplitudeWrapper.Configuration.LoadFromJsonString(
            """{"Enabled": true, "TelemetryEnabled": true, "PurchaseTrackingEnabled": true}"""
        );
        record.TotalSubRevenue = 4f;
        StoreProduct gems = new("gems", "sku.gems") { Price = 1.99m };
        Store.Instance.ReportProducts([gems]);
        Store.Instance.ReportPurchase(gems);
        game.Step(3);
        Assert.Empty(posted);
        Assert.Contains("apiKey unassigned", game.Logged(LogLevel.Error));
        // With no reply to wait for, the stored 4 is kept and the total is still made: 4 + 1.99 =
        // 5.99.
        Assert.Equal((4f, 5.99f), (record.TotalSubRevenue, record.TotalRevenue));
        game.StepSeconds(1);
        Assert.Contains(
            File.ReadLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl")),
            line => line.Contains("sku.gems")
        );
    }

    /// <summary>Replies that carry no subscription revenue keep the stored one; the totals are still worked out and saved.</summary>
    [IsolatedTheory]
    [InlineData(500, """{"user_subscription_revenue_total": 9}""")]
    [InlineData(200, "[9]")]
    [InlineData(200, "{}")]
    [InlineData(200, """{"user_subscription_revenue_total": -2}""")]
    [InlineData(200, "not a reply")]
    public void AReplyWithoutSubscriptionRevenueKeepsTheStoredOne(int status, string reply)
    {
        int answered = 0;
        using var server = new LoopbackServer(_ =>
        {
            // Replies are given while the game runs, so the counter is raised atomically.
            System.Threading.Interlocked.Increment(ref answered);
            return Replies.Text(reply, (System.Net.HttpStatusCode)status);
        });
        var (game, record) = StartNetwork(server);
        using var _ = game;
        // The stored 4 must outlast five replies: a failed status despite its usable 9, an array,
        // an object without the value, a negative value and text that is not JSON.
        record.TotalSubRevenue = 4f;
        StoreProduct gems = new("gems", "sku.gems") { Price = 1.99m };
        Store.Instance.ReportProducts([gems]);
        // Taken after the product list, so an answer already given to it does not end the wait
        // below.
        int before = answered;
        Store.Instance.ReportPurchase(gems);
        game.WaitUntil(() => answered > before);
        // The answer counts as soon as the server makes it; these steps let the game handle it
        // before the record is read.
        game.Step(3);

        Assert.Equal(4f, record.TotalSubRevenue);
        // The sum is taken from the record's own parts, so it shows that the total was worked out
        // again after the unusable reply.
        Assert.Equal(record.TotalConsumableRevenue + record.TotalEntitlementRevenue + 4f, record.TotalRevenue, 0.001f);
        var saved = JsonConvert.Deserialize<TovanNetworkTracking>(
            SaveManager.Instance.Load(TovanNetworkUser.SAVE_KEY, "")
        );
        Assert.Equal(record.TotalRevenue, saved?.TotalRevenue);
    }
}
