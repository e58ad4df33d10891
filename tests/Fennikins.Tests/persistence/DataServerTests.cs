/*
 * Checks how documents travel from a data server into the running game: signing, fetching, caching
 * on disk, filters that override values, and A/B test groups. Tests of a whole exchange start a
 * Playthrough, ask DataServerClient for a key and run frames until the callback has come; narrower
 * ones load JSON straight into a configuration or drive a cache of their own. WriteSettings points
 * a game at a LoopbackServer and has to run before that game starts, and Spoil damages the
 * replies. Copies are written off the frame thread, so tests wait for IsWriting to clear before
 * they rely on finished files.
 */
using System.Net;
using System.Net.Http;
using System.Security.Cryptography;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using LocalServices;
using Tovan;
using Tovan.ABTest;

namespace Fennikins.Tests;

public sealed class DataServerTests
{
    /// <summary>
    /// The copies are written on a pool thread, which a busy machine can keep waiting while the frames run on at full
    /// speed: a write is waited for past the usual frames until this much time has gone by too.
    /// </summary>
    static readonly TimeSpan CopyPatience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Evaluated anew at each use, so it follows the document in force; 0 would mean that no
    /// document gave a version.
    /// </summary>
    static int Version => ConfigurationManager.Instance.GetIntValue("VERSION", 0);
    /// <summary>
    /// The manager must be set up before this is used, as the null check is waived here.
    /// </summary>
    static DynamicConfiguration Tuning => ConfigurationManager.Instance.CurrentConfiguration!;

    [IsolatedFact]
    public void TheLocalServerAnswersOutOfTheBoxAndThenOnlyConfirms()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        game.WaitUntil(() => Tuning.Location == "DataServer");
        Assert.Equal(("US", true), (DataServerClient.ClientCountryCode, ABTest.Configuration!.IsUserEligible));

