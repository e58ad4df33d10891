using Fennikins.Vexlo;
using Playtest;
using Tovan;
using Tovan.CrossPromo;

namespace Fennikins.Tests;

public class DrawerTests
{
    const string APPS = """
        {"Creatives": {"A": {"IconURI": [{"URI": "A_tray.png"}]}, "B": {}, "C": {}, "D": {}, "E": {}, "F": {}, "KWZ": {}}}
        """;

    /// <summary>The list of a document, after one load or more of it.</summary>
    [IsolatedTheory]
    [InlineData("""["A", "B", "C", "D", "E", "F", "KWZ"]""", "NoCycle", 1, "A B C D KWZ E F")]
    [InlineData("""["A", "KWZ", "B"]""", "NoCycle", 1, "A B KWZ")]
    // A session's rotation moves on by one app at every load of the document, though each is read more than once.
    [InlineData("""["A", "B", "C", "D"]""", "SessionCycle", 1, "B C D A")]
    [InlineData("""["A", "B", "C", "D"]""", "SessionCycle", 2, "C D A B")]
    [InlineData("""["X", "A", "A", "B"]""", "NoCycle", 1, "A B")]
    public void TheAppListIsFilteredRotatedAndKeepsOneAppFifth(string apps, string cycle, int loads, string order)
    {
        using var game = Playthrough.Start();
        string document = $$"""{"AppDetails": {{apps}}, "CycleType": "{{cycle}}", "MaxNbIconToShow": 7}""";
        var configuration = Configured(document);
        for (int load = 1; load < loads; load++)
            configuration.LoadFromJsonString(document);
        Assert.Equal(order, string.Join(" ", configuration.AppDetails.Keys));
    }

    /// <summary>An empty text takes the built-in value; a text of the wrong kind refuses the document, whose fields stay as before.</summary>
    [IsolatedFact]
    public void ATextLeftEmptyTakesItsDefaultAndOneOfAnotherKindRefusesTheDocument()
    {
        using var game = Playthrough.Start();
        var configuration = Configured("""{"AdText": "PUB", "AdTextLocalizationKey": "", "AppDetails": ["A"]}""");
        Assert.Equal(("PUB", "AD_WORD"), (configuration.AdText, configuration.AdTextLocalizationKey));
        configuration.LoadFromJsonString("""{"AdText": 7, "TrayScaler": 2, "AppDetails": ["A"]}""");
        Assert.Equal(("PUB", 1f), (configuration.AdText, configuration.TrayScaler));
        Assert.Contains(game.Logged(Engine.LogLevel.Warning), line => line.Contains("cannot be read"));
    }

    [IsolatedFact]
    public void AResumedRotationStartsAtItsSavedPlaceAndMovesOnAfterEachDownload()
    {
        using var game = Playthrough.Start();
        SaveManager.Instance.Save(CrossPromoConfiguration.APP_POSITION_SAVE_KEY, 2);
        const string DOCUMENT = """{"AppDetails": ["A", "B", "C", "D"], "CycleType": "ResumeCycle"}""";
        var configuration = Configured(DOCUMENT);
        Assert.Equal("C D A B", string.Join(" ", configuration.AppDetails.Keys));
        configuration.SaveAppCycleSettings();
        Assert.Equal(3, SaveManager.Instance.Load(CrossPromoConfiguration.APP_POSITION_SAVE_KEY, 0));

        SaveManager.Instance.Save(CrossPromoConfiguration.APP_POSITION_SAVE_KEY, 7);
        configuration.LoadFromJsonString(DOCUMENT);
        Assert.Equal("A B C D", string.Join(" ", configuration.AppDetails.Keys));
    }

    [IsolatedFact]
    public void TheConfigurationLoaderTakesTheStoredAssetOrNamesANewOneAfterItsType()
    {
        using var game = Playthrough.Start();
        var stored = CrossPromoDrawer.Load<VexloEventConfiguration>("DynamicConfigs/VexloEvent");
        var made = CrossPromoDrawer.Load<CrossPromoConfiguration>("DynamicConfigs/NoSuchDrawer");
        Assert.Equal(
            (true, "VexloEvent", "CrossPromoConfiguration"),
            (
                ReferenceEquals(stored, Resources.Load<VexloEventConfiguration>("DynamicConfigs/VexloEvent")),
                stored.Name,
                made.Name
            )
        );
    }

