using Fennikins.Challenge;
using Fennikins.Challenge.StateMachine;
using Tovan;
using TovanStudios.Telemetry;

namespace Fennikins.Tests;

/// <summary>The more-apps button on the map, its hub popup, the exit gate and the early concept's question, by touches.</summary>
public class HubButtonPlaythroughTests
{
    const string PEBBLE_COUNT = "https://play.google.com/store/apps/details?id=com.tovan.pebblecount";

    [IsolatedFact]
    public void TheButtonOpensTheHubAndAPassedGateOpensTheTappedAppsOwnPage()
    {
        using var game = OnTheMapWithTheButton();
        game.Tap(ScreenPoints.MiddleOf(TovanNetworkHubButtonManager.Instance.Button!.Button.SceneObject));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        // The details name the screen under the button: its placement without "HubButton".
        Assert.Equal(
            ("Player", "MainMenu"),
            (UserActivity.GetValueForKey("open_reason"), UserActivity.GetValueForKey("entry_point_details"))
        );
        var cells = Cells();
        Assert.Equal(6, cells.Length);

        // The second app of the grid, whichever app the campaign stands at.
        game.Tap(ScreenPoints.MiddleOf(cells[1].SceneObject));
        game.WaitForView("AGE_GATE");
        GateTaps.Pass(game);
        game.WaitUntil(() => game.Host.OpenedUrls.Count > 0);
        Assert.Equal([PEBBLE_COUNT], game.Host.OpenedUrls.Select(url => url.GetLeftPart(UriPartial.Query)));

        game.Tap("TovanNetworkHubMoreTovan(Clone)/Frame/Close");
        game.WaitUntil(() => !TovanNetworkHubAdService.MoreTovanHubIsShowing);
        game.WaitUntil(() => TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible());
        Assert.Equal(TovanNetworkHubWrapper.eHubTrigger.NONE, TovanNetworkHubWrapper.HubTrigger);
    }

    /// <summary>
    /// Behind the button's own gate, a failed answer reports the hub finished without opening it and the button comes
    /// back on the map; a passed one opens the hub.
    /// </summary>
    [IsolatedFact]
    public void TheButtonsOwnGateOpensTheHubOnlyWhenPassedAndAFailureBringsTheButtonBack()
    {
        using var game = OnTheMapWithTheButton();
        var manager = TovanNetworkHubButtonManager.Instance;
        var document = new JSONFile();
        document.ParseFromString(
            """{"Apps": ["DDN", "PBC"], "Locations": {"MainMenu": {"EnabledForFreeUser": true, "EnabledForPaidUser": true}}}"""
        );
        manager.Configuration!.ApplyOverrides(document, new JsonTable { ["UseButtonAgeGate"] = true });
        var (finished, opening) = (0, 0);
        manager.OnTovanNetworkHubButtonFinished += () => finished++;
        manager.OnTovanNetworkHubButtonOpening += () => opening++;

        game.WaitUntil(() => manager.IsTovanNetworkHubButtonVisible());
        game.Tap(ScreenPoints.MiddleOf(manager.Button!.Button.SceneObject));
        Assert.Equal(AgeGate.eResult.FAILED, AnswerTheButtonsGate(game, right: false));
        game.WaitUntil(() => manager.IsTovanNetworkHubButtonVisible());
        Assert.Equal((1, 0), (finished, opening));
        Assert.False(TovanNetworkHubAdService.MoreTovanHubIsShowing);

        game.Tap(ScreenPoints.MiddleOf(manager.Button!.Button.SceneObject));
        Assert.Equal(AgeGate.eResult.SUCCESS, AnswerTheButtonsGate(game, right: true));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        Assert.Equal((1, 1), (finished, opening));
    }

