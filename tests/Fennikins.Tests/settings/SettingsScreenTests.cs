/*
 * Plays the settings screen and the age gate before it in a running game, from the map's settings
 * button onwards. StartAtTheMap brings a returning player to a map that is ready for taps, and
 * OpenSettings goes on through the gate; tests about the gate itself tap the button and answer on
 * their own. Checks combine what the screen shows with the state behind it, read from singletons
 * such as SaveManager, AudioManager and UpsellUtilities. Waiting for a view is often followed by
 * stepping some game time, so that movement ends before the next tap or measurement.
 */
using Tovan;
using Tovan.Settings.Configurations;

namespace Fennikins.Tests;

public class SettingsScreenTests
{
    /// <summary>
    /// Passing the same data folder to two starts makes the second one a restart with the kept
    /// data; a save starts the game from that progress instead.
    /// </summary>
    static Playthrough StartAtTheMap(string? dataFolder = null, SavedGame? save = null)
    {
        var game = Playthrough.Start(save, new PlayOptions { DataFolder = dataFolder });
        game.WaitForView("SPLASH");
        // A returning player, whom the map no longer shows round nor asks about progress it found.
        SaveManager.Instance.IsMapFTUXComplete = true;
        SaveManager.Instance.IsInitialLaunch = false;
        FlowManager.Instance.TriggerAction("GO_TO_MAP");
        game.WaitForView("MAP");
        // Until the map's follow-ups are over, its settings button waits.
        game.WaitUntil(
            () => FlowManager.Instance.CurrentView is MainMenuMapView { IsChainDone: true },
            what: "the map's follow-ups"
        );
        return game;
    }

    /// <summary>
    /// Needs the map on screen and the gate switched on, since the taps that pass the gate expect
    /// one to be there.
    /// </summary>
    static void OpenSettings(Playthrough game)
    {
        game.Tap("TopHUDUI/BackButton");
        GateTaps.Pass(game);
        game.WaitForView("SETTINGS");
    }

    /// <summary>The prompt bounces in after its view has opened.</summary>
    static void WaitForPrompt(Playthrough game)
    {
        game.WaitForView("DIALOG_PROMPT");
        game.StepSeconds(1);
    }

    /// <summary>
    /// Looks up the playing source at each read, so after a restart it reports the new game's music
    /// and not the old one's.
    /// </summary>
    static float MusicVolume => AudioManager.Instance!.PlayingMusicAudioSource.Volume;

    /// <summary>
    /// With the gate switched off the settings button skips it, also when the map hands it the gate's action again
    /// without changing its look.
    /// </summary>
    [IsolatedFact]
    public void WithoutAGateTheSettingsButtonOpensTheSettingsAndPutsBothBarsAway()
    {
        using var game = StartAtTheMap();
        // Loaded once the map is already open, so the button has to follow a setting that changed
        // after it was set up.
        SettingsInitializer.Configuration!.LoadFromJsonString("""{"ShouldUseAgeGate":false}""");
        var top = TopHUDController.Instance;
        top.RefreshBackButtonAction(TopHUDBackButton.eState.Setting, "GO_TO_AGE_GATE");
        Assert.Equal("", top.CurrentBackButtonAction);

        game.Tap("TopHUDUI/BackButton");
        game.WaitForView("SETTINGS");
        Assert.True(top.TopHUDPanel.IsHidden);
        // The bottom bar is built on the same TopHUDPanel type as the top one, hence the lookup
        // among its children.
        Assert.True(BottomHUDController.Instance.GetComponentInChildren<TopHUDPanel>()!.IsHidden);
        // Under the panel stands the program's version name and build code.
        string label = game.WaitFor("Settings/Version").GetComponent<BoundedText>()!.CurrentText;
        Assert.Equal(Utils.GetVersionLabelString(), label);
        // Equality alone would also accept a malformed label on both sides; this demands two parts
        // without spaces, parted by one space.
        Assert.Matches(@"^\S+ \S+$", label);
    }

    [IsolatedFact]
    public void TheMusicSwitchedOffInTheSettingsIsSilentAtOnceAndAfterARestart()
    {
        // The folder is declared outside the first run so that it outlives it and the second game
        // finds the saved preference.
        using var folder = new TemporaryFolder();
        string path = folder.Path;
        // The first game is disposed when this block ends, before the second one starts on the
        // same folder.
        FreshContext.Run(() =>
        {
            using var game = StartAtTheMap(path);
            // Shows that music was audible to begin with, without which the zero volume below
            // would prove nothing.
            Assert.True(MusicVolume > 0f);
            OpenSettings(game);
            game.Tap("Settings/Panel/Music/Switch");
            game.StepSeconds(0.2);
            Assert.Equal((false, 0f), (UserPreferences.MusicEnabled, MusicVolume));
            Assert.True(UserPreferences.SoundEffectsEnabled);
        });

        using var restarted = StartAtTheMap(path);
        Assert.Equal((false, 0f), (UserPreferences.MusicEnabled, MusicVolume));
    }

