/*
 * Runs the game, or just the engine, and checks what telemetry comes out of it in two places: the
 * lines of analytics.jsonl in the data folder, and the user properties that
 * TelemetryServiceManager hands back. The managers, services and configuration are reached through
 * static members, so a test runs isolated, or wraps its launches in FreshContext.Run when it needs
 * several runs over one data folder. Tests that read the journal first wait until the Amplitude
 * service exists and has stopped queueing events. Properties are read back by key, and null means
 * that none was set.
 */
using System.Globalization;
using Tovan;
using Tovan.Telemetry.Amplitude;
using TovanStudios.Telemetry;
using TovanStudios.Telemetry.Services;

namespace Fennikins.Tests;

public class TelemetryTests
{
    /// <summary>
    /// ParseFromString fills an existing instance, so the file is created empty first and then
    /// returned for use as an argument.
    /// </summary>
    static JSONFile Document(string json)
    {
        var document = new JSONFile();
        document.ParseFromString(json);
        return document;
    }

    [IsolatedFact]
    public void EarlyAndLateEventsReachTheJournalWhichStaysBounded()
    {
        using var game = Playthrough.Start();
        // Logged before the wait, so this event has to survive the time when the service may still
        // be queueing. The double dot leaves an empty middle part, which the journal must show as
        // UNKNOWN: "Early..Bird" becomes "Early.UNKNOWN.Bird".
        TovanTelemetry.LogEvent("Early..Bird", null);
        // The pattern also fails on null, so the wait covers both a service that is not registered
        // yet and one that still queues.
        game.WaitUntil(() =>
            TelemetryServiceManager.GetService<AmplitudeTelemetryService>() is { CanQueueEvents: false }
        );
        TovanTelemetry.SetUserProperty("level", "7");
        // No product called "unknown" has been reported to the store, and the journal read below
        // must hold no revenue record for it.
        TovanTelemetry.LogIAPEvent("unknown", 1, "EUR", "", "");

        string path = Path.Combine(game.Host.DataFolder, "analytics.jsonl");
        string journal = File.ReadAllText(path);
        Assert.Contains("Early.UNKNOWN.Bird", journal);
        Assert.Contains("NewInstall", journal);
        Assert.Contains("\"LEVEL\":\"7\"", journal);
        Assert.DoesNotContain("revenue", journal);

        // Reported at their standardized price when purchases are tracked; subscriptions only when those are.
        AmplitudeWrapper.Configuration.LoadFromJsonFile(
            Document("""{ "Enabled": true, "PurchaseTrackingEnabled": true }""")
        );
        // The two prices differ on purpose: 2.5 in the records proves that StandardizedPrice was
        // used, where 3 would mean Price. The second product is a subscription, which the
        // configuration loaded above does not mention.
        Store.Instance.ReportProducts([
            new("gems", "vev.uzerivovazid.game.gems_small") { Price = 3m, StandardizedPrice = 2.5m },
            new("pass", "game.pass", StoreProduct.eType.Subscription),
        ]);
        TovanTelemetry.LogIAPEvent("vev.uzerivovazid.game.gems_small", 3, "EUR", "receipt", "id");
        TovanTelemetry.LogIAPEvent("game.pass", 3, "EUR", "receipt", "id");
        // The journal is read again because the earlier string is only a snapshot taken before the
        // purchases.
        journal = File.ReadAllText(path);
        // One purchase adds 2.5 to the amount and 1 to the transaction count. The 3 passed to
        // LogIAPEvent shows up only as RealCurrencySpent in the revenue record.
        Assert.Contains("""{"add":"TOTAL_AMOUNT_SPENT","value":"2.5"}""", journal);
        Assert.Contains("""{"add":"TOTAL_NB_TRANSACTION","value":1}""", journal);
        Assert.Contains(
            """{"revenue":"vev.uzerivovazid.game.gems_small","quantity":1,"price":2.5,"parameters":{"StandardizedPrice":"2.5","RealCurrencySpent":3,"currency_code":"EUR","pack_name":"gems_small","purchase_type":"consumable"}}""",
            journal
        );
        Assert.DoesNotContain("game.pass", journal);

        // A hundred names of 10,000 characters come to at least 1,000,000 bytes, so a file of at
        // most 280,000 must have dropped records. The lower bound of 1 rules out passing with an
        // emptied file.
        for (int i = 0; i < 100; i++)
            TovanTelemetry.LogEvent(new string('x', 10_000), null);
        Assert.InRange(new FileInfo(path).Length, 1, 280_000);
    }