    static AgeGate.eResult? AnswerTheButtonsGate(Playthrough game, bool right)
    {
        game.WaitForView(FlowConstants.MORE_APPS_BUTTON_VERIFICATION_VIEW_KEY);
        game.StepSeconds(0.5);
        var session = SceneObject.Find("AgeGate")!.GetComponent<Tovan.AgeGates.AgeGateView>()!.Session;
        while (session.Result is null)
        {
            var answer = GateTaps.RightAnswer(session.Puzzle);
            if (right)
                foreach (string key in answer.TakeWhile(_ => session.Result is null))
                    GateTaps.TapKey(game, key);
            else
                GateTaps.TapKey(game, session.Puzzle.Keys.First(key => key != answer[0]));
            game.StepSeconds(0.3);
        }
        game.WaitUntilGone("AgeGate/Body/Panel");
        return session.Result;
    }

    [IsolatedFact]
    public void OnALandscapeScreenTheHubIsTheWideOneAndAnAppOnTheBarStillOpensItsPage()
    {
        // The popup is prepared for the screen's shape of the moment, so the window is wide from the start.
        using var game = OnTheMapWithTheButton(window: (1024, 768));
        Assert.Equal(TovanNetworkHardwareSettings.ePlayerAspect._4x3, TovanNetworkHardwareSettings.PlayerAspect);
        game.Tap(ScreenPoints.MiddleOf(TovanNetworkHubButtonManager.Instance.Button!.Button.SceneObject));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        var popup = TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!;
        Assert.True(popup.HubCamera.FillsWindow);

        // Five to a row: the fifth app stands beside the first, the sixth below, and the fifth lies on the bar.
        var cells = Cells().Select(cell => ScreenPoints.MiddleOf(cell.SceneObject)).ToArray();
        Assert.Equal(6, cells.Length);
        Assert.Equal(cells[0].Y, cells[4].Y, 0.5f);
        Assert.True(cells[5].Y < cells[0].Y);
        Assert.True(cells[4].X > Screen.Width);

        game.Tap(cells[4]);
        game.WaitForView("AGE_GATE");
        // The gate stays on the interface's camera, which the wide popup would hide.
        Assert.False(popup.HubCamera.SceneObject.ActiveInHierarchy);
        GateTaps.Pass(game);
        game.WaitUntil(() => game.Host.OpenedUrls.Count > 0);
        Assert.Single(game.Host.OpenedUrls);
        game.Tap("TovanNetworkHubMoreTovan(Clone)/Frame/Close");
        game.WaitUntil(() => !TovanNetworkHubAdService.MoreTovanHubIsShowing);
    }

    /// <summary>
    /// The gate holds the popup's back key while it is up; the popup closing under it must not have that key come back
    /// when the gate goes, or the back key calls into a popup that is gone.
    /// </summary>
    [IsolatedTheory]
    [InlineData("the game put away")]
    [InlineData("the internet lost")]
    public void APopupThatClosesUnderItsExitGateLeavesTheBackKeyAsItFoundIt(string how)
    {
        using var game = OnTheMapWithTheButton();
        var before = FlowManager.Instance.OnBackButtonPressed;
        game.Tap(ScreenPoints.MiddleOf(TovanNetworkHubButtonManager.Instance.Button!.Button.SceneObject));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        var popup = TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!;
        Assert.NotEqual(before, FlowManager.Instance.OnBackButtonPressed);
        game.Tap(ScreenPoints.MiddleOf(Cells()[1].SceneObject));
        game.WaitForView("AGE_GATE");

        if (how == "the game put away")
            game.Leave(TimeSpan.FromSeconds(5), minimise: true);
        else
            TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        game.WaitUntil(() => !TovanNetworkHubAdService.MoreTovanHubIsShowing && !popup.IsAlive());
        game.WaitUntil(() => FlowManager.Instance is { IsBusy: false, CurrentView.Key: "MAP" });
        Assert.Equal(before, FlowManager.Instance.OnBackButtonPressed);

        // The key does what it did before the popup came: nothing reaches the popup that went.
        game.PressBack();
        game.StepSeconds(1);
        Assert.Empty(game.Logged(Engine.LogLevel.Error));
    }

