/*
 * Checks the telemetry wrapper and the services behind it: holding events until a service can take
 * them, contexts, user properties, configuration documents, and the reports on purchases,
 * subscriptions and the install referrer. RecordingTelemetryService takes the place of a real
 * service and keeps what it is told, so a test sends something through TovanTelemetry and reads
 * the service's lists. The wrapper and its manager are static, so tests that touch them run
 * isolated and start a TestEngine first. Referrer tests also script the platform class through the
 * host's bridge.
 */
using System.Collections;
using System.Globalization;
using Tovan;
using Tovan.Telemetry.Amplitude;
using Tovan.Telemetry.GooglePlay;
using TovanStudios.Telemetry;
using TovanStudios.Telemetry.Services;
using TovanStudios.Telemetry.Services.Properties;

namespace Fennikins.Tests;

/// <summary>Stands where the analytics client's service would, and remembers what it was told.</summary>
sealed class RecordingTelemetryService : TelemetryService
{
    public readonly List<(string Name, Dictionary<string, string>? Parameters)> Logged = [];
    /// <summary>
    /// Starts and ends go into the same list, under the event's name alone.
    /// </summary>
    public readonly List<string> Timed = [];
    public readonly List<string> Purchases = [];
    /// <summary>
    /// Takes both added and appended properties, with the key as it arrives.
    /// </summary>
    public readonly List<string> Added = [];
    public readonly Dictionary<string, string?> Properties = [];
    /// <summary>
    /// Names that CanLogEvent turns down; a test adds to it to play a service with a filter.
    /// </summary>
    public readonly HashSet<string> Refused = [];
    /// <summary>
    /// Counts the calls of UpdateUserProperties, so a test can tell one push for a batch from one
    /// push per property.
    /// </summary>
    public int Pushes;

    /// <summary>
    /// The name is borrowed from the analytics client's service, yet a configured list selects this
    /// service as "Recording", by its class.
    /// </summary>
    public override string Name => AmplitudeTelemetryService.SERVICE_NAME;

    /// <summary>
    /// Worked out anew at each reading, so it follows Logged as events arrive.
    /// </summary>
    public IEnumerable<string> LoggedNames => Logged.Select(each => each.Name);

    public override void Initialize(string saveKey)
    {
        // Switching off comes after the base call, so that it has the last word. A test then
        // decides for itself when the service starts to hear events.
        base.Initialize(saveKey);
        IsEnabled = false;
    }

    /// <summary>Switched on with its queue flushed, so that it is told everything from now on.</summary>
    public RecordingTelemetryService Listening()
    {
        // The order matters: a flush while the service is off would drop the held events and close
        // the queue. Clearing comes last, as the flush writes what was held, the engine's own
        // events included, into Logged. The other lists keep their content.
        IsEnabled = true;
        LogPendingEventAndFlush();
        Logged.Clear();
        return this;
    }

    public override void StartTimedEvent(string eventName, Dictionary<string, string>? parameters) =>
        Timed.Add(eventName);

    public override void EndTimedEvent(string eventName, Dictionary<string, string>? parameters) =>
        Timed.Add(eventName);

    public override void SetUserProperty(string key, string? value) => Properties[key] = value;

    public override void RemoveUserProperty(string key) => Properties.Remove(key);

    public override void AddUserProperty(string key, Dictionary<string, string> parameters) => Added.Add(key);

    public override void AppendUserProperty(string key, Dictionary<string, string> parameters) => Added.Add(key);

    public override void UpdateUserProperties() => Pushes++;

    public override bool CanLogEvent(string eventName) => !Refused.Contains(eventName);

    public override void LogEvent(string eventName, Dictionary<string, string>? parameters) =>
        Logged.Add((eventName, parameters));

    public override void LogIAPEvent(
        string productId,
        double price,
        string currency,
        string receipt,
        string transactionId
    ) => Purchases.Add(productId);
}

public class TelemetryRuleTests
{
    /// <summary>
    /// Turns a JSON text into the form that LoadFromJsonFile takes, so a test can write its
    /// configuration in place.
    /// </summary>
    static JSONFile Document(string json)
    {
        var document = new JSONFile();
        document.ParseFromString(json);
        return document;
    }

