using Tovan;

namespace Fennikins.Tests;

/// <summary>The hub served as the game's advertisement service: its videos that pay rewards, and what it cannot play.</summary>
public class HubAdvertisementTests
{
    [IsolatedFact]
    public void ARewardedVideoWatchedToItsEndPaysOnce()
    {
        using var game = WithTheHubReady();
        List<bool> paid = [];
        int seen = TovanNetworkService.User!.UserTelemetry.TotalAdsSeen;
        HubRewardedAd.Show(GameConstants.AD_LOCATION_NAME_BOOST_AD, paid.Add);
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        var popup = TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!;
        Assert.IsType<MoreTovanPortraitVideoView>(popup.Views.Single());

        // The close button waits for the film's first seconds.
        Assert.False(SceneObject.Find("TovanNetworkHubMoreTovan(Clone)/Frame/Close") is { ActiveInHierarchy: true });
        game.WaitFor("TovanNetworkHubMoreTovan(Clone)/Frame/Close");
        game.Tap("TovanNetworkHubMoreTovan(Clone)/Frame/Close");
        game.WaitUntil(() => paid.Count > 0);
        game.StepSeconds(2);
        Assert.Equal([true], paid);
        // An automatic showing of the hub, which the network's profile counts.
        Assert.Equal(seen + 1, TovanNetworkService.User.UserTelemetry.TotalAdsSeen);
    }

