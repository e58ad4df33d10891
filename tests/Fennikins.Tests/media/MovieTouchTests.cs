/*
 * Covers taps on a playing movie and the choice of its scale. The action and skip buttons are
 * tried on small stages written as text, where OnButtonFire is called directly, and the
 * full-screen tap is tried in a whole game with the real movie screen. The scale cases need no
 * engine: they hand a made-up movie and a display ratio to ScaleTypeFor.
 */
using System.Numerics;
using Tovan;
using TovanStudios.VideoResources;

namespace Fennikins.Tests;

public sealed class MovieTouchTests
{
    [IsolatedTheory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheActionButtonCallsTheScreensHookAndHidesUnlessAlwaysShown(bool isAlwaysVisible, bool staysShown)
    {
        // The flag is lowered to true or false because C# writes booleans with a capital letter.
        using var stage = Stage.Of(
            $$"""
            components:
              BoxCollider:
              NativeMoviePlayerActionComponent: { m_Button: Action, m_SubjectsList: [Action], m_ShowButtonAtStart: true, m_IsButtonAlwaysVisible: {{isAlwaysVisible.ToString().ToLowerInvariant()}} }
            children:
              - { name: Action, template: Prefabs/Common/RoundButton }
            """
        );
        stage.Step();
        var action = stage.Get<NativeMoviePlayerActionComponent>();
        var button = stage.Get<UIButton>();
        int fired = 0;
        // The hook is a static field, so it reaches the component without any movie screen on the
        // stage.
        NativeMoviePlayerView.OnActionButtonFire = () => fired++;

        button.OnButtonFire();
        Assert.Equal((1, staysShown), (fired, button.SceneObject.ActiveSelf));
        Assert.False(action.OnTapped(default), "no movie screen shows, so a tap is not claimed");
    }

    /// <summary>The skip button tells the movie screen only once its timer has run out; before that it says nothing.</summary>
    [IsolatedFact]
    public void TheSkipButtonSkipsOnlyOnceItsTimerHasRunOut()
    {
        using var stage = Stage.Of(
            """
            components:
              BoxCollider:
              NativeMoviePlayerSkipComponent: { m_Button: Skip, m_SubjectsList: [Skip], m_SkipTimer: 0.5 }
            children:
              - { name: Skip, template: Prefabs/Common/RoundButton }
            """
        );
        // The skip component finds its receiver through the object named MODULE_KEY, so this
        // object has to carry that name for the counter to be told.
        var screen = new SceneObject(NativeMoviePlayer.MODULE_KEY).AddComponent<SkipCounter>();
        var messages = new List<string>();
        void Collect(LogEntry entry) => messages.Add(entry.Message);
        Log.Written += Collect;
        try
        {
            stage.Step();
            var button = stage.Get<UIButton>();
            button.OnButtonFire();
            Assert.Equal(0, screen.Skips);

            // 0.6 seconds passes the 0.5 of m_SkipTimer, so the same press that did nothing before
            // now counts.
            stage.StepSeconds(0.6);
            button.OnButtonFire();
            Assert.Equal(1, screen.Skips);
        }
        finally
        {
            Log.Written -= Collect;
        }
        // Neither press may write to the log, including the early one that is ignored.
        Assert.Empty(messages);
    }

    /// <summary>
    /// A tap anywhere on a movie skips it when there is no skip button to wait for; with one, a tap while it is
    /// hidden brings it up, and the next tap skips.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void AFullScreenTapSkipsOnceTheSkipButtonIsShown(bool useSkipButton, int tapsToSkip)
    {
        using var game = Playthrough.Start();
        game.WaitForView("SPLASH");
        NativeMoviePlayer.Play(Resources.Require<VideoResource>("Movies/TovanSplashScreen"), null);
        game.WaitForView("NATIVE_MOVIE_PLAYER");
        var area = game.Place("Videos/SkipTapArea").RequireComponent<NativeMoviePlayerSkipComponent>();
        area.UseSkipButton = useSkipButton;
        var button = area.SceneObject.Transform.Find("Skip")!.SceneObject;
        // This flag is static and is read as the result below, so it is cleared before the first
        // tap.
        NativeMoviePlayer.LastMovieSkipped = false;

        // Runs once when two taps are needed and not at all when one is enough. Each tap made here
        // is claimed but must not skip yet.
        for (int tap = 1; tap < tapsToSkip; tap++)
        {
            Assert.True(area.OnTapped(default));
            Assert.True(button.ActiveSelf, "the first tap shows the hidden skip button");
        }
        Assert.False(NativeMoviePlayer.LastMovieSkipped);
        Assert.True(area.OnTapped(default));
        game.WaitForView("SPLASH");
        Assert.True(NativeMoviePlayer.LastMovieSkipped);
        Assert.False(area.OnTapped(default), "with no movie playing, a tap is not claimed");
    }

    sealed class SkipCounter : Component
    {
        public int Skips;

        /// <summary>
        /// The name has to match the message that the skip component sends to the movie screen.
        /// </summary>
        public void OnMovieSkipped() => Skips++;
    }

    /// <summary>A movie whose scaling rules a test gives it.</summary>
    sealed class ScaledMovie(bool adjustable, params VideoResource.AspectRatioScaleType[] rules) : VideoResource
    {
        public override bool IsUsingAdjustableScaling => adjustable;

        public override eScaleType ScaleType => eScaleType.FIT_BEST;

        public override AspectRatioScaleType[] AspectRatioScales { get; } = rules;
    }

    static VideoResource.AspectRatioScaleType Rule(float width, float height, VideoResource.eScaleType scale) =>
        new() { ScreenSize = new Vector2(width, height), ScaleType = scale };

    // Rules at 16:9 and 4:3, listed out of order: the widest that is not wider than the display wins.
    [Theory]
    [InlineData(true, 1.6f, VideoResource.eScaleType.FIT_HEIGHT)]
    [InlineData(true, 2.0f, VideoResource.eScaleType.FULLSCREEN)]
    [InlineData(true, 1.2f, VideoResource.eScaleType.FIT_BEST)]
    [InlineData(false, 2.0f, VideoResource.eScaleType.FIT_BEST)]
    public void AMoviesScaleTypeIsThatOfTheWidestRuleTheDisplayReaches(
        bool adjustable,
        float display,
        VideoResource.eScaleType expected
    )
    {
        var movie = new ScaledMovie(
            adjustable,
            Rule(16, 9, VideoResource.eScaleType.FULLSCREEN),
            Rule(4, 3, VideoResource.eScaleType.FIT_HEIGHT)
        );
        // The rules stand at about 1.78 and 1.33. A display of 1.6 reaches only 4:3 and gets
        // FIT_HEIGHT; 2.0 reaches both and takes the wider, FULLSCREEN; 1.2 reaches neither and
        // falls back to the movie's own FIT_BEST. Without adjustable scaling the rules are not
        // used, even at 2.0.
        Assert.Equal(expected, NativeMoviePlayerView.ScaleTypeFor(movie, display));
    }
}