    [IsolatedFact]
    public void ALocationKeepsItsCountsAcrossReloadsAndOnlyEnabledMembersCount()
    {
        using var game = Playthrough.Start();
        var configuration = Configured(
            """{"Locations": {"Here": {"MaxCountTrayOpenPerSession": 1}, "Odd": 3}, "AppDetails": ["A"]}"""
        );
        var here = configuration.Locations["Here"];
        (here.CurrentCountTrayStartedOpen, here.CurrentCountTrayWasAvailable) = (1, 4);
        configuration.LoadFromJsonString("""{"Locations": {"Here": {"TrayHiddenUntilCount": 0}}, "AppDetails": []}""");
        var again = Assert.Single(configuration.Locations).Value;
        Assert.Equal(
            (1, 4, 0, 2),
            (
                again.CurrentCountTrayStartedOpen,
                again.CurrentCountTrayWasAvailable,
                again.TrayHiddenUntilCount,
                new CrossPromoLocation().TrayHiddenUntilCount
            )
        );
    }

    [Theory]
    [InlineData(0, 4, false)]
    [InlineData(-1, 5, true)]
    [InlineData(2, 4, true)]
    [InlineData(2, 3, false)]
    public void AFrequencyOfNoneNeverOpensAndOneOfMinusOneAlways(int frequency, int count, bool valid) =>
        Assert.Equal(valid, CrossPromoController.IsFrequencyValid(frequency, count));

    /// <summary>Closed until the third count and opened every second one after it.</summary>
    [IsolatedFact]
    public void TheTrayStartsOpenOnlyOnTheCountsOfItsFrequency()
    {
        using var game = OpenLandingPage();
        var controller = Controller;
        List<string> states = [];
        foreach (int count in new[] { 1, 3, 4, 5 })
        {
            controller.EvaluateStartState(true, count, closedUntil: 3, hiddenUntil: 2, frequency: 2);
            states.Add($"{controller.CurrentState}");
        }
        Assert.Equal(["HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON", "SHOW", "SHOW", "SHOW"], states);
        controller.ChangeState(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, force: false);
        controller.EvaluateStartState(true, 4, closedUntil: 3, hiddenUntil: 2, frequency: 2);
        Assert.Equal(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, controller.CurrentState);
        controller.EvaluateStartState(false, 5, closedUntil: 3, hiddenUntil: 2, frequency: 2);
        Assert.Equal(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, controller.CurrentState);
    }

    [IsolatedFact]
    public void TheDrawerOpensAndClosesByTouchesAndReportsEachWay()
    {
        using var game = OpenLandingPage();
        game.WaitUntil(() => Drawer.CurrentState == CrossPromoController.eState.SHOW);
        game.StepSeconds(1);
        Assert.Equal(6, Controller.Items.Count);
        Assert.Contains("DDN", DrawerUserActivity.Collected(DrawerUserActivity.LIST_ICONS_DISPLAYED));

        game.Tap("Tray/Body/Close/ForBottom/Button");
        game.WaitUntil(() => Drawer.CurrentState == CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON);
        game.StepSeconds(1);
        game.Tap("Tray/Body/TopButtons/Panel/Group/Hidden/Tab");
        game.WaitUntil(() => Drawer.CurrentState == CrossPromoController.eState.SHOW);
        game.StepSeconds(1);
        game.Tap("LandingPage/Continue");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        game.Step(2);
        Assert.True(CrossPromoDrawer.IsInstanceNull);

        string journal = Journal(game);
        Assert.Matches("DisplayCrossPromoDrawer.*startOpen", journal);
        Assert.Matches("CloseCrossPromoDrawer.*\"close_reason\":\"player\"", journal);
        Assert.Matches("DisplayCrossPromoDrawer.*\"open_reason\":\"player\"", journal);
        Assert.Matches("CloseLandingPage.*\"drawer_displayed\":\"true\"", journal);
    }