    [IsolatedFact]
    public void ARecordLeftHalfWrittenByAnEarlierRunStaysOnItsOwnLineAndTheNextOnesAreWhole()
    {
        // A game killed, or a disk that filled, in the middle of a record.
        using TemporaryFolder folder = new();
        string path = Path.Combine(folder.Path, "analytics.jsonl");
        const string half = """{"event":"Cut""";
        // The second record has no newline after it. If the next run simply appended, its first
        // record would be glued to this half and both would be unreadable.
        File.WriteAllText(path, $$"""{"event":"Whole"}""" + "\n" + half);

        using var game = Playthrough.Start(new PlayOptions { DataFolder = folder.Path });
        game.WaitUntil(() =>
            TelemetryServiceManager.GetService<AmplitudeTelemetryService>() is { CanQueueEvents: false }
        );
        TovanTelemetry.LogEvent("Later", null);

        string[] lines = File.ReadAllLines(path);
        // Index 0 is the whole record and index 1 the cut one, which must be left exactly as it
        // was, neither repaired nor extended.
        Assert.Equal(half, lines[1]);
        // Parse throws on malformed JSON, which fails the test, so no assertion is needed in the
        // loop. Disposing gives the document's pooled memory back.
        foreach (string line in lines[2..])
            System.Text.Json.JsonDocument.Parse(line).Dispose();
        // The loop would also pass with no new lines at all, so this makes sure the new run did
        // write its event.
        Assert.Contains(lines, line => line.Contains("\"Later\"", StringComparison.Ordinal));
    }