    /// <summary>
    /// The gate says whether it leads out of the game by the app that was tapped: the grid shows every app of the
    /// campaign, and the one the campaign stands at may have an address where the tapped one has none.
    /// </summary>
    [IsolatedFact]
    public void TheExitGateTellsOfAnAddressOutByTheTappedAppNotTheCampaignsCurrentOne()
    {
        using var game = OnTheMapWithTheButton();
        game.Tap(ScreenPoints.MiddleOf(TovanNetworkHubButtonManager.Instance.Button!.Button.SceneObject));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        var cells = Cells();
        string current = TovanNetworkHubAdService
            .Configuration!.Locations!.First(campaign => campaign.Locations?.Contains("HubButton") == true)
            .GetApp()!;
        var other = cells.First(cell => cell.Metadata?.AppAcronym != current);
        WithoutAddress(other.Metadata!.AppAcronym!);
        Assert.NotEmpty(TovanNetworkCreativesConfiguration.GetAppMetadata(current)!.Url);

        game.Tap(ScreenPoints.MiddleOf(other.SceneObject));
        game.WaitForView("AGE_GATE");
        Assert.Null(FlowManager.Instance.CurrentView!.GetParameter("EXTERNAL_URL"));
        GateTaps.Pass(game);
        // The store's own page, with the network's prefix: this app has no address of its own.
        game.WaitUntil(() => game.Host.OpenedUrls.Count > 0);
        Assert.Contains("utm_campaign=TN_", game.Host.OpenedUrls.Single().Query, StringComparison.Ordinal);
    }

    /// <summary>Reads the creatives again, with one app's address taken out.</summary>
    static void WithoutAddress(string app)
    {
        var document = DataServerClient.CachedJSONFileForKey("TovanNetworkCreatives")!;
        ((JsonTable)((JsonTable)document.Values["Creatives"]!)[app]!).Remove("Url");
        new TovanNetworkCreativesConfiguration().LoadFromJsonFile(document);
    }