    [IsolatedFact]
    public void ATapOnAnAppOpensItsGateAndOnceTheGateIsBehindItsOwnStorePage()
    {
        using var game = OpenLandingPage();
        game.WaitUntil(() => Drawer.CurrentState == CrossPromoController.eState.SHOW);
        // The landing page has no back key of its own; a screen's stands in for it.
        FlowManager.BackButtonPressed backKey = () => { };
        FlowManager.Instance.OnBackButtonPressed = backKey;
        string app = TapShownApp(game);
        // An icon's file is named after its app up to the first "_": the report names the app by it.
        string icon = Drawer.Configuration[app]!.TrayIconImagePath!;
        Assert.StartsWith(app + "_", icon);
        Assert.Equal(
            (app, icon),
            (
                DrawerUserActivity.Collected(DrawerUserActivity.APP_NAME),
                DrawerUserActivity.Collected(DrawerUserActivity.APP_NAME_DETAILS)
            )
        );
        game.WaitForView("AGE_GATE");
        Assert.Null(FlowManager.Instance.OnBackButtonPressed);
        Assert.Empty(game.Host.OpenedUrls);
        FlowManager.Instance.TriggerAction("CLOSE");
        game.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
        Assert.Same(backKey, FlowManager.Instance.OnBackButtonPressed);

        TapShownApp(game, app);
        game.WaitForView("AGE_GATE");
        GateTaps.Pass(game);
        game.Step(2);
        Assert.Same(backKey, FlowManager.Instance.OnBackButtonPressed);
        Assert.True(Drawer.SuppressExitGate);
        TapShownApp(game, app);
        game.Step(2);
        Assert.Equal(2, game.Host.OpenedUrls.Count);
        var page = game.Host.OpenedUrls[^1];
        Assert.Contains($"id={TovanNetworkCreativesConfiguration.GetAppMetadata(app)!.StoreKey}", page.Query);
        Assert.Contains("utm_campaign=TN_FNK_", page.Query);
        Assert.Contains("_Ico_Dra_LandingPage&utm_medium=Ico&utm_source=Drawer", page.Query);
    }

