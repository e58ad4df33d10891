/*
 * Exercises the device-side services inside a running engine: the benchmark, time texts, deep
 * links, locale, web view, native popups, permission screen and unzipper. A test starts either
 * TestEngine, which it drives step by step, or Playthrough, which runs the game on to a named
 * view. Results are read from the log, from what the host recorded, such as message boxes and
 * opened addresses, and from files in its data folder. Answers of the platform are replaced
 * through the host's Bridge before the code that asks for them runs. The nested handler classes at
 * the end record the links they receive in static lists, which nothing here clears, so the link
 * tests rely on starting with fresh statics.
 */
using System.IO.Compression;
using ResourceAssetLoader;
using Tovan;
using Tovan.Localization;

namespace Fennikins.Tests;

public sealed class DeviceTests
{
    /// <summary>
    /// A stored -1 means that no score exists yet, so the benchmark measures and stores 751; any
    /// other stored score is kept. The remaining rows stand at the limits: 374 is low-end and 375
    /// is not, 749 runs at 30 frames and 750 at 60.
    /// </summary>
    [IsolatedTheory]
    [InlineData(-1, 751, 60, false)]
    [InlineData(374, 374, 30, true)]
    [InlineData(375, 375, 30, false)]
    [InlineData(749, 749, 30, false)]
    [InlineData(750, 750, 60, false)]
    public void TheBenchmarkMeasuresOnlyOnceAndLeadsToTheSplash(int stored, int score, int frameRate, bool lowEnd)
    {
        using var game = Playthrough.Start();
        // The score has to be stored before the game is driven on, since the benchmark comes
        // before the splash and decides there whether to measure.
        Preferences.SetInt(Benchmark.SCORE_KEY, stored);
        game.WaitForView("SPLASH");
        Assert.Equal(
            (score, frameRate, lowEnd),
            (Preferences.GetInt(Benchmark.SCORE_KEY), Application.TargetFrameRate, Benchmark.IsLowEnd)
        );
        Assert.Equal("01h 05m", TimeUtilities.GetTimerString(new(1, 5, 9)));
    }

    /// <summary>
    /// The measure's renders go only in steps that begin a drawn frame: in every frame late, the steps that catch up
    /// count none, and the first render, which compiles, has a frame to itself.
    /// </summary>
    [IsolatedFact]
    public void TheBenchmarkCountsItsRendersOnlyInFramesOfTheirOwn()
    {
        using var game = Playthrough.Start();
        Preferences.SetInt(Benchmark.SCORE_KEY, -1);
        var seen = new List<(bool CatchingUp, int Score)>();
        Benchmark? benchmark = null;
        // Takes a sample while the score is still negative, and one more after that: the second
        // condition lets in the first sample with a score, then closes because the last one is no
        // longer negative. The view is remembered because CurrentView may have moved on by then.
        void Look()
        {
            benchmark ??= FlowManager.Instance.CurrentView as Benchmark;
            if (benchmark.IsAlive() && benchmark.Score < 0 || seen.Count > 0 && seen[^1].Score < 0)
                seen.Add((Time.IsCatchingUp, benchmark!.Score));
        }
        game.Stepped += Look;
        try
        {
            // The limit of 300 frames makes a game that never reaches the splash fail in the
            // assertions instead of looping forever.
            for (int frame = 0; frame < 300 && FlowManager.Instance.CurrentView is not SplashView; frame++)
                game.StepAsWindow(3);
        }
        finally
        {
            game.Stepped -= Look;
        }

        int counted = seen.FindIndex(step => step.Score >= 0);
        // FindIndex gives -1 when no score was seen, which falls outside this range, as does a
        // score in the very first sample.
        Assert.InRange(counted, 1, seen.Count - 1);
        Assert.False(seen[counted].CatchingUp);
        // The frame before the counting: the first render alone.
        Assert.Equal(-1, seen[counted - 1].Score);
        Assert.Contains(seen[..counted], step => !step.CatchingUp);
        Assert.Equal(751, Preferences.GetInt(Benchmark.SCORE_KEY));
    }

    [IsolatedFact]
    public void ACountdownShowsItsTwoLargestUnitsAndACooldownWithoutAStartOrAlreadyOverStaysStopped()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        // With four arguments the first is days, with three it is hours. The text starts at the
        // largest unit above zero, so 1 day 5:03 loses its minutes and 2:07:09 its seconds. The
        // negative span has no unit above zero and comes out as minutes and seconds, each with its
        // own sign.
        Assert.Equal(
            ["01d 05h", "02h 07m", "59m 59s", "-05m -07s"],
            new TimeSpan[] { new(1, 5, 3, 0), new(2, 7, 9), new(0, 59, 59), new(0, -1, -5, -7) }.Select(
                TimeUtilities.GetTimerString
            )
        );