    [IsolatedFact]
    public void EventsBeforeTheServiceAreHeldAndItsQueueKeepsTheFirst21()
    {
        using var engine = TestEngine.Start();
        TovanTelemetry.Initialize();
        // No service exists yet, so the wrapper has to hold these events itself.
        for (int i = 0; i < 30; i++)
            TovanTelemetry.LogEvent($"Early.{i}", null);
        int announced = 0;
        TelemetryServiceManager.ServiceAdded += _ => announced++;

        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>();
        // Asking again for a service of the same class gives the existing one and announces
        // nothing, hence the single call of ServiceAdded.
        Assert.Same(service, TelemetryServiceManager.CreateService<RecordingTelemetryService>());
        Assert.Equal(1, announced);
        Assert.True(service.CanQueueEvents);
        service.IsEnabled = true;
        service.LogPendingEventAndFlush();

        // Whatever the engine logged itself is held too, and counts among the 21.
        Assert.Equal(21, service.Logged.Count);
        // When the queue is full, newcomers are dropped and not the oldest: Early.0 is kept and
        // Early.29 is lost.
        Assert.Equal("Early.0", service.LoggedNames.First(name => name.StartsWith("Early.")));
        Assert.DoesNotContain("Early.29", service.LoggedNames);
        Assert.False(service.CanQueueEvents);
        service.Refused.Add("Refused");
        // The refused name leaves no trace, so the last entry is the one sent after it.
        TovanTelemetry.LogEvent("Refused", null);
        TovanTelemetry.LogEvent("Late", null);
        Assert.Equal("Late", service.LoggedNames.Last());

        // A queue once flushed takes nothing more, and a disabled service then drops what comes.
        service.IsEnabled = false;
        TovanTelemetry.LogEvent("WhileOff", null);
        TovanTelemetry.LogIAPEvent("gems", 1, "EUR", "", "");
        // The 21 held events and "Late"; nothing sent while the service was off has been added.
        Assert.Equal(22, service.Logged.Count);
        Assert.Empty(service.Purchases);
    }

    [IsolatedFact]
    public void NamesWithEmptyPartsAreRepairedAndEventsAreQueuedOnlyWhileOnline()
    {
        using var engine = TestEngine.Start();
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>();

        // Switched on before its flush, the service queues while online and is told at once while offline.
        service.IsEnabled = true;
        var reachability = TovanInternetReachability.Instance;
        // The callback takes its answer as text, "true" or "false".
        reachability.InternetIsReachableCallback("true");
        TovanTelemetry.LogEvent("WhileOnline", null);
        reachability.InternetIsReachableCallback("false");
        TovanTelemetry.LogEvent("WhileOffline", null);
        // The event sent second arrives first, because the one sent online still waits in the
        // queue. The flush then delivers it, so the order of arrival is not the order of sending.
        Assert.Equal(["WhileOffline"], service.LoggedNames);
        service.LogPendingEventAndFlush();
        Assert.Equal("WhileOnline", service.LoggedNames.Last());
        service.Listening();
        (string Given, string Reported)[] names =
        [
            ("A..B", "A.UNKNOWN.B"),
            ("..", "UNKNOWN.UNKNOWN.UNKNOWN"),
            (".A..B", "UNKNOWN.A.UNKNOWN.B"),
            ("A.", "A."),
        ];
        // "A..B" splits into A, an empty part and B, and the empty part becomes UNKNOWN. Two dots
        // alone give three such parts, while the single dot at the end of "A." is left as it is.
        foreach (var (given, _) in names)
            TovanTelemetry.LogEvent(given, null);
        Assert.Equal(names.Select(each => each.Reported), service.LoggedNames);

        // Without parameters, a debug message becomes the event DEBUG with one parameter that
        // holds the text.
        TovanTelemetry.LogDebug("X", null);
        Assert.Equal(("DEBUG", "X"), (service.Logged[^1].Name, Assert.Single(service.Logged[^1].Parameters!).Value));
        // A caller's dictionary is handed on as the same object, and a TYPE it already has wins
        // over the message's text.
        Dictionary<string, string> own = new() { ["TYPE"] = "Y" };
        TovanTelemetry.LogDebug("X", own);
        Assert.Same(own, service.Logged[^1].Parameters);
        Assert.Equal("Y", own["TYPE"]);

        TovanTelemetry.LogIAPEvent("gems", 1, "EUR", "", "");
        Assert.Equal(["gems"], service.Purchases);

        // Collected names are kept as the callers spelt them.
        TovanTelemetry.Configuration.IsEventNameCollectionEnabled = true;
        TovanTelemetry.LogEvent("A..B", null);
        // The file holds a table with the event names as its keys. The service was sent the
        // repaired name, but the file has "A..B" with its empty part.
        var collected = TovanJson.jsonDecode(File.ReadAllText(TovanTelemetry.GetTelemetryEventsFilePath()));
        Assert.Equal(["A..B"], Assert.IsType<JsonTable>(collected).Keys);
        Assert.Equal(1, TovanTelemetry.GetTotalEventCounts());
    }

    [IsolatedFact]
    public void AScreenEndsItsOwnContextWhateverClosedBeforeAndOneThatGoesUnclosedLeavesNone()
    {
        using var engine = TestEngine.Start();
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        // Three rounds, so that a context left over from one round would show in the names or the
        // count of the next.
        for (int round = 0; round < 3; round++)
        {
            TelemetryContext map = new("MAP"),
                store = new("STORE"),
                gone = new("GONE");
            TovanTelemetry.StartContext(map);
            TovanTelemetry.StartContext(store);
            TovanTelemetry.StartContext(gone);
            map.AddEvent(new("MapEvent"));
            gone.AddEvent(new("Lost"));
            // Dropping takes the context away without logging what it gathered, so "Lost" is
            // missing from the list at the end.
            TovanTelemetry.DropContext(gone);
            // The names are joined from the outermost inwards, with a dot after each one, the last
            // included.
            Assert.Equal("MAP.STORE.", TovanTelemetry.GetFullContext());
            // The map closes first: its own context ends, and the store's stays current.
            TovanTelemetry.EndContext(map);
            Assert.Equal("STORE", TovanTelemetry.GetCurrentContext()!.ContextName);
            TovanTelemetry.EndContext(store);
            // The map has already ended, so ending it again changes nothing and logs its event no
            // second time.
            TovanTelemetry.EndContext(map);
            Assert.Equal(0, TovanTelemetry.OpenContextCount);
        }
        Assert.Equal(["MapEvent", "MapEvent", "MapEvent"], service.LoggedNames);
        Assert.Equal("", TovanTelemetry.GetFullContext());
    }

