/*
 * Takes a returning player through the screens that concern advertisements: the intro, the
 * warning, the two age gates and the store's line about ads. A test starts from StartReturning,
 * loads its configuration, triggers a flow action and waits for the view it should lead to. The
 * configuration, the flow and the save store are reached through static members, so the
 * configuration has to be in place before the action fires. Outcomes are read from the events
 * heard, the current view and the saved values.
 */
using Tovan;
using Tovan.AgeGates;

namespace Fennikins.Tests;

// The screens before the advertisements and the store's line about them.
public partial class AdvertisementTests
{
    static Playthrough StartReturning()
    {
        var game = Playthrough.Start(Saves.MidCampaign);
        WaitUntilStarted(game);
        game.WaitForView("SPLASH");
        return game;
    }

    /// <summary>
    /// Gives an empty string when there is no current view. A wait for the key to differ from
    /// ADVERTISEMENT_INTRO therefore ends as soon as the intro is gone, even if no other view has
    /// opened yet.
    /// </summary>
    static string CurrentViewKey => FlowManager.Instance.CurrentView?.Key ?? "";

    [IsolatedFact]
    public void TheIntroLeavesAtOnceWithoutAPreloadWhenAdvertisementsAreOff()
    {
        using var game = StartReturning();
        Serve(GOOD, location: AdvertisementIntroView.LOCATION);
        // Serve itself loads a configuration with Enabled true, so switching off has to come after
        // it.
        AdvertisementHelper.Configuration.LoadFromJsonString("""{"Enabled": false}""");
        var heard = Listen();
        FlowManager.Instance.TriggerAction("LEAVE_SPLASH_RETURNING");
        game.WaitForView("LANDING_PAGE");
        Assert.Empty(heard);
    }

    /// <summary>
    /// The ids choose what the test's Handler does. "good" loads and succeeds at once, "broken"
    /// fails to load, so no show is tried, and "mute" loads but never starts, which holds the intro
    /// until it gives up after about 5 seconds.
    /// </summary>
    [IsolatedTheory]
    [InlineData("good", 0, "preload True,success,result")]
    [InlineData("broken", 0, "preload False")]
    [InlineData("mute", 5, "preload True,failure,result")]
    public void TheIntroShowsItsAdvertisementOrGivesUpWithinItsTime(string id, double seconds, string expected)
    {
        using var game = StartReturning();
        Serve($$"""{"Id": "{{id}}"}""", location: AdvertisementIntroView.LOCATION);
        var heard = Listen();
        FlowManager.Instance.TriggerAction("LEAVE_SPLASH_RETURNING");
        game.WaitUntil(() => CurrentViewKey == "ADVERTISEMENT_INTRO");
        int opened = Time.FrameCount;
        game.WaitUntil(() => CurrentViewKey != "ADVERTISEMENT_INTRO");
        // The stay is measured in game frames, so the speed of the machine running the test does
        // not enter into it.
        double stayed = (double)(Time.FrameCount - opened) / Time.FramesPerSecond;
        // The events are joined before the wait for the landing page, so that nothing raised later
        // can alter the comparison.
        string heardBeforeLeaving = string.Join(',', heard);
        game.WaitForView("LANDING_PAGE");
        Assert.InRange(stayed, seconds - 0.5, seconds + 0.5);
        Assert.Equal(expected, heardBeforeLeaving);
    }

    [IsolatedFact]
    public void TheIntroTimeStandsStillWhileTheGameIsPaused()
    {
        using var game = StartReturning();
        Serve("""{"Id": "mute"}""", location: AdvertisementIntroView.LOCATION);
        FlowManager.Instance.TriggerAction("LEAVE_SPLASH_RETURNING");
        game.WaitUntil(() => CurrentViewKey == "ADVERTISEMENT_INTRO");
        PauseManager.Instance.Pause();
        // Eight seconds is longer than the 5 a mute advertisement is given, so the intro would be
        // gone if its time ran during the pause.
        game.StepSeconds(8);
        Assert.Equal("ADVERTISEMENT_INTRO", CurrentViewKey);
        PauseManager.Instance.Resume();
        // By now 12.5 seconds have passed in all, but only about 4.5 of them count towards the 5.
        game.StepSeconds(4.5);
        Assert.Equal("ADVERTISEMENT_INTRO", CurrentViewKey);
        game.WaitForView("LANDING_PAGE");
    }