    /// <summary>A tap on an app whose icon has not come is dropped only while the drawer waits for its icons.</summary>
    [IsolatedTheory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void ATapBeforeTheIconCameIsDroppedOnlyWhileTheDrawerWaitsForIcons(bool waitForIcons, int pagesOpened)
    {
        using var game = OpenLandingPage(
            $$"""
            {"ShowAgeGate": false, "DisableAppButtonUntilLoaded": {{(waitForIcons ? "true" : "false")}},
             "AppDetails": ["DDN", "PBC", "SCD", "KWZ", "MMB"], "Locations": {"LandingPage": {"TrayHiddenUntilCount": 0} } }
            """
        );
        game.WaitUntil(() => Drawer.CurrentState == CrossPromoController.eState.SHOW);
        string tapped = "";
        var item = Controller.Items["DDN"];
        item.ButtonFired += code => tapped = code ?? "";
        item.SetTextures(null, null, null);
        item.OnTapped();
        game.Step(2);
        Assert.Equal((pagesOpened, waitForIcons ? "" : "DDN"), (game.Host.OpenedUrls.Count, tapped));
    }

    /// <summary>An app that asks the player's interest leads to no gate and no store page, as the hub's icons do.</summary>
    [IsolatedFact]
    public void ATapOnAnAppThatAsksForInterestOpensNoStorePage()
    {
        using var game = OpenLandingPage();
        game.WaitUntil(() => Drawer.CurrentState == CrossPromoController.eState.SHOW);
        Drawer.SuppressExitGate = true;
        Controller.Items["HPH"].OnTapped();
        game.WaitForView("USER_INTEREST_POPUP");
        Assert.Empty(game.Host.OpenedUrls);
        var hearts = game.WaitFor("UserInterestPopup/Body/Panel/Hearts").GetComponentInChildren<ParticleSystem>(true)!;
        game.Tap("UserInterestPopup/Body/Panel/Dislike");
        game.WaitUntil(() => DrawerUserActivity.Collected("early_concept_response") == "dislike");
        Assert.False(hearts.IsPlaying);
        Assert.NotEqual("dislike", UserActivity.GetValueForKey("early_concept_response"));
        game.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
        Assert.Empty(game.Host.OpenedUrls);
        Assert.Contains("TapIconCrossPromoDrawer", Journal(game));
    }

    /// <summary>An app whose icon never arrives loses its item, and a later download passes over the destroyed one.</summary>
    [IsolatedFact]
    public void AnItemDestroyedForAMissingIconIsLeftAloneByTheNextDownload()
    {
        using var game = OpenLandingPage();
        game.WaitUntil(() => Drawer.CurrentState == CrossPromoController.eState.SHOW);
        var creatives = DataAsset.Create<TovanNetworkCreativesConfiguration>();
        creatives.LoadFromJsonString(
            """{"Creatives": {"DDN": {"IconURI": [{"URI": "DDN_tray_01.png"}]}, "NOP": {"IconURI": [{"URI": "Nowhere.png"}]}}}"""
        );
        Drawer.Configuration.LoadFromJsonString(
            """{"AppDetails": ["DDN", "NOP"], "Locations": {"LandingPage": {"TrayHiddenUntilCount": 0, "AllowTrayToClose": true}}}"""
        );
        foreach (bool reachable in new[] { false, true, false, true })
        {
            TovanInternetReachability.Instance.InternetIsReachableCallback(reachable ? "true" : "false");
            game.StepSeconds(1);
        }
        Assert.False(Controller.Items["NOP"].IsAlive());
        Assert.True(Controller.Items["DDN"].IsAlive());
        Assert.Equal("DDN", DrawerUserActivity.Collected(DrawerUserActivity.LIST_ICONS_DISPLAYED));
    }

    /// <summary>
    /// A location the document lacks and one enabled twice change nothing but the log; another location takes over
    /// from the one enabled, which is disabled first.
    /// </summary>
    [IsolatedFact]
    public void OnlyAnotherKnownLocationTakesTheDrawerOver()
    {
        using var game = OpenLandingPage(
            """{"DestroyCrossPromoOnDisable": false, "Locations": {"LandingPage": {"TrayHiddenUntilCount": 0}, "Other": {"TrayHiddenUntilCount": 0}}}"""
        );
        game.WaitUntil(() => Drawer.CurrentState == CrossPromoController.eState.SHOW);

        Drawer.Enable("Nowhere");
        Drawer.Enable(CrossPromoView.LOCATION_NAME);
        Assert.Equal(CrossPromoController.eState.SHOW, Drawer.CurrentState);
        Assert.Equal(CrossPromoView.LOCATION_NAME, Drawer.CurrentLocationName);
        var errors = game.Logged(Engine.LogLevel.Error);
        Assert.Contains(errors, line => line.Contains("Location 'Nowhere' was triggered to be Enabled"));
        Assert.Contains(
            errors,
            line => line.Contains($"Location '{CrossPromoView.LOCATION_NAME}' has already been Enabled")
        );

        Drawer.Enable("Other");
        Assert.Contains(
            game.Logged(Engine.LogLevel.Warning),
            line => line.Contains($"Calling Disable() on Location '{CrossPromoView.LOCATION_NAME}'")
        );
        Assert.Equal(("Other", CrossPromoController.eState.SHOW), (Drawer.CurrentLocationName, Drawer.CurrentState));
        Assert.Equal(1, Drawer.Configuration.Locations[CrossPromoView.LOCATION_NAME].CurrentCountTrayWasAvailable);
    }

    /// <summary>Offline, a shown tray closes with its tab and says so; back online, the tab alone comes back.</summary>
    [IsolatedFact]
    public void LosingTheNetworkClosesTheTrayAndItsTabAndRegainingItBringsTheTabBack()
    {
        using var game = OpenLandingPage();
        game.WaitUntil(() => Drawer.CurrentState == CrossPromoController.eState.SHOW);

        TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        game.StepSeconds(1);
        Assert.Equal(CrossPromoController.eState.HIDE_WITHOUT_TRAY_BUTTON, Drawer.CurrentState);
        TovanInternetReachability.Instance.InternetIsReachableCallback("true");
        game.StepSeconds(1);
        Assert.Equal(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, Drawer.CurrentState);
        Assert.Matches("CloseCrossPromoDrawer.*\"close_reason\":\"automatic\"", Journal(game));
    }

    /// <summary>A tray closed at an active location opens by itself once its time is up; with no time it stays closed.</summary>
    [IsolatedFact]
    public void AClosedTrayOpensByItselfOnlyWhenItHasATime()
    {
        using var game = OpenLandingPage();
        game.WaitUntil(() => Drawer.CurrentState == CrossPromoController.eState.SHOW);
        void Close()
        {
            // The tray has risen.
            game.StepSeconds(1);
            game.Tap("Tray/Body/Close/ForBottom/Button");
            game.WaitUntil(() => Drawer.CurrentState == CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON);
        }

        // The shipped document's time, 15 seconds.
        Close();
        game.StepSeconds(14.5);
        Assert.Equal(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, Drawer.CurrentState);
        game.StepSeconds(1);
        Assert.Equal(CrossPromoController.eState.SHOW, Drawer.CurrentState);
        Assert.Matches("DisplayCrossPromoDrawer.*\"open_reason\":\"automatic\"", Journal(game));

        Drawer.Configuration.LoadFromJsonString("""{"AutoOpenTime": 0}""");
        Close();
        game.StepSeconds(30);
        Assert.Equal(CrossPromoController.eState.HIDE_WITH_TRAY_BUTTON, Drawer.CurrentState);
    }

    /// <summary>The launch counter turns over to 0 rather than reach the largest number.</summary>
    [IsolatedFact]
    public void ACounterAtItsLastStepTurnsOverToNought()
    {
        using var engine = Playthrough.Start(Saves.MidCampaign);
        engine.WaitUntil(() => !SaveManager.IsInstanceNull);
        SaveManager.Instance.Save(CrossPromoDrawer.LAUNCH_COUNT_KEY, int.MaxValue - 2);
        CrossPromoDrawer.IncrementAndSaveCounter(CrossPromoDrawer.LAUNCH_COUNT_KEY);
        Assert.Equal(int.MaxValue - 1, SaveManager.Instance.Load(CrossPromoDrawer.LAUNCH_COUNT_KEY, 0));
        CrossPromoDrawer.IncrementAndSaveCounter(CrossPromoDrawer.LAUNCH_COUNT_KEY);
        Assert.Equal(0, SaveManager.Instance.Load(CrossPromoDrawer.LAUNCH_COUNT_KEY, 0));
    }

    /// <summary>A page opened before the drawer has its document shows the drawer once it has.</summary>
    [IsolatedFact]
    public void APageOpenedBeforeTheDrawerIsReadyShowsItOnceItIs()
    {
        using var game = AtTheSplash();
        game.WaitUntil(() => !CrossPromoDrawer.IsInstanceNull);
        Assert.False(Drawer.Controller is { IsBound: true });
        FlowManager.Instance.TriggerAction("GO_TO_LANDING_PAGE");
        game.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
        game.WaitUntil(() =>
            !CrossPromoDrawer.IsInstanceNull && Drawer.CurrentState == CrossPromoController.eState.SHOW
        );
        Assert.Equal(CrossPromoView.LOCATION_NAME, Drawer.CurrentLocationName);
        // Its list begins to scroll by itself, whether or not its icons have come yet; a failed frame ends the test.
        game.StepSeconds(5);
    }

    /// <summary>
    /// The frame in which the advertisements get ready also answers the data server and starts the network module;
    /// the drawer starts in a frame of its own after it, the hub's two modules before it.
    /// </summary>
    [IsolatedFact]
    public void TheDrawerStartsInALaterFrameThanTheNetworkModule()
    {
        using var game = Playthrough.Start();
        game.WaitUntil(() => CoreServices.Get<ITovanNetworkService>() is not null);
        int network = Time.FrameCount;
        Assert.True(CrossPromoDrawer.IsInstanceNull);
        game.WaitUntil(() => !CrossPromoDrawer.IsInstanceNull);
        Assert.True(Time.FrameCount >= network + 3, $"network in frame {network}, drawer in {Time.FrameCount}");
    }

    /// <summary>
    /// The drawer imports its controller's template as it starts and copies it a frame later, so that the two never hold
    /// up one frame; asked for sooner, the controller is made at once.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDrawersControllerIsCopiedTheFrameAfterItStarts(bool askedAtOnce)
    {
        using var game = Playthrough.Start();
        game.WaitUntil(() => !CrossPromoDrawer.IsInstanceNull);
        if (askedAtOnce)
        {
            Assert.NotNull(Drawer.Controller);
            Assert.Single(SceneManager.FindAll<CrossPromoController>());
            return;
        }
        Assert.Empty(SceneManager.FindAll<CrossPromoController>());
        game.Step();
        Assert.Same(Assert.Single(SceneManager.FindAll<CrossPromoController>()), Drawer.Controller);
    }

    /// <summary>The landing page's white screen clears over the drawer's fade time, one second by default.</summary>
    [IsolatedFact]
    public void TheWhiteScreenClearsOverTheDrawersFadeTime()
    {
        using var game = OpenLandingPage();
        var white = game.WaitFor("LandingPage/White").GetComponent<Renderer>()!;
        float first = white.OwnMaterial.Color.A;
        game.StepSeconds(0.25f);
        float later = white.OwnMaterial.Color.A;
        Assert.True(first > later && later > 0f, $"{first} then {later}");
        game.StepSeconds(1);
        Assert.Equal(0f, white.OwnMaterial.Color.A);
        Assert.False(Page.IsFading);
    }

    static CustomCrossPromoView Page => Assert.IsType<CustomCrossPromoView>(FlowManager.Instance.CurrentView);

    /// <summary>
    /// A page that the drawer's document skips goes straight on, without its impression or the drawer, and its closing
    /// still reports the visit and disables the drawer.
    /// </summary>
    [IsolatedFact]
    public void ASkippedPageGoesStraightOnAndStillClosesItsVisit()
    {
        using var game = AtTheSplash();
        game.WaitUntil(() => !CrossPromoDrawer.IsInstanceNull && Drawer.Controller is { IsBound: true });
        Drawer.Configuration.LoadFromJsonString("""{"SkipLandingPage": true, "AppDetails": ["A"]}""");
        FlowManager.Instance.TriggerAction("GO_TO_LANDING_PAGE");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        game.Step(2);
        string journal = Journal(game);
        Assert.DoesNotContain(CrossPromoView.IMPRESSION_EVENT_NAME, journal);
        Assert.Matches("CloseLandingPage.*\"drawer_displayed\":\"false\"", journal);
        Assert.True(CrossPromoDrawer.IsInstanceNull);
    }

    /// <summary>With no server to answer, no drawer binds, and the page goes on without one.</summary>
    [IsolatedFact]
    public void WithTheServersUnreachableThePageGoesOnWithoutADrawer()
    {
        using var game = Playthrough.Start(
            Saves.MidCampaign,
            new PlayOptions { SetUp = host => host.Reachability = NetworkReachability.NotReachable }
        );
        game.WaitForView("SPLASH");
        AvatarProgression.Instance.PlayerId = "SUNNY";
        PayoffWrapper.Instance.Reset();
        FlowManager.Instance.TriggerAction("GO_TO_LANDING_PAGE");
        game.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
        game.StepSeconds(3);
        Assert.True(CrossPromoDrawer.IsInstanceNull || CrossPromoDrawer.Instance.Controller is not { IsBound: true });
        game.Tap("LandingPage/Continue");
        game.WaitForView(FlowConstants.MAP_VIEW_KEY);
        Assert.Matches(
            "CloseLandingPage.*\"drawer_displayed\":\"false\".*\"connection_status\":\"offline\"",
            Journal(game)
        );
    }

    /// <summary>Stops the tray's scroll and taps an app in full view, the one named or any but the one asking for interest.</summary>
    static string TapShownApp(Playthrough game, string? app = null)
    {
        Controller.PauseScrolling = true;
        // The tray has risen and the list has stopped.
        game.StepSeconds(1);
        var (code, item) = Controller.Items.First(pair =>
            (app is null ? pair.Key != "HPH" : pair.Key == app)
            && pair.Value.Button is { SceneObject.ActiveInHierarchy: true } button
            && IsInFullView(button.SceneObject)
        );
        game.Tap(ScreenPoints.MiddleOf(item.Button!.SceneObject));
        return code;
    }

    static bool IsInFullView(SceneObject thing)
    {
        try
        {
            var point = ScreenPoints.MiddleOf(thing);
            return point.X > 80 && point.X < Screen.Width - 80;
        }
        catch (PlaytestException)
        {
            return false;
        }
    }

    static CrossPromoDrawer Drawer => CrossPromoDrawer.Instance;
    static CrossPromoController Controller => Drawer.Controller!;

    static CrossPromoConfiguration Configured(string document)
    {
        var creatives = DataAsset.Create<TovanNetworkCreativesConfiguration>();
        creatives.LoadFromJsonString(APPS);
        var configuration = DataAsset.Create<CrossPromoConfiguration>();
        configuration.LoadFromJsonString(document);
        return configuration;
    }

    /// <summary>A returning player at the splash, with a chosen avatar and no payoff waiting.</summary>
    internal static Playthrough AtTheSplash()
    {
        var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        AvatarProgression.Instance.PlayerId = "SUNNY";
        PayoffWrapper.Instance.Reset();
        return game;
    }

    /// <summary>
    /// A returning player on the landing page, once the drawer has its configuration (or the document given, which
    /// stands in for the one that came).
    /// </summary>
    internal static Playthrough OpenLandingPage(string? document = null)
    {
        var game = AtTheSplash();
        game.WaitUntil(() => !CrossPromoDrawer.IsInstanceNull && Drawer.Controller is { IsBound: true });
        if (document is not null)
            Drawer.Configuration.LoadFromJsonString(document);
        FlowManager.Instance.TriggerAction("GO_TO_LANDING_PAGE");
        game.WaitForView(FlowConstants.LANDING_PAGE_VIEW_KEY);
        return game;
    }

    static string Journal(Playthrough game) => File.ReadAllText(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
}