    [IsolatedFact]
    public void ContextsNameTheirScreensAndLogTheirEventsWhenTheyEnd()
    {
        using var engine = TestEngine.Start();
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        TovanTelemetry.StartContext(new("MAP"));
        TovanTelemetry.StartContext(new("STORE"));
        Assert.Equal("MAP.STORE.", TovanTelemetry.GetFullContext());
        var store = TovanTelemetry.GetCurrentContext()!;
        Assert.Equal("STORE", store.ContextName);

        store.AddEvent(new("One"));
        store.AddEvent(new("Two"));
        // A unique event pushes out the others of its context: when the store ends, "One" and
        // "Two" are not logged.
        store.AddEvent(new("Only", isUniqueEvent: true));
        // Without an argument this ends the current context, here the store, and the map becomes
        // current again.
        TovanTelemetry.EndContext();
        Assert.Equal(["Only"], service.LoggedNames);
        Assert.Equal("MAP", TovanTelemetry.GetCurrentContext()!.ContextName);

        TovanTelemetry.ClearContext();
        // Ending a context when there is none is logged as an error and does not throw.
        TovanTelemetry.EndContext();
        Assert.Null(TovanTelemetry.GetCurrentContext());
        Assert.Contains("There is no context on the stack", engine.Logged(LogLevel.Error));
        Assert.Equal("", TovanTelemetry.GetFullContext());
    }

    [IsolatedFact]
    public void OnlyActiveServicesGetEventsWhileEveryServiceGetsTimersAndProperties()
    {
        using var engine = TestEngine.Start();
        _ = TovanTelemetry.Configuration;
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        var configuration = DataAsset.Create<TovanTelemetryWrapperConfiguration>();
        Assert.Equal("TovanTelemetryWrapperAmplitude", service.SaveManagerKey);

        // Loading the document changes the manager's list of active services at once. An empty
        // list leaves none active, so events, purchases and added properties go nowhere, while
        // timers and set properties still reach the service.
        configuration.LoadFromJsonFile(Document("""{ "ListOfServices": [] }"""));
        TovanTelemetry.LogEvent("Unheard", null);
        TovanTelemetry.LogIAPEvent("gems", 1, "EUR", "", "");
        TovanTelemetry.AddUserProperty("level", []);
        TovanTelemetry.StartTimedEvent("Walk", null);
        TovanTelemetry.SetUserProperty("level", "7");
        Assert.Equal((0, 0, 0), (service.Logged.Count, service.Purchases.Count, service.Added.Count));
        Assert.Equal(["Walk"], service.Timed);
        // Setting a property turns its key into upper case, while AddUserProperty, further down,
        // passes "level" on as written.
        Assert.Equal("7", service.Properties["LEVEL"]);

        // A configured name selects the services whose class name ends with it and the suffix.
        configuration.LoadFromJsonFile(Document("""{ "ListOfServices": ["Amplitude"] }"""));
        // "Amplitude" does not select this service although it bears that service's name: the
        // match is made on the class name, which is "Recording" with the suffix.
        Assert.DoesNotContain(service, TelemetryServiceManager.ListOfServices);
        configuration.LoadFromJsonFile(Document("""{ "ListOfServices": ["Recording"] }"""));
        Assert.Contains(service, TelemetryServiceManager.ListOfServices);
        // Leaving the list out differs from an empty list: the service stays active.
        configuration.LoadFromJsonFile(Document("{}"));
        Assert.Contains(service, TelemetryServiceManager.ListOfServices);
        // Entries count by their text, and a null one selects nothing rather than everything.
        configuration.LoadFromJsonFile(Document("""{ "ListOfServices": [null, 5] }"""));
        Assert.Empty(TelemetryServiceManager.ListOfServices);
        configuration.LoadFromJsonFile(Document("""{ "ListOfServices": [5, "Recording"] }"""));
        Assert.Contains(service, TelemetryServiceManager.ListOfServices);

        TovanTelemetry.AddUserProperty("level", []);
        Assert.Equal(["level"], service.Added);
        int pushes = service.Pushes;
        // A batch is pushed once, not once per entry. The entry with null is skipped, and true is
        // passed on as the text "True".
        TovanTelemetry.SetUserProperties(new Hashtable { ["skipped"] = null, ["owned"] = true });
        Assert.Equal(pushes + 1, service.Pushes);
        Assert.Equal("True", service.Properties["OWNED"]);
        Assert.False(service.Properties.ContainsKey("SKIPPED"));

        // A fixed value set after a function for the same key takes its place, and the key can be
        // read in lower case although the service gets it in upper case.
        TovanTelemetry.SetUserProperty("both", () => "worked out");
        TovanTelemetry.SetUserProperty("both", "fixed");
        Assert.Equal("fixed", service.Properties["BOTH"]);
        Assert.Equal("fixed", TelemetryServiceManager.GetUserProperty("both"));
    }