    /// <summary>
    /// Two quick taps on an app whose page is behind the exit gate open one gate, and so one page once it is passed;
    /// the second tap still counts, in its own call-to-action event and in the close's count of download taps.
    /// </summary>
    [IsolatedFact]
    public void TwoQuickTapsOpenOneGateAndBothCount()
    {
        using var game = OnTheMapWithTheButton();
        game.Tap(ScreenPoints.MiddleOf(TovanNetworkHubButtonManager.Instance.Button!.Button.SceneObject));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        var popup = TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!;
        var app = Cells()[1].Metadata;

        popup.DownloadTapped(app);
        var gate = Assert.IsType<TovanNetworkHubAgeGate>(TovanNetworkHubAdService.OpenExitGate);
        popup.DownloadTapped(app);
        Assert.Same(gate, TovanNetworkHubAdService.OpenExitGate);
        game.WaitForView("AGE_GATE");
        GateTaps.Pass(game);
        game.WaitUntil(() => game.Host.OpenedUrls.Count > 0);
        game.StepSeconds(1);
        Assert.Single(game.Host.OpenedUrls);

        game.Tap("TovanNetworkHubMoreTovan(Clone)/Frame/Close");
        game.WaitUntil(() => !TovanNetworkHubAdService.MoreTovanHubIsShowing);
        TovanTelemetry.LogEvent("Probe", null);
        game.StepSeconds(1);
        string[] lines = File.ReadAllLines(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
        Assert.Equal(2, lines.Count(line => line.Contains("\"TapCTATNHub\"", StringComparison.Ordinal)));
        Assert.Contains(
            "\"nb_download_tapped\":\"2\"",
            lines.Single(line => line.Contains("\"CloseHub\"", StringComparison.Ordinal))
        );
    }

    [IsolatedFact]
    public void ATapOnAnAppWithoutItsPictureOpensNoGateAndLeavesThePopupAnswering()
    {
        using var game = OnTheMapWithTheButton();
        game.Tap(ScreenPoints.MiddleOf(TovanNetworkHubButtonManager.Instance.Button!.Button.SceneObject));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!.DownloadTapped(new() { AppAcronym = "PBC" });
        game.Step(3);
        Assert.NotEqual("AGE_GATE", FlowManager.Instance.CurrentView?.Key);
        game.Tap("TovanNetworkHubMoreTovan(Clone)/Frame/Close");
        game.WaitUntil(() => !TovanNetworkHubAdService.MoreTovanHubIsShowing);
        Assert.Empty(game.Host.OpenedUrls);
    }

    /// <summary>
    /// Put away with the back key rather than answered, the question once left the hub undrawn and deaf to touches,
    /// still open under everything: its close was never reached, so the voices it had paused stayed paused, and a
    /// lesson waiting for its line to end (the map's tour) held the touches for good.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEarlyConceptAsksWhetherItPleasesAndOpensNoGate(bool answered)
    {
        using var game = OnTheMapWithTheButton();
        game.Tap(ScreenPoints.MiddleOf(TovanNetworkHubButtonManager.Instance.Button!.Button.SceneObject));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        var hoopoe = Cells().Single(cell => cell.Metadata?.AppAcronym == "HPH");
        game.Tap(ScreenPoints.MiddleOf(hoopoe.SceneObject));
        game.WaitForView("USER_INTEREST_POPUP");
        if (answered)
        {
            var hearts = game.WaitFor("UserInterestPopup/Body/Panel/Hearts")
                .GetComponentInChildren<ParticleSystem>(true)!;
            game.Tap("UserInterestPopup/Body/Panel/Like");
            game.WaitUntil(() => UserActivity.GetValueForKey("early_concept_response") == "like");
            Assert.True(hearts.IsPlaying);
        }
        else
        {
            game.WaitUntil(() => !FlowManager.Instance.IsBusy && TouchManager.Instance.IsHandlingTouches);
            game.PressBack();
        }
        game.WaitUntil(() => FlowManager.Instance.CurrentView?.Key == "MAP" && !FlowManager.Instance.IsBusy);
        Assert.Empty(game.Host.OpenedUrls);
        Assert.True(TovanNetworkHubAdService.MoreTovanHubIsShowing);
        Assert.True(TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!.HubCamera.SceneObject.ActiveInHierarchy);

        // The popup takes touches again: its close button works, and the voices it paused go on.
        game.Tap("TovanNetworkHubMoreTovan(Clone)/Frame/Close");
        game.WaitUntil(() => !TovanNetworkHubAdService.MoreTovanHubIsShowing);
        Assert.False(TovanStudios.Voiceovers.VoiceoverManager.Instance.IsPaused);
    }

    /// <summary>
    /// The tapped creative's picture shows for an icon and for a logo, which hands over the icon too; a kind that the
    /// popup has no place for shows none, and its buttons still answer.
    /// </summary>
    [IsolatedTheory]
    [InlineData(TappableHubAsset.eType.Ico, true)]
    [InlineData(TappableHubAsset.eType.Log, true)]
    [InlineData(TappableHubAsset.eType.Img, false)]
    public void TheQuestionShowsThePictureOfTheKindsItHasAPlaceFor(TappableHubAsset.eType kind, bool shown)
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        var picture = new Texture2D(8, 8) { Name = "Concept" };
        TovanNetworkHubUserInterestService.PresentPopup(picture, TovanNetworkHubUserInterestView.eLocation.Hub, kind);
        game.WaitForView("USER_INTEREST_POPUP");
        var icon = game.WaitFor("UserInterestPopup/Body/Panel/Picture").Transform.Find("Icon")!.SceneObject;
        Assert.Equal(shown, icon.ActiveSelf);
        if (shown)
            Assert.Equal("Concept", icon.GetComponent<SpriteRenderer>()!.Sprite?.Texture.Name);
        game.WaitUntil(() => !FlowManager.Instance.IsBusy && TouchManager.Instance.IsHandlingTouches);
        game.Tap("UserInterestPopup/Body/Panel/Dislike");
        game.WaitUntil(() => UserActivity.GetValueForKey("early_concept_response") == "dislike");
        game.WaitForView("SPLASH");
    }