    /// <summary>A popup made without a header picture keeps going when a view asks for no branding.</summary>
    [IsolatedFact]
    public void AHeaderWithoutItsPictureDoesNothing()
    {
        using var stage = Playtest.Stage.Of("components: { UIMoreTovanHeader: }");
        var header = stage.Root.RequireComponent<UIMoreTovanHeader>();
        header.ToggleUI(false);
        header.SetLocalizedHeader();
        stage.Step();
        Assert.Empty(stage.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void AnExitGateThatClosesAfterThePopupWasPutAwayLooksForItsCameraQuietly()
    {
        using var game = WithTheHubReady();
        HubRewardedAd.Show(GameConstants.AD_LOCATION_NAME_BOOST_AD, _ => { });
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        var popup = TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!;
        var gate = new TovanNetworkHubAgeGate();
        gate.OnOpened();
        Assert.False(popup.HubCamera.SceneObject.ActiveSelf);

        // The popup goes while the gate is still bouncing out, as when the game is put away under it.
        popup.OnClosePressed();
        game.WaitUntil(() => !TovanNetworkHubAdService.MoreTovanHubIsShowing);
        game.Step(2);
        int errors = game.Logged(LogLevel.Error).Count;
        gate.OnClosed(AgeGate.eResult.CANCELLED);
        Assert.Equal(errors, game.Logged(LogLevel.Error).Count);
    }

    [IsolatedFact]
    public void TheFilmHoldsStillWhileTheScreenUnderThePopupHasLostItsFocus()
    {
        using var game = WithTheHubReady();
        HubRewardedAd.Show(GameConstants.AD_LOCATION_NAME_BOOST_AD, _ => { });
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        var view = (MoreTovanVideoPopupView)TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!.Views.Single();
        var player = view.GetComponentInChildren<TovanNetworkVideoPlayer>()!.Player!;
        game.WaitUntil(() => player.VideoPlaying);

        FlowManager.Instance.TriggerAction("GO_TO_AGE_GATE");
        game.WaitForView("AGE_GATE");
        Assert.True(player.IsPaused);
    }

    /// <summary>
    /// The hub counts as an advertising network, which the player may not switch off, only while an enabled entry of
    /// its document pays rewards; a wrapper without a document never does.
    /// </summary>
    [IsolatedFact]
    public void OnlyAnEnabledRewardEntryMakesTheHubAnAdvertisingNetwork()
    {
        Assert.False(new TovanNetworkHubWrapper().IsAdsSDK());
        using var game = WithTheHubReady();
        var hub = AdvertisementHelper.GetAdWrapper<TovanNetworkHubWrapper>()!;
        Assert.False(hub.IsAdsSDK());
        var reward = AdConfig.AdEntry.Empty with { Type = "Reward", UnpaidFrequency = 1, PaidFrequency = 1 };
        hub.Configuration!.AddLocation(reward with { Location = "SwitchedOff", Enabled = false });
        Assert.False(hub.IsAdsSDK());
        hub.Configuration.AddLocation(reward with { Location = "Paying", Enabled = true });
        Assert.True(hub.IsAdsSDK());
        Assert.True(AdvertisementHelper.IsUsing3rdPartySDK);
    }

    [IsolatedFact]
    public void AnEntryOfAKindThatTheHubCannotCacheFailsItsShowAndTheQueueGoesOn()
    {
        using var game = WithTheHubReady();
        var hub = AdvertisementHelper.GetAdWrapper<TovanNetworkHubWrapper>()!;
        hub.Configuration!.AddLocation(
            AdConfig.AdEntry.Empty with
            {
                Location = "Bonus",
                Type = "Banner",
                Enabled = true,
                UnpaidFrequency = 1,
                PaidFrequency = 1,
            }
        );
        List<string> heard = [];
        AdvertisementHelper.OnAdSuccess += () => heard.Add("success");
        AdvertisementHelper.OnAdFailure += () => heard.Add("failure");
        AdvertisementHelper.OnAdResult += () => heard.Add("result");
        AdvertisementHelper.ShowAdvertisement("Bonus", ignoreTimers: true);
        game.WaitUntil(() => heard.Contains("result"));
        Assert.Equal(["failure", "result"], heard);
        Assert.False(TovanNetworkHubAdService.MoreTovanHubIsShowing);
    }

    [IsolatedFact]
    public void AViewWaitsForItsOwnDownloadWhenAnotherEndsFirst()
    {
        using var game = WithTheHubReady();
        List<string> heard = [];
        TovanNetworkHubAdService.HubAdStatusUpdated += status => heard.Add($"{status}");
        TovanNetworkContentProvider.DownloadFailed += request => heard.Add("failed " + request.RemoteUri.Segments[^1]);
        TovanNetworkContentProvider.DownloadCompleted += request => heard.Add("done " + request.RemoteUri.Segments[^1]);
        TovanNetworkContentProvider.Download([URIExtensions.BuildAssetURI("KWZ_logo_other.png")], null, false);
        Assert.Equal(1, TovanNetworkContentProvider.ActiveRequestsCount);
        // A film, which no download at start has brought to the device.
        var entry = AdConfig.AdEntry.Empty with
        {
            Location = "BoostAD",
            Type = "Video",
            Enabled = true,
        };
        TovanNetworkHubAdService.CacheInterstitialAd(entry);
        game.WaitUntil(() => heard.Exists(line => line.StartsWith("AD_", StringComparison.Ordinal)));
        game.Step(2);
        Assert.Equal(["failed KWZ_logo_other.png", "done DDN_promo_720.avi", "AD_CACHE_SUCCESS"], heard);
        Assert.True(TovanNetworkHubAdService.IsInterstitialAdCached(entry));
    }

    /// <summary>
    /// The popup reports to those who listened when the ad was handed to it: a listener who joins while the popup is
    /// being prepared hears its outcome only from the next hand-over, the show.
    /// </summary>
    [IsolatedFact]
    public void ThePopupReportsToTheListenersOfTheMomentItWasHandedTheAd()
    {
        using var game = WithTheHubReady();
        List<string> early = [];
        List<string> late = [];
        TovanNetworkHubAdService.HubAdStatusUpdated += status => early.Add($"{status}");
        var entry = AdConfig.AdEntry.Empty with { Location = "MainMenu", Type = "Interstitial", Enabled = true };
        TovanNetworkHubAdService.CacheInterstitialAd(entry);
        TovanNetworkHubAdService.HubAdStatusUpdated += status => late.Add($"{status}");
        game.WaitUntil(() => early.Count > 0);
        game.Step(2);
        Assert.Equal(["AD_CACHE_SUCCESS"], early);
        Assert.Empty(late);

        Assert.True(TovanNetworkHubAdService.IsInterstitialAdCached(entry));
        TovanNetworkHubAdService.PlayInterstitialAd();
        game.WaitUntil(() => late.Contains("AD_DISPLAYED"));
        Assert.Contains("AD_DISPLAYED", early);
    }

    /// <summary>
    /// A film's file is written beside the frames, and the player opens it by its path: the film counts as cached
    /// only once its file has been written, so that a showing right after its download finds it.
    /// </summary>
    [IsolatedFact]
    public void AFilmDownloadedJustNowIsCachedOnceItsFileIsWritten()
    {
        using var game = WithTheHubReady();
        List<string> heard = [];
        TovanNetworkHubAdService.HubAdStatusUpdated += status => heard.Add($"{status}");
        bool downloaded = false;
        TovanNetworkContentProvider.DownloadCompleted += request =>
            downloaded |= request.RemoteUri.Segments[^1] == "DDN_promo_720.avi";
        var entry = AdConfig.AdEntry.Empty with { Location = "BoostAD", Type = "Video", Enabled = true };
        using (TovanNetworkContentProvider.WriteLock.EnterScope())
        {
            TovanNetworkHubAdService.CacheInterstitialAd(entry);
            game.WaitUntil(() => downloaded);
            game.Step(30);
            Assert.Empty(heard);
        }
        game.WaitUntil(() => heard.Count > 0);
        Assert.Equal(["AD_CACHE_SUCCESS"], heard);
        Assert.True(
            File.Exists(Path.Combine(Application.PersistentDataPath, "prod", "DDN_promo_720.avi")),
            "the film's file"
        );
    }

    [IsolatedFact]
    public void ThePopupsBackdropLeavesTheDeviceSoonAfterThePopupIsPutAwayAndTheScreenUnderItKeepsItsOwn()
    {
        const string backdrop = "UI/Hub#Hub.0";
        using var game = WithTheHubReady(pixels: true);
        game.DrawsEvery = 1;
        var under = Stored(unseenFramesAtMost: 1);
        HubRewardedAd.Show(GameConstants.AD_LOCATION_NAME_BOOST_AD, _ => { });
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        // The page is decoded beside the frames, which take no real time here: each frame waits a moment for it.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!Stored(unseenFramesAtMost: 1).Contains(backdrop) && waited.Elapsed < TimeSpan.FromMinutes(1))
        {
            game.Step();
            System.Threading.Thread.Sleep(5);
        }
        Assert.Contains(backdrop, Stored(unseenFramesAtMost: 1));

        TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!.OnClosePressed();
        game.WaitUntil(() => !TovanNetworkHubAdService.MoreTovanHubIsShowing);
        game.StepSeconds(0.5f);
        var after = Stored(unseenFramesAtMost: int.MaxValue);
        Assert.DoesNotContain(backdrop, after);
        Assert.Subset(after, under);
    }

    /// <summary>
    /// A popup whose first view is ready and whose second fails reports one failure and no success; the next popup,
    /// one view, still reports its own success.
    /// </summary>
    [IsolatedFact]
    public void APopupThatFailedHalfWayLeavesTheNextOneToReportItsSuccess()
    {
        using var game = WithTheHubReady();
        var service = new TovanNetworkHubMoreTovanAdService();
        List<string> heard = [];
        var twoViews = new TovanNetworkHubAdService.CachedAd
        {
            Layout = new(TovanNetworkHubLayoutConfiguration.eLayout.ImagePopup, ["LargeIcons", "ImagePopup"]),
        };
        service.Cache(status => heard.Add($"{status}"), twoViews);
        game.Step(3);
        Assert.Equal(["AD_CACHE_FAILED"], heard);
        Assert.Equal(2, service.MoreTovanHub!.Views.Count);

        heard.Clear();
        var icons = new TovanNetworkHubAdService.CachedAd
        {
            Layout = new(TovanNetworkHubLayoutConfiguration.eLayout.LargeIcons, ["LargeIcons"]),
        };
        service.Cache(status => heard.Add($"{status}"), icons);
        game.Step(3);
        Assert.Equal(["AD_CACHE_SUCCESS"], heard);
        Assert.True(service.IsCached(icons));
        Assert.False(service.IsCached(twoViews));
    }

    /// <summary>
    /// The grid shows each app of the campaign that has a cached icon, at the app's place in the campaign: one without
    /// its icon uses up its place but leaves no gap, and the cells shown stand centred in their row.
    /// </summary>
    [IsolatedFact]
    public void TheGridSkipsAnAppWithoutItsIconAndCentresTheCellsItShows()
    {
        using var game = WithTheHubReady();
        bool downloaded = false;
        TovanNetworkContentProvider.Download(
            [URIExtensions.BuildAssetURI("DDN_tray_01.png"), URIExtensions.BuildAssetURI("PBC_tray_01.png")],
            () => downloaded = true,
            false
        );
        game.WaitUntil(() => downloaded);
        DataAsset
            .Create<TovanNetworkCreativesConfiguration>()
            .LoadFromJsonString(
                """
                {"Creatives": {"DDN": {"IconURI": [{"URI": "DDN_tray_01.png"}]},
                    "NOP": {"IconURI": [{"URI": "Nowhere.png"}]}, "PBC": {"IconURI": [{"URI": "PBC_tray_01.png"}]}}}
                """
            );
        var campaigns = DataAsset.Create<TovanNetworkHubCampaignConfiguration>();
        campaigns.LoadFromJsonString(
            """{"Campaigns": {"Grid": {"Locations": ["Pause"], "Apps": ["DDN", "NOP", "PBC"], "CycleType": "NoCycle"}}}"""
        );
        var grid = EngineObject.Instantiate(
            Resources.Load<SceneObject>("TovanNetwork/Layouts/Landscape/4x3/LargeIcons")!
        );
        var view = grid.RequireComponent<MoreTovanHubIcons>();

        view.CreateLayout(new() { CurrentServingRequest = campaigns.Locations![0] });

        var cells = grid.Transform.Find("Grid")!.SceneObject.GetComponentsInChildren<UIIcon>();
        Assert.Equal(
            [("DDN", 1), ("PBC", 3)],
            cells.Select(cell => (cell.Metadata!.AppAcronym, cell.Metadata.AppPosition)).ToArray()
        );
        Assert.Equal(0f, cells[0].Transform.LocalPosition.X + cells[1].Transform.LocalPosition.X, 3);
    }

    static HashSet<string> Stored(int unseenFramesAtMost) =>
        [.. EngineCensus.StoredFiles.Where(file => file.FramesUnseen <= unseenFramesAtMost).Select(file => file.Name)];

    static Playthrough WithTheHubReady(bool pixels = false)
    {
        var game = Playthrough.Start(Saves.MidCampaign, new PlayOptions { Pixels = pixels });
        game.WaitForView("SPLASH");
        game.WaitUntil(() =>
            AdWrapper.IsInitialized<TovanNetworkHubWrapper>()
            && TovanNetworkHubAdService.Configuration is { DidReceiveServerResponse: true }
            && TovanNetworkContentProvider.ActiveRequestsCount == 0
        );
        game.StepSeconds(1);
        return game;
    }
}
