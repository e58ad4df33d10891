/*
 * Checks the more-apps button from several sides: its looks, its place and slide, its icon, the
 * pause it causes, and the configuration documents that feed it. The looks run on a live map,
 * where OnTheMap fetches the button with its effect and Switches records when the effect asks for
 * another icon. The placement tests need only a bare engine and the button's template, and the
 * location entry is parsed without an engine. Where a document is loaded matters: some tests use a
 * fresh configuration, others the manager's own, which the live button reads.
 */
using Tovan;
using Tovan.Settings.Configurations;
using TovanStudios.Voiceovers;
using Status = Tovan.TovanNetworkHubButtonService.eTovanNetworkHubButtonStatus;

namespace Fennikins.Tests;

/// <summary>The more-apps button's looks on the map: when each switches the icon, and how the turning ones move.</summary>
public class HubButtonEffectTests
{
    /// <summary>
    /// The game is handed over inside the tuple, so each caller has to put it in a using of its
    /// own. The effect is looked up by its base type, which lets one helper serve all the looks.
    /// </summary>
    static (Playthrough Game, TovanNetworkHubButton Button, TovanNetworkHubButtonUIEffect Effect) OnTheMap(string look)
    {
        var game = HubButtonPlaythroughTests.OnTheMapWithTheButton(look);
        var button = TovanNetworkHubButtonManager.Instance.Button!;
        return (game, button, button.GetComponent<TovanNetworkHubButtonUIEffect>()!);
    }

    /// <summary>Seconds from the effect's start to each switch of the icon, over the frames given.</summary>
    static List<double> Switches(Playthrough game, TovanNetworkHubButton button, Action start, double seconds)
    {
        // Time is counted in frames and divided by the frame rate, so the result does not depend
        // on how fast the test runs: a switch 30 frames after the start at 60 frames per second is
        // 0.5.
        List<double> switches = [];
        int started = Time.FrameCount;
        // Subscribed before the start, so that a switch made during the start is caught too.
        // Frames that the start action steps by itself count towards the times.
        button.Service.onHubButtonStatusChanged += status =>
        {
            if (status == Status.SWITCH_ICON)
                switches.Add((double)(Time.FrameCount - started) / Time.FramesPerSecond);
        };
        start();
        game.StepSeconds(seconds);
        return switches;
    }

    /// <summary>
    /// The last number of each row is the expected time of the switch, in seconds from the start.
    /// </summary>
    [IsolatedTheory]
    [InlineData("Blurb_Wave", typeof(TovanNetworkHubButtonUIBlurbWave), 0.5)]
    [InlineData("Blurb_Balloon", typeof(TovanNetworkHubButtonUIBlurbBalloon), 2)]
    [InlineData("Icon_Sparkle", typeof(TovanNetworkHubButtonUISparkle), 0.43)]
    [InlineData("Icon_Shine", typeof(TovanNetworkHubButtonUIShine), 0.28)]
    [InlineData("Icon_Spinner", typeof(TovanNetworkHubButtonUISpinner), 0.1)]
    [InlineData("Icon_PunchScale", typeof(TovanNetworkHubButtonUIPunchScale), 0.1)]
    public void EachLookSwitchesTheIconAtItsOwnMoment(string look, Type kind, double at)
    {
        var (game, button, effect) = OnTheMap(look);
        using var _ = game;
        Assert.IsType(kind, effect);
        var switches = Switches(game, button, effect.StartEffect, 3);
        // A flash or a sweep asks on every frame of its window; each ask restarts the same cycle.
        Assert.NotEmpty(switches);
        // Every switch has to fall in the window, for Blurb_Wave from 0.45 to 0.6 seconds, so a
        // look that came round again within the three seconds would fail. The room above is wider
        // because repeated asks follow the first.
        Assert.All(switches, seconds => Assert.InRange(seconds, at - 0.05, at + 0.1));
    }

    [IsolatedFact]
    public void TheShineKeepsToOneSweepAtATime()
    {
        var (game, button, effect) = OnTheMap("Icon_Shine");
        using var _ = game;
        var switches = Switches(
            game,
            button,
            () =>
            {
                // The second start comes at 0.15 seconds, before the switch that is due near 0.28.
                effect.StartEffect();
                game.StepSeconds(0.15);
                effect.StartEffect();
            },
            1
        );
        // The second start, mid-sweep, neither restarts the sweep nor adds a switch.
        Assert.Single(switches);
        // Had the sweep begun again at 0.15, its switch would come near 0.15 + 0.28 = 0.43,
        // outside this range.
        Assert.InRange(switches[0], 0.23, 0.33);
    }