    /// <summary>
    /// The configured mask is a file of its own, though its name holds no lower-case "mask": the icon is cut by it,
    /// and the button's width is that of its collider as it stands on the screen.
    /// </summary>
    [IsolatedFact]
    public void TheIconIsCutByTheConfiguredMaskAndTheWidthIsTheCollidersOnScreen()
    {
        using var game = OnTheMapWithTheButton();
        var manager = TovanNetworkHubButtonManager.Instance;
        // Each look-up loads the cached file afresh, so the textures are told apart by name.
        string mask = Path.GetFileNameWithoutExtension(manager.Configuration!.Mask)!;
        Assert.Equal(mask, manager.GetMaskTexture()?.Name);
        var icon = manager.Button!.Button.SceneObject.GetComponentInChildren<MeshRenderer>()!;
        Assert.Equal(mask, icon.OwnMaterial.GetTexture("_MaskTex")?.Name);
        Assert.Equal(manager.Button.ButtonCollider!.Bounds.Size.X, manager.TovanNetworkHubButtonWidth, 0.5f);
    }

    [IsolatedFact]
    public void WithTheServersUnreachableTheMapHasNoButtonAndLosingThemClosesTheHub()
    {
        using var game = OnTheMapWithTheButton();
        game.Tap(ScreenPoints.MiddleOf(TovanNetworkHubButtonManager.Instance.Button!.Button.SceneObject));
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        game.WaitUntil(() => !TovanNetworkHubAdService.MoreTovanHubIsShowing);
        game.WaitUntil(() => TovanNetworkHubButtonManager.Instance.Button is null);
        game.StepSeconds(2);
        Assert.Equal("MAP", FlowManager.Instance.CurrentView?.Key);

        // A return of the internet after the map was left asks for nothing.
        TovanNetworkHubButtonManager.Instance.RemoveTovanNetworkHubButton(true);
        TovanInternetReachability.Instance.InternetIsReachableCallback("true");
        game.StepSeconds(2);
        Assert.Null(TovanNetworkHubButtonManager.Instance.Button);
    }

    /// <summary>
    /// The button belongs to the screen that asked for it: a popup over the map hides it, a return of the internet
    /// under that popup does not bring it back there, and the map has it again once the popup has gone.
    /// </summary>
    [IsolatedFact]
    public void APopupOverTheMapNeverHasTheMapsButtonOverItsContent()
    {
        using var game = OnTheMapWithTheButton();
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_DAILY_BONUS);
        game.WaitForView("DAILY_BONUS");
        game.WaitUntil(() => TovanNetworkHubButtonManager.Instance.Button is null);

        TovanInternetReachability.Instance.InternetIsReachableCallback("false");
        game.StepSeconds(0.5f);
        TovanInternetReachability.Instance.InternetIsReachableCallback("true");
        game.StepSeconds(2);
        Assert.Null(TovanNetworkHubButtonManager.Instance.Button);