    /// <summary>
    /// Works on an object of its own and touches no static state, so it needs neither isolation nor
    /// an engine.
    /// </summary>
    [Fact]
    public void AFixedValueHidesASourceOfItsKeyAndEverySourceIsAskedAgainAtEachReading()
    {
        var store = new UserProperties();
        int asked = 0;
        store.Set("both", () => "worked out");
        // The counter goes up whenever the source is asked, so the value shows how often that has
        // happened.
        store.Set("counted", () => $"{++asked}");
        // The casts choose the overload, as a bare null would fit both the function and the text.
        store.Set("missing", (Func<string?>?)null);
        store.Set("both", "fixed");
        store.Set("none", (string?)null);
        store.Set("", "ignored");

        // Reading through the pairs is the first question, ToString the second and Get the third,
        // hence the values 1, 2 and 3.
        Assert.Equal("1", store.KeyValuePairs["counted"]);
        Assert.Equal(
            "UserProperties {m_Properties=\"both: 'fixed', counted: '2', missing: 'null', none: 'null'\"}",
            store.ToString()
        );
        Assert.Equal(("fixed", "3", null), (store.Get("both"), store.Get("counted"), store.Get("")));
        store.Remove("both");
        // Removing takes the function away with the fixed value; "worked out" does not come back.
        Assert.Null(store.Get("both"));
    }

    [IsolatedFact]
    public void AServiceDropsWhatItHeldWhenFlushedSwitchedOffAndRefusesTrialsUnlessTheyAreTracked()
    {
        using var engine = TestEngine.Start();
        // Made directly and not through the manager, so its queue holds nothing but what the test
        // puts there.
        var service = new RecordingTelemetryService();
        // Flushing while off discards "Held" and also closes the queue, so "Late" is not taken in,
        // and the second flush finds nothing to send although the service is on by then.
        service.QueueEvent("Held", null);
        service.IsEnabled = false;
        service.LogPendingEventAndFlush();
        service.IsEnabled = true;
        service.QueueEvent("Late", null);
        service.LogPendingEventAndFlush();
        Assert.Empty(service.Logged);
        Assert.False(service.CanQueueEvents);

        Store.Instance.ReportProducts([
            new SubscriptionStoreProduct("trial", "game.trial") { Status = SubscriptionStoreProduct.eStatus.Trial },
            new SubscriptionStoreProduct("paid", "game.paid") { Status = SubscriptionStoreProduct.eStatus.Active },
            new("gems", "game.gems"),
        ]);
        string[] skus = ["game.trial", "game.paid", "game.gems", "game.unknown"];
        // The trial alone is refused. A product that is not a subscription passes, and so does a
        // SKU the store does not know.
        Assert.Equal([false, true, true, true], skus.Select(service.CanLogIAPEvent));
        Assert.Contains("canLogIAP is false", engine.Logged(LogLevel.Info));
        // The service reads the shared configuration when it is asked, so the change counts
        // without making the service again.
        TovanTelemetry.Configuration.LoadFromJsonFile(Document("""{ "TrackTrialSubscription": true }"""));
        Assert.True(service.CanLogIAPEvent("game.trial"));
    }

    [IsolatedFact]
    public void TheTelemetryDocumentKeepsCollectionOffAndAddsToTheDefaultModules()
    {
        using var engine = TestEngine.Start();
        var configuration = DataAsset.Create<TovanTelemetryWrapperConfiguration>();
        configuration.LoadFromJsonFile(
            Document("""{ "EnableEventNameCollection": true, "ModulesUserProperties": ["Extra"], "TimerCutoff": 9 }""")
        );
        // The document asks for collection and does not get it. Code can still switch it on
        // through the property, as the test of repaired names does.
        Assert.False(configuration.IsEventNameCollectionEnabled);
        Assert.Equal(
            ["AgeGate", "Extra"],
            [configuration.ModulesUserProperties[0], configuration.ModulesUserProperties[^1]]
        );
        // The 11 modules include "Extra", which leaves ten that are there by default, with
        // "AgeGate" at their head.
        Assert.Equal(11, configuration.ModulesUserProperties.Count);
        Assert.Equal(9, configuration.TimerCutoff);

        configuration.LoadFromJsonFile(Document("""{ "ShowConsoleWindow": false }"""));
        // The two settings differ when a later document leaves them out: the cutoff goes back to
        // 5184000, while the modules keep the added one.
        Assert.Equal((5184000, 11), (configuration.TimerCutoff, configuration.ModulesUserProperties.Count));
    }

