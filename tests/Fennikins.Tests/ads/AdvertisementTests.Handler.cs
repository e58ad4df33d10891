/*
 * Follows an advertisement from the request to its end, through the telemetry it logs, the counts
 * it leaves and the timers that end it when its service stays silent. Most tests start on a
 * screen, put entries in place with Serve, attach a RecordingTelemetryService before the show or
 * preload, and compare what it recorded. The last two work on AdStatusListener directly, since it
 * runs the time-outs and records the displays. Totals kept on the user are compared as
 * differences, so they need not start at zero.
 */
using Tovan;
using TovanStudios.Telemetry.Services;

namespace Fennikins.Tests;

public partial class AdvertisementTests
{
    [IsolatedFact]
    public void AShowThatTimesOutGivesWayToTheNextEntryWhichIsCountedWhenItEnds()
    {
        using var game = StartOnAScreen();
        // "mute" has the default priority 0 and is tried before "good" with 1. Its display times
        // out, and the same show then goes on to the next entry.
        Serve("""{"Id": "mute"}, {"Id": "good", "Priority": 1}""");
        var telemetry = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        Assert.True(Show(game, "Pause"));
        var events = telemetry
            .Logged.Where(each => each.Name is "ADFAILED" or "ADIMPRESSION" or "CompleteAd")
            .Select(each => $"{each.Name} {each.Parameters?.GetValueOrDefault("error_code")}");
        // The impression and the completion carry no error code, which leaves the space at the end
        // of their texts. Only the entry that was really shown gets these two events.
        Assert.Equal(["ADFAILED AD_DISPLAY_TIME_OUT", "ADIMPRESSION ", "CompleteAd "], events);
    }

    [IsolatedFact]
    public void AnEventTakesTheDottedOrTheParameterShapeAndTheSecondServiceOnce()
    {
        using var game = StartOnAScreen();
        var entry = AdConfig.AdEntry.Empty with { Location = "Map", Type = "Interstitial" };
        // The fourth argument chooses the shape: false joins the parts into one upper-case name
        // with dots, true puts them into parameters, where the location keeps its own case.
        var dotted = AdvertisementTelemetry.GetTelemetryEvent(new("ADIMPRESSION", entry, "TOVANNETWORKHUB", false, ""));
        Assert.Equal("ADIMPRESSION.INTERSTITIAL.MAP.TOVANNETWORKHUB", dotted.EventName);
        Assert.Equal("UNKNOWN", new AdTelemetryData("", entry, null, true, null).EventName);

        AdvertisementHelper.SecondaryAdService = "X";
        // The dotted event appends the second service but does not use it up, since the next event
        // still finds it.
        Assert.EndsWith(
            ".X",
            AdvertisementTelemetry.GetTelemetryEvent(new("ADIMPRESSION", entry, "HUB", false, "")).EventName
        );
        // The first event in the parameter shape names "X" as provider and the service passed in
        // as the mediation. By the second event "X" is gone, so the provider falls back to "HUB".
        // An empty duration leaves its key out altogether.
        var first = AdvertisementTelemetry.GetTelemetryEvent(new("ADIMPRESSION", entry, "HUB", true, "4"));
        var second = AdvertisementTelemetry.GetTelemetryEvent(new("ADIMPRESSION", entry, "HUB", true, ""));
        Assert.Equal(
            ("X", "HUB", "INTERSTITIAL", "Map", "4"),
            (
                first.GetParameters["provider"],
                first.GetParameters["mediationService"],
                first.GetParameters["ad_type"],
                first.GetParameters["location_name"],
                first.GetParameters["duration"]
            )
        );
        Assert.Equal("HUB", second.GetParameters["provider"]);
        Assert.False(second.GetParameters.ContainsKey("duration"));
    }

    /// <summary>A counted kind goes on from the saved count; a banner is not counted but still pushes the properties.</summary>
    [IsolatedFact]
    public void ADisplayIsCountedOnFromTheSavedCountAndABannerOnlyPushesTheProperties()
    {
        using var game = StartOnAScreen();
        var telemetry = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        // Saved before LoadAdWatchedCount, which takes the count from the saves. The interstitial
        // then brings 4 to 5, both in the save and, as text, in the telemetry property.
        SaveManager.Instance.Save("INTERSTITIAL_WATCHED_COUNT", 4);
        AdvertisementTelemetry.LoadAdWatchedCount();

        AdvertisementTelemetry.SaveAdCount(AdConfig.AdType.Interstitial);
        // Copied so that the comparison at the end has the state from before the banner, even if
        // the service goes on changing the same dictionary.
        var properties = new Dictionary<string, string?>(telemetry.Properties);
        // Read after the interstitial, so the single push counted below belongs to the banner.
        int pushes = telemetry.Pushes;
        AdvertisementTelemetry.SaveAdCount(AdConfig.AdType.Banner);

        Assert.Equal(
            (5, "5", 1),
            (
                SaveManager.Instance.Load("INTERSTITIAL_WATCHED_COUNT", 0),
                telemetry.Properties["INTERSTITIAL_WATCHED_COUNT"],
                telemetry.Pushes - pushes
            )
        );
        Assert.Equal(properties, telemetry.Properties);
    }