        var timer = new InternetTimer();
        DateTime now = TimeUtilities.CurrentTime;
        // DateTime.MinValue as the start stands for no start: the hour is not counted from it, and
        // TimeLeft is a large negative span.
        timer.StartCooldown(TimeSpan.FromHours(1), DateTime.MinValue);
        Assert.Equal((false, DateTime.MinValue - now), (timer.IsStarted, timer.TimeLeft));
        // One minute begun two minutes ago is already over, so the timer does not start.
        timer.StartCooldown(TimeSpan.FromMinutes(1), now.AddMinutes(-2));
        Assert.False(timer.IsStarted);
        // Three minutes begun two minutes ago leave one. The range of a second below allows for
        // the clock moving on between the calls.
        timer.StartCooldown(TimeSpan.FromMinutes(3), now.AddMinutes(-2));
        Assert.True(timer.IsStarted);
        Assert.InRange(timer.TimeLeft, TimeSpan.FromSeconds(59), TimeSpan.FromSeconds(60));

        // With an hour or a day left, a changed minute calls for an update. Below an hour the
        // seconds decide: 5:10 against 4:10 gives false, 5:10 against 5:09 gives true.
        Assert.True(TimeUtilities.ShouldUpdateTime(new(1, 5, 10), new(1, 4, 10)));
        Assert.True(TimeUtilities.ShouldUpdateTime(new(1, 0, 5, 10), new(1, 0, 4, 10)));
        Assert.False(TimeUtilities.ShouldUpdateTime(new(0, 5, 10), new(0, 4, 10)));
        Assert.True(TimeUtilities.ShouldUpdateTime(new(0, 5, 10), new(0, 5, 9)));

