/*
 * Exercises both ways of showing a video, the TovanVideoPlayer screen and the native movie screen,
 * from scaling and controls up to the flow between screens. Small parts are tried on a stage or a
 * bare engine. The rest runs in a whole game that StartGame has brought to the home screen: a
 * video is triggered, its screen is awaited, keys or taps are sent, and the return to home shows
 * that the flow went on. View counts are kept in the preferences and decide whether a video may be
 * skipped, so many tests set or read them.
 */
using Tovan;
using Tovan.Settings.Configurations;
using TovanStudios.Telemetry.Services;
using TovanStudios.VideoResources;
using TovanStudios.Videos;
using TovanStudios.Videos.Output.Audio;
using TovanStudios.Videos.Output.Video;
using TovanStudios.Videos.UI;
using TovanStudios.Videos.Utilities;
using TovanStudios.Videos.Views;
using Video = TovanStudios.Videos.VideoResources.VideoResource;

namespace Fennikins.Tests;

public sealed class VideoScreenTests
{
    const string VideoScreen = "VIDEO_PLAYER_VIEW";
    const string MovieScreen = "NATIVE_MOVIE_PLAYER";
    const string Home = "SPLASH";
    /// <summary>
    /// The pitch that the sound recorder listens for when a card is played, and that of the clip
    /// made for the removed sound target.
    /// </summary>
    const float EnglishTone = 400;

    /// <summary>
    /// The 4 by 2 picture would need a factor of 2.5 to fill the width of the square and 5 to fill
    /// its height. Fitting inside takes the smaller and gives 10 by 5; fitting outside takes the
    /// larger and gives 20 by 10. The other two modes always use the factor of their own axis.
    /// </summary>
    [Theory]
    [InlineData(VideoAspect.FitInside, 10, 5)]
    [InlineData(VideoAspect.FitOutside, 20, 10)]
    [InlineData(VideoAspect.FitVertically, 20, 10)]
    [InlineData(VideoAspect.FitHorizontally, 10, 5)]
    public void AWidePictureIsFittedToASquare(VideoAspect mode, float width, float height) =>
        Assert.Equal(new Vector2(width, height), ScalingMethods.GetMethod(mode)!(new(4, 2), new(10, 10)));

    /// <summary>
    /// Stretch ignores the picture's shape and NoScaling ignores the target. The tall 2 by 4
    /// picture has factors 5 and 2.5, so fitting outside gives 10 by 20. An empty target gives an
    /// empty size, and equal shapes simply fill the target.
    /// </summary>
    [Theory]
    [InlineData(VideoAspect.Stretch, 4, 2, 10, 10, 10, 10)]
    [InlineData(VideoAspect.NoScaling, 4, 2, 10, 10, 4, 2)]
    [InlineData(VideoAspect.FitOutside, 2, 4, 10, 10, 10, 20)]
    [InlineData(VideoAspect.FitOutside, 4, 2, 0, 0, 0, 0)]
    [InlineData(VideoAspect.FitInside, 2, 2, 10, 10, 10, 10)]
    public void EachModeScalesAsItsRuleSays(
        VideoAspect mode,
        float sx,
        float sy,
        float tx,
        float ty,
        float x,
        float y
    ) => Assert.Equal(new Vector2(x, y), ScalingMethods.GetMethod(mode)!(new(sx, sy), new(tx, ty)));

    [IsolatedFact]
    public void ATextureTargetIsRemadeAtTheFittedSizeQuietlyAndAnUnknownModeLeavesIt()
    {
        using var engine = TestEngine.Start();
        var target = new SceneObject().AddComponent<RenderTextureVideoTarget>();
        var original = new RenderTexture(10, 10);
        int announced = 0;
        target.Modified += _ => announced++;
        target.TargetTexture = original;
        // No method belongs to the value 6, so the lookup gives null and the Resize below has to
        // leave the texture alone.
        Assert.Null(ScalingMethods.GetMethod((VideoAspect)6));

        target.Resize(new(4, 2), (VideoAspect)6);
        Assert.Same(original, target.TargetTexture);

        target.Resize(new(4, 2), VideoAspect.FitInside);
        // The old 10 by 10 texture is the space to fit into, so the 4 by 2 picture gets 10 by 5.
        // The format is carried over from the old texture.
        Assert.Equal(
            (10, 5, original.Format),
            (target.TargetTexture!.Width, target.TargetTexture.Height, target.TargetTexture.Format)
        );
        // The one announcement comes from assigning the texture by hand. Resize must not raise
        // Modified, even though it replaced the texture.
        Assert.Equal(1, announced);
    }