        FlowManager.Instance.TriggerAction("CLOSE");
        game.WaitForView("MAP");
        game.WaitUntil(() => TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible());
    }

    [IsolatedFact]
    public void TheButtonComesOnAChallengesPauseAndGoesWithIt()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitUntil(() => TovanNetworkHubButtonManager.Initialized);
        MissionDoor.EnterChallenge(game);
        game.WaitForView("CHALLENGE");
        game.WaitUntil(() =>
            ChallengeBaseView.Current?.ChallengeContext.CurrentState?.StateId == eChallengeStateId.IDLE_STATE.Value
            && TouchManager.Instance.IsHandlingTouches
        );
        game.Tap("TopHUDUI/BackButton");
        game.WaitForView("PAUSE_SCREEN");
        game.WaitUntil(() => TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible());
        var button = TovanNetworkHubButtonManager.Instance.Button!;
        Assert.Equal("InGame", button.LocationName);
        Assert.True(button.Transform.IsChildOf(FlowManager.Instance.CurrentView!.Transform));

        game.PressBack();
        game.WaitForView("CHALLENGE");
        game.WaitUntil(() => TovanNetworkHubButtonManager.Instance.Button is null);
    }

    [IsolatedFact]
    public void TheButtonStandsOnTheOverworldAndItsHubOpensUnderTheHeaderThatTheGameServes()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        new Road(game).ToOverworld();
        game.WaitUntil(() => TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible());
        var button = TovanNetworkHubButtonManager.Instance.Button!;
        Assert.Equal("InGame", button.LocationName);
        Assert.True(button.Transform.IsChildOf(FlowManager.Instance.CurrentView!.Transform));

        var at = ScreenPoints.MiddleOf(button.Button.SceneObject);
        // A lesson of the collection's button comes first here; its narrator's arrow lets it go.
        for (int line = 0; line < 10 && !TheButtonTakes(at); line++)
        {
            game.Tap(new Vector2(728, 212));
            game.StepSeconds(1.5f);
        }
        game.Tap(at);
        game.WaitUntil(() => TovanNetworkHubAdService.MoreTovanHubIsShowing);
        var header = SceneManager.FindAll<UIMoreTovanHeader>().Single();
        Assert.Equal("MoreTovanMagic_EN", header.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Texture!.Name);
        Assert.Empty(game.Logged(Engine.LogLevel.Error));
    }

    /// <summary>
    /// The overworld's lesson of the collection's button puts the narrator low on the left, where the button stands:
    /// the button's label and balloon stuck out around the narrator's portrait. It steps aside while the narrator
    /// speaks and comes back once the line is put away.
    /// </summary>
    [IsolatedFact]
    public void TheButtonStepsAsideWhileTheNarratorSpeaksAndComesBackAfter()
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        new Road(game).ToOverworld();
        var narrator = VisualFtuxManager.Instance;
        game.WaitUntil(() => narrator.PanelState == VisualFtuxPanel.eState.SHOWN, what: "the narrator's line");
        game.StepSeconds(3);
        var button = TovanNetworkHubButtonManager.Instance.Button;
        Assert.NotNull(button);
        Assert.DoesNotContain(button.GetComponentsInChildren<Renderer>(), renderer => renderer.Enabled);
        Assert.False(TheButtonTakes(ScreenPoints.MiddleOf(button.Button.SceneObject)));

        game.PressBack();
        game.WaitUntil(() => narrator.PanelState == VisualFtuxPanel.eState.HIDDEN, what: "the line put away");
        game.WaitUntil(() => TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible());
        Assert.Contains(button.GetComponentsInChildren<Renderer>(), renderer => renderer.Enabled);
    }

    static bool TheButtonTakes(Vector2 point) =>
        TouchManager.Instance.GetTouchHits(point).FirstOrDefault() is { ColliderTransform: { } hit }
        && hit.IsChildOf(TovanNetworkHubButtonManager.Instance.Button!.Transform);

    /// <summary>With a look, the button takes that animation once its document has come.</summary>
    internal static Playthrough OnTheMapWithTheButton(string? look = null, (int Width, int Height)? window = null)
    {
        var game = Playthrough.Start(Saves.MidCampaign);
        if (window is var (width, height))
            game.ResizeWindow(width, height);
        game.WaitForView("SPLASH");
        if (look is not null)
        {
            game.WaitUntil(() =>
                TovanNetworkHubButtonManager.Instance.Configuration?.ComplexAnimations is { Count: > 1 }
            );
            var configuration = TovanNetworkHubButtonManager.Instance.Configuration!;
            foreach (var list in new[] { configuration.SimpleAnimations, configuration.ComplexAnimations })
            {
                list.Clear();
                list.Add(new ButtonType(look, false));
            }
        }
        var saves = SaveManager.Instance;
        (saves.HasSeenDailyBonusFTUX, saves.HasSeenQuestsMapFtux, saves.IsMapFTUXComplete) = (true, true, true);
        saves.UnlockedMapLocation = eLocationId.HUB_LOCATIONS.Count;
        saves.IsInitialLaunch = false;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        game.WaitUntil(() => CloseNews() && TovanNetworkHubButtonManager.Instance.IsTovanNetworkHubButtonVisible());
        return game;
    }

    static UIIcon[] Cells() =>
        TovanNetworkHubAdService.MoreTovanAdService!.MoreTovanHub!.Views[0].GetComponentsInChildren<UIIcon>();

    // The map's own follow-ups come first: its news and the daily gifts.
    static bool CloseNews()
    {
        if (FlowManager.Instance is { IsBusy: false, CurrentView.Key: "MESSAGING_POPUP" or "DAILY_BONUS" } flow)
            flow.TriggerAction("CLOSE");
        return true;
    }
}