    [IsolatedFact]
    public void AModulesVersionLeadsWithItsKitsVersionAndAModuleThatIsNotDescribedGetsNone()
    {
        // One module with both versions, one without a kit version; TovanIAP is left out on
        // purpose. The content is made before the engine, which is started from it.
        using var content = new LooseContent(
            (
                "resources/Metadata/ProjectMetadata.yaml",
                """
                asset: ProjectMetadata
                m_ModulesMetadata:
                  - { m_Name: AgeGate, m_Version: { m_Value: 5.0.3 }, m_SdkVersion: { m_Value: "2.1" } }
                  - { m_Name: Amplitude, m_Version: { m_Value: 5.0.3 } }
                """
            )
        );
        using var engine = content.StartEngine();
        // Called directly, so the properties are set at this point of the test.
        DataAsset.Create<TovanTelemetryWrapperPostInitializationAction>().SetModuleVersionUserProperties();

        // With a kit version the two are joined by an underscore, 2.1 and 5.0.3 giving
        // "2.1_5.0.3". Without one the module's version stands alone, and a module missing from
        // the document has no property.
        Assert.Equal(
            ["2.1_5.0.3", "5.0.3", null],
            ((string[])["MODULE_AgeGate", "MODULE_Amplitude", "MODULE_TovanIAP"]).Select(
                TelemetryServiceManager.GetUserProperty
            )
        );
    }

    [IsolatedFact]
    public void TheAnalyticsDocumentFiltersEventsAndCanOnlyLoosenTheWithheldData()
    {
        using var engine = TestEngine.Start();
        var configuration = AmplitudeWrapper.Configuration;
        var service = TelemetryServiceManager.GetService<AmplitudeTelemetryService>()!;
        configuration.LoadFromJsonFile(
            Document(
                """
                { "Enabled": true, "TrackingOptions": { "disableCity": false, "disableNothing": true },
                  "TelemetryWhitelist": ["A", "B"], "TelemetryBlacklist": ["B"] }
                """
            )
        );
        // A is on the whitelist. B is on both lists, and the blacklist wins. C is on neither, and
        // a whitelist shuts out what it does not name.
        Assert.Equal([true, false, false], ((string[])["A", "B", "C"]).Select(service.CanLogEvent));
        Assert.False(configuration.TrackingOptions!["disableCity"]);
        // Releasing the city leaves 8 kinds of data withheld.
        Assert.Equal(8, configuration.TrackingOptions!.Values.Count(withheld => withheld));

        configuration.LoadFromJsonFile(Document("""{ "Enabled": true, "TelemetryBlacklist": ["B"] }"""));
        // The document has no whitelist, so C passes again: the lists are replaced. The tracking
        // options are not, and the city stays released although this document says nothing about
        // it.
        Assert.Equal([true, false, true], ((string[])["A", "B", "C"]).Select(service.CanLogEvent));
        Assert.False(configuration.TrackingOptions!["disableCity"]);

        // An empty answer changes nothing.
        configuration.LoadFromJsonFile(Document("{}"));
        Assert.True(configuration.Enabled);
        Assert.Equal(["B"], configuration.TelemetryBlacklist);
    }

    [IsolatedFact]
    public void PurchasesAndSubscriptionsAreReportedOnlyWhereTheirOwnTrackingIsOn()
    {
        using var engine = TestEngine.Start();
        var configuration = AmplitudeWrapper.Configuration;
        var service = TelemetryServiceManager.GetService<AmplitudeTelemetryService>()!;
        // One product of each kind: a plain one, a subscription and a consumable subscription. The
        // table below shows that the last goes with purchases and not with subscriptions, and that
        // an unknown SKU is refused in each case.
        Store.Instance.ReportProducts([
            new("gems", "game.gems"),
            new("pass", "game.pass", StoreProduct.eType.Subscription),
            new("box", "game.box", StoreProduct.eType.ConsumableSubscription),
        ]);
        (string Document, bool[] Reported)[] cases =
        [
            ("""{ "PurchaseTrackingEnabled": true }""", [true, false, true, false]),
            ("""{ "SubscriptionTrackingEnabled": true }""", [false, true, false, false]),
            ("""{ "PurchaseTrackingEnabled": true, "SubscriptionTrackingEnabled": true }""", [true, true, true, false]),
            ("""{ "Enabled": true }""", [false, false, false, false]),
        ];
        // The cases run on the same configuration, so they also show that a flag left out goes
        // back to off: the second document ends the purchase tracking that the first switched on.
        foreach (var (document, reported) in cases)
        {
            configuration.LoadFromJsonFile(Document(document));
            Assert.Equal(
                reported,
                ((string[])["game.gems", "game.pass", "game.box", "game.unknown"]).Select(service.CanLogIAPEvent)
            );
        }
    }

    [IsolatedFact]
    public void OfflineTheClientStartsFromItsOwnCopyWithoutAnIdButEarlyEventsWaitForTheServer()
    {
        using var engine = TestEngine.Start();
        TovanTelemetry.Initialize();
        // Going offline comes before AmplitudeWrapper is first used, so the client has to start
        // without an answer from the server.
        TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        TovanTelemetry.LogEvent("Early", null);
        var configuration = AmplitudeWrapper.Configuration;
        string journal = Path.Combine(engine.Host.DataFolder, "analytics.jsonl");
        Assert.True(AmplitudeWrapper.Initialized);
        // The journal has one line per call to the client. Contains on this array compares whole
        // lines, while the search for "Early" looks inside them.
        string[] calls = File.ReadAllLines(journal);
        Assert.Contains("""{"session":"anonymous"}""", calls);
        Assert.Contains("""{"option":"childPrivacy","value":true}""", calls);
        Assert.DoesNotContain(calls, call => call.Contains("\"Early\"", StringComparison.Ordinal));

        // Plays the server's answer by handing it to the configuration directly, although the
        // engine is still offline.
        configuration.OnDataServerResponse(
            new DataServerRequest("Amplitude")
            {
                Data = """{ "Enabled": true, "TelemetryEnabled": true, "UseID": true }""",
            }
        );
        calls = File.ReadAllLines(journal);
        Assert.Contains("""{"event":"Early","parameters":null}""", calls);
        // The answer switches UseID on, but the client has already started without an id and
        // starts no second session.
        Assert.Single(calls, call => call.StartsWith("""{"session":""", StringComparison.Ordinal));
    }