    [IsolatedFact]
    public void AControlWithoutItsButtonOrSliderDoesNothing()
    {
        using var stage = Playtest.Stage.Of(
            """
            name: Bar
            children:
              - { name: Button, components: { VideoPlayerButton: } }
              - { name: Slider, components: { VideoPlayerSlider: } }
            """
        );
        var button = stage["Button"].RequireComponent<TovanStudios.Videos.UI.VideoPlayerButton>();
        var slider = stage["Slider"].RequireComponent<TovanStudios.Videos.UI.VideoPlayerSlider>();
        var sprite = new Sprite(new Texture2D(4, 4), pixelsPerUnit: 1f);
        button.IdleSprite = sprite;
        button.PressedSprite = sprite;
        slider.Value = 0.5f;
        slider.HandleSprite = sprite;
        // Switching each object off and on runs the controls' disable and enable steps, which must
        // also cope with the missing button or slider.
        foreach (var control in new Component[] { button, slider })
        {
            control.SceneObject.SetActive(false);
            control.SceneObject.SetActive(true);
        }
        stage.Step();
        // The 0.5 set above is lost, since there is no slider to hold it, and reading gives 0
        // instead of failing.
        Assert.Equal(0f, slider.Value);
        Assert.Empty(stage.Logged(LogLevel.Error));
    }

    /// <summary>
    /// With a skip button the first tap only shows the bar, and a second tap skips while the bar is
    /// still up: after 1 second of 3 it does, after 3.5 the bar has gone and the tap just shows it
    /// again. A delay of 0 keeps the bar up, so 10 seconds later the tap still skips. Without a
    /// skip button there is nothing to show first and both taps skip, unless full-screen taps are
    /// off, when neither does.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, true, 3f, 1.0, 1)]
    [InlineData(true, true, 3f, 3.5, 0)]
    [InlineData(true, true, 0f, 10.0, 1)]
    [InlineData(false, true, 3f, 0.5, 2)]
    [InlineData(false, false, 3f, 0.5, 0)]
    public void TheFirstTapOnThePictureShowsTheBarAndALaterOneSkips(
        bool hasSkipButton,
        bool tapMaySkip,
        float autoHideDelay,
        double secondsBetweenTaps,
        int skips
    )
    {
        using var stage = Theatre();
        var controls = stage.Get<TovanStudios.Videos.UI.VideoPlayerControls>();
        (controls.IsSkipButtonEnabled, controls.IsFullscreenButtonEnabled) = (hasSkipButton, tapMaySkip);
        controls.AutoHideDelay = autoHideDelay;
        var skipped = 0;
        controls.SkipAction += () => skipped++;

        stage.Tap("Canvas/Anywhere");
        stage.StepSeconds(secondsBetweenTaps);
        stage.Tap("Canvas/Anywhere");

        Assert.Equal(skips, skipped);
    }

    [IsolatedFact]
    public void ATapShowsAPendingBarAtOnceAndThePauseButtonTakesTurns()
    {
        using var stage = Theatre();
        var controls = stage.Get<TovanStudios.Videos.UI.VideoPlayerControls>();
        (controls.IsPauseButtonEnabled, controls.IsFullscreenButtonEnabled) = (true, true);
        List<string> actions = [];
        controls.SkipAction += () => actions.Add("skip");
        controls.PauseAction += () => actions.Add("pause");
        controls.ResumeAction += () => actions.Add("resume");
        var face = stage["Canvas/Pause"].RequireComponent<TNUIImage>();

        // Asks for the bar a minute from now. The tap that follows has to bring it up at once, or
        // the presses on the pause button would find nothing to press.
        controls.Show(60f);
        stage.Tap("Canvas/Anywhere");
        stage.StepSeconds(0.5);
        List<string?> looks = [];
        for (var i = 0; i < 3; i++)
        {
            stage.Tap("Canvas/Pause");
            // The face is read after each press and shows what the next press will do: the play
            // sign once paused, the pause sign once resumed.
            looks.Add(face.Sprite?.Name);
        }
        // The bar is up by now, so this tap skips. The very first tap added no action, because it
        // was spent on showing the bar.
        stage.Tap("Canvas/Anywhere");

        Assert.Equal(["pause", "resume", "pause", "skip"], actions);
        Assert.Equal(["PlayButton_UP", "PauseButton_UP", "PlayButton_UP"], looks);
    }