    /// <summary>
    /// Takes bare JSON members, since Configure adds the braces. They are loaded before the action
    /// is triggered because WarningViewAction decides which view opens.
    /// </summary>
    static void OpenWarning(string members)
    {
        Configure($$"""  "AdvertisementWarningEnabled": true, {{members}}  """);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_ADVERTISEMENT_WARNING);
    }

    [IsolatedFact]
    public void TheWarningsMessageSaysWhatAdsThereAreAndItsConfirmationLeadsToTheMap()
    {
        using var game = StartReturning();
        int passed = 0;
        AdvertisementWarningView.OnDidPassAdWarningView += () => passed++;
        OpenWarning(""" "WarningViewAction": "MESSAGE_BOX" """);
        game.WaitForView("DIALOG_PROMPT");
        var dialog = FlowManager.Instance.CurrentView!;
        Assert.Equal(32, dialog.GetParameter("TEXT_SIZE_OVERRIDE"));
        Assert.Contains(
            LocalizedTextUtility.GetLocalizedText("AGEGATE_DISABLE_ADS", "?"),
            dialog.GetComponentsInChildren<TNUIText>().Select(text => text.Value)
        );
        // The panel bounces in, and its button is tapped only once the scale has stopped changing.
        game.WaitUntil(() => !game.WaitFor("DialogPrompt/Canvas/Panel").RequireComponent<BouncyScale>().IsUpdating);
        game.Tap("DialogPrompt/Canvas/Panel/Buttons/Confirm");
        game.WaitForView("MAP");
        Assert.Equal(1, passed);
    }

    [IsolatedTheory]
    [InlineData("2020", true, "FAILED")]
    [InlineData("2020", false, "FAILED")]
    [InlineData("", false, "CANCELLED")]
    [InlineData("1980", true, "SUCCESS")]
    public void TheWarningsGateIsOneTryAtABirthYear(string year, bool exitOnFail, string result)
    {
        using var game = StartReturning();
        int passed = 0;
        AdvertisementWarningView.OnDidPassAdWarningView += () => passed++;
        OpenWarning(
            $$""" "WarningViewAction": "AGE_GATE_MESSAGE_BOX", "ChallengeType": "BIRTH_YEAR", "ExitOnAdvertisementAgeGateFail": {{exitOnFail.ToString().ToLowerInvariant()}} """
        );
        game.WaitForView("AGE_GATE");
        var gate = (AgeGateView)FlowManager.Instance.CurrentView!;
        Assert.Equal((AgeGate.eChallengeType.BIRTH_YEAR, 1), (gate.Session.ChallengeType, gate.Session.AttemptsLeft));
        // An empty year means that the gate is cancelled; the loop below then has no digits to
        // press.
        if (year == "")
            gate.Session.Cancel();
        foreach (char digit in year)
            gate.Press($"{digit}");
        if (gate.Session.Puzzle is CodePuzzle code)
            foreach (string digit in code.Code)
                gate.Press(digit);
        Assert.Equal(result, $"{gate.Session.Result}");

        // Only a failed try with the exit setting quits. A failure without it and a cancelled gate
        // both go on to the map.
        bool quits = result == "FAILED" && exitOnFail;
        if (quits)
            game.WaitUntil(() => Application.IsQuitRequested);
        else
            game.WaitForView("MAP");
        // The event means that the warning is behind the player, not that the gate was passed: it
        // is raised once even after FAILED when exitOnFail is false.
        Assert.Equal(quits ? 0 : 1, passed);
        // Success is saved as 1 and failure as 0. After a cancel, Load gives back its fallback of
        // -1.
        Assert.Equal(
            result switch
            {
                "SUCCESS" => 1,
                "FAILED" => 0,
                _ => -1,
            },
            SaveManager.Instance.Load(AdvertisementWarningView.PASSED_AGEGATE_KEY, -1)
        );
        // The grown-up's birth year is kept, and with it the player no longer counts as underage.
        if (result == "SUCCESS")
            Assert.False(SaveManager.Instance.Load("UNDERAGE", true));
    }

    /// <summary>
    /// Both rows answer the gate in the same way, so the challenge type alone decides whether the
    /// pass is saved.
    /// </summary>
    [IsolatedTheory]
    [InlineData("BIRTH_YEAR", false)]
    [InlineData("CUSTOM_MIXED_AUDIENCE_GATE", true)]
    public void OnlyThePassedMixedAudienceGateIsRemembered(string type, bool remembered)
    {
        using var game = StartReturning();
        OpenWarning($$""" "WarningViewAction": "AGE_GATE_MESSAGE_BOX", "ChallengeType": "{{type}}" """);
        game.WaitForView("AGE_GATE");
        var gate = (AgeGateView)FlowManager.Instance.CurrentView!;
        Assert.Equal(type, $"{gate.Session.ChallengeType}");
        foreach (char digit in "1980")
            gate.Press($"{digit}");
        foreach (string digit in Assert.IsType<CodePuzzle>(gate.Session.Puzzle).Code)
            gate.Press(digit);
        game.WaitForView("MAP");
        Assert.Equal(remembered, SaveManager.Instance.Load(AgeGateView.PASSED_MIXED_AUDIENCE_AGE_GATE_KEY, false));
    }

    [IsolatedTheory]
    [InlineData("""  "RemoveStoreAdvertisementText": true  """, false, "")]
    [InlineData("""  "RemoveStoreAdvertisementText": false  """, true, "ADVERTISEMENT_REMOVES_ADS")]
    [InlineData(
        """  "RemoveStoreAdvertisementText": false, "RemoveAdsBannerOverrideKey": "HUB_TITLE"  """,
        true,
        "HUB_TITLE"
    )]
    public void TheStoresLineAboutAdsFollowsTheConfiguration(string members, bool shown, string key)
    {
        using var game = StartReturning();
        Configure(members);
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_STORE);
        game.WaitForView("ZERAZARAZ_STORE");
        game.Step(2);
        var banner = SceneObject.Find("AdBanner");
        // A banner that is not found and one that is inactive both count as hidden, because null
        // == true is false.
        Assert.Equal(shown, banner?.ActiveInHierarchy == true);
        if (shown)
            Assert.Equal(
                LocalizedTextUtility.GetLocalizedText(key, "?"),
                banner!.GetComponentInChildren<AdStoreText>()!.GetComponent<LocalizedText>()!.CurrentText
            );
    }

    /// <summary>
    /// With no warning due nothing is answered, yet 1 is saved and the map follows. Closing the
    /// gate saves 0, as a year that is too recent does, but leads to the map instead of quitting.
    /// </summary>
    [IsolatedTheory]
    [InlineData(false, "", "MAP", 1)]
    [InlineData(true, "2020", "quit", 0)]
    [InlineData(true, "1980", "MAP", 1)]
    [InlineData(true, "close", "MAP", 0)]
    public void TheOlderGateRecordsWhetherItWasPassedAndGoesOnOrQuits(
        bool warningDue,
        string answer,
        string end,
        int passed
    )
    {
        using var game = StartReturning();
        Configure($$"""  "AdvertisementWarningEnabled": {{warningDue.ToString().ToLowerInvariant()}}  """);
        ConfigurationManager.Instance.CurrentConfiguration!.Values![AdvertisementAgeGate.USE_MESSAGE_BOX_KEY] = false;
        FlowManager.Instance.TriggerAction("GO_TO_ADVERTISEMENT_AGE_GATE");
        if (warningDue)
        {
            game.WaitForView("ADVERTISEMENT_AGE_GATE");
            var gate = (AdvertisementAgeGate)FlowManager.Instance.CurrentView!;
            Assert.True(SceneObject.Find("AdvertisementAgeGate/Gate")!.ActiveInHierarchy);
            if (answer == "close")
                game.Tap("AdvertisementAgeGate/Gate/Close");
            foreach (char digit in answer.Where(char.IsDigit))
                game.Tap($"AdvertisementAgeGate/Gate/Keypad/Key{digit}");
            if (gate.Session.Puzzle is CodePuzzle code)
                foreach (string digit in code.Code)
                    gate.Press(digit);
        }
        if (end == "quit")
            game.WaitUntil(() => Application.IsQuitRequested);
        else
            game.WaitForView(end);
        Assert.Equal(passed, SaveManager.Instance.Load(AdvertisementAgeGate.PASSED_ADVERTISEMENT_AGEGATE_KEY, -1));
    }
}
