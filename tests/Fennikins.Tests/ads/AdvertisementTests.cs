using Tovan;
using Verdict = Tovan.AdWrapper.eShowInterstitialResult;

namespace Fennikins.Tests;

public partial class AdvertisementTests
{
    [IsolatedFact]
    public void WithoutAServiceEveryRequestFailsAtOnce()
    {
        using var game = StartOnAScreen();
        var heard = Listen();
        AdvertisementHelper.PreloadAdvertisement("Pause");
        AdvertisementHelper.ShowAdvertisement("Pause");
        Assert.Equal(["preload False", "failure", "result"], heard);
    }

    /// <summary>A location that the configuration switches off is refused at once, asking no service and counting no attempt.</summary>
    [IsolatedFact]
    public void ADisabledLocationIsRefusedWithoutAskingAService()
    {
        using var game = StartOnAScreen();
        Serve("""{"Id": "good"}""");
        Configure("""  "ListOfAdServices": ["Test"], "ListOfDisabledLocations": ["Pause"]  """);
        List<AdStatusListener.eAdvertisementServiceStatus> asked = [];
        AdvertisementHelper.GetAdServiceFromName("TEST")!.Listener.OnAdStatusReceived += listener =>
            asked.Add(listener.Status);
        var heard = Listen();
        AdvertisementHelper.PreloadAdvertisement("Pause");
        AdvertisementHelper.ShowAdvertisement("Pause");
        Assert.Equal(["preload False", "failure", "result"], heard);
        Assert.Empty(asked);
        Assert.Equal(0, SaveManager.Instance.Load("Pause", 0));
    }

    [IsolatedTheory]
    [InlineData("""{"Id": "broken"}""", "preload False,failure,result")]
    [InlineData("""{"Type": "Nonsense"}""", "preload False,failure,result")]
    [InlineData("""{"Id": "silent"}""", "preload False,failure,result")]
    [InlineData("""{"Id": "broken"}, {"Type": "Nonsense"}, {"Id": "good"}""", "preload True,success,result")]
    public void ABadEntryGivesWayToTheNextAndTheQueueGoesOn(string entries, string expected)
    {
        using var game = StartOnAScreen();
        Serve(entries);
        var heard = Listen();
        AdvertisementHelper.PreloadAdvertisement("Pause");
        AdvertisementHelper.ShowAdvertisement("Pause");
        game.WaitUntil(() => heard.Contains("result"));
        Assert.Equal(expected, string.Join(',', heard));
    }

    /// <summary>
    /// A show waits behind one that never starts; by its turn the player has left the screen that asked for it, so it
    /// fails without asking a service or counting an attempt.
    /// </summary>
    [IsolatedFact]
    public void AShowWhoseScreenWasLeftBeforeItsTurnFailsUncounted()
    {
        using var game = StartReturning();
        Serve("""{"Id": "mute"}""");
        var heard = Listen();
        AdvertisementHelper.ShowAdvertisement("Pause");
        AdvertisementHelper.ShowAdvertisement("Pause");
        FlowManager.Instance.TriggerAction("LEAVE_SPLASH_RETURNING");
        game.WaitUntil(() => heard.Count(each => each == "result") == 2);
        Assert.Equal(["failure", "result", "failure", "result"], heard.Where(each => !each.StartsWith("preload")));
        Assert.Equal(1, SaveManager.Instance.Load("Pause", 0));
        Assert.NotEqual("SPLASH", CurrentViewKey);
    }

    /// <summary>
    /// A service with nothing at the location refuses at once, and one that holds a loaded advertisement accepts at
    /// once: the refusal is still heard first, so the last word is the cache.
    /// </summary>
    [IsolatedFact]
    public void APreloadRefusedByOneServiceEndsWithTheNextOnesCache()
    {
        using var game = StartOnAScreen();
        Serve("""{"Id": "good"}""", "ELSEWHERE", location: "Elsewhere");
        AdWrapper.RegisterService<Loaded>("LOADED");
        AdvertisementHelper
            .RegisteredServices[^1]
            .Advertisement.Configuration?.LoadFromJsonString(
                """{"Enabled": true, "InterstitialsFirstRun": true, "Locations": [{"Enabled": true, "Location": "Pause", "UnpaidFrequency": 1, "Id": "good"}]}"""
            );
        Configure("""  "ListOfAdServices": ["Elsewhere", "Loaded"]  """);
        var heard = Listen();
        AdvertisementHelper.PreloadAdvertisement("Pause");
        Assert.Equal(["preload False", "preload True"], heard);
    }