    [IsolatedFact]
    public void APlayerWithoutTheEnginesPlayerOnlyKeepsItsDescriptionAndTellsOfASkip()
    {
        // No m_Player is given, so every command below runs without an engine player behind it.
        using var stage = Playtest.Stage.Of("components: { TovanVideoPlayer: }");
        var player = stage.Get<TovanVideoPlayer>();
        var video = Resources.Require<Video>("Videos/AllControls");
        List<Video?> skipped = [];
        player.PlaybackSkipped += skipped.Add;

        player.Play(video);
        player.Pause();
        player.Resume();
        player.NormalizedTime = 0.5f;
        stage.Step();
        player.Skip();
        // Hiding and destroying the object also runs the player's clean-up, which must not log an
        // error either.
        player.SceneObject.SetActive(false);
        EngineObject.Destroy(player.SceneObject);
        stage.Step();

        // Skip is the one command with an effect: it passes on the description that Play was
        // given.
        Assert.Equal([video], skipped);
        Assert.Equal(0f, player.NormalizedTime);
        Assert.False(player.VideoPlaying || player.IsPaused || player.IsPrepared);
        Assert.Empty(stage.Logged(LogLevel.Error));
    }

    [IsolatedFact]
    public void ASoundTargetThatWasRemovedIsToldNothingMore()
    {
        using var stage = Playtest.Stage.Of(
            """
            components: { TovanVideoPlayer: { m_AudioTarget: Sound } }
            children: [{ name: Sound, components: { AudioManagerTarget: } }]
            """
        );
        var player = stage.Get<TovanVideoPlayer>();
        var source = AudioManager.Instance!.VideoAudioSource;
        // The source is started by hand, because only the path from the player through its sound
        // target is of interest here.
        source.Clip = Playtest.SoundRecorder.Tone(EnglishTone, 2);
        source.Play();
        player.Pause();
        Assert.True(source.IsPaused);

        EngineObject.Destroy(stage.Get<AudioManagerTarget>());
        // The step lets the destruction take effect before the player is used again.
        stage.Step();
        player.Resume();
        player.Stop();
        // Resume and Stop would both have ended the pause had they still reached the source
        // through the removed target.
        Assert.True(source.IsPaused);
        Assert.Empty(stage.Logged(LogLevel.Error));
    }

    /// <summary>
    /// Builds the video controls without a game around them. The camera is set up and two steps are
    /// run before the stage is handed out, so that taps can land. The caller disposes the stage.
    /// </summary>
    static Playtest.Stage Theatre()
    {
        var stage = Playtest.Stage.Of("template: Prefabs/Video/Theatre");
        CameraManager.Init();
        stage.Step(2);
        return stage;
    }