    [IsolatedFact]
    public void TheGamesEventsAndPropertiesAreReported()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        game.WaitUntil(() =>
            TelemetryServiceManager.GetService<AmplitudeTelemetryService>() is { CanQueueEvents: false }
        );
        Telemetry.Challenge_Started("replay", "Mission");
        Telemetry.UpsellSeen("Fennik");
        // Called twice so that the count of 2 below shows repeats are kept. One call writes two
        // records, the plain name and the one ending in ".Trial".
        Telemetry.Challenge_Fennik_Selected_InGame();
        Telemetry.Challenge_Fennik_Selected_InGame();
        // 9 given less 2 spent leaves the "7" expected for count.gems, and the 2 is what
        // spent.GemCurrency must show.
        GemCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, 9);
        GemCurrencyManager.SpendFunds("Hat", 2);
        // A fennik not unlocked has no level to report, whatever its progress says.
        var locked = eFennikinId.ALL.First(id => !Fennikins.Utilities.StoreUtilities.IsFennikUnlocked(id));
        FennikinProgressionManager.Instance.GetFennikProgression(locked)!.SetLevel(3);
        CustomTelemetryEvents.Instance.LogUpsellTime();
        // Kept to compare with the value after the second call: two seconds pass in between, and
        // the property must still hold the first time.
        string? firstUpsell = TelemetryServiceManager.GetUserProperty("timer.upsellseen");
        game.StepSeconds(2);
        CustomTelemetryEvents.Instance.LogUpsellTime();

        string journal = File.ReadAllText(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
        Assert.Contains(
            """Started.Trial","parameters":{"attempt":"replay","name":"Mission","custom":"True"}""",
            journal
        );
        Assert.DoesNotContain("UpsellSeen.", journal);
        // Whole lines are compared, so a plain name cannot match its ".Trial" record, as a
        // substring search would.
        string[] lines = journal.Split('\n');
        foreach (
            string name in (string[])["Challenge.Fennik.Selected.InGame", "Challenge.Fennik.Selected.InGame.Trial"]
        )
            Assert.Equal(
                2,
                lines.Count(line => line == $"{{\"event\":\"{name}\",\"parameters\":{{\"custom\":\"True\"}}}}")
            );
        string[] keys =
        [
            "count.gems",
            "count.softiap",
            "spent.GemCurrency",
            "final.slot3",
            "initial.slot1",
            "count.backup",
            "figurine." + locked.Value.EnumToAssetName(),
            "avatar.rank",
            "language",
            "timer.upsellseen",
            "MODULE_com.tovan.abtest",
        ];
        // Values pair with the keys by position, so a key added above needs its value at the same
        // place here. The "0" after count.backup's is the locked fennik's, despite the level 3 set
        // earlier, and null means avatar.rank was never set.
        Assert.Equal(
            ["7", "1", "2", "NONE", "NONE", "0", "0", null, "en", firstUpsell, "1.0.0"],
            keys.Select(TelemetryServiceManager.GetUserProperty)
        );
        // 90,000 seconds are 25 hours; the text shows hours, minutes and seconds with the full day
        // left out, hence 01.
        Assert.Equal("01:00:00", CustomTelemetryEvents.GetTimeStamp(90_000));

        // No store has answered yet; when one does, a purchased product that only mentions ads is no pass.
        Assert.Null(TelemetryServiceManager.GetUserProperty("PLAYPASS_USER"));
        // Ownership is set up by writing the purchase count straight into the save, under the
        // product's name plus ".PurchaseCount", without going through a purchase.
        Tovan.SaveManager.Instance.Save("adsPack.PurchaseCount", 1);
        Store.Instance.ReportProducts([new("adsPack", "game.ads_pack"), new("noAds", "game.remove_ads")]);
        Assert.Equal("No", TelemetryServiceManager.GetUserProperty("PLAYPASS_USER"));

        // The handler went with the first answer; the one that removes ads counts once it is owned.
        Tovan.SaveManager.Instance.Save("noAds.PurchaseCount", 1);
        Store.Instance.ReportProducts([new("adsPack", "game.ads_pack"), new("noAds", "game.remove_ads")]);
        Assert.Equal("No", TelemetryServiceManager.GetUserProperty("PLAYPASS_USER"));
        // Calling the action directly works the property out again from the current save, which
        // the second product report did not do.
        DataAsset.Create<Tovan.TovanTelemetryWrapperPostInitializationAction>().SetGooglePlayPassUser();
        Assert.Equal("Yes", TelemetryServiceManager.GetUserProperty("PLAYPASS_USER"));

        // Once anything is bought, the second report of an event is the paying players' one.
        Telemetry.Challenge_Started("first play", "Later");
        Telemetry.Quest_Achieved_Completed();
        game.Step();
        lines = File.ReadAllText(Path.Combine(game.Host.DataFolder, "analytics.jsonl")).Split('\n');
        // The comparison is ordered: a plain record must come directly before its ".Paid" twin.
        // The ".Trial" ending seen earlier is gone because purchase counts are now saved.
        Assert.Equal(
            [
                """{"event":"Challenge.Started","parameters":{"attempt":"first play","name":"Later","custom":"True"}}""",
                """{"event":"Challenge.Started.Paid","parameters":{"attempt":"first play","name":"Later","custom":"True"}}""",
                """{"event":"Quest.Achieved.Completed","parameters":{"custom":"True"}}""",
                """{"event":"Quest.Achieved.Completed.Paid","parameters":{"custom":"True"}}""",
            ],
            lines.Where(line => line.Contains("Later") || line.Contains("Quest.Achieved.Completed"))
        );
    }

    [IsolatedFact]
    public void SearchAdDetailsBecomePropertiesWithoutTheirEmptyValues()
    {
        using var engine = TestEngine.Start();
        TovanTelemetry.Configuration.IsSearchAdAttributesEnabled = true;
        var listener = SearchAdAttributionDetailsListener.Instance;
        bool cameFromAd = false;
        // Subscribed before the details are handed over, since the result is checked right after
        // the call with no frame run in between. Starting from false, a true value proves that the
        // event was raised and carried true.
        listener.Result += (_, result) => cameFromAd = result;
        listener.AdAttributionDetailsJson(
            """{"V3":{"iad-attribution":"true","iad-keyword":"","iad-org-name":"Org"}}"""
        );
        string[] keys = ["iad-keyword", "iad-org-name", "iad-attributes-version"];
        // The empty keyword must read back as null rather than as an empty text, and the version
        // comes from the outer key, "V3", not from a field inside it.
        Assert.Equal([null, "Org", "V3"], keys.Select(TelemetryServiceManager.GetUserProperty));
        Assert.True(cameFromAd);
    }

    /// <summary>Malformed details are logged and set nothing; a false attribution sets the properties but raises nothing.</summary>
    [IsolatedTheory]
    [InlineData("", "Attribution Details were null!")]
    [InlineData("[1,2]", "Could not decode attributionJason data")]
    [InlineData("""{"V3":{"iad-org-name":"Org"},"V4":{}}""", "Unknown Search Ad Attribution Data format: {0}")]
    [InlineData("""{"V3":"iad-org-name"}""", "Attribution Data is null!")]
    [InlineData("""{"V3":{"iad-attribution":"false","iad-org-name":"Org"}}""", null)]
    public void SearchAdDetailsThatAreNotFromAnAdRaiseNothing(string text, string? logged)
    {
        using var engine = TestEngine.Start();
        TovanTelemetry.Configuration.IsSearchAdAttributesEnabled = true;
        var listener = SearchAdAttributionDetailsListener.Instance;
        bool raised = false;
        listener.Result += (_, _) => raised = true;
        listener.AdAttributionDetailsJson(text);
        Assert.False(raised);
        Assert.False(SearchAdAttributionDetailsListener.UserClickOnSearchAd);
        if (logged is null)
            Assert.Equal("Org", TelemetryServiceManager.GetUserProperty("iad-org-name"));
        else
        {
            Assert.Null(TelemetryServiceManager.GetUserProperty("iad-org-name"));
            // Only the third case has a placeholder, which is filled with the input text; the
            // other messages pass through Format unchanged. The braces in the input do no harm
            // because it is an argument, not the format.
            Assert.Contains(string.Format(CultureInfo.InvariantCulture, logged, text), engine.Logged(LogLevel.Info));
        }
    }

    [IsolatedFact]
    public void WithAttributionOnEveryPlayerCarriesTheSearchAdPropertiesOnceTheServerHasAnswered()
    {
        // The configuration comes from a content file here, rather than being set in code, so the
        // game's own loading has to turn the option on.
        using var content = new LooseContent(
            ("resources/Configs/Telemetry.json", """{ "EnableSearchAdsAttributes": true }""")
        );
        using var game = content.LaunchGame();
        _ = SearchAdAttributionDetailsListener.Instance;
        // The flag is polled in the save, with false as the default while it is missing, so the
        // properties are read only after the defaults have been given.
        game.WaitUntil(() => Tovan.SaveManager.Instance.Load("DefaultUserPropertiesSet", false));
        Assert.True(TovanTelemetry.Configuration.IsSearchAdAttributesEnabled);
        string[] keys = ["iad-keyword", "iad-conversion-type"];
        Assert.Equal(["Unknown", "Unknown"], keys.Select(TelemetryServiceManager.GetUserProperty));
    }

    [Fact]
    public void AnInstallationThatHasSentItsAttributionTokenIsNeverGivenTheUnknownSearchAdProperties()
    {
        using var folder = new TemporaryFolder();
        // The lambdas capture this string instead of the folder object, because what they capture
        // is copied into the fresh context. The folder stays owned, and is deleted, out here.
        string path = folder.Path;
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
            game.WaitForView("SPLASH");
            // The only link between the two runs is the data folder: the flag saved here must be
            // read back from it by the second launch.
            Tovan.SaveManager.Instance.Save(SearchAdAttributionDetailsListener.ATTRIBUTION_TOKEN_SENT, true);
        });
        FreshContext.Run(() =>
        {
            using var content = new LooseContent(
                ("resources/Configs/Telemetry.json", """{ "EnableSearchAdsAttributes": true }""")
            );
            using var game = content.LaunchGame(path);
            _ = SearchAdAttributionDetailsListener.Instance;
            // Without this wait the checks below could pass merely because the answer that
            // triggers the default properties had not come yet.
            game.WaitUntil(() => TovanTelemetry.Configuration.DidReceiveServerResponse);
            Assert.True(TovanTelemetry.Configuration.IsSearchAdAttributesEnabled);
            Assert.False(
                Tovan.SaveManager.Instance.Load(SearchAdAttributionDetailsListener.DEFAULT_USER_PROPERTIES_SET, false)
            );
            Assert.Null(TelemetryServiceManager.GetUserProperty("iad-keyword"));
        });
    }

    [Fact]
    public void TheTimeBeforeTheFirstPurchaseAddsUpOverRunsAndThePurchaseCountShowsAtTheNextWorkingOut()
    {
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        // Two runs of 30 and 45 minutes plus the 10 before the purchase make 85 minutes, the
        // 01:25:00 expected below. Losing a run's time would give a smaller figure.
        PlayWithoutBuying(path, 30);
        PlayWithoutBuying(path, 45);
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
            game.WaitForView("SPLASH");
            game.MoveClock(TimeSpan.FromMinutes(10));
            Store.Instance.ReportPurchase(new("gems", "game.gems"));
            string[] keys = ["timer.firstpurchase", "count.iap"];
            // The saved count is already 1 while the count.iap property still shows the 0 worked
            // out earlier, so the two are checked separately.
            Assert.Equal(["01:25:00", "0"], keys.Select(TelemetryServiceManager.GetUserProperty));
            Assert.Equal(1, Tovan.SaveManager.Instance.Load("IAP_COUNT", 0));

            // Bought once, the player is timed no more, and nothing works the properties out again.
            game.MoveClock(TimeSpan.FromMinutes(10));
            Store.Instance.ReportPurchase(new("gems", "game.gems"));
            // Were the timer still running, the extra ten minutes would give 01:35:00.
            Assert.Equal(["01:25:00", "0"], keys.Select(TelemetryServiceManager.GetUserProperty));
            CustomTelemetryEvents.Instance.SetAllLaunchUserProperties();
            Assert.Equal(["01:25:00", "2"], keys.Select(TelemetryServiceManager.GetUserProperty));
        });
    }

    // A method's closure is one class, which the fresh context copies whole.
    static void PlayWithoutBuying(string path, int minutes) =>
        FreshContext.Run(() =>
        {
            // Disposed when the lambda ends, so this run is over before the next one opens the
            // same folder.
            using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
            game.WaitForView("SPLASH");
            game.MoveClock(TimeSpan.FromMinutes(minutes));
        });
}