    /// <summary>Holds every advertisement it is asked for already.</summary>
    public sealed class Loaded : AdWrapper
    {
        public override bool? IsVideoAdLoaded(AdConfig.AdEntry entry) => true;

        protected override void CreateInstance() => GetHandlerInstance<Handler>();

        protected override DynamicConfiguration GetWrapperConfiguration() => DataAsset.Create<Document>();
    }

    [IsolatedFact]
    public void TheDailyCapIsLiftedAfterADay()
    {
        using var game = StartOnAScreen();
        var service = Serve("""{"Id": "good", "Type": "Reward", "MaxAdsPerDay": 1}""");
        var heard = Listen();
        AdvertisementHelper.ShowAdvertisement("Pause");
        game.WaitUntil(() => heard.Contains("success"));
        Assert.Equal(1, TovanNetworkService.User?.UserTelemetry.TotalRewardedAdsViewed);
        Assert.Equal(
            Verdict.MAX_ADS_SHOWN_TODAY | Verdict.GLOBAL_TIMER_FAILED,
            service.CanShowInterstitial("Pause", "", 0, false)
        );
        game.Leave(TimeSpan.FromHours(25), false);
        Assert.Equal(Verdict.SUCCESS, service.CanShowInterstitial("Pause", "", 0, false));
    }

    /// <summary>
    /// A request starts its location's own wait, which the flag that lifts the waiting times leaves in force; a location
    /// that ignores time never waits.
    /// </summary>
    [IsolatedTheory]
    [InlineData("", Verdict.AD_TIMER_FAILED)]
    [InlineData(""" "IgnoreTimeLocations": ["Pause"], """, Verdict.SUCCESS)]
    public void ALocationWaitsAfterARequestUnlessItIgnoresTime(string settings, Verdict afterRequest)
    {
        using var game = StartOnAScreen();
        var service = Serve("""{"Id": "good", "SecondsBetweenInterstitials": 60}""", settings: settings);
        var heard = Listen();
        AdvertisementHelper.ShowAdvertisement("Pause");
        game.WaitUntil(() => heard.Contains("success"));
        Assert.Equal(afterRequest, service.CanShowInterstitial("Pause", "", 0, true));
        game.Leave(TimeSpan.FromSeconds(61), false);
        Assert.Equal(Verdict.SUCCESS, service.CanShowInterstitial("Pause", "", 0, true));
    }