    [IsolatedTheory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void ItIsSeenAndHeardUnlessMutedAndReturnsToTheFlow(bool isMovie, bool hasMusic)
    {
        // Pixels are asked for because the test looks at the captured picture.
        using var game = StartGame(new() { Pixels = true });
        UserPreferences.MusicEnabled = hasMusic;
        using var sound = new SoundRecorder();

        if (isMovie)
            NativeMoviePlayer.Play(CardAsMovie(), null);
        else
            TovanVideoPlayer.TriggerVideoView(Card());
        game.StepSeconds(0.6);

        var picture = game.Capture();
        Assert.True(picture[384, 400] is { B: > 200, R: < 40 }, "the card's blue field fills the middle");
        Assert.True(picture[384, 100] is { B: < 100 }, "the curtain shows beyond the card's shape");
        // With music off the card must be silent, and with music on its tone must be clearly
        // there, so the same comparison covers both settings.
        Assert.Equal(hasMusic, sound.Strength(EnglishTone, 0.4) > 0.01f);
        game.WaitForView(Home);
        // The count is read once the screen has closed. A newly made movie resource gives the same
        // key as the one that was played, so the key does not hang on the instance.
        Assert.Equal(1, Preferences.GetInt(isMovie ? CardAsMovie().ViewCountKey : "TestCard_ViewCount"));
    }

    /// <summary>
    /// The count is set in the frame that ends a video and changes the screen, where a write that waits for the
    /// disk's flushes once held a frame for a quarter of a second: it goes on beside the frames and still reaches the
    /// file.
    /// </summary>
    [IsolatedFact]
    public void AVideosCountReachesTheFileWithoutTheFrameWaitingForTheDisk()
    {
        using var game = StartGame();
        var video = Resources.Require<Video>("Videos/AllControls");
        video.ViewCount = 3;

        // This has to be asked before the wait below, which lasts until the write is over.
        Assert.True(SavedState.IsWriting, "the write goes on beside the frames");
        game.WaitForSavesWritten();
        using var saved = System.Text.Json.JsonDocument.Parse(
            File.ReadAllText(Path.Combine(game.Host.DataFolder, Preferences.FileName))
        );
        // The file stores a number as text with its type in front, so 3 is found as int:3.
        Assert.Equal("int:3", saved.RootElement.GetProperty(video.ViewCountKey).GetString());
    }

    [IsolatedTheory]
    [InlineData(0, "Canvas/Skip", false)]
    [InlineData(0, "Canvas/Anywhere", false)]
    [InlineData(1, "Canvas/Skip", true)]
    [InlineData(1, "Canvas/Anywhere", true)]
    public void ASecondTapSkipsAVideoThatWasSeenBefore(int viewings, string button, bool skips)
    {
        using var game = StartGame();
        var video = Resources.Require<Video>("Videos/AllControls");
        video.ViewCount = viewings;
        List<string> endings = [];
        // Each callback adds its own word, so the list shows which ending came and also that only
        // one came.
        TovanVideoPlayer.TriggerVideoView(
            video,
            new() { PlaybackSkipped = _ => endings.Add("skipped"), PlaybackCompleted = _ => endings.Add("completed") }
        );
        game.WaitForView(VideoScreen);
        var controls = SceneManager.FindAll<VideoPlayerControls>().Single();

        // All four controls are asked for: pause and slider always, skip and full screen only once watched enough.
        Assert.Equal(
            (true, true, skips, skips),
            (
                controls.IsPauseButtonEnabled,
                controls.IsVideoSliderEnabled,
                controls.IsSkipButtonEnabled,
                controls.IsFullscreenButtonEnabled
            )
        );
        // The first tap brings up the bar where skipping is allowed; the second one, half a second
        // later, is the tap under test. For an unseen video neither has an effect and it plays to
        // its end.
        game.Tap("Canvas/Anywhere");
        game.StepSeconds(0.5);
        game.Tap(button);
        game.WaitForView(Home);

        Assert.Equal([skips ? "skipped" : "completed"], endings);
        // Both ways lead to 1: an unseen video goes from 0 to 1 by completing, and one already
        // seen stays at 1 because a skip is not counted.
        Assert.Equal(1, video.ViewCount);
        // The video screen must have taken its back key handler away again when it closed.
        Assert.Null(FlowManager.Instance.OnBackButtonPressed);
    }

    [IsolatedFact]
    public void APausedVideoStaysPausedWhereTheSliderLeavesIt()
    {
        using var game = StartGame();
        TovanVideoPlayer.TriggerVideoView(Resources.Require<Video>("Videos/AllControls"));
        game.WaitForView(VideoScreen);
        var player = SceneManager.FindAll<TovanVideoPlayer>().Single();
        game.Tap("Canvas/Anywhere");
        game.StepSeconds(0.5);

        game.Tap("Canvas/Pause");
        // Drags the handle onto the track's own point, which is its middle, so the position is
        // expected near 0.5.
        game.Drag(game.PointOf("Position/Travel/Handle"), game.PointOf("Position/Track"));
        game.StepSeconds(0.5);

        Assert.True(player.IsPaused);
        Assert.Equal(0.5f, player.NormalizedTime, tolerance: 0.02f);
        // A second press resumes the video, which then plays to its end and lets the game return
        // home. This shows that the drag did not break the playback.
        game.Tap("Canvas/Pause");
        game.WaitForView(Home);
    }

    [IsolatedFact]
    public void StartUpPlaysTheMakersMovieBeforeTheSplash()
    {
        using var game = Playthrough.Start(new PlayOptions { MakersMovie = true });
        game.WaitForView(VideoScreen);
        // The maker's screen stays on the stack beneath the video, since it has to lead on to the
        // splash when the video closes.
        Assert.True(FlowManager.Instance.IsViewOnTheStack("MAKER_SPLASH"));

        game.WaitForView("SPLASH");
        Assert.Equal(1, Preferences.GetInt("TovanSplashScreen_ViewCount"));
        Assert.False(FlowManager.Instance.IsViewOnTheStack("MAKER_SPLASH"));
    }

    [IsolatedFact]
    public void TheMakersScreenGoesOnWhenTheBackKeySkipsItsVideo()
    {
        using var game = StartGame();
        FlowManager.Instance.TriggerAction("GO_TO_MAKER_SPLASH");
        game.WaitForView(VideoScreen);

        game.PressBack();
        game.WaitForView(Home);

        // The back key counts as a skip, so no viewing is recorded and the count stays at 0.
        Assert.Equal(0, Preferences.GetInt("TovanSplashScreen_ViewCount"));
        Assert.False(FlowManager.Instance.IsViewOnTheStack(VideoScreen));
    }

    [IsolatedFact]
    public void TheBackKeyGoesBackToTheScreenBelowOnceTheVideoHasGone()
    {
        using var game = StartGame();
        int heard = 0;
        // Assigned before the video starts, as the handler of the screen below. The video screen
        // adds its own to it and later has to remove only that one.
        FlowManager.Instance.OnBackButtonPressed = () => heard++;
        TovanVideoPlayer.TriggerVideoView(Card());
        game.WaitForView(VideoScreen);
        Assert.Contains(
            FlowManager.Instance.OnBackButtonPressed!.GetInvocationList(),
            each => each.Target is VideoPlayerView
        );

        // The video runs to its end here; the back key is not used until its screen has gone.
        game.WaitForView(Home);
        game.StepSeconds(0.2);

        // The delegate is null when no handler is left, so an empty list is used in its place.
        Assert.DoesNotContain(
            FlowManager.Instance.OnBackButtonPressed?.GetInvocationList() ?? [],
            each => each.Target is VideoPlayerView
        );
        game.PressBack();
        Assert.True(heard > 0);
    }

    [IsolatedFact]
    public void AMovieScreenWithoutAMovieSaysWhichScreenItIsAndPlaysNothing()
    {
        using var game = StartGame();
        // Two classes are called VideoView. The global prefix picks the game's own movie screen
        // and not the one from the imported video views.
        var errors = ErrorsWhile(() => new SceneObject("Payoff").AddComponent<global::VideoView>().Play(null));

        Assert.Equal(["VideoResource is null. (VideoView on 'Payoff')"], errors);
        Assert.False(NativeMoviePlayer.IsPlaying);
    }

    /// <summary>The game's movie screen reports a movie's first viewing, dated by the trusted clock, and plays it every time.</summary>
    [IsolatedFact]
    public void AMovieScreenReportsOnlyTheFirstViewingAndPlaysEachTime()
    {
        using var game = StartGame();
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();
        var movie = Resources.Require<VideoResource>("Movies/TovanSplashScreen");
        // Taken from the same validated clock as the report and written in the invariant culture,
        // so the text does not change with the machine's settings.
        string today = ValidatedTime.UtcTime.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

        // The first round is a movie never seen before and the second one seen once. Both must
        // open the movie screen, but only the first may be reported.
        foreach (int viewings in new[] { 0, 1 })
        {
            movie.ViewCount = viewings;
            var screen = new SceneObject("Payoff").AddComponent<global::VideoView>();
            screen.OnViewLoaded(new() { [global::VideoView.VIDEO_RESOURCE_KEY] = movie });
            screen.OpenView([]);
            game.WaitForView(MovieScreen);
            // Stops the movie without moving the flow, so that the close action on the next line
            // is the only thing that leads home.
            NativeMoviePlayer.Stop(triggerFlow: false);
            FlowManager.Instance.TriggerAction(FlowConstants.CLOSE);
            game.WaitForView(Home);
        }

        // Other events may be logged by the movie as well, so only names that begin with First are
        // looked at.
        var firsts = service.Logged.Where(each => each.Name.StartsWith("First", StringComparison.Ordinal)).ToList();
        var first = Assert.Single(firsts);
        Assert.Equal(("FirstTovanSplashScreen", today), (first.Name, first.Parameters?["date"]));
    }

    [IsolatedFact]
    public void AnIntroScreenWithoutAFollowUpWarnsAndStays()
    {
        using var game = StartGame();
        var warnings = new List<string>();
        void Collect(LogEntry entry)
        {
            if (entry.Level == LogLevel.Warning)
                warnings.Add(entry.Message);
        }
        Log.Written += Collect;
        try
        {
            // This is the VideoView of the video library. It has been given no action to trigger,
            // so it must warn and leave the current screen in place.
            new SceneObject("Intro").AddComponent<TovanStudios.Videos.Views.VideoView>().TriggerFlowActionOnClosed();
        }
        finally
        {
            Log.Written -= Collect;
        }

        Assert.Contains(warnings, warning => warning.Contains("[Videos] Flow action key is null or empty."));
        game.WaitForView(Home);
    }

    [IsolatedFact]
    public void AMissingFileDoesNotHoldUpTheFlow()
    {
        using var game = StartGame();
        var video = DataAsset.Create<Video>();
        (video.Source, video.Url) = (VideoSource.Url, "missing.avi");
        bool wasSkipped = false;
        // A file that cannot be opened ends as a skip, and the waits below fail if the screen
        // hangs instead.
        TovanVideoPlayer.TriggerVideoView(video, new() { PlaybackSkipped = _ => wasSkipped = true });
        game.WaitUntil(() => wasSkipped);
        game.WaitForView(Home);

        var movie = DataAsset.Create<StreamingAssetsVideoResource>();
        movie.VideoFileName = "Missing";
        NativeMoviePlayer.Play(movie, null);
        // The movie player was given no callback, so its static flag tells that the missing movie
        // was given up.
        game.WaitUntil(() => NativeMoviePlayer.LastMovieSkipped);
        game.WaitForView(Home);
    }

    // A movie without a sound file of its own plays its picture's; with no viewing asked for, it may be skipped at once.
    [IsolatedFact]
    public void AMovieResourceSoundsLikeItsPictureAndKeepsItsVolumeInRange()
    {
        using var engine = TestEngine.Start();
        var movie = DataAsset.Create<AppDataVideoResource>();
        string folder = Application.PersistentDataPath;
        // As created, the resource has no sound file name of its own: the sound path then takes
        // the picture's name with the sound ending, and skipping is not allowed yet.
        Assert.Equal(
            (false, Path.Combine(folder, "Intro.mp3"), Path.Combine(folder, "Intro.mov"), false),
            (movie.UseSeparateAudioFile, movie.AudioFilePath, movie.VideoFilePath, movie.CanSkip)
        );
        movie.ViewsBeforeSkipEnabled = 0;
        movie.AudioFileName = "Narration";
        Assert.Equal(
            (true, Path.Combine(folder, "Narration.mp3"), true),
            (movie.UseSeparateAudioFile, movie.AudioFilePath, movie.CanSkip)
        );

        movie.Volume = 1.5f;
        // Read before the next assignment, since both limits are checked on the same property: 1.5
        // is held at 1 and -1 at 0.
        float loudest = movie.Volume;
        movie.Volume = -1f;
        Assert.Equal((1f, 0f), (loudest, movie.Volume));
    }

    [IsolatedFact]
    public void AMovieCanBeSkippedFromItsSecondViewing()
    {
        using var game = StartGame();
        var movie = Resources.Require<VideoResource>("Movies/TovanSplashScreen");
        List<string> told = [];

        // In the first round the movie is new, so the tap on the skip button does nothing and the
        // movie plays out, which raises its count to 1. In the second round that count allows the
        // skip.
        foreach (bool skips in new[] { false, true })
        {
            NativeMoviePlayer.Play(movie, told.Add);
            game.WaitForView(MovieScreen);
            game.StepSeconds(0.5);
            game.Tap("Canvas/Skip");
            game.WaitForView(Home);
            Assert.Equal(skips, NativeMoviePlayer.LastMovieSkipped);
        }

        // Only the completed round was counted; the skipped one left the count at 1.
        Assert.Equal(1, movie.ViewCount);
        // The callback gets the same closing message whether the movie ended by itself or was
        // skipped.
        Assert.Equal(["ON_MOVIE_PLAYER_CLOSED", "ON_MOVIE_PLAYER_CLOSED"], told);
        Assert.Null(SceneManager.FindFirst<MovieOverlay>());
    }

    [IsolatedFact]
    public void AMovieStartsOverAfterTheWindowWasMinimised()
    {
        using var game = StartGame();
        NativeMoviePlayer.Play(Resources.Require<VideoResource>("Movies/TovanSplashScreen"), null);
        game.StepSeconds(2);

        game.Leave(TimeSpan.FromMinutes(1), minimise: true);
        game.StepSeconds(1.5);

        // The movie had 2 seconds before the break, so one that went on from there would stand
        // well past 0.5. The tolerance leaves room for the time that loading takes.
        Assert.Equal(0.5, SceneManager.FindAll<VideoPlayer>().Single().Time, tolerance: 0.15);
    }

    /// <summary>A movie screen given no movie, or one it cannot play, says so naming itself and moves the flow nowhere.</summary>
    [IsolatedTheory]
    [InlineData("none", "You must pass a VideoResource using VIDEO_RESOURCE_PARAMETER_KEY!")]
    [InlineData("server", "Unsupported VideoResource type.")]
    public void AMovieScreenWithoutAPlayableMovieSaysSoNamingItself(string given, string error)
    {
        using var game = StartGame();
        var errors = ErrorsWhile(() =>
        {
            // Without a movie the action carries no parameters at all. Otherwise it carries a
            // resource whose type the movie screen does not support, and the type alone decides
            // the error.
            FlowManager.Instance.TriggerAction(
                "PLAY_MOVIE",
                given == "none" ? [] : new() { ["VIDEO_RESOURCE"] = DataAsset.Create<OnAServer>() }
            );
            game.WaitForView(MovieScreen);
            // Gives the screen a further second in which a repeated error or an unwanted change of
            // screen would show.
            game.StepSeconds(1);
        });

        Assert.Equal([$"{error} (NativeMoviePlayerView on 'NativeMoviePlayer')"], errors);
        Assert.Equal(MovieScreen, FlowManager.Instance.CurrentView?.Key);
        Assert.Empty(SceneManager.FindAll<VideoPlayer>());
    }

    sealed class OnAServer : HTTPVideoResource
    {
        public override string GetURL() => "";
    }

    /// <summary>The errors logged while <paramref name="act"/> runs, and only those.</summary>
    static List<string> ErrorsWhile(Action act)
    {
        var errors = new List<string>();
        void Collect(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry.Message);
        }
        // The log event is static, so the handler is taken off again even when the action throws.
        Log.Written += Collect;
        try
        {
            act();
        }
        finally
        {
            Log.Written -= Collect;
        }
        return errors;
    }