    /// <summary>A rewarded advertisement that never reports its end counts as watched once the clean-up ends it.</summary>
    [IsolatedTheory]
    [InlineData("endless", "REWARD_SUCCESS", 1)]
    [InlineData("vague", "REWARD_FAILED", 0)]
    public void ARewardedAdWithoutAnAnswerCountsAsWatchedOnlyWhenTheCleanUpEndsIt(string id, string result, int viewed)
    {
        using var game = StartOnAScreen();
        // The short clean-up timer ends "endless" within the test and turns it into a success.
        // "vague" gets REWARD_FAILED under the same timer and adds nothing to the viewed total.
        Serve($$"""{"Id": "{{id}}", "Type": "Reward"}""", settings: """ "AdHandlerCleanupTimer": 1, """);
        List<string> results = [];
        AdvertisementHelper.OnAdRewardResult += (each, _) => results.Add($"{each}");
        var heard = Listen();
        int before = Viewed();
        AdvertisementHelper.ShowRewardAdvertisement("Pause", ignoreTimers: true);
        game.WaitUntil(() => heard.Contains("result"));
        Assert.Equal([result], results);
        Assert.Equal(viewed, Viewed() - before);

        static int Viewed() => TovanNetworkService.User?.UserTelemetry.TotalRewardedAdsViewed ?? 0;
    }

    /// <summary>
    /// A rewarded entry that its service caches is logged and counted as cached, and the preload succeeds; each status
    /// of a preload is logged with its location, service and status.
    /// </summary>
    [IsolatedFact]
    public void ACachedRewardedEntryIsLoggedAndCountedAndThePreloadSucceeds()
    {
        using var game = StartOnAScreen();
        var service = Serve("""{"Id": "cached", "Type": "Reward"}""");
        var telemetry = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        // The handler must be attached before the preload is asked for, as the wait below ends
        // only when it has been called.
        List<bool> preloaded = [];
        AdvertisementHelper.OnRewardPreloadResult += (success, _) => preloaded.Add(success);
        int before = Cached();
        AdvertisementHelper.PreloadRewardAdvertisement("Pause", ignorePlaytimeTimer: true);
        game.WaitUntil(() => preloaded.Count > 0);
        Assert.Equal([true], preloaded);
        Assert.Equal(1, Cached() - before);
        // The name is built from the location, the service and the status, all in upper case. The
        // cached entry itself is logged once, as a separate event with parameters.
        Assert.Contains("ADCACHERESULT.PAUSE.TEST.AD_CACHE_REQUESTED", telemetry.LoggedNames);
        var cache = Assert.Single(telemetry.Logged, each => each.Name == "CacheRewardedAd");
        Assert.Equal(("success", $"{service.GetSDKType()}"), (cache.Parameters?["result"], cache.Parameters?["type"]));

        static int Cached() => TovanNetworkService.User?.UserTelemetry.TotalRewardedAdsCached ?? 0;
    }

    /// <summary>
    /// A new time-out replaces the running one, which never reports; and the frame after a return to the application
    /// is not counted, so the time-out ends a frame later.
    /// </summary>
    [IsolatedFact]
    public void ANewTimeOutReplacesTheRunningOneAndTheFrameAfterAReturnIsNotCounted()
    {
        using var engine = TestEngine.Start();
        UpdateRunner.CreateInstance();
        List<string> heard = [];
        var listener = new AdStatusListener("QUIET");
        listener.OnAdStatusReceived += each => heard.Add($"{each.Status}");
        // Both timers get two and a half frames. The half keeps the end clear of a frame's edge,
        // so rounding cannot move it to another frame.
        listener.StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType.AD_CACHING, 2.5f * Time.Step);
        listener.StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType.AD_DISPLAY, 2.5f * Time.Step);

        // Two frames are counted, then the return makes the third go uncounted. Otherwise three
        // frames would exceed 2.5 and the time-out would already be heard. The fourth brings the
        // count to three and ends it, and only the display timer, started last, reports.
        engine.Step(2);
        listener.ResumeTimer();
        engine.Step();
        Assert.Empty(heard);
        engine.Step();
        Assert.Equal(["AD_DISPLAY_TIME_OUT"], heard);
    }

    [IsolatedFact]
    public void EveryServiceRecordsItsDisplaysInOneListMostRecentFirstAndEachOnce()
    {
        using var game = StartOnAScreen();
        Serve("""{"Id": "good"}""");
        Assert.True(Show(game, "Pause"));
        // This listener has shown nothing itself. It takes the location from the helper's
        // LocationBeingShown when a display is reported to it.
        var other = new AdStatusListener("OTHER");
        other.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_DISPLAYED);
        // Sent twice on purpose: a repeated display must not add its location a second time.
        other.SendServiceStatus(AdStatusListener.eAdvertisementServiceStatus.AD_DISPLAYED);
        var served = AdvertisementHelper.GetAdServiceFromName("TEST")!.Listener.AdInfo.LocationsServed;
        // The list is one object shared by the listeners, while the service name stays each
        // listener's own.
        Assert.Same(served, other.AdInfo.LocationsServed);
        Assert.Equal(AdvertisementHelper.LocationBeingShown, other.AdInfo.LastShownLocation);
        Assert.Equal(served.Distinct(), served);
        Assert.Equal(other.AdInfo.LastShownLocation, served.First!.Value);
        Assert.Equal("OTHER", other.AdInfo.ServiceName);
    }
}