    [IsolatedFact]
    public void TheStoreLocationFollowsTheStoreUntilTheFirstPurchaseFixesIt()
    {
        using var engine = TestEngine.Start();
        TelemetryLocationInfo.Initialize();
        int changes = 0;
        TelemetryLocationInfo.InfoChanged += () => changes++;
        // "XXX" stands for a location that is not known yet.
        Assert.Equal("XXX", TelemetryLocationInfo.StoreLocation);

        StoreLocalization.Locale = new("FR", "XXX");
        // A locale whose currency is "XXX" brings no news, so no change is announced. The location
        // is the currency and not the country, as the next locale shows with "EUR".
        Assert.Equal(("XXX", 0), (TelemetryLocationInfo.StoreLocation, changes));
        StoreLocalization.Locale = new("FR", "EUR");
        Assert.Equal(("EUR", 1), (TelemetryLocationInfo.StoreLocation, changes));

        Store.Instance.ReportPurchase(new("z", "z"));
        // A purchase that is given no locale does not fix the location.
        Assert.Equal(("EUR", 1), (TelemetryLocationInfo.StoreLocation, changes));
        Store.Instance.ReportPurchase(new("a", "a") { Locale = new("GB", "GBP") });
        Store.Instance.ReportPurchase(new("b", "b") { Locale = new("US", "USD") });
        StoreLocalization.Locale = new("US", "USD");
        // The first purchase with a locale fixes GBP; neither the later purchase in USD nor the
        // new store locale moves it. Two more changes are announced over these three calls.
        Assert.Equal(("GBP", 3), (TelemetryLocationInfo.StoreLocation, changes));
    }

    /// <summary>
    /// The first part of "game.bundle.x" is cut off and the inner dot stays, giving "bundle.x". A
    /// SKU without a dot is its own name.
    /// </summary>
    [Theory]
    [InlineData("vev.uzerivovazid.game.gems_small", "gems_small")]
    [InlineData("game.bundle.x", "bundle.x")]
    [InlineData("gems", "gems")]
    public void APacksNameIsItsSkuWithoutThePrefixAndTheFirstPart(string sku, string name) =>
        Assert.Equal(name, TelemetryService.GetPackNameFromSKU(sku));

    [IsolatedFact]
    public void AKnownReferrerIsReportedAtOnceWithItsKeysInAnyCase()
    {
        using var engine = TestEngine.Start();
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        // With the details already in the preferences there is no need to connect, so this test
        // sets up no platform class.
        Preferences.SetString(
            "ReferrerDetailsJson",
            """{"installBeginTimestampSeconds": 12, "InstallReferrer": null, "referrerclicktimestampseconds": 34}"""
        );
        new GooglePlayTelemetry().LogInstallReferrerDetails();

        var (name, parameters) = Assert.Single(service.Logged);
        Assert.Equal("InstallReferral", name);
        (string, string?)[] reported =
        [
            ("InstallBeginTimestampSeconds", "12"),
            ("InstallReferrer", null),
            ("ReferrerClickTimestampSeconds", "34"),
        ];
        // Numbers are passed on as text, and a null referrer stays in the parameters as null. The
        // names come out in one spelling, whatever the case in the document.
        Assert.Equal(reported, parameters!.Select(each => (each.Key, (string?)each.Value)));
    }