        List<int>? list = [1, 2, 3];
        // A list that is too short keeps its values and is filled up with the given one, here from
        // three entries to five. A null array is made anew at the full length, which is why both
        // are passed by reference.
        ValidationUtilities.ValidateList(ref list, 5, 0);
        bool[]? none = null;
        ValidationUtilities.ValidateArray(ref none, 2, true);
        Assert.Equal(("1 2 3 0 0", "True True"), (string.Join(' ', list), string.Join(' ', none)));
    }

    [IsolatedFact]
    public void ACountdownWithoutTextsIsEmptyAndLogged()
    {
        using var engine = TestEngine.Start();
        // Taking the service away after the start leads GetTimerString into its branch for a
        // missing service, which returns an empty text rather than throwing.
        CoreServices.Set<ILocalizationService>(null);
        Assert.Equal("", TimeUtilities.GetTimerString(new(0, 5, 10)));
        Assert.Contains(
            engine.Log,
            entry =>
                entry
                    is {
                        Level: LogLevel.Error,
                        Message: "Localization service is null, returning empty string for TimeUtilities.GetTimerString()",
                    }
        );
    }

    /// <summary>
    /// Each row stops at a different check. The host shop has handlers for no parameter and for one
    /// number, so "abc" finds a handler but does not convert, and "a/b" finds none. An unknown
    /// host, another scheme and a space each have their own message. JSON is read by its "url" key,
    /// so "link" counts as an invalid format, like a path without a scheme.
    /// </summary>
    [IsolatedTheory]
    [InlineData(
        "app://shop/abc",
        "TargetParameterCountException: parameters do not match signature for Uri: app://shop/abc"
    )]
    [InlineData("app://shop/a/b", "No Handler for app://shop takes 2 parameters!")]
    [InlineData("app://other/1", "Received deep link URI with an unexpected host (app://other/1).")]
    [InlineData("other://shop/1", "Received deep link URI with an unexpected scheme (other://shop/1).")]
    [InlineData("app://shop/a b", "Received malformed deep link URI (app://shop/a b).")]
    [InlineData("""{"link":"app://shop/1"}""", "Invalid Uri Format")]
    [InlineData("/shop/12", "Invalid Uri Format")]
    public void ARefusedLinkSaysWhy(string link, string complaint)
    {
        using var engine = TestEngine.Start();
        DeepLinkManager.Instance.OpenUri(link);
        Assert.Empty(Links.Opened);
        Assert.Equal(complaint, engine.Logged(LogLevel.Error).Last());
    }

    /// <summary>
    /// Hyphens become underscores, and the old language code "in" for Indonesian becomes "id". A
    /// script part such as Hant is kept.
    /// </summary>
    [IsolatedTheory]
    [InlineData("in-ID", "id_ID")]
    [InlineData("zh-Hant-TW", "zh_Hant_TW")]
    public void TheHardwareLocaleIsNormalized(string tag, string locale)
    {
        using var engine = TestEngine.Start(new PlayOptions { Device = new() { LanguageTag = tag } });
        Assert.Equal(locale, HardwareManager.Instance.HardwareLocale);
    }

    // A platform class that is missing, fails or answers nothing leaves the default, and the other facts still come.
    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutALocaleFromThePlatformTheDefaultStays(bool fails)
    {
        // The tag is French so that the expected en_US can only be the default and not the
        // device's own language.
        using var engine = TestEngine.Start(
            new PlayOptions
            {
                Device = new() { LanguageTag = "fr-FR", MemoryMegabytes = 512 },
            }
        );
        engine.Host.Bridge.Add(
            HardwareManager.PLATFORM_CLASS,
            "GetHardwareLocale",
            _ => fails ? throw new MissingMethodException(HardwareManager.PLATFORM_CLASS, "GetHardwareLocale") : null
        );
        // An instance made during the start has already asked the platform. Disposing of it makes
        // the next Instance ask again and meet the answer replaced above.
        if (!HardwareManager.IsInstanceNull)
            HardwareManager.Instance.Dispose();

        var device = HardwareManager.Instance;
        Assert.Equal(("en_US", "EN", true), (device.HardwareLocale, device.HardwareLanguage, device.IsLowEndDevice()));
    }

    // Without a country in the device's language, its language code stands in for one.
    [IsolatedTheory]
    [InlineData("en-CA", "CA")]
    [InlineData("fr", "fr")]
    public void TheCountryCodeIsTheDevicesCountryOrElseItsLanguage(string tag, string code)
    {
        using var engine = TestEngine.Start(new PlayOptions { Device = new() { LanguageTag = tag } });
        Assert.Equal(code, NativeLocale.GetCountryCode());
    }

    [IsolatedFact]
    public void AMarkerFileMakesTheDeviceInternalAndFilesStayInTheDataFolder()
    {
        using var engine = TestEngine.Start();
        Assert.False(Device.IsInternal);
        // IsInternal was read as false just before, so that answer must not be kept: the new file
        // has to turn it true within the same run.
        Assert.True(Utils.CreateLocalFile(".TovanGameFiles", "internaldevice.json", ""));
        Assert.True(Device.IsInternal);
        // The parent folder lies outside the data folder, so nothing is created; the call returns
        // false and logs the path it refused.
        Assert.False(Utils.CreateLocalFile("..", "escaped", ""));
        string refused =
            $"Failed to create file (\"{Path.Combine("..", "escaped")}\"). Check WRITE_EXTERNAL_STORAGE permission!";
        Assert.Contains(refused, engine.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void AWebPageGoesToTheBrowserAndGivesMultiTouchBack()
    {
        using var engine = TestEngine.Start();
        int closed = 0;
        // A file address must not reach the browser: OpenedUrls is expected to hold a single
        // entry, the web page opened next.
        NativeWebViewManager.NativeWebViewShowView("file:///bin/sh");
        NativeWebViewManager.Instance.OpenNativeWebView(
            "https://example.invalid/",
            NativeWebViewOption.OnClose(() => closed++)
        );
        // Once the page has gone to the browser the manager treats it as closed, within two steps:
        // OnClose runs once and multi-touch is on again.
        engine.Step(2);
        Assert.Equal((1, true), (closed, Input.MultiTouchEnabled));
        Assert.Equal("example.invalid", Assert.Single(engine.Host.OpenedUrls).Host);
    }

    [IsolatedFact]
    public void AWorkerWithoutAPlatformViewLogsEachSettingAndTheOldPrivacyAddressIsGone()
    {
        using var engine = TestEngine.Start();
        var worker = new Tovan.NativeWebView.Default.NativeWebViewWorker();
        worker.SetupPageLoadJavascript("1");
        worker.SetupDomainBlacklist("a");
        worker.SetupDomainWhitelist("b");
        worker.SetupAllowScrolling(true);
        // Other information may be in the log, so only lines that begin with "Setting " are
        // compared, in the order of the calls.
        Assert.Equal(
            [
                "Setting Page Load Javascript Source",
                "Setting Domain Blacklist",
                "Setting Domain Whitelist",
                "Setting Allow Scrolling",
            ],
            engine.Logged(LogLevel.Info).Where(line => line.StartsWith("Setting "))
        );

        // Its close is the platform's notice, delivered to the manager's object at once.
        int closed = 0;
        NativeWebViewManager.Instance.OpenNativeWebView(
            "https://example.invalid/",
            NativeWebViewOption.OnClose(() => closed++)
        );
        worker.CloseView();
        Assert.Equal((1, false), (closed, NativeWebViewManager.Instance.IsWebViewOpen));

        // A list key whose value is no list leaves the view unrestricted.
        var configuration = DataAsset.Create<NativeWebViewConfiguration>();
        var document = new JSONFile();
        document.ParseFromString("""{ "Whitelist": "fennikins.invalid", "Blacklist": ["ads.invalid"] }""");
        configuration.LoadFromJsonFile(document);
        // A list given as an array is kept as text, here its single entry.
        Assert.Equal((false, "ads.invalid"), (configuration.HasWhitelist, configuration.Blacklist));
#pragma warning disable CS0618 // kept for callers that still ask
        Assert.Equal("", NativeWebViewTelemetry.GetGameConstantsPrivacyPolicyUrl());
#pragma warning restore CS0618
    }

    [IsolatedFact]
    public void OnlyTheWhiteListGoesToThePageAndATimedOutPageStillHearsItsClose()
    {
        using var content = new TemporaryFolder();
        string config = Path.Combine(
            Directory.CreateDirectory(Path.Combine(content.Path, "resources", "Configs")).FullName,
            "NativeWebView.json"
        );
        // The lists have to be on disk before the game starts with this folder as its extra
        // content.
        File.WriteAllText(
            config,
            """{ "Whitelist": ["fennikins.invalid", "help.invalid"], "Blacklist": ["ads.invalid"] }"""
        );
        using var game = Playthrough.Start(new PlayOptions { ExtraContent = content.Path });
        game.WaitForView("SPLASH");
        List<string> heard = [];
        var manager = NativeWebViewManager.Instance;
        // The null among the options must be passed over without harm, and an empty script must
        // not be handed to the page.
        manager.OpenNativeWebView(
            "https://help.invalid/",
            null,
            NativeWebViewOption.OnClose(() => heard.Add("close")),
            NativeWebViewOption.OnTimeout(() => heard.Add("timeout")),
            NativeWebViewOption.Javascript("")
        );
        // A single warning proves three things: the white list was handed over, the black list was
        // not although both are configured, and the empty script caused no call.
        Assert.Equal(
            ["Method SetupDomainWhitelist is not implemented on this platform"],
            game.Logged(LogLevel.Warning).Where(line => line.Contains("not implemented"))
        );

        // The names of callbacks are matched with their case: "close" is ignored, while "TIMEOUT"
        // is heard. A timeout alone leaves the view open; the close follows by the time the dialog
        // is shown.
        manager.HandleWebViewCallback("close");
        manager.HandleWebViewCallback("TIMEOUT");
        Assert.Equal(("timeout", true), (string.Join(' ', heard), manager.IsWebViewOpen));
        game.WaitForView("DIALOG_PROMPT");
        Assert.Equal(("timeout close", false), (string.Join(' ', heard), manager.IsWebViewOpen));

        // The close dropped the page's callbacks.
        manager.HandleWebViewCallback("CLOSE");
        Assert.Equal(["timeout", "close"], heard);

        // The no-internet message has no close button: its confirmation closes it.
        var panel = game.WaitFor("Canvas/Panel");
        // The panel scales in when it appears, so the tap waits for that to end. The pattern also
        // accepts a panel without the component.
        game.WaitUntil(() => panel.GetComponent<BouncyScale>() is not { IsUpdating: true });
        Assert.True(panel.Transform.Find("Close")?.SceneObject is { ActiveInHierarchy: false });
        game.Tap("Canvas/Panel/Buttons/Confirm");
        game.WaitForView("SPLASH");
    }

    [IsolatedFact]
    public void EachOpeningOfThePrivacyPolicyAndNoOtherPageIsReported()
    {
        using var game = Playthrough.Start();
        // The pattern fails for a missing service too, so this waits until the service exists and
        // its CanQueueEvents is false before any page is opened.
        game.WaitUntil(() =>
            TovanStudios.Telemetry.Services.TelemetryServiceManager.GetService<Tovan.Telemetry.Amplitude.AmplitudeTelemetryService>()
                is { CanQueueEvents: false }
        );
        string privacy = NativeWebViewTelemetry.GetPrivacyPolicyURL();
        Assert.NotEqual("", privacy);

        // The address is compared exactly: the upper-case form and the one with a fragment are
        // other pages. That leaves the first and the last, so two events are expected, and a
        // repeated opening counts again.
        foreach (string url in (string[])[privacy, privacy.ToUpperInvariant(), privacy + "#top", privacy])
        {
            NativeWebViewManager.NativeWebViewShowView(url);
            game.Step(2);
        }

        // The journal is read while the game still runs, so the events must be on disk by now. It
        // has one event to a line, and the quotes keep a longer event name from matching.
        string journal = File.ReadAllText(Path.Combine(game.Host.DataFolder, "analytics.jsonl"));
        Assert.Equal(
            2,
            journal
                .Split('\n')
                .Count(line =>
                    line.Contains($"\"{NativeWebViewTelemetry.PRIVACY_POLICY_EVENT}\"", StringComparison.Ordinal)
                )
        );
    }

    /// <summary>Unlike the web view's no-internet message, a listener's dialog keeps its close button.</summary>
    [IsolatedFact]
    public void AListenersDialogShowsItsKeysWithACloseButtonAndItsConfirmationClosesIt()
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        NativeListener.BuildDialogBox("CONFIRM_BUTTON_MSG", "NO_INTERNET_POPUP_MSG");
        game.WaitForView("DIALOG_PROMPT");

        var panel = game.WaitFor("Canvas/Panel");
        // As with the web view's message, the panel must have finished scaling before its button
        // is tapped.
        game.WaitUntil(() => panel.GetComponent<BouncyScale>() is not { IsUpdating: true });
        Assert.True(panel.Transform.Find("Close")?.SceneObject is { ActiveInHierarchy: true });
        game.Tap("Canvas/Panel/Buttons/Confirm");
        game.WaitForView("SPLASH");
    }

    [IsolatedFact]
    public void ANativePopupShowsItsButtonsInOrderAndTheFirstAnswerEndsIt()
    {
        using var engine = TestEngine.Start();
        List<string> pressed = [];
        var popup = new SceneObject("Popup").AddComponent<NativePopupProxy>();
        popup.Message = "Shall we?";
        // The first argument is the button's place, which fixes the order shown whatever the order
        // of the calls. Setting place 0 a second time replaces "No" with "Never", so the box lists
        // "Never|Later".
        popup.SetButton(2, "Later", () => pressed.Add("later"));
        popup.SetButton(0, "No", () => pressed.Add("no"));
        popup.SetButton(0, "Never", () => pressed.Add("never"));
        engine.Host.MessageBoxAnswer = 1;
        // Without a cancel button there is nothing to show, whatever other buttons stand ready.
        var uncancellable = new SceneObject("Uncancellable").AddComponent<NativePopupProxy>();
        uncancellable.Message = "Stuck?";
        uncancellable.SetButton(1, "Yes", null);
        uncancellable.Show();
        popup.Show();
        // Neither a text that is no number nor the number of a place without a button ends the
        // popup. It has to stay alive for the real answer.
        popup.OnButtonPressed("seven");
        popup.OnButtonPressed("5");
        engine.Step();
        Assert.Empty(pressed);

        // The desktop answers with the pressed button's place, which no button of this popup has.
        var box = Assert.Single(engine.Host.MessageBoxes);
        Assert.Equal(("", "Shall we?", "Never|Later"), (box.Title, box.Message, string.Join('|', box.Buttons)));
        // The leading space is tolerated and the text read as 2, the place of "Later". Its action
        // runs and the popup's object is gone a step later.
        popup.OnButtonPressed(" 2");
        engine.Step();
        Assert.Equal(["later"], pressed);
        Assert.False(popup.IsAlive());

        // The separator goes before every other title that does not stand first.
        List<string> shown = [];
        // Recording the joined arguments shows exactly what would be passed to the platform, with
        // null texts turned into empty ones.
        engine.Host.Bridge.Add(
            Utils.POPUP_CLASS,
            "ShowPopup",
            arguments =>
            {
                shown.Add(string.Join('|', arguments));
                return null;
            }
        );
        // The titles travel as one text: "" and "B" give "__-__B", while "A", "" and "B" give
        // "A__-__B", as an empty title adds nothing. The last two calls are refused with an error
        // and never reach the platform: one has no cancel text, the other neither title nor
        // message.
        Utils.ShowNativePopup(null, "m", "OK", ["", "B"], null);
        Utils.ShowNativePopup("t", null, "OK", ["A", "", "B"], null, setCancelable: true);
        Utils.ShowNativePopup("t", "m", "OK", ["", ""], null);
        Utils.ShowNativePopup("t", "m", "", ["A"], null);
        Utils.ShowNativePopup("", null, "OK", ["A"], null);
        Assert.Equal(["|m|OK|__-__B|__-__||False", "t||OK|A__-__B|__-__||True", "t|m|OK||__-__||False"], shown);
        Assert.Equal(
            2,
            engine.Logged(LogLevel.Error).Count(line => line.StartsWith("Utils: A Native Popup must have"))
        );
    }

    /// <summary>
    /// The script or region decides between the kinds of Chinese, and plain "zh" shares its title
    /// with the simplified one. Japanese is not among the known languages, so it gives Unknown and
    /// the English text. For German the region does not matter.
    /// </summary>
    [IsolatedTheory]
    [InlineData("zh-Hans-CN", "ChineseSimplified", "还有必要的许可未启动。")]
    [InlineData("zh", "Chinese", "还有必要的许可未启动。")]
    [InlineData("zh-TW", "ChineseTraditional", "並非所有所需權限都已啟用")]
    [InlineData("ja-JP", "Unknown", "Not All Required Permissions Are Enabled")]
    [InlineData("de-AT", "German", "Nicht alle erforderlichen Berechtigungen wurden aktiviert")]
    public void ThePermissionScreenSpeaksTheSystemsLanguageOrElseEnglish(string tag, string language, string title)
    {
        Assert.Equal(language, OBBDownloaderView.SystemLanguage(tag));
        using var engine = TestEngine.Start(new PlayOptions { Device = new() { LanguageTag = tag } });
        // The refusal is what brings up the message box; with the permissions granted the screen
        // would leave at once and show none.
        engine.Host.Bridge.Add(PermissionsWorker_Android.PLATFORM_CLASS, "AreRequiredPermissionsGranted", _ => false);
        new SceneObject("Start").AddComponent<OBBDownloaderView>();
        var popup = Assert.Single(engine.Host.MessageBoxes);
        Assert.Equal(title, popup.Title);
        Assert.Contains("\n\n", popup.Message);
        Assert.Equal(13, OBBDownloaderView.STRINGS.Count);
        // Thirteen languages share twelve different values, so one value serves two of them.
        Assert.Equal(12, OBBDownloaderView.STRINGS.Values.Distinct().Count());
    }

    [IsolatedFact]
    public void GrantedPermissionsLeaveForTheTargetAtOnceAndALaterGrantLeavesOnTheNextFrame()
    {
        // "AppLauncher" is no scene of ours: the attempt to load it shows that the screen went on.
        using var engine = TestEngine.Start();
        // Loading the missing scene fails on purpose, and the engine has to be told that
        // exceptions are expected.
        engine.ExpectsExceptions = true;
        int TargetLoads() => engine.Log.Count(entry => entry.Message.Contains("There is no scene 'AppLauncher'"));
        new SceneObject("Start").AddComponent<OBBDownloaderView>();
        engine.Step(2);
        Assert.Empty(engine.Host.MessageBoxes);
        Assert.Equal(1, TargetLoads());

        bool granted = false;
        // The lambda reads the variable at each call, so setting granted further down changes the
        // platform's answer without another Add.
        engine.Host.Bridge.Add(PermissionsWorker_Android.PLATFORM_CLASS, "AreRequiredPermissionsGranted", _ => granted);
        // With this key saved as false the screen passes over its first explanation, and its first
        // box is already the one that mentions the settings.
        SaveManager.Instance.Save(OBBDownloaderView.INITIAL_EXPLANATION_KEY, false);
        new SceneObject("Again").AddComponent<OBBDownloaderView>();
        engine.WaitUntil(() => engine.Host.MessageBoxes.Count == 1);
        Assert.Contains("settings", engine.Host.MessageBoxes[0].Message);
        // Without the grant the screen stays where it is: the count is still the one load made by
        // the first object.
        engine.Step(5);
        Assert.Equal(1, TargetLoads());
        // Nobody answers a box here. The screen itself has to ask the platform again and go on
        // once the answer is true.
        granted = true;
        engine.Step(2);
        Assert.Equal(2, TargetLoads());
    }

    [IsolatedFact]
    public void TwoRefusalsOfAPermissionQuit()
    {
        using var engine = TestEngine.Start();
        engine.Host.Bridge.Add(PermissionsWorker_Android.PLATFORM_CLASS, "AreRequiredPermissionsGranted", _ => false);
        new SceneObject("Start").AddComponent<OBBDownloaderView>();
        engine.WaitUntil(() => Application.IsQuitRequested);
        // The first two boxes explain and ask. The third, after two refusals, points to the
        // settings, and then the game quits.
        Assert.Equal([false, false, true], engine.Host.MessageBoxes.Select(box => box.Message.Contains("settings")));
    }

    [IsolatedFact]
    public void AnArchiveUnderAHiddenFolderUnpacksWithoutItsHiddenOrEscapingEntries()
    {
        using var engine = TestEngine.Start();
        // The folder's own name begins with a dot, so the check for hidden names must look at the
        // path inside the archive only. Applied to the full path, it would drop every entry.
        string folder = Directory.CreateDirectory(Path.Combine(engine.Host.DataFolder, ".local")).FullName;
        string zip = Path.Combine(folder, "pack.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            // Only "pack/a/b" should give a file: the first entry is a folder, ".git/c" is hidden,
            // "../d" would land outside the target and "__MACOSX/e" is macOS metadata.
            foreach (string name in (string[])["pack/", "pack/a/b", ".git/c", "../d", "__MACOSX/e"])
                archive.CreateEntry(name);
        }
        TovanUnzipper.Instance.Unzip(zip, "id");
        // The archive is deleted once it has been unpacked, which marks the end of the work.
        engine.WaitUntil(() => !File.Exists(zip));
        Assert.Equal(
            [Path.Combine(folder, "pack", "a", "b")],
            Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
        );
    }

    [IsolatedFact]
    public void AnArchiveWrappedInAFolderOfItsOwnNameUnpacksOneLevelAndTidiesUp()
    {
        using var engine = TestEngine.Start();
        string folder = Directory.CreateDirectory(Path.Combine(engine.Host.DataFolder, "packs")).FullName;
        List<string> heard = [];
        TovanUnzipper.onUnzipComplete += (path, id) => heard.Add($"{Path.GetFileName(path)} {id}");

        using (var archive = ZipFile.Open(Path.Combine(folder, "empty.zip"), ZipArchiveMode.Create)) { }
        // An archive without entries is finished inside the call: its completion is heard before
        // any step is taken.
        TovanUnzipper.Instance.Unzip(Path.Combine(folder, "empty.zip"), "first");
        Assert.Equal(["empty.zip first"], heard);

        string zip = Path.Combine(folder, "pack.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            using (var entry = archive.CreateEntry("pack/a.bin").Open())
                entry.Write(new byte[16 * 1024]);
            archive.CreateEntry("__MACOSX/pack/._a.bin");
        }
        Assert.True(TovanUnzipper.IsZipFile(zip));
        TovanUnzipper.Instance.Unzip(zip, "second");
        // Four chunks of 4096 bytes are written in the frame that reaches the entry, without waiting for another.
        engine.Step(1);
        Assert.Equal(16 * 1024L, new FileInfo(Path.Combine(folder, "pack", "a.bin")).Length);
        engine.WaitUntil(() => heard.Count == 2);
        // Both archives are gone and the metadata entry was not written. The wrapping folder is
        // not doubled either: the file is at pack/a.bin and not at pack/pack/a.bin.
        Assert.Equal(
            [(Path.Combine(folder, "pack", "a.bin"), 16 * 1024L)],
            Directory
                .GetFiles(folder, "*", SearchOption.AllDirectories)
                .Select(file => (file, new FileInfo(file).Length))
        );
        // The empty archive still leaves a folder of its name behind.
        Assert.Equal(["empty", "pack"], Directory.GetDirectories(folder).Select(Path.GetFileName).Order());
    }

    [IsolatedFact]
    public void DestroyingTheUnzipperMidwayClosesItsFilesAndKeepsTheArchive()
    {
        using var engine = TestEngine.Start();
        string zip = Path.Combine(Directory.CreateDirectory(engine.Host.DataFolder).FullName, "big.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            using var entry = archive.CreateEntry("big.bin").Open();
            entry.Write(new byte[64 * 1024]);
        }
        List<string> heard = [];
        TovanUnzipper.onUnzipComplete += (path, id) => heard.Add(id);
        var unzipper = TovanUnzipper.Instance;
        // Chunks of 1024 bytes split the 64 KiB entry into 64 writes, enough that three steps
        // leave it half done.
        unzipper.BufferSize = 1024;
        unzipper.Unzip(zip, "big");
        engine.Step(3);
        EngineObject.DestroyImmediate(unzipper.SceneObject);

        // The entry is not wrapped in a folder, so it goes into one named after the archive
        // without its extension.
        string written = Path.Combine(Path.ChangeExtension(zip, null), "big.bin");
        // Opening with FileShare.None fails while another handle is open, so this shows that both
        // the archive and the partial output were closed.
        foreach (string file in (string[])[zip, written])
            new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose();
        Assert.InRange(new FileInfo(written).Length, 1, 64 * 1024 - 1);
        // Further steps must not resume the work or announce it as complete.
        engine.Step(30);
        Assert.Empty(heard);
    }

    [IsolatedFact]
    public void AnArchiveThatCannotBeReadIsKeptAndNotAnnounced()
    {
        using var engine = TestEngine.Start();
        string zip = Path.Combine(Directory.CreateDirectory(engine.Host.DataFolder).FullName, "bad.zip");
        // The text starts with the letters of a zip signature but has no directory of entries, so
        // reading it as an archive throws InvalidDataException.
        File.WriteAllText(zip, "PK but nothing more");
        engine.ExpectsExceptions = true;
        int heard = 0;
        TovanUnzipper.onUnzipComplete += (_, _) => heard++;
        TovanUnzipper.Instance.Unzip(zip, "bad");
        engine.Step(2);
        Assert.Equal((true, 0), (File.Exists(zip), heard));
        Assert.Contains(engine.Log, entry => entry.Exception is InvalidDataException);
        // The failed attempt must not hold the file open either.
        new FileStream(zip, FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose();
    }

    [IsolatedFact]
    public void ASecondUnzipperIsRefusedAndDestroyingItResetsTheSharedState()
    {
        using var engine = TestEngine.Start();
        var unzipper = TovanUnzipper.Instance;
        int heard = 0;
        TovanUnzipper.onUnzipComplete += (_, _) => heard++;
        var second = new SceneObject("Second").AddComponent<TovanUnzipper>();
        Assert.Same(unzipper, TovanUnzipper.Instance);
        Assert.Contains(engine.Log, entry => entry.Message == "-- Cannot create more than 1 instance of TovanUnzipper");

        // Destroying the second component clears the shared state even though the first object
        // still exists: Instance is unset and the listeners of the static event are dropped.
        EngineObject.DestroyImmediate(second.SceneObject);
        Assert.True(TovanUnzipper.IsInstanceNull);
        string zip = Path.Combine(Directory.CreateDirectory(engine.Host.DataFolder).FullName, "none.zip");
        using (ZipFile.Open(zip, ZipArchiveMode.Create)) { }
        // This makes a new unzipper, which deletes the empty archive within the call. The count
        // stays 0 because the listener added earlier went with the reset.
        TovanUnzipper.Instance.Unzip(zip, "none");
        Assert.Equal((false, 0), (File.Exists(zip), heard));
    }

    [IsolatedFact]
    public void AnAutoLoaderMakesItsCopies()
    {
        // The Loader ties the key "a" to the panel's prefab, and the AutoLoader asks for that key
        // twice. The copies become its children.
        using var engine = Stage.Of(
            "components: { Loader: { m_AssetPathList: [{ key: a, AssetPath: Prefabs/Common/Panel.yaml }] }, AutoLoader: { ResourceToLoad: a, NbToLoad: 2 } }"
        );
        engine.Step(2);
        Assert.Equal(
            ["Panel", "Panel"],
            SceneManager.FindAll<AutoLoader>()[0].Transform.Children.Select(child => child.SceneObject.Name)
        );
    }

    [IsolatedFact]
    public void LinksAreRoutedByTheirNumberOfSegments()
    {
        using var engine = TestEngine.Start();
        foreach (
            string link in (string[])
                [
                    " app://shop/12 ",
                    "app://shop//",
                    "app://shop/abc",
                    "app://shop/1/2",
                    """{"url":"app://files/a/b"}""",
                    "app://files",
                    "app://gifts/3",
                ]
        )
            DeepLinkManager.Instance.OpenUri(link);
        Assert.Equal(["item 12", "shop", "a/b", "", "gift 3"], Links.Opened);
    }

    [IsolatedFact]
    public void TheRegistryRefusesRepeatsAndLetsAnOverridingHandlerTakeEveryLinkOfItsHost()
    {
        using var engine = TestEngine.Start();
        DeepLinkManager.Instance.OpenUri("app://toys/ball/red");
        // The overriding handler takes this link too, although it has one segment for two
        // parameters. It therefore ends in the mismatch error, and only the first link is
        // recorded.
        DeepLinkManager.Instance.OpenUri("app://toys/ball");
        Assert.Equal(["all ball red"], Toys.Opened);
        // The messages follow the order in which Toys declares its methods, so moving a method
        // there changes this list. The "1 other" handler is Box, the only one accepted before All.
        Assert.Equal(
            [
                "app://toys already has a handler which takes 0 parameters! Toys:Again will not be called!",
                "Twice in Toys uses [DeepLink] attribute but it is not a static function and will not be called!",
                "Adding handler Toys:All which will recieve all parameters, so 1 other handlers for app://toys will never be called.",
                "app://toys already has a handler that will get all parameters, so Toys:Late will never be called",
                "Nowhere in Toys: Invalid URI: The format of the URI could not be determined.",
                "app://toys already has a handler that will get all parameters, so Toys:Latest will never be called",
                "TargetParameterCountException: parameters do not match signature for Uri: app://toys/ball",
            ],
            engine.Logged(LogLevel.Error)
        );
    }

    public sealed class Toys : IDeepLinkHandler
    {
        public static List<string> Opened { get; } = [];

        [DeepLink("app://toys")]
        internal static void Box() => Opened.Add("box");

        /// <summary>
        /// Takes as many parameters as Box, so it is refused and the earlier handler stays.
        /// </summary>
        [DeepLink("app://toys")]
        internal static void Again() => Opened.Add("again");

        [DeepLink("app://toys")]
        internal void Twice() => Opened.Add("twice");

        /// <summary>
        /// From here on the host belongs to this handler, and later declarations are refused
        /// whatever their number of parameters.
        /// </summary>
        [DeepLink("app://toys", overrideHandlers: true)]
        internal static void All(string kind, string colour) => Opened.Add($"all {kind} {colour}");

        [DeepLink("app://toys")]
        internal static void Late(int number) => Opened.Add($"late {number}");

        // Not a URI: skipped with a complaint, and the build goes on to the next declaration.
        [DeepLink("toys")]
        internal static void Nowhere() => Opened.Add("nowhere");

        [DeepLink("app://toys")]
        internal static void Latest(int number, int other, int more) => Opened.Add("latest");
    }

    /// <summary>
    /// Shop and Item share a host and differ in their number of parameters, which is how a link
    /// finds its handler. The refused links above depend on these two as well.
    /// </summary>
    public sealed class Links : IDeepLinkHandler
    {
        public static List<string> Opened { get; } = [];

        [DeepLink("app://shop")]
        internal static void Shop() => Opened.Add("shop");

        [DeepLink("app://shop")]
        internal static void Item(int id) => Opened.Add($"item {id}");

        /// <summary>
        /// A single text parameter on an overriding handler receives the whole remaining path,
        /// slashes included.
        /// </summary>
        [DeepLink("app://files", overrideHandlers: true)]
        internal static void Files(string path) => Opened.Add(path);
    }

    // A class that cannot be made still declares handlers.
    public abstract class Gifts : IDeepLinkHandler
    {
        /// <summary>
        /// The method is private, and is found all the same. It writes to the list in Links so that
        /// one assertion can check the order across both classes.
        /// </summary>
        [DeepLink("app://gifts")]
        static void Gift(int number) => Links.Opened.Add($"gift {number}");
    }
}