    /// <summary>
    /// Brings a game to the home screen and stops all sound there, so that a recording made
    /// afterwards hears only the video. The caller owns the returned game and disposes it.
    /// </summary>
    static Playthrough StartGame(PlayOptions? options = null)
    {
        var game = Playthrough.Start(options);
        game.WaitForView(Home);
        AudioManager.Instance?.StopAllAudio();
        return game;
    }

    /// <summary>
    /// A player video made from the test clip. It names no count key, and the tests expect its
    /// viewings under the clip's name.
    /// </summary>
    static Video Card()
    {
        var video = DataAsset.Create<Video>();
        video.Clip = Resources.Require<VideoClip>("TestCard");
        return video;
    }

    /// <summary>
    /// The card as a native movie, named without its file ending.
    /// </summary>
    static StreamingAssetsVideoResource CardAsMovie()
    {
        var movie = DataAsset.Create<StreamingAssetsVideoResource>();
        movie.VideoFileName = "MovieCard";
        return movie;
    }

    // Unlike the native movie's, the player screen's intro names are matched in any letter case.
    [IsolatedTheory]
    [InlineData(
        "tovansplashscreen",
        "Intro.Tovan_Started; Intro.Tovan_Completed=not skipped; Intro.Tovan_Completed=skipped"
    )]
    [InlineData("INTRO", "Intro.Game_Started; Intro.Game_Completed=not skipped; Intro.Game_Completed=skipped")]
    [InlineData("Outro", "")]
    public void OnlyTheTwoIntroVideosAreReportedWhateverTheirCase(string fileName, string expected)
    {
        using var engine = TestEngine.Start();
        var service = TelemetryServiceManager.CreateService<RecordingTelemetryService>().Listening();

        // All three reports are sent for one name. The started event has no parameters and prints
        // as its name alone, while the two endings share an event and differ in its value.
        VideoPlayerViewTelemetry.OnPlaybackStarted(fileName);
        VideoPlayerViewTelemetry.OnPlaybackCompleted(fileName);
        VideoPlayerViewTelemetry.OnPlaybackSkipped(fileName);

        Assert.Equal(
            expected,
            string.Join(
                "; ",
                service.Logged.Select(each =>
                    each.Parameters is null ? each.Name : $"{each.Name}={string.Join(",", each.Parameters.Values)}"
                )
            )
        );
    }
}