    [IsolatedFact]
    public void TheReferrerIsReadOnConnectionThenClosedAndTheNextLaunchReportsItFromTheCache()
    {
        using var engine = TestEngine.Start();
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        const string CLASS = GooglePlayInstallReferrerClient.PLATFORM_CLASS;
        List<string> calls = [];
        var bridge = engine.Host.Bridge;
        var store = StandInForTheReferrerStore(engine);
        bridge.Add(CLASS, "connect", _ => Called("connect"));
        bridge.Add(CLASS, "disconnect", _ => Called("disconnect"));
        bridge.Add(
            CLASS,
            "getReferrerDetailsJSON",
            _ => """{"installReferrer": "utm_source=fair", "InstallBeginTimestampSeconds": 5}"""
        );

        new GooglePlayTelemetry().LogInstallReferrerDetails();
        // The request has asked for a connection and nothing more; the event has to wait for the
        // callback.
        Assert.Equal(["connect"], calls);
        Assert.Empty(service.Logged);
        // Set before the callback, so that the client finds itself connected when it goes on to
        // read the details.
        store.Connected = true;
        // Proxy is the client that the reporter made for itself, caught when the platform class
        // was constructed.
        store.Proxy!.OnServiceConnected();
        (string, string?)[] reported =
        [
            ("InstallBeginTimestampSeconds", "5"),
            ("InstallReferrer", "utm_source=fair"),
            ("ReferrerClickTimestampSeconds", "0"),
        ];
        // The time of the click is missing from the answer and is reported as "0". The order of
        // the parameters is fixed too, as the document names the referrer first.
        var (name, parameters) = Assert.Single(service.Logged);
        Assert.Equal("InstallReferral", name);
        Assert.Equal(reported, parameters!.Select(each => (each.Key, (string?)each.Value)));
        // The connection is closed once the details are read, without the test asking for it.
        Assert.Equal(["connect", "disconnect"], calls);

        // The answer is kept: the next launch reports it at once, without the store.
        new GooglePlayTelemetry().LogInstallReferrerDetails();
        Assert.Equal(2, service.Logged.Count);
        Assert.Equal(service.Logged[0].Parameters, service.Logged[1].Parameters);
        Assert.Equal(["connect", "disconnect"], calls);

        // With nothing known but a connection open, a request waits for the connection it has.
        Preferences.DeleteKey(GooglePlayInstallReferrerClient.PlayerPrefKeys.REFERRER_DETAILS_JSON);
        Assert.Null(GooglePlayInstallReferrerClient.ReferrerDetailsJson);
        store.Connected = true;
        new GooglePlayInstallReferrerClient().RequestDetails();
        // The new client finds the connection open and makes no second one, so the calls are the
        // same as before.
        Assert.Equal(["connect", "disconnect"], calls);

        // Notes the call and, for a disconnect, takes back the connected state as a real store
        // would. The null is the answer of a method that returns nothing.
        object? Called(string method)
        {
            calls.Add(method);
            if (method == "disconnect")
                store.Connected = false;
            return null;
        }
    }

    /// <summary>
    /// A store that cannot answer, or answers with nothing, leaves a log line and no event, keeps nothing, and lets
    /// the next request ask again.
    /// </summary>
    [IsolatedTheory]
    [InlineData("OnServiceUnavailable", LogLevel.Warning, "SERVICE_UNAVAILABLE")]
    [InlineData("OnFeatureUnsupported", LogLevel.Info, "FEATURE_NOT_SUPPORTED")]
    [InlineData("OnDeveloperError", LogLevel.Error, "DEVELOPER_ERROR")]
    [InlineData("OnServiceDisconnected", LogLevel.Info, "SERVICE_DISCONNECTED")]
    [InlineData("OnServiceConnected", LogLevel.Info, "OK")]
    public void AStoreWithoutAnAnswerReportsAndKeepsNothing(string callback, LogLevel level, string response)
    {
        using var engine = TestEngine.Start();
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        const string CLASS = GooglePlayInstallReferrerClient.PLATFORM_CLASS;
        // Counts the attempts to connect; the two expected at the end show that an answer without
        // details does not block the next request.
        int connects = 0;
        var bridge = engine.Host.Bridge;
        var store = StandInForTheReferrerStore(engine);
        bridge.Add(CLASS, "connect", _ => connects++);
        bridge.Add(CLASS, "disconnect", _ => store.Connected = false);
        // Connected, the store answers with an empty text.
        bridge.Add(CLASS, "getReferrerDetailsJSON", _ => "");
        // The reporter first: the store stand-in answers the client made last.
        var reporter = new GooglePlayTelemetry();
        var client = new GooglePlayInstallReferrerClient();
        // Joined by hand, because the callbacks go to this client and not to the one inside the
        // reporter.
        client.DetailsReceived += reporter.OnInstallReferrerDetailsReceived;

        client.RequestDetails();
        // True in the last case alone, where the store does connect but answers with an empty
        // text.
        store.Connected = callback == "OnServiceConnected";
        // Picks the callback by its name. The methods belong to the client that Proxy holds now,
        // so this must come after the client has been made.
        Action answer = callback switch
        {
            "OnServiceUnavailable" => store.Proxy!.OnServiceUnavailable,
            "OnFeatureUnsupported" => store.Proxy!.OnFeatureUnsupported,
            "OnDeveloperError" => store.Proxy!.OnDeveloperError,
            "OnServiceDisconnected" => store.Proxy!.OnServiceDisconnected,
            _ => store.Proxy!.OnServiceConnected,
        };
        answer();
        // In the connected case this connects again only if the client has disconnected after the
        // empty answer, as an open connection would be reused.
        client.RequestDetails();

        Assert.Contains("InstallReferrerClient.InstallReferrerResponse." + response, engine.Logged(level));
        Assert.Empty(service.Logged);
        Assert.Null(GooglePlayInstallReferrerClient.ReferrerDetailsJson);
        Assert.Null(client.Details);
        Assert.Equal(2, connects);
    }