    /// <summary>
    /// The first location rule that leaves no entry names the verdict; the service's rules add their bits beside it, and
    /// waiting for timers is what the flag lifts.
    /// </summary>
    [IsolatedFact]
    public void TheVerdictNamesTheRulesThatFailed()
    {
        using var game = StartOnAScreen();
        var service = Serve("""{"Id": "good"}""");
        (string Service, string Entry, string Prefix, int Attempt, bool IgnoreTimers, Verdict Expected)[] cases =
        [
            ("", """ "UnpaidFrequency": 1 """, "", 0, false, Verdict.SUCCESS),
            ("", """ "UnpaidFrequency": 0 """, "", 0, false, Verdict.FREQUENCY_CHECK_FAILED),
            ("", """ "UnpaidFrequency": 2 """, "", 3, false, Verdict.FREQUENCY_CHECK_FAILED),
            ("", """ "UnpaidFrequency": 2 """, "", 4, false, Verdict.SUCCESS),
            ("", """ "UnpaidFrequency": -1 """, "", 5, false, Verdict.SUCCESS),
            ("", """ "UnpaidFrequency": 1, "LocationPrefix": "A" """, "B", 0, false, Verdict.LOCATION_PREFIX_UNDEFINED),
            ("", """ "UnpaidFrequency": 1, "LocationPrefix": "A" """, "", 0, false, Verdict.SUCCESS),
            ("", """ "UnpaidFrequency": 1, "LocationPrefix": "" """, "B", 0, false, Verdict.SUCCESS),
            ("", """ "UnpaidFrequency": 0, "LocationPrefix": "A" """, "B", 0, false, Verdict.LOCATION_PREFIX_UNDEFINED),
            (
                "",
                """ "UnpaidFrequency": 1, "Location": "Elsewhere" """,
                "",
                0,
                false,
                Verdict.NO_ADS_IN_LOCATION_ENABLED
            ),
            (
                """ "SecondsBeforeFirstAdForSession": 600, "MinutesBeforeFirstAd": 5000, """,
                """ "UnpaidFrequency": 0 """,
                "",
                0,
                false,
                Verdict.SESSION_PLAY_TIME_BEFORE_FIRST_AD_FAILED
                    | Verdict.SHOW_MINUTES_BEFORE_FIRST_AD_FAILED
                    | Verdict.FREQUENCY_CHECK_FAILED
            ),
            (
                """ "SecondsBeforeFirstAdForSession": 600, "MinutesBeforeFirstAd": 5000, """,
                """ "UnpaidFrequency": 1 """,
                "",
                0,
                true,
                Verdict.SUCCESS
            ),
        ];
        service.FinishSetUp();
        foreach (var (rules, entry, prefix, attempt, ignoreTimers, expected) in cases)
        {
            service.Configuration?.LoadFromJsonString(
                $$"""{"Enabled": true, "InterstitialsFirstRun": true, {{rules}} "Locations": [{"Enabled": true, "Location": "Pause", "Id": "good", {{entry}}}]}"""
            );
            Assert.Equal(expected, service.CanShowInterstitial("Pause", prefix, attempt, ignoreTimers));
        }

        // A service switched off refuses, and its preload fails at once.
        service.Configuration?.LoadFromJsonString(
            """{"Enabled": false, "InterstitialsFirstRun": true, "Locations": [{"Enabled": true, "Location": "Pause", "Id": "good", "UnpaidFrequency": 1}]}"""
        );
        Assert.Equal(Verdict.ADVERTISEMENT_DISABLED, service.CanShowInterstitial("Pause", "", 0, true));
        bool? preloaded = null;
        service.PreloadAdvertisement("Pause", null, 0, success => preloaded = success);
        Assert.False(preloaded);
    }

    /// <summary>
    /// A new country forgets the age and the warning's pace and counts every location's attempts afresh, in memory as in
    /// the save store; the unknown code and the same country again forget nothing.
    /// </summary>
    [IsolatedFact]
    public void ANewCountryForgetsTheBirthYearAndTheAttemptCounts()
    {
        using var game = StartOnAScreen();
        Serve("""{"Id": "good"}""");
        var heard = Listen();
        AdvertisementHelper.ShowAdvertisement("Pause");
        game.WaitUntil(() => heard.Contains("result"));
        SaveManager.Instance.Save("BIRTHYEAR", 1990);
        SaveManager.Instance.Save("AdvertisementWarningFrequency", 3);
        AdvertisementHelper.CheckCountryChange("XX");
        Assert.False(AdvertisementHelper.IsUnderage);
        Assert.Equal(1, SaveManager.Instance.Load("Pause", 0));

        AdvertisementHelper.CheckCountryChange("CA");
        Assert.True(AdvertisementHelper.IsUnderage);
        Assert.All(
            ["Pause", "BIRTHYEAR", "UNDERAGE", "AdvertisementWarningFrequency"],
            key => Assert.False(SaveManager.Instance.ContainsKey(key), key)
        );
        Assert.Equal("CA", SaveManager.Instance.Load("_LastCountryInitialized", ""));

        SaveManager.Instance.Save("BIRTHYEAR", 1990);
        AdvertisementHelper.CheckCountryChange("CA");
        Assert.False(AdvertisementHelper.IsUnderage);
        heard.Clear();
        AdvertisementHelper.ShowAdvertisement("Pause");
        game.WaitUntil(() => heard.Contains("result"));
        Assert.Equal(1, SaveManager.Instance.Load("Pause", 0));
    }