    [IsolatedFact]
    public void StartingOverAsksTwiceThenBeginsANewGameAtTheAvatarChoice()
    {
        using var game = StartAtTheMap(save: Saves.AfterFirstWin);
        SaveManager.Instance.SaveFennikUpsell("BLUB", "NONE", 2, DateTime.UtcNow.AddHours(5), 0, 7);
        // The offer was written straight to the save, so it must be reloaded before
        // UpsellUtilities knows of it. The check that follows makes the missing discount at the
        // end a result of the reset.
        UpsellUtilities.Instance.ReloadUpsell();
        Assert.True(UpsellUtilities.Instance.HasDiscount);
        OpenSettings(game);

        game.Tap("Settings/Panel/Reset");
        WaitForPrompt(game);
        // Cancelling the first prompt must lead back to the settings with the avatar, and so the
        // progress, untouched.
        game.Tap("Buttons/Cancel");
        game.WaitForView("SETTINGS");
        Assert.NotEqual(eOverworldPlayerId.NONE, AvatarProgression.Instance.PlayerId);

        game.Tap("Settings/Panel/Reset");
        WaitForPrompt(game);
        game.Tap("Buttons/Confirm");
        // Both prompts share one view key and one Confirm button, so only the order of the taps
        // tells them apart. After the first confirmation the avatar must still be there; the
        // second one resets it.
        WaitForPrompt(game);
        Assert.NotEqual(eOverworldPlayerId.NONE, AvatarProgression.Instance.PlayerId);
        game.Tap("Buttons/Confirm");
        game.WaitForView("MAIN_MENU");
        Assert.Equal(eOverworldPlayerId.NONE, AvatarProgression.Instance.PlayerId);
        Assert.Equal(0, BitCurrencyManager.GetFundsAmount());
        // Offers are held outside the avatar and the funds, so their fennik, grind count and
        // discount are checked separately.
        var offers = UpsellUtilities.Instance;
        Assert.Equal((eFennikinId.NONE, 0, false), (offers.CurrentUpsellFennik, offers.GrindCount, offers.HasDiscount));
    }

    [IsolatedFact]
    public void AGateFailedThreeTimesClosesAndKeepsTheSettingsShut()
    {
        using var game = StartAtTheMap();
        game.Tap("TopHUDUI/BackButton");
        for (int attempt = 0; attempt < 3; attempt++)
            GateTaps.AnswerWrongly(game);
        game.WaitForView("MAP");
        // Gives anything that might still open after the failure a second to appear before the map
        // is checked again.
        game.StepSeconds(1);
        Assert.Equal("MAP", FlowManager.Instance.CurrentView?.Key);
        Assert.Equal(FlowConstants.AGE_GATE_FAILED, FlowManager.Instance.LastUsedActionKey);
    }

    [IsolatedFact]
    public void AWrongAnswerShakesTheGateAcrossAndPutsItBack()
    {
        using var game = StartAtTheMap();
        game.Tap("TopHUDUI/BackButton");
        game.WaitForView(FlowConstants.AGE_GATE_VIEW_KEY);
        // The resting place may be read only once the gate has finished opening, or the shake
        // would be measured against a passing position.
        game.StepSeconds(0.5);
        var body = game.WaitFor("AgeGate/Body").Transform;
        Vector3 rest = body.LocalPosition;
        bool moved = false,
            rose = false;
        // Samples the body at every step, because it is back at rest by the end and a single look
        // would miss the shake. The flags only ever turn true, so one displaced step is enough.
        game.Stepped += () =>
        {
            moved |= body.LocalPosition != rest;
            rose |= body.LocalPosition.Y != rest.Y;
        };

        GateTaps.AnswerWrongly(game);
        game.StepSeconds(0.5);

        // Moved but never rose: the shake runs sideways, with no change in height at any step.
        Assert.Equal((true, false), (moved, rose));
        Assert.Equal(rest, body.LocalPosition);
    }

    // A copy that switches the gate off beside a member of another kind is refused whole, so the gate stays.
    [IsolatedTheory]
    [InlineData("""{"ShouldUseAgeGate":"nope"}""")]
    [InlineData("""{"ShouldUseAgeGate":0}""")]
    [InlineData("""{"ShouldUseAgeGate":false,"Urls":5}""")]
    [InlineData("""{"ShouldUseAgeGate":false,"Urls":{"PRIVACY_POLICY":"x"},"DisabledSections":{}}""")]
    public void ASettingsDocumentOfTheWrongKindsLeavesTheGateAndTheLinksInForce(string document)
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        var settings = SettingsInitializer.Configuration!;
        // Read before the load, to have the link in force for comparison afterwards.
        string privacy = settings.GetUrl(SettingsConfiguration.eUrlType.PRIVACY_POLICY);

        // In the last two cases the gate's own value is a proper false, and in the last one the
        // link is proper text too. Neither may take effect, because another member is of the wrong
        // kind; applying members one by one would fail here.
        settings.LoadFromJsonString(document);

        Assert.Equal(
            (true, privacy),
            (settings.ShouldUseAgeGate, settings.GetUrl(SettingsConfiguration.eUrlType.PRIVACY_POLICY))
        );
        Assert.NotEqual("", privacy);
        // The refusal must also leave a trace in the log, so that a bad document does not go
        // unnoticed.
        Assert.Contains(
            game.Logged(LogLevel.Warning),
            line => line.Contains("\"Settings\" holds a value that cannot be read", StringComparison.Ordinal)
        );
    }

    [IsolatedFact]
    public void ThePrivacyPolicyOpensInTheBrowserOnlyPastASecondGate()
    {
        using var game = StartAtTheMap();
        OpenSettings(game);
        game.Tap("Settings/Panel/Privacy");
        // Having passed the gate into the settings does not count here: the link raises a new one,
        // and no address may reach the browser while it stands.
        game.WaitForView("AGE_GATE");
        Assert.Empty(game.Host.OpenedUrls);
        GateTaps.Pass(game);
        // Exactly one address must have been opened; only its path is compared, so the host may
        // differ.
        Assert.Equal("/privacy", Assert.Single(game.Host.OpenedUrls).AbsolutePath);
        game.WaitForView("SETTINGS");
    }
}