    /// <summary>Hidden at once in mid-flash, the sparkle's flash stops there: no switch follows, and the icon is plain.</summary>
    [IsolatedFact]
    public void AFlashCutShortByAHideSwitchesNothingAndLeavesTheIconPlain()
    {
        var (game, button, effect) = OnTheMap("Icon_Sparkle");
        using var _ = game;
        var icon = button.Transform.Find("Tile/Face/Icon")!.SceneObject.RequireComponent<Renderer>();
        var switches = Switches(
            game,
            button,
            () =>
            {
                effect.StartEffect();
                // Stops short of the sparkle's switch, which is due near 0.43 seconds.
                game.StepSeconds(0.2);
                // Proves that the flash was under way; otherwise the test would also pass on an
                // effect that had not begun.
                Assert.True(icon.OwnMaterial.GetFloat("_FlashAmount") > 0f);
                effect.StopEffect(true);
            },
            1
        );
        Assert.Empty(switches);
        Assert.Equal(0f, icon.OwnMaterial.GetFloat("_FlashAmount"));
    }

    [IsolatedFact]
    public void ThePunchSqueezesBurstsAndSettlesAndAStoppedTurnSwitchesNothing()
    {
        var (game, button, effect) = OnTheMap("Icon_PunchScale");
        using var _ = game;
        List<float> widths = [];
        effect.StartEffect();
        // The width is sampled after each frame, so that the smallest and largest values catch
        // both extremes of the punch: 0.15 of full size, then 1.3, and 1 again by the last frame.
        for (int frame = 0; frame < 30; frame++)
        {
            game.Step();
            widths.Add(button.Transform.LocalScale.X);
        }
        Assert.Equal(0.15f, widths.Min(), 2);
        Assert.Equal(1.3f, widths.Max(), 2);
        Assert.Equal(1f, widths[^1], 3);

        var switches = Switches(
            game,
            button,
            () =>
            {
                // Stopped with false, where the sparkle test passes true. The button must still be
                // back at full size once the second has passed.
                effect.StartEffect();
                game.Step(3);
                effect.StopEffect(false);
            },
            1
        );
        Assert.Empty(switches);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    /// <summary>A look on an object without its button says so once, and its turns then run without a button.</summary>
    [IsolatedFact]
    public void ALookWithoutItsButtonSaysSoAndStillTurns()
    {
        using var stage = Stage.Of(
            """
            children:
              - { name: Look, components: { TovanNetworkHubButtonUISpinner: {} } }
            """
        );
        stage.ExpectsExceptions = true;
        // The complaint is logged while the stage is built, before any effect starts. The count at
        // the end shows that the turn itself adds no other.
        Assert.Equal(["Cannot find component"], stage.Logged(LogLevel.Exception));
        var look = stage.Get<TovanNetworkHubButtonUISpinner>();
        look.StartEffect();
        stage.Step(30);
        Assert.Equal(1f, look.Transform.LocalScale.X, 3);
        Assert.Single(stage.Logged(LogLevel.Exception));
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheManagersPauseSilencesTheGameAndGivesBackWhatWasThere(bool pausedBefore)
    {
        using var game = Playthrough.Start(Saves.MidCampaign);
        game.WaitForView("SPLASH");
        // Sound effects are off beforehand while music is on, so the resume has to bring back the
        // music and leave the effects muted.
        UserPreferences.SoundEffectsEnabled = false;
        if (pausedBefore)
            PauseManager.Instance.Pause();
        var (manager, audio) = (TovanNetworkHubButtonManager.Instance, AudioManager.Instance!);
        List<string> heard = [];
        manager.OnPaused += () => heard.Add("paused");
        manager.OnResumed += () => heard.Add("resumed");

        manager.Pause(true);
        // The first pause silences everything in both cases, whether or not the game was already
        // paused.
        Assert.Equal((true, true, true), (PauseManager.Instance.IsPaused, audio.IsMusicMuted, audio.IsSFXMuted));
        Assert.False(VoiceoverManager.Instance.IsEnabled);
        manager.Pause(false);
        // A game that was paused before stays paused: the manager gives back the earlier state and
        // does not simply resume.
        Assert.Equal(
            (pausedBefore, false, true),
            (PauseManager.Instance.IsPaused, audio.IsMusicMuted, audio.IsSFXMuted)
        );
        Assert.True(VoiceoverManager.Instance.IsEnabled);
        Assert.Equal(["paused", "resumed"], heard);
    }

    /// <summary>
    /// The tile moves inwards from its anchor: negative x from the right, negative y from the top.
    /// An edge moves it along one axis only and leaves the other at 0.
    /// </summary>
    [IsolatedTheory]
    [InlineData(TovanNetworkHubButtonUIAnchorScale.eScreenPosition.TOP_LEFT, 59, -59)]
    [InlineData(TovanNetworkHubButtonUIAnchorScale.eScreenPosition.TOP_RIGHT, -59, -59)]
    [InlineData(TovanNetworkHubButtonUIAnchorScale.eScreenPosition.BOTTOM_RIGHT, -59, 59)]
    [InlineData(TovanNetworkHubButtonUIAnchorScale.eScreenPosition.BOTTOM_LEFT, 59, 59)]
    [InlineData(TovanNetworkHubButtonUIAnchorScale.eScreenPosition.RIGHT_EDGE, -59, 0)]
    [InlineData(TovanNetworkHubButtonUIAnchorScale.eScreenPosition.LEFT_EDGE, 59, 0)]
    [InlineData(TovanNetworkHubButtonUIAnchorScale.eScreenPosition.TOP_EDGE, 0, -59)]
    [InlineData(TovanNetworkHubButtonUIAnchorScale.eScreenPosition.BOTTOM_EDGE, 0, 59)]
    public void TheAnchorSeatsTheTileHalfItsIconInFromItsPoint(
        TovanNetworkHubButtonUIAnchorScale.eScreenPosition position,
        float x,
        float y
    )
    {
        using var engine = TestEngine.Start();
        var button = engine.Place("TovanNetwork/Parts/HubButton");
        var anchor = button.RequireComponent<TovanNetworkHubButtonUIAnchorScale>();
        // Has to be set before SetAnchorPoint, which places the tile by it.
        anchor.ScreenPosition = position;
        anchor.SetAnchorPoint();
        var tile = button.Transform.Find("Tile")!;
        Assert.Equal((x, y, 0f), (tile.LocalPosition.X, tile.LocalPosition.Y, tile.LocalPosition.Z));
    }

    /// <summary>
    /// Each point of the offset is worth 3 units here: 10 moves x from 300 to 270 and the hidden
    /// difference from -200 to -170, while -5 gives 315 and -215. The second part, unreadable in
    /// the last row, leaves y at 40.
    /// </summary>
    [IsolatedTheory]
    [InlineData("10,0", 270f, 30f)]
    [InlineData("0,0", 300f, 0f)]
    [InlineData("-5,not a number", 315f, -15f)]
    public void TheOffsetMovesTheButtonInAndLengthensItsSlideAlike(string offset, float x, float longer)
    {
        using var engine = TestEngine.Start();
        var button = engine.Place("TovanNetwork/Parts/HubButton").GetComponentInChildren<TovanNetworkHubButton>()!;
        var panel = button.TovanNetworkHubButtonUIPanel;
        button.Transform.LocalPosition = new(300f, 40f, 0f);
        // The 9 is there to be overwritten: initializing sets y to 0 and keeps z, as the expected
        // vector shows.
        panel.HiddenPositionDiff = new(-200f, 9f, 1f);
        var entry = TovanNetworkHubButtonConfig.LocationEntry.Empty with { ButtonOffsetPercentage = offset };
        button.InitializeButton(entry, "MainMenu");
        Assert.Equal((x, 40f), (button.Transform.LocalPosition.X, button.Transform.LocalPosition.Y));
        Assert.Equal(new Vector3(-200f + longer, 0f, 1f), panel.HiddenPositionDiff);
        Assert.Equal("MainMenu", button.LocationName);
    }

    /// <summary>The button knows its icon's mesh only once it has shown an icon: one gone before that leaves its template's picture alone.</summary>
    [IsolatedFact]
    public void AButtonGoneBeforeAnyIconLeavesItsTemplatesPicture()
    {
        using var engine = TestEngine.Start();
        var placed = engine.Place("TovanNetwork/Parts/HubButton");
        var picture = placed.Transform.Find("Tile/Face/Icon")!.SceneObject.GetComponent<MeshRenderer>()!;
        // This texture hangs on the shared material, so destroying it along with one button would
        // take it from everything else that uses the material.
        var blank = picture.SharedMaterial!.MainTexture!;
        EngineObject.Destroy(placed);
        engine.Step(2);
        Assert.True(blank.IsAlive());
    }

    /// <summary>The first icon takes the place of the template's picture, which other screens share, and leaves it whole.</summary>
    [IsolatedFact]
    public void TheIconStandsOnTheIconsMeshNotOnTheTilesFrame()
    {
        using var game = HubButtonPlaythroughTests.OnTheMapWithTheButton("Icon_PunchScale");
        var icon = TovanNetworkHubButtonManager.Instance.Button!.Transform.Find("Tile/Face/Icon")!;
        // Read from the loaded template and not from the live button, whose picture may have been
        // replaced by now.
        var blank = Resources
            .Require<SceneObject>("TovanNetwork/Parts/HubButton")
            .Transform.Find("Tile/Face/Icon")!
            .SceneObject.GetComponent<MeshRenderer>()!
            .SharedMaterial!.MainTexture!;
        var apps = TovanNetworkHubButtonManager.Instance.Configuration!.Apps;
        // An icon is recognised by a texture name that begins with an app and an underscore, such
        // as DDN_. Waiting for it ensures that the blank has really been replaced before its
        // survival is checked.
        game.WaitUntil(() =>
            icon.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture is { Name: var name }
            && apps.Any(app => name.StartsWith(app + "_", StringComparison.Ordinal))
        );
        game.Step(2);
        Assert.True(blank.IsAlive());
    }

    /// <summary>The icon size keeps only whole steps of 128 of the configured resolution.</summary>
    [IsolatedTheory]
    [InlineData(128, 128)]
    [InlineData(300, 256)]
    [InlineData(100, 0)]
    public void TheButtonResolutionDropsThePartStepOf128(int configured, int steps)
    {
        // A configured 300 holds two whole steps, 256, and 100 holds none, so the side becomes 0.
        using var game = HubButtonPlaythroughTests.OnTheMapWithTheButton("Icon_PunchScale");
        var document = new JSONFile();
        document.ParseFromString($$"""{"StandardImageResolution": {{configured}}}""");
        // GetButtonResolution is static and takes no argument, so the document has to go into the
        // manager's configuration and not into a fresh one.
        TovanNetworkHubButtonManager.Instance.Configuration!.LoadFromJsonFile(document);
        float side = TovanNetworkHubButton.ScreenScale * steps;
        Assert.Equal(new Vector3(side, side, 1f), TovanNetworkHubButton.GetButtonResolution());
    }

    /// <summary>A bare document: the refetch period rises to an hour, the apps are cut to the most shown, and without
    /// locations the button has nowhere to stand.</summary>
    [IsolatedFact]
    public void ABareDocumentKeepsTheFirstAppsAndShowsTheButtonNowhere()
    {
        using var game = HubButtonPlaythroughTests.OnTheMapWithTheButton("Icon_PunchScale");
        // A fresh configuration, so the document does not disturb the button of the running game.
        var configuration = DataAsset.Create<TovanNetworkHubButtonConfiguration>();
        var document = new JSONFile();
        document.ParseFromString(
            """{"FetchFromServerInHours": 0, "MaxNbIconToShow": 2, "ReprioritizeInstalledApps": false, "Apps": ["DDN", "PBC", "SCD", "HPH", "KWZ"]}"""
        );
        configuration.LoadFromJsonFile(document);
        Assert.Equal(1, configuration.FetchFromServerInHours);
        Assert.Equal(["DDN", "PBC"], configuration.Apps);
        // Both location keys are present all the same; they just yield no entries.
        Assert.Empty(TovanNetworkHubButtonConfiguration.GetLocationEntries(configuration.Locations!));
        Assert.Equal(
            [TovanNetworkHubButtonConfiguration.MAIN_MENU, TovanNetworkHubButtonConfiguration.IN_GAME],
            configuration.Locations!.Keys
        );
    }

    /// <summary>An update whose overrides leave no location takes the button off the screen at once.</summary>
    [IsolatedFact]
    public void AnUpdateThatLeavesNoLocationTakesTheButtonAway()
    {
        using var game = HubButtonPlaythroughTests.OnTheMapWithTheButton("Icon_PunchScale");
        var manager = TovanNetworkHubButtonManager.Instance;
        var document = new JSONFile();
        document.ParseFromString(
            """{"Apps": ["DDN"], "Locations": {"MainMenu": {"EnabledForFreeUser": true, "EnabledForPaidUser": true}}}"""
        );

        // The empty table replaces the document's locations. Were the two merged, MainMenu would
        // remain and the button would stay.
        manager.Configuration!.ApplyOverrides(document, new JsonTable { ["Locations"] = new JsonTable() });

        // Visibility ends within the call itself, whereas the button reference is checked a frame
        // later.
        Assert.False(manager.IsTovanNetworkHubButtonVisible());
        game.Step();
        Assert.Null(manager.Button);
        Assert.Empty(manager.Configuration.Locations!);
    }

    /// <summary>Installed apps go to the end while few would be left, and are dropped otherwise.</summary>
    [IsolatedTheory]
    [InlineData(5, "DDN SCD HPH PBC")]
    [InlineData(3, "DDN SCD HPH")]
    public void InstalledAppsGoLastOrAreDroppedByTheThreshold(int threshold, string expected)
    {
        using var game = HubButtonPlaythroughTests.OnTheMapWithTheButton("Icon_PunchScale");
        // Set before the document is loaded, because the installed apps are sorted out during
        // loading. XYZ is not among the document's apps and adds nothing to the result.
        TovanNetworkService.User!.UserTelemetry.ListOfInstalledApps = "XYZ,PBC";
        var configuration = DataAsset.Create<TovanNetworkHubButtonConfiguration>();
        var document = new JSONFile();
        document.ParseFromString(
            $$"""{"IconCountToReprioritizeInstalledApps": {{threshold}}, "Apps": ["DDN", "PBC", "SCD", "HPH"], "Mask": "Hub/Mask.png"}"""
        );
        configuration.LoadFromJsonFile(document);
        // Dropping PBC would leave three apps. That is too few for a threshold of 5, so PBC goes
        // last; it meets a threshold of 3, so PBC is dropped.
        Assert.Equal(expected.Split(' '), configuration.Apps);
        // The mask follows the icons of every app that is kept.
        Assert.Equal(configuration.Apps.Count, configuration.TextureUris!.Count(uri => uri.EndsWith("Hub/Mask.png")));
    }

    /// <summary>
    /// The text "12" is read as a number and 6.6 is rounded to 7, while "soon" falls back to 10,
    /// the value of an entry without the key. The text "true" does not count as a boolean, so the
    /// button stays disabled.
    /// </summary>
    [Theory]
    [InlineData("""{"AppCycleTimeInSecs": 7, "CycleStartDelayInSecs": "12"}""", 7, 12)]
    [InlineData("""{"AppCycleTimeInSecs": 6.6, "CycleStartDelayInSecs": "soon"}""", 7, 10)]
    [InlineData("""{"EnabledForFreeUser": "true"}""", 5, 10)]
    public void ALocationsNumbersAreConvertedAndOtherKeysKeepTheEmptyEntry(string json, int cycle, int delay)
    {
        var document = new JSONFile();
        document.ParseFromString(json);
        var entry = TovanNetworkHubButtonConfig.LocationEntry.FromHashtable(document.Values!);
        Assert.Equal(
            (cycle, delay, false),
            (entry.AppCycleTimeInSecs, entry.CycleStartDelayInSecs, entry.EnabledForFreeUser)
        );
        // A missing key shares the empty entry's own list and not a copy, so changing the list in
        // place would change it for every entry that lacks the key.
        Assert.Same(TovanNetworkHubButtonConfig.LocationEntry.Empty.ButtonTypes, entry.ButtonTypes);
    }
}