    /// <summary>
    /// A duration of 360 days is reported as "365", while 30 stays "30". Active together with
    /// Cancelled counts as cancelled and no longer as a subscriber.
    /// </summary>
    [IsolatedTheory]
    [InlineData(null, 0, "0", "NeverSubscribed", "False", "N/A")]
    [InlineData(SubscriptionStoreProduct.eStatus.Active, 360, "365", "Paid", "True", "2024-03-31T08:00:00")]
    [InlineData(SubscriptionStoreProduct.eStatus.Active, 30, "30", "Paid", "True", "2024-03-31T08:00:00")]
    [InlineData(
        SubscriptionStoreProduct.eStatus.Active | SubscriptionStoreProduct.eStatus.Cancelled,
        30,
        "30",
        "Cancelled",
        "False",
        "2024-03-31T08:00:00"
    )]
    public void TheSubscriptionPropertiesDescribeTheLatestSubscriptionOrItsAbsence(
        SubscriptionStoreProduct.eStatus? status,
        int days,
        string duration,
        string type,
        string subscriber,
        string purchased
    )
    {
        using var engine = TestEngine.Start();
        // Without a status no product is reported, which is the case of a player who never
        // subscribed.
        if (status is { } state)
            Store.Instance.ReportProducts([
                new SubscriptionStoreProduct("older", "game.older")
                {
                    // An active subscription with an earlier purchase date, reported first; the
                    // expected values are those of "plan", so the later date must win.
                    Status = SubscriptionStoreProduct.eStatus.Active,
                    PurchaseDate = new(2023, 1, 1, 8, 0, 0),
                },
                new SubscriptionStoreProduct("plan", "game.plan")
                {
                    Status = state,
                    Duration = TimeSpan.FromDays(days),
                    InitialPurchaseDate = Clock.Now.AddDays(-40).AddHours(-3),
                    PurchaseDate = new(2024, 3, 31, 8, 0, 0),
                },
            ]);
        // The pairs hold functions, so a value is worked out when Read calls it and not here.
        var properties = DefaultDynamicUserProperties.GetKeyValuePairs();
        string? Read(string key) => properties[key]();
        // The first purchase lies 40 days and 3 hours back and counts as 40 whole days. The extra
        // hours keep the result clear of the edge between 39 and 40.
        Assert.Equal(
            (duration, type, subscriber, purchased, status is null ? "0" : "40"),
            (
                Read("SUBSCRIPTION_DURATION"),
                Read("SUBSCRIPTION_TYPE"),
                Read("IS_SUBSCRIBER"),
                Read("SUBSCRIPTION_DATE"),
                Read("NB_DAYS_SUBSCRIBED")
            )
        );
        // The trial's date is that of the first subscription, or "N/A" when there is none.
        Assert.Equal(status is null ? "N/A" : Read("INITIAL_SUBSCRIPTION_DATE"), Read("TRIAL_DATE"));
    }

    [IsolatedFact]
    public void TheDaysSinceTheLastLaunchAreWorkedOutOnceARunAndStampTheNewDate()
    {
        using var engine = TestEngine.Start();
        const string KEY = "DefaultDynamicUserProperties.LastLaunchDate";
        var saves = SaveManager.Instance;
        // Three days and five hours back gives "3", as part of a day does not count. The date is
        // written in the invariant culture, in which it is read back below.
        saves.Save(KEY, (Clock.Now - new TimeSpan(3, 5, 0, 0)).ToString(CultureInfo.InvariantCulture));
        Assert.Equal("3", TelemetryServiceManager.GetUserProperty("NB_DAYS_SINCE_LAST_LOGIN"));
        // Reading the property has replaced the old date with the present one; a minute is allowed
        // for the time between.
        Assert.True(
            DateTime.TryParse(saves.Load(KEY, ""), CultureInfo.InvariantCulture, out var stamped)
                && (Clock.Now - stamped).Duration() < TimeSpan.FromMinutes(1)
        );

        // Later in the run the first answer holds, whatever was saved since.
        saves.Save(KEY, "not a date");
        // A second reading of the save would meet a text that is no date, so "3" can come from the
        // kept answer alone.
        Assert.Equal("3", DefaultDynamicUserProperties.GetDaysSinceLastLaunch());
    }

    /// <summary>What the referrer client's platform class answers through the bridge: the client it was made for, and
    /// whether it counts as connected.</summary>
    sealed class ReferrerStoreStandIn
    {
        /// <summary>
        /// Null until a client is made; a later client takes the place of an earlier one.
        /// </summary>
        public GooglePlayInstallReferrerClient? Proxy;
        /// <summary>
        /// Set by the test, and read whenever the client asks whether it is connected.
        /// </summary>
        public bool Connected;
    }

    /// <summary>Makes the referrer client's platform class answer its making and whether it is connected; the test
    /// gives its other calls.</summary>
    static ReferrerStoreStandIn StandInForTheReferrerStore(TestEngine engine)
    {
        var store = new ReferrerStoreStandIn();
        var bridge = engine.Host.Bridge;
        // The client passes itself as the first argument when it constructs its platform class,
        // which is how a test gets hold of a client made inside other code.
        bridge.Add(
            GooglePlayInstallReferrerClient.PLATFORM_CLASS,
            GooglePlayInstallReferrerClient.CONSTRUCTOR,
            arguments => store.Proxy = (GooglePlayInstallReferrerClient?)arguments[0]
        );
        // The field is read at each question, so a test can change the connection after this has
        // been set up.
        bridge.Add(GooglePlayInstallReferrerClient.PLATFORM_CLASS, "isConnected", _ => store.Connected);
        return store;
    }
}