        DataServerRequest? known = null,
            unknown = null;
        // The start-up fetch may still be writing its copy; a time read before that ended would
        // differ later for the wrong reason.
        game.WaitUntilPooled(() => !DataServerClient.Cache.IsWriting, CopyPatience);
        var written = File.GetLastWriteTimeUtc(DataServerClient.Cache.GetFilePath("Configurations")!);
        DataServerClient.GetJSONFileForKey("Configurations", request => known = request);
        // Nothing has no document on the server, so it gets INVALID. It is asked for together with
        // the known key, and only that key's answer is waited for below.
        DataServerClient.GetJSONFileForKey("Nothing", request => unknown = request);
        game.WaitUntil(() => known is not null);
        Assert.Equal((known!.Hash, false), (known.ProcessedJSONFile.GetHash(), known.IsGdprComplianceRequired));
        // An unchanged write time shows that the second fetch of the same document left the copy
        // alone.
        Assert.Equal(written, File.GetLastWriteTimeUtc(DataServerClient.Cache.GetFilePath("Configurations")!));
        Assert.Equal(eRequestError.INVALID, unknown!.ErrorType);
    }

    // Servers that start together on a new file all end up signing with the one pair that reached it first, so a
    // later run reading that file still trusts every copy any of them signed.
    [Fact]
    public void ServersMakingTheirKeyAtOnceAgreeOnTheOneStored()
    {
        using var folder = new TemporaryFolder();
        // The keys folder does not exist yet, so making a pair has to create it as well.
        string path = Path.Combine(folder.Path, "keys", "data-server.key");
        var keys = Enumerable.Range(0, 4).Select(_ => new SigningKey(path)).ToArray();
        string[] made = new string[keys.Length];
        // PublicKey is what makes or reads the pair, so the race is between these four reads. Each
        // writes its own slot of the array.
        Parallel.For(0, keys.Length, i => made[i] = keys[i].PublicKey);

        // A further SigningKey on the same path finds the file there and so tells which pair was
        // stored.
        string stored = new SigningKey(path).PublicKey;
        Assert.All(made, key => Assert.Equal(stored, key));
        // The key file must be alone in its folder: a temporary file left by a server that lost
        // the race would fail here.
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    // The pairs are made beforehand and handed over at one moment, so that the servers reach the new file together:
    // a claim of the file that is not one step lets two of them through, and the first then signs with a lost pair.
    [Fact]
    public void ServersReachingANewKeyFileAtTheSameMomentAllSignWithTheOneStored()
    {
        using var folder = new TemporaryFolder();
        const int servers = 8;
        // The same eight pairs serve all 40 rounds, as only the file has to be new each time. They
        // differ from one another, so equal public keys mean that seven servers gave up their own
        // pair.
        var pairs = Enumerable.Range(0, servers).Select(_ => RSA.Create(1024)).ToArray();
        for (int round = 0; round < 40; round++)
        {
            string path = Path.Combine(folder.Path, $"round-{round}", "data-server.key");
            using var together = new Barrier(servers);
            var keys = pairs
                .Select(pair => new SigningKey(path)
                {
                    MakePair = () =>
                    {
                        // No server gets past this point until all eight have come, so none can
                        // have stored a file while another was still deciding to make a pair.
                        together.SignalAndWait();
                        return pair;
                    },
                })
                .ToArray();
            string[] made = new string[servers];
            // Threads of their own rather than pool threads: all eight must be blocked at the
            // barrier together, and a pool with fewer workers free would hold the round up.
            var threads = Enumerable
                .Range(0, servers)
                .Select(i => new Thread(() => made[i] = keys[i].PublicKey))
                .ToArray();
            Array.ForEach(threads, thread => thread.Start());
            Array.ForEach(threads, thread => thread.Join());

            string stored = new SigningKey(path).PublicKey;
            Assert.All(made, key => Assert.Equal(stored, key));
        }
    }

    [IsolatedTheory]
    [InlineData("sound", eRequestError.OK)]
    [InlineData("escaping country", eRequestError.OK)]
    [InlineData("forged", eRequestError.VERIFICATION_ERROR)]
    [InlineData("unchanged without a copy", eRequestError.VERIFICATION_ERROR)]
    [InlineData("truncated", eRequestError.SERVER_ERROR)]
    [InlineData("garbage", eRequestError.SERVER_ERROR)]
    [InlineData("500", eRequestError.SERVER_ERROR)]
    [InlineData("empty", eRequestError.INVALID)]
    [InlineData("silent", eRequestError.UNKNOWN)]
    public void OnlyASoundReplyOverRealHttpReplacesTheBuiltInValues(string kind, eRequestError outcome)
    {
        using var folder = new TemporaryFolder();
        // Assigned only after the game has started, because it signs with the key of the game's
        // host. The listener reads the variable at each request, so it must be set before the
        // first one arrives.
        DataServer? server = null;
        using var listener = new LoopbackServer(request =>
            Spoil(kind, server!.Answer(request).Content.ReadAsStringAsync().Result)
        );
        WriteSettings(folder.Path, listener.Url);
        using var game = Playthrough.Start(new PlayOptions { DataFolder = folder.Path });
        // The same document is served for the tuning and for Probe, so one reply shows both the
        // request's outcome and its effect on the game. The é makes the signed text more than
        // plain ASCII.
        server = new(
            path => path is "Server/Probe" or "Server/Configurations" ? """{"VERSION":777,"Word":"é"}""" : null,
            game.Host.ServerKey,
            kind == "escaping country" ? "../../../.." : "DE"
        );
        // No reply will come in this case, so the host's patience is cut to nothing instead of
        // letting the test sit through the usual wait.
        if (kind == "silent")
            game.Host.WebPatience = TimeSpan.Zero;

        DataServerRequest? probe = null;
        DataServerClient.GetJSONFileForKey("Probe", request => probe = request);
        game.WaitForView("SPLASH");
        Assert.Null(probe);
        // Taken while the probe is still unanswered, so it is the version that a failed reply must
        // leave in force.
        var builtIn = Version;
        game.WaitUntil(() => probe is not null);
        Assert.Equal((outcome, outcome == eRequestError.OK ? 777 : builtIn), (probe!.ErrorType, Version));
        // Only an accepted document leaves a copy. The row whose country is a climbing path still
        // has its one copy listed under Probe.
        Assert.Equal(outcome == eRequestError.OK ? 1 : 0, DataServerClient.Cache.GetAllFilePaths("Probe").Count);
        var troubles = game.Logged(LogLevel.Warning).Where(line => line.StartsWith("The data server failed")).ToList();
        // A reply of {} is well formed and merely lacks the key, so INVALID logs no trouble; the
        // other failures log exactly one.
        Assert.Equal(outcome is eRequestError.OK or eRequestError.INVALID ? 0 : 1, troubles.Count);
        Assert.Equal(kind == "sound", DataServerClient.Cache.GetUsedCountryCodes("Probe").Contains("DE"));
    }

    /// <summary>
    /// A reply's documents are answered in the maker's film, where creating a key's folder and file waited for the
    /// file system's journal on a busy machine: the answer does not wait for its copy, which reads as if on the disk.
    /// </summary>
    [IsolatedFact]
    public void AnAnswerEndsWithoutWaitingForItsCopyWhichReadsAsIfOnTheDiskMeanwhile()
    {
        using var folder = new TemporaryFolder();
        DataServer? server = null;
        // The reply goes out undamaged here, since the subject is when the copy is written and not
        // whether the document is accepted.
        using var listener = new LoopbackServer(request =>
            Replies.Text(server!.Answer(request).Content.ReadAsStringAsync().Result)
        );
        WriteSettings(folder.Path, listener.Url);
        using var game = Playthrough.Start(new PlayOptions { DataFolder = folder.Path });
        server = new(
            path => path is "Server/Probe" or "Server/Configurations" ? """{"VERSION":777,"Word":"é"}""" : null,
            game.Host.ServerKey,
            "DE"
        );
        game.WaitForView("SPLASH");
        var cache = DataServerClient.Cache;
        // The copies from the start-up must be finished first, so that the lock taken below holds
        // back only Probe's.
        game.WaitUntilPooled(() => !cache.IsWriting, CopyPatience);

        DataServerRequest? probe = null;
        string path;
        // While this thread holds the lock the pool thread cannot write. An answer that waited for
        // its copy would therefore never come within this block.
        using (cache.WriteLock.EnterScope())
        {
            DataServerClient.GetJSONFileForKey("Probe", request => probe = request);
            game.WaitUntil(() => probe is not null);
            path = cache.GetFilePath("Probe")!;
            Assert.Equal(eRequestError.OK, probe!.ErrorType);
            // The file is missing, yet the value and the country are already known below: the
            // cache also answers from copies that are still waiting to be written.
            Assert.False(File.Exists(path));
            Assert.Equal(777, DataServerClient.CachedJSONFileForKey("Probe")?.GetIntValue("VERSION"));
            Assert.Equal(["DE"], cache.GetUsedCountryCodes("Probe"));
        }
        game.WaitUntilPooled(() => !cache.IsWriting, CopyPatience);
        // Once the lock is released the copy lands, and the file's text must equal what the cache
        // gives for the key.
        Assert.Equal(cache.Read("Probe"), File.ReadAllText(path));
        Assert.Equal(777, DataServerClient.CachedJSONFileForKey("Probe")?.GetIntValue("VERSION"));
    }

    [IsolatedFact]
    public void QuittingWaitsForACopyStillOnItsWayToTheDisk()
    {
        using var folder = new TemporaryFolder();
        // Not a using declaration, because the moment of disposal is what is tested.
        var game = Playthrough.Start(new PlayOptions { DataFolder = folder.Path });
        game.WaitForView("SPLASH");
        var cache = DataServerClient.Cache;
        game.WaitUntilPooled(() => !cache.IsWriting, CopyPatience);
        string path = cache.GetFilePath("Probe")!;

        // Signals that the other thread owns the lock. Without waiting for it, the write below
        // could reach the disk before anything held it back.
        var held = new ManualResetEventSlim();
        var writer = Task.Run(() =>
        {
            using (cache.WriteLock.EnterScope())
            {
                held.Set();
                // Long enough for the write to be queued and the disposal to begin while the lock
                // is held; a disposal that did not wait would then find no file.
                Thread.Sleep(300);
            }
        });
        held.Wait();
        cache.Write("Probe", "{}");
        game.Dispose();

        // The window has closed: the copy is on the disk, and nothing writes into the folder after the game.
        Assert.True(File.Exists(path));
        Assert.False(cache.IsWriting);
        // Joins the helper before the folder goes, and rethrows here if it failed.
        writer.Wait();
    }

    [IsolatedFact]
    public void ATestGroupAndItsValuesOutliveTheServer()
    {
        // The folder outlives both runs and is what carries the group and the values from the
        // first to the second.
        using var folder = new TemporaryFolder();
        var path = folder.Path;
        FreshContext.Run(() =>
        {
            using var content = new TemporaryFolder();
            // The extra content defines a test called Hints whose variant B sets the tuning's
            // VERSION to 777, a value that the built-in document does not have.
            var tests = Directory.CreateDirectory(Path.Combine(content.Path, "resources/Server")).FullName;
            File.WriteAllText(
                Path.Combine(tests, "RunningTests.json"),
                """{"Hints":{"B":{"Configurations":{"VERSION":777}}}}"""
            );
            using var game = Playthrough.Start(new PlayOptions { DataFolder = path, ExtraContent = content.Path });
            game.WaitUntil(() => Version == 777);
            // The second run can find only what reached the disk, so the first must not end before
            // its copies are written.
            game.WaitForCopiesWritten();
        });

        // The second run meets a server that answers with status 500 throughout, so neither the
        // group nor the 777 can come from a new reply.
        using var failing = new LoopbackServer(_ => Spoil("500", ""));
        WriteSettings(path, failing.Url);
        using var again = Playthrough.Start(new PlayOptions { DataFolder = path });
        again.WaitForView("SPLASH");
        // This flag is also set by an answer with an error, so it marks the moment when the
        // failure has been dealt with.
        again.WaitUntil(() => ABTest.Configuration!.DidReceiveServerResponse);
        var group = Assert.Single(ABTest.Configuration!.UserGroups);
        Assert.Equal(
            (777, "Hints", "B", true),
            (Version, group.Name, group.Variant, ABTest.Configuration.IsUserEligible)
        );
    }

    [IsolatedFact]
    public void APlayerWhoBeganWithoutTheServerStaysOutOfTheTests()
    {
        using var folder = new TemporaryFolder();
        var path = folder.Path;
        using var failing = new LoopbackServer(_ => Spoil("500", ""));
        WriteSettings(path, failing.Url);
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = path });
            game.WaitForView("SPLASH");
            // The failed first contact is what takes the eligibility away; the run must last until
            // that has happened.
            game.WaitUntil(() => !ABTest.Configuration!.IsUserEligible);
        });

        // Without the settings file the second run no longer has the failing address and reaches
        // the server that comes with the game.
        File.Delete(Path.Combine(path, LocalSettings.FILE_NAME));
        using var again = Playthrough.Start(new PlayOptions { DataFolder = path });
        again.WaitForView("SPLASH");
        // The server must really have answered first, or the check below would pass merely because
        // nothing had arrived yet.
        again.WaitUntil(() => Tuning.Location == "DataServer");
        Assert.False(ABTest.Configuration!.IsUserEligible);
    }

    [IsolatedFact]
    public void RequestsWaitOutAnOutageAndGoInBatches()
    {
        using var game = Playthrough.Start();
        // The network's start-up chain would share the batches.
        game.WaitUntil(() => TovanNetworkService.Configuration is { DidReceiveServerResponse: true });
        game.WaitForView("SPLASH");
        game.StepSeconds(3);
        game.Host.Reachability = NetworkReachability.NotReachable;
        List<(eRequestError Error, int Frame)> heard = [];
        // Makes 451 requests for 450 different keys: Key0 comes a second time at the end and is
        // turned down as a duplicate.
        foreach (var index in Enumerable.Range(0, 450).Append(0))
            DataServerClient.GetJSONFileForKey(
                $"Key{index}",
                request => heard.Add((request.ErrorType, Time.FrameCount))
            );
        game.StepSeconds(1.5);
        // The 450 requests that heard NO_INTERNET are still queued. With the network back they are
        // sent without being asked for again, so their callbacks run a second time.
        game.Host.Reachability = NetworkReachability.LocalNetwork;
        game.StepSeconds(4);
        // Answers are grouped by error and frame, so each batch counts apart: 450 waiting requests
        // are answered as 200, 200 and 50.
        Assert.Equal(
            ["DUPLICATE 1", "NO_INTERNET 450", "INVALID 200", "INVALID 200", "INVALID 50"],
            heard.CountBy(answer => answer).Select(batch => $"{batch.Key.Error} {batch.Value}")
        );
    }

    /// <summary>
    /// A row expects 2 where its filter matches and 1 where it does not. An entry that is null or a
    /// lone text is passed over. When both an Any and an All list are given, both must hold: Won
    /// fits but Word does not, so the version stays 1. In the last row both filters match with
    /// Priority 3, and the region's 2 wins over the date's 3.
    /// </summary>
    [IsolatedTheory]
    [InlineData("""{"DateTimeFilter":[{"EndTime":"12/31/2030 23:59:59","Overrides":{"VERSION":2}}]}""", 2)]
    [InlineData("""{"DateTimeFilter":[{"EndTime":"12/31/2020 23:59:59","Overrides":{"VERSION":2}},"odd"]}""", 1)]
    [InlineData("""{"DateTimeFilter":[{"EndTime":"12/31/2999 23:59:59","Overrides":{"VERSION":2}}]}""", 2)]
    [InlineData("""{"DateTimeFilter":[{"StartTime":"2999-01-01","EndTime":"","Overrides":{"VERSION":2}}]}""", 2)]
    [InlineData("""{"RegionFilter":{"Content":[{"Countries":["XX"],"Overrides":{"VERSION":2}}]}}""", 1)]
    [InlineData(
        """{"SaveManagerFilter":[{"AllKeyValuePairs":[{"Key":"Won","ValueType":"BOOL","ExpectedValue":true}],"Overrides":{"VERSION":2}}]}""",
        2
    )]
    [InlineData(
        """{"SaveManagerFilter":[{"AnyKeyValuePairs":[{"Key":"Won","ExpectedValue":[]},{"Key":"Lost"}],"Overrides":{"VERSION":2}}]}""",
        1
    )]
    [InlineData(
        """{"SaveManagerFilter":[{"AllKeyValuePairs":[{"Key":"Word","ValueType":"TEXT","ExpectedValue":"crème"},{"Key":"Word","ValueType":7,"ExpectedValue":"crème"}],"Overrides":{"VERSION":2}}]}""",
        2
    )]
    [InlineData(
        """{"SaveManagerFilter":[{"AllKeyValuePairs":[null,{"Key":"Won","ValueType":"BOOL","ExpectedValue":true}],"Overrides":{"VERSION":2}}]}""",
        2
    )]
    [InlineData(
        """{"SaveManagerFilter":[{"AnyKeyValuePairs":[{"Key":"Won","ValueType":"BOOL","ExpectedValue":true}],"AllKeyValuePairs":[{"Key":"Word","ValueType":"STRING","ExpectedValue":"other"}],"Overrides":{"VERSION":2}}]}""",
        1
    )]
    [InlineData("""{"OSVersionFilter":[{"GreaterThan":"0.1","LessThan":"999","Overrides":{"VERSION":2}}]}""", 2)]
    [InlineData("""{"OSVersionFilter":[{"LessThan":"soon","Overrides":{"VERSION":2}}]}""", 1)]
    [InlineData("""{"PaidUserFilter":[{"Overrides":{"VERSION":2}}]}""", 1)]
    [InlineData("""{"InternalDeviceFilter":[{"Overrides":{"VERSION":2}}]}""", 1)]
    [InlineData("""{"ProductPurchasedFilter":[{"AnyProduct":["none"],"Overrides":{"VERSION":2}}]}""", 1)]
    [InlineData("""{"PackUnlockedFilter":[{"AllPacks":["none"],"Overrides":{"VERSION":2}}]}""", 1)]
    [InlineData(
        """{"RegionFilter":{"Priority":3,"Content":[{"Countries":["*"],"Overrides":{"VERSION":2}}]},"DateTimeFilter":{"Priority":3,"Content":[{"Overrides":{"VERSION":3}}]}}""",
        2
    )]
    public void FiltersOverrideValuesAndAnEqualDocumentIsNoUpdate(string filters, int expected)
    {
        using var engine = TestEngine.Start();
        // The save filters compare against these two entries, so they must exist before the
        // document is loaded. "Lost" is never saved.
        SaveManager.Instance.Save("Won", true);
        SaveManager.Instance.Save("Word", "crème");
        ConfigurationManager.Instance.Initialize();
        var updates = 0;
        // Subscribed after the set-up, so that only the two loads below can be counted.
        ConfigurationManager.OnConfigManagerInitialized += () => updates++;
        Tuning.LoadFromJsonString($$"""{"VERSION":1,"Filters":{{filters}}}""");
        // The second load brings an equal document and must raise nothing, which leaves the count
        // at 1.
        Tuning.LoadFromJsonString($$"""{"VERSION":1,"Filters":{{filters}}}""");
        Assert.Equal((expected, 1), (Version, updates));
    }

    /// <summary>
    /// The device's text is read as a version with ".0" added when it has no dot; a listed version is compared as text.
    /// </summary>
    [IsolatedTheory]
    [InlineData("Android OS 10 / API-29", """{"GreaterThanOrEqual":"10"}""", true, null)]
    [InlineData("Android OS 10 / API-29", """{"GreaterThan":"9.1","LessThan":"10.0.1"}""", true, null)]
    [InlineData("Android OS 10 / API-29", """{"AnyOSVersion":["10.0"]}""", false, null)]
    [InlineData("Android OS 10 / API-29", """{"AnyOSVersion":["10"],"LessThanOrEqual":"10.0"}""", true, null)]
    [InlineData("Android OS 10 / API-29", """{"LessThan":""}""", false, null)]
    [InlineData("Android OS 10 / API-29", """{}""", true, null)]
    [InlineData("Android OS 10 / API-29", """{"LessThan":"soon"}""", false, "target OS version: soon")]
    [InlineData("Android OS Tiramisu", """{"LessThan":"soon"}""", false, "target OS version: soon")]
    [InlineData("Android OS Tiramisu", """{"LessThan":"14"}""", false, "Hardware Manager OS version: Tiramisu")]
    public void TheSystemsVersionIsComparedPartByPartAndListedVersionsAsText(
        string system,
        string entry,
        bool matches,
        string? logged
    )
    {
        using var engine = TestEngine.Start(new PlayOptions { Device = new() { OperatingSystem = system } });
        var condition = (JsonTable)TovanJson.jsonDecode(entry)!;

        // The filter is asked directly, without a configuration. "10" is compared as 10.0, which
        // lies between 9.1 and 10.0.1, whereas the list entry "10.0" is not the same text as "10".
        // A condition without any entry is met.
        Assert.Equal(matches, new Tovan.Filters.OSVersionFilter().AreRequirementsMet(condition));
        // With both sides unreadable the target is the one reported, so it is parsed first; the
        // device's name is reported only once the target, such as 14, could be read.
        if (logged is not null)
            Assert.Contains(engine.Logged(LogLevel.Info), line => line.Contains($"Unable to parse {logged}"));
    }

    // Every configuration runs its filters again after a purchase, one after the other, from inside the store's report.
    [IsolatedFact]
    public void AnOverrideThatOnlyAPurchaseBringsAndCannotBeReadLeavesItsValuesAndTheOthersReload()
    {
        using var engine = TestEngine.Start();
        // Two configurations of one type, the unreadable one made first, so that its failure has
        // the chance to stop the other from reloading.
        var spoiled = DynamicConfiguration.Create<CloudConfiguration>();
        var sound = DynamicConfiguration.Create<CloudConfiguration>();
        spoiled.LoadFromJsonString(WhenPaid("\"many\""));
        sound.LoadFromJsonString(WhenPaid("9"));
        // Both documents were loaded before this entry existed, so until now the filter did not
        // match and both limits were 3.
        SaveManager.Instance.Save("Paid", 1);

        // Reported twice, so the failed override is met a second time and must again leave the 3
        // in force.
        Store.Instance.ReportPurchase(new("gems", "game.gems"));
        Store.Instance.ReportPurchase(new("gems", "game.gems"));

        Assert.Equal((3, 9), (spoiled.BatchLimit, sound.BatchLimit));
        Assert.Contains(engine.Logged(LogLevel.Warning), line => line.Contains("holds a value that cannot be read"));

        // The limit is spliced in as raw JSON: "\"many\"" becomes a text, which a number field
        // cannot take, and "9" becomes a number.
        static string WhenPaid(string limit) =>
            """{"BatchLimit":3,"Filters":{"SaveManagerFilter":[{"AnyKeyValuePairs":[{"Key":"Paid","ExpectedValue":1}],"""
            + "\"Overrides\":{\"BatchLimit\":"
            + limit
            + "}}]}}";
    }

    [IsolatedFact]
    public void TheClientsAddressesStayWhenADocumentHoldsNoValues()
    {
        using var engine = TestEngine.Start();
        var configuration = DynamicConfiguration.Create<DataServerClientConfiguration>();
        string builtIn = configuration.ProductionURL;
        configuration.LoadFromJsonFile(new() { Values = new() { ["ProductionURL"] = "https://elsewhere.test/" } });
        // A document without any values is ignored, so the address from the load before it stays.
        configuration.LoadFromJsonFile(new());
        Assert.Equal(("https://elsewhere.test/", builtIn), (configuration.ProductionURL, configuration.DevelopmentURL));

        // This document does hold a value, so it counts in full: the production address it leaves
        // out returns to the built-in one.
        configuration.LoadFromJsonFile(new() { Values = new() { ["DevelopmentURL"] = "https://staging.test/" } });
        Assert.Equal(builtIn, configuration.ProductionURL);
    }

    // Filters put their overrides in force by reading the fields, so the reading that a filter starts is guarded too.
    [IsolatedFact]
    public void AValueOfTheWrongKindLeavesTheValuesInForce()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        var configuration = ABTest.Configuration!;
        configuration.LoadFromJsonString("""{"IsUserNew":false,"Language":"de"}""");

        // The language could be read, but it arrives with an unreadable flag. The document is
        // dropped as a whole, so the language stays "de" instead of leaving the two fields from
        // different documents.
        configuration.LoadFromJsonString("""{"IsUserNew":"perhaps","Language":"fr"}""");

        Assert.Equal((false, "de"), (configuration.IsUserNew, configuration.Language));
        Assert.Contains(game.Logged(LogLevel.Warning), line => line.Contains("holds a value that cannot be read"));
    }

    [IsolatedFact]
    public void TheServerMayTakeEligibilityAwayButNeverGrantItAndOnlyCompleteGroupsAreJoined()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        var configuration = ABTest.Configuration!;
        (configuration.IsUserEligible, configuration.IsInternal) = (false, true);
        string store = configuration.StoreLocation;

        // The first group has no configurations and the second no name, so both are dropped. The
        // store's location and the two flags must also keep their values from before the load.
        configuration.LoadFromJsonString(
            """
            {"StoreLocation":"XX","IsUserEligible":true,"IsInternal":false,"UserGroups":[
              {"Name":"Hints","Variant":"A","Configs":[]}, {"Name":"","Variant":"B","Configs":["Configurations"]},
              {"Name":"Hints","Variant":"A","Configs":["Configurations"]}, {"Name":"Speed","Variant":"B","Configs":["Levels"]}]}
            """
        );

        Assert.Equal(
            (store, false, true),
            (configuration.StoreLocation, configuration.IsUserEligible, configuration.IsInternal)
        );
        Assert.Equal(["Hints", "Speed"], configuration.UserGroups.Select(group => group.Name));
        string sent = ABTest.ParameterJsonContent(humanReadable: false, keysAlphabetical: false);
        // The closing bracket right after Hints shows that the other joined group, Speed, is not
        // part of what is sent. The literal is delimited by four quotes, so the searched text
        // starts at the U, without the quote before it.
        Assert.Contains(
            """"UserGroups":[{"Name":"Hints","Variant":"A","Configs":["Configurations"]}]"""",
            sent.Replace(", ", ",")
        );
        // The save entry holds one name only, and with two groups joined it is the later one.
        Assert.Equal("Speed", SaveManager.Instance.Load(ABTestUserGroup.Keys.NAME_SAVE_KEY, ""));
    }

    // A returning player whom the server put in no test has every A/B property marked as not applying; each query
    // reports what it sends.
    [IsolatedFact]
    public void AReturningPlayerWithoutAGroupHasNoTestAndEachQueryTellsWhatItSends()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        // Registered before the document is loaded, because it can record only what is reported
        // from then on.
        var service = TovanStudios
            .Telemetry.Services.TelemetryServiceManager.CreateService<RecordingTelemetryService>()
            .Listening();

        ABTest.Configuration!.LoadFromJsonString("""{"IsUserNew":false,"UserGroups":[]}""");
        // The returned text is dropped: the call is made for the telemetry event that building the
        // parameters logs.
        ABTest.ParameterJsonContent(humanReadable: false, keysAlphabetical: false);

        string[] reset =
        [
            "ABTEST_DEVICE_LOCATION",
            "ABTEST_IS_INTERNAL",
            "ABTEST_IS_USER_ELIGIBLE",
            "ABTEST_IS_USER_NEW",
            "ABTEST_IS_USER_REINSTALL",
            "ABTEST_LANGUAGE",
            "ABTEST_NAME",
            "ABTEST_STORE_LOCATION",
            "ABTEST_VARIANT",
            "ABTEST_AFFECTED_CONFIGS",
        ];
        Assert.All(reset, key => Assert.Equal("N/A", service.Properties.GetValueOrDefault(key)));
        // The last event is taken, since earlier queries may have logged one of the same name.
        var sent = service.Logged.Last(each => each.Name == ABTest.DETAILS_SENT_TELEMETRY).Parameters!;
        Assert.Equal(("False", "", ""), (sent["IsUserNew"], sent["UserGroupName"], sent["ConfigsAffected"]));
    }

    [IsolatedTheory]
    [InlineData(0, 1, new[] { 0, 0, 0, 0, 0 })]
    [InlineData(4, 1, new[] { 0, 0, 1, 1, 2 })]
    // A window's frame that catches up with three more steps before it draws holds one share of the answers, not four.
    [InlineData(4, 4, new[] { 0, 0, 1, 1, 2 })]
    public void AReplysAnswersTakeAFewMillisecondsOfEachFrameInTheirOrder(
        int millisecondsEach,
        int stepsAFrame,
        int[] frames
    )
    {
        using var game = Playthrough.Start();
        int drawn = 0;
        game.WaitForView("SPLASH");
        // The start-up requests must be answered first, or they would use up part of the frame
        // time that the five share.
        game.WaitUntil(() => Tuning.Location == "DataServer");
        var answered = new List<(string Key, int Frame)>();
        foreach (var key in (string[])["First", "Second", "Third", "Fourth", "Fifth"])
        {
            DataServerClient.GetJSONFileForKey(
                key,
                request =>
                {
                    answered.Add((request.Key, drawn));
                    // A slow requester, as the analytics client's start is: the host's real time runs on meanwhile.
                    game.Host.TimeAway += TimeSpan.FromMilliseconds(millisecondsEach);
                }
            );
        }

        // The counter rises only after the step, so a callback notes the index of the frame it ran
        // in. The limit of 600 turns a missing answer into a failed assertion instead of an
        // endless loop.
        for (; answered.Count < 5 && drawn < 600; drawn++)
            game.StepAsWindow(stepsAFrame);

        Assert.Equal(["First", "Second", "Third", "Fourth", "Fifth"], answered.Select(answer => answer.Key));
        // Frames are counted from the first answer, as the time a reply takes is not fixed. At 4
        // ms each, a second answer still starts after 4 ms but a third does not after 8, which
        // gives 0, 0, 1, 1, 2; answers that cost nothing all fit into one frame.
        Assert.Equal(frames, answered.Select(answer => answer.Frame - answered[0].Frame));
    }

    /// <summary>
    /// The folder must be the one given to the game as its DataFolder, and the file must be there
    /// before the game starts. The serializer escapes the address.
    /// </summary>
    static void WriteSettings(string folder, string url) =>
        File.WriteAllText(
            Path.Combine(folder, LocalSettings.FILE_NAME),
            JsonSerializer.Serialize(new { DataServerUrl = url })
        );

    // A careless server that says every key is as the copy on disk, whatever that copy holds.
    static string AllUnchanged(string reply)
    {
        // The reply lists its keys under query.s. The entry of each is replaced by the mark for an
        // unchanged document, which a client without a copy has nothing to check against.
        var answer = System.Text.Json.Nodes.JsonNode.Parse(reply)!.AsObject();
        foreach (var key in answer["query"]!["s"]!.AsArray())
            answer[key!.GetValue<string>()] = ":hash:same";
        return answer.ToJsonString();
    }

    /// <summary>
    /// "forged" changes the value after signing, so the JSON stays valid but no longer fits its
    /// signature. "500" keeps the body it is given, so the status alone makes the reply fail. A
    /// null means that no reply is sent, and names not listed, such as "sound", pass the reply on
    /// unchanged.
    /// </summary>
    static HttpResponseMessage? Spoil(string kind, string reply) =>
        kind switch
        {
            "forged" => Replies.Text(reply.Replace(":777", ":778")),
            "truncated" => Replies.Text(reply[..(reply.Length / 2)]),
            "garbage" => Replies.Text("<html>\0ÿ"),
            "500" => Replies.Text(reply, HttpStatusCode.InternalServerError),
            "empty" => Replies.Text("{}"),
            "unchanged without a copy" => Replies.Text(AllUnchanged(reply)),
            "silent" => null,
            _ => Replies.Text(reply),
        };

    /// <summary>Any failure of a copy on the disk is logged and leaves the cache usable, not only a full disk's.</summary>
    [IsolatedFact]
    public void ACopyThatCannotBeWrittenForAnyReasonIsLoggedAndTheCacheGoesOn()
    {
        using var engine = TestEngine.Start();
        using var folder = new TemporaryFolder();
        var cache = new DataServerClientCache(folder.Path, new DataServerClientLocale());

        // A path cannot contain the null character, so this copy fails for a reason other than a
        // full disk. The good key follows it to show that the writing goes on.
        cache.Write("Bad\0Key", "lost");
        cache.Write("Good", "kept");
        engine.WaitUntilPooled(() => !cache.IsWriting, CopyPatience);
        // The failure happens on a pool thread, so some frames are run before the log is read.
        engine.StepSeconds(0.1);

        Assert.Contains(engine.Logged(LogLevel.Error), line => line.Contains("Unable to save config to disk: "));
        // The text that could not be stored is not kept in memory either: its key reads as empty,
        // like one never written.
        Assert.Equal(("", "kept"), (cache.Read("Bad\0Key"), cache.Read("Good")));

        // A root that cannot be made (a file stands in its way) is logged as an I/O error, and the cache is still made.
        engine.ExpectsExceptions = true;
        File.WriteAllText(Path.Combine(folder.Path, "File"), "");
        // The constructor must come through although its root cannot exist; reading from such a
        // cache gives an empty text.
        var homeless = new DataServerClientCache(
            Path.Combine(folder.Path, "File", "Root"),
            new DataServerClientLocale()
        );
        Assert.Contains(engine.Logged(LogLevel.Exception), line => line.Contains("Could not create new directory."));
        Assert.Equal("", homeless.Read("Good"));
    }

    /// <summary>
    /// Copies are filed under the version, the key, the country and the region, so a copy made before the server told
    /// the country is not seen after; the countries a key was fetched in stay known for the consent flag.
    /// </summary>
    [IsolatedFact]
    public void CopiesAreFiledByCountryAndRegionAndTheOlderLayoutGoesWhenAKeyIsWritten()
    {
        using var engine = TestEngine.Start();
        using var folder = new TemporaryFolder();
        var locale = new DataServerClientLocale();
        var cache = new DataServerClientCache(folder.Path, locale);
        // Builds the expected path by hand, with the application's version as the first level
        // below the root.
        string Under(params string[] parts) => Path.Combine([folder.Path, Application.Version, .. parts]);

        Assert.Equal(("XX", "XX"), (locale.CountryCode, locale.RegionCode));
        // The folder carries the whole key, but the file name only the part before the dot: A.B is
        // filed as A.json.
        Assert.Equal(Under("A.B", "XX", "XX", "A.json"), cache.GetFilePath("A.B"));
        // Puts a file where the older layout kept it; the write of the same key below has to
        // remove it.
        File.WriteAllText(cache.GetLegacyFilePath("A.B"), "old");
        cache.Write("A.B", "first\0sig");
        // An empty key gives no place to file a copy, so this write ends as a logged error and
        // leaves no file behind.
        cache.Write("", "nowhere");
        engine.WaitUntilPooled(() => !cache.IsWriting, CopyPatience);
        engine.StepSeconds(0.1);
        Assert.False(File.Exists(cache.GetLegacyFilePath("A.B")));
        Assert.Equal("first\0sig", File.ReadAllText(Under("A.B", "XX", "XX", "A.json")));
        Assert.Contains(engine.Logged(LogLevel.Error), line => line.Contains("Unable to save config to disk: "));
        // The whole tree is searched, so a leftover from the older layout or from the empty key
        // would show up as a second file.
        Assert.Equal(
            [Under("A.B", "XX", "XX", "A.json")],
            Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories)
        );

        (locale.CountryCode, locale.RegionCode) = ("DE", "");
        // An empty region is read back as XX, the same mark that stands for a country not yet
        // known.
        Assert.Equal(("DE", "XX"), (locale.CountryCode, locale.RegionCode));
        // The copy made under XX is still on the disk, but the lookup now goes to DE and finds
        // nothing.
        Assert.Equal("", cache.Read("A.B"));
        cache.Write("A.B", "second");
        engine.WaitUntilPooled(() => !cache.IsWriting, CopyPatience);
        Assert.Equal("second", cache.Read("A.B"));
        // Sorted before comparing, so the order in which the folders are listed does not matter.
        Assert.Equal(["DE", "XX"], cache.GetUsedCountryCodes("A.B").Order().ToList());

        // Deletes only the copy for the present country: DE goes, and XX remains as a country the
        // key was fetched in.
        cache.Delete("A.B");
        engine.WaitUntilPooled(() => !cache.IsWriting, CopyPatience);
        Assert.Equal(["XX"], cache.GetUsedCountryCodes("A.B"));
        Assert.Empty(cache.GetAllFilePaths("C"));
    }

    /// <summary>
    /// The server's country without a region leaves the region unknown, and both read so in the next run; consent is
    /// asked for in a country that requires it and while the country is unknown.
    /// </summary>
    [IsolatedTheory]
    [InlineData("en-US", "US", false)]
    [InlineData("de-DE", "DE", true)]
    [InlineData("en", "XX", true)]
    public void TheReportedCountryIsSavedAndDecidesTheConsentFlag(string tag, string country, bool isRequired)
    {
        using var folder = new TemporaryFolder();
        using var game = Playthrough.Start(
            new PlayOptions
            {
                DataFolder = folder.Path,
                Device = new() { LanguageTag = tag },
            }
        );
        game.WaitForView("SPLASH");
        // The country is taken from the server's answer, so it can be checked only once that
        // answer is in force.
        game.WaitUntil(() => Tuning.Location == "DataServer");
        game.WaitUntilPooled(() => !DataServerClient.Cache.IsWriting, CopyPatience);

        Assert.Equal((country, "XX"), (DataServerClient.ClientCountryCode, DataServerClient.ClientRegionCode));
        // A new locale object has been told nothing by this run's server, so what it returns was
        // read from the saved values.
        var saved = new DataServerClientLocale();
        Assert.Equal((country, "XX"), (saved.CountryCode, saved.RegionCode));
        // A key without copies has no countries of its own, so the client's country alone decides:
        // US needs no consent, DE does, and so does the unknown XX.
        Assert.Equal(isRequired, DataServerClient.IsGdprComplianceRequired("NeverFetched"));
    }
}