    static Playthrough StartOnAScreen()
    {
        var game = Playthrough.Start();
        WaitUntilStarted(game);
        return game;
    }

    /// <summary>
    /// Until the first screen, and the cross-promotion modules, which start a few frames after the advertisements are
    /// ready: the hub button's listens to every service registered by then, and preloads its own advertisement after
    /// another is put away, which a service served later by a test would hear.
    /// </summary>
    static void WaitUntilStarted(Playthrough game) =>
        game.WaitUntil(() =>
            TovanNetworkService.User is not null
            && FlowManager.Instance.CurrentView is not null
            && TovanNetworkHubButtonManager.Initialized
        );

    static List<string> Listen()
    {
        List<string> heard = [];
        AdvertisementHelper.OnPreloadResult += (success, _) => heard.Add($"preload {success}");
        AdvertisementHelper.OnAdSuccess += () => heard.Add("success");
        AdvertisementHelper.OnAdFailure += () => heard.Add("failure");
        AdvertisementHelper.OnAdResult += () => heard.Add("result");
        return heard;
    }

    static void Configure(string members) =>
        AdvertisementHelper.Configuration.LoadFromJsonString($$"""{"Enabled": true, {{members}}}""");

    static Wrapper Serve(string entries, string name = "TEST", string location = "Pause", string settings = "")
    {
        Configure("""  "ListOfAdServices": ["Test"]  """);
        AdWrapper.RegisterService<Wrapper>(name);
        var service = (Wrapper)AdvertisementHelper.RegisteredServices[^1].Advertisement;
        entries = entries.Replace("{", $$"""{"Enabled": true, "Location": "{{location}}", "UnpaidFrequency": 1, """);
        service.Configuration?.LoadFromJsonString(
            $$"""{"Enabled": true, "InterstitialsFirstRun": true, "AdHandlerWaitTime": 1, {{settings}} "Locations": [{{entries}}]}"""
        );
        return service;
    }

    public sealed class Document : AdWrapperConfiguration
    {
        public override string Key => "TestAds";
    }

    public sealed class Wrapper : AdWrapper
    {
        public IEnumerable<eCacheStatus> CacheStatuses => CacheMap.Values;

        public void FinishSetUp() => SetInitComplete();

        protected override void CreateInstance() => GetHandlerInstance<Handler>();

        protected override DynamicConfiguration GetWrapperConfiguration() => DataAsset.Create<Document>();
    }

    public sealed class Handler : AdHandler
    {
        protected override void LoadVideoAd(string? id)
        {
            // "mute" is ready to show but never starts.
            if (id is "good" or "mute")
                CacheSuccess(id);
            else if (id == "broken")
                CacheFailed(id);
        }

        // "cached" is a rewarded advertisement that its service caches.
        protected override void LoadRewardedAd(string? id)
        {
            if (id == "cached")
                CacheSuccess(id);
        }

        protected override void CallService()
        {
            base.CallService();
            if (AdBeingProcessed.Id == "good")
            {
                Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_DISPLAYED);
                AdShowSuccess(AdRewardInfo.eRewardResult.REWARD_SUCCESS);
            }
            else if (AdBeingProcessed.Id == "broken")
                AdShowFailed(AdRewardInfo.eRewardResult.NONE);
            // "endless" plays and never says how it ended; "vague" ends without saying whether it was watched.
            else if (AdBeingProcessed.Id == "endless")
            {
                Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_DISPLAYED);
                StartTimedCleanUp();
            }
            else if (AdBeingProcessed.Id == "vague")
            {
                Listener.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_DISPLAYED);
                AdShowSuccess(AdRewardInfo.eRewardResult.NONE);
            }
        }
    }
}
