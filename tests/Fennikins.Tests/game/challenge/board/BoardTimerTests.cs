/*
 * Exercises BoardTimer, the dial that counts down a turn, by stepping a small stage frame by
 * frame. Most tests obtain a timer through Started, which calls Initialize and then StartTimer,
 * and advance it with Run, which pairs one UpdateTimer with one stage step. Sixty such frames make
 * one second, so frame counts in the tests translate directly into Ratio, which climbs from 0 to 1
 * over a turn. The remaining tests cover winding back, saved turns, missions without a dial, and
 * the frost and intro effects, which need the full board template.
 */
using Fennikins.Challenge;
using Tovan;

namespace Fennikins.Tests;

public sealed class BoardTimerTests
{
    /// <summary>
    /// The warning begins at half the turn and pulses once per second. One test swaps the loop rate
    /// by replacing the literal text "m_WarningLoopsPerSecond: 1", so that text must stay exactly
    /// as written or the replacement silently does nothing.
    /// </summary>
    const string TIMER = """
        components:
          BoardTimer: { m_RotationAnchor: Hand, m_FillRenderer: Fill, m_WarningStartPercentage: 0.5, m_WarningLoopsPerSecond: 1, m_BaseColor: "#ffffff", m_WarningColor: "#ff0000" }
        children:
          - { name: Hand }
          - { name: Fill, components: { MeshRenderer: { Material: { Shader: Fennikins/Cutoff } } } }
        """;

    /// <summary>
    /// With the warning starting at 0.5 and two loops, each loop spans 0.25 of the ratio. The pulse
    /// is therefore 0 at the loop edges 0.5 and 0.75, and 1 at the loop middles 0.625 and 0.875.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.625f, 1)]
    [InlineData(0.75f, 0)]
    [InlineData(0.875f, 1)]
    public void TheWarningPulseIsATriangleWaveOverTheLastPart(float ratio, float expected) =>
        Assert.Equal(expected, BoardTimer.WarningPulse(ratio, 0.5f, 2), 0.001f);

    [Fact]
    public void TheWarningPeaksOnceForEachLoopBeforeTheEnd()
    {
        const int loops = 5;
        // A loop covers 200 of the 1000 samples, so the pulse climbs by 0.01 per sample and peaks
        // at samples 100, 300 and so on. Neighbours of a peak reach 0.99, so the 0.999 threshold
        // counts each peak once.
        var peaks = Enumerable
            .Range(0, 1000)
            .Select(step => BoardTimer.WarningPulse(0.5f + 0.5f * step / 1000f, 0.5f, loops))
            .Where(pulse => pulse > 0.999f)
            .Count();
        Assert.Equal(loops, peaks);
    }

    /// <summary>
    /// A ten-second turn warns for its last five seconds, so one loop per second gives five pulses.
    /// At 0.1 loops per second that sum is only half a pulse, yet two are expected: a slow rate
    /// does not go below two.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1f, 5)]
    [InlineData(0.1f, 2)]
    public void ATurnPulsesAsOftenAsItsWarningLastsInSeconds(float loopsPerSecond, int pulses)
    {
        using var stage = Stage.Of(
            TIMER.Replace("m_WarningLoopsPerSecond: 1", $"m_WarningLoopsPerSecond: {loopsPerSecond}")
        );
        var timer = Started(stage, 10f);

        int peaks = 0;
        bool rising = false;
        float last = 0f;
        while (timer.TimerIsActive)
        {
            Run(stage, timer, 1);
            // A peak is counted on the first falling frame after a rising one, because the exact
            // top may lie between two frames.
            if (timer.WarningRatio < last && rising)
                peaks++;
            rising = timer.WarningRatio > last;
            last = timer.WarningRatio;
        }
        Assert.Equal(pulses, peaks);
    }

    [IsolatedFact]
    public void TheHandAndTheFillFollowTheTimeAndTheDialResetsWhenItCompletes()
    {
        using var stage = Stage.Of(TIMER);
        var timer = Started(stage, 4f);

        // 150 of the turn's 240 frames give a ratio of 0.625. The fill's cutoff equals that ratio,
        // and the hand turns by -225 degrees, which Angle maps to 135.
        Run(stage, timer, 150);

        float cutoff = stage["Fill"]
            .RequireComponent<MeshRenderer>()
            .OwnMaterial.GetFloat(BoardTimer.SHADER_PROPERTY_CUTOFF);
        Assert.Equal(150 / 240f, cutoff, 0.001f);
        Assert.Equal(Angle(-360f * 150 / 240f), Angle(stage["Hand"].LocalEulerAngles.Z), 0.05f);

        // Ninety frames remain; the extra one absorbs rounding in the summed frame times.
        Run(stage, timer, 91);

        Assert.False(timer.TimerIsActive);
        Assert.Equal(
            0f,
            stage["Fill"].RequireComponent<MeshRenderer>().OwnMaterial.GetFloat(BoardTimer.SHADER_PROPERTY_CUTOFF)
        );
        Assert.Equal(0f, Angle(stage["Hand"].LocalEulerAngles.Z), 0.05f);
    }

    [IsolatedFact]
    public void WindingBackFromHalfwayTakesExactlyTheGivenTime()
    {
        using var stage = Stage.Of(TIMER);
        var timer = Started(stage, 2f);
        Run(stage, timer, 60);
        bool called = false;
        // The seconds passed to DoOutro are scaled by how far the dial has run: from ratio 0.5,
        // one second becomes half a second, or 30 frames. Hence the dial is still above 0 after 29
        // frames and exactly at 0 after one more.
        timer.DoOutro(1f, () => called = true);

        Assert.True(timer.IsSuper);
        Run(stage, timer, 29);
        Assert.True(timer.Ratio > 0f);
        Run(stage, timer, 1);
        Assert.Equal(0f, timer.Ratio);
        Assert.False(timer.IsSuper && timer.TimerIsActive);
        Assert.True(called);
    }

    /// <summary>
    /// At ratio 0.1 the scaled time would be 6 frames, but the floor of 0.2 seconds makes it 12. At
    /// ratio 0 there is nothing to wind back, and the callback runs inside the DoOutro call.
    /// </summary>
    [IsolatedTheory]
    [InlineData(6, 12)] // ratio 0.1: the outro still takes 0.2 s, not 0.1
    [InlineData(0, 0)] // a dial at the top plays the outro at once
    public void TheOutroWindsBackForAtLeastAFifthOfASecond(int framesRun, int framesToWindBack)
    {
        using var stage = Stage.Of(TIMER);
        var timer = Started(stage, 1f);
        Run(stage, timer, framesRun);
        bool called = false;
        timer.DoOutro(1f, () => called = true);

        if (framesToWindBack > 0)
        {
            Run(stage, timer, framesToWindBack - 1);
            Assert.False(called);
            Run(stage, timer, 2); // a frame more for the rounding of frame times
        }
        Assert.True(called);
    }

    [IsolatedTheory]
    [InlineData(0f, 1f)] // a turn of no length ends at once with the dial full
    [InlineData(2f, 0f)] // a wind-back of no length from halfway ends at the top
    public void NoLengthOfTimeLeavesTheDialAtTheEndItRunsTo(float turn, float endRatio)
    {
        using var stage = Stage.Of(TIMER);
        var timer = Started(stage, turn);
        if (turn > 0f)
        {
            Run(stage, timer, 60);
            timer.CompleteTimer(0f);
        }

        Run(stage, timer, 1);

        Assert.Equal(endRatio, timer.Ratio);
        Assert.False(timer.TimerIsActive);
        // Dividing zero elapsed time by a zero length would give NaN, which would spread from the
        // ratio to the hand's angle.
        Assert.False(float.IsNaN(stage["Hand"].LocalEulerAngles.Z));
    }

    [IsolatedFact]
    public void ANewTurnStartedJustBeforeTheWindBackEndsRunsItsFullTime()
    {
        using var stage = Stage.Of(TIMER);
        var timer = Started(stage, 2f);
        Run(stage, timer, 60);
        timer.CompleteTimer(1f);
        Run(stage, timer, 59);

        // The new turn begins while the wind-back is one frame short of its given second. Reaching
        // 0.5 after 60 of 120 frames shows that nothing of the wind-back carries over into the
        // turn.
        timer.StartTimer(2f);
        Run(stage, timer, 60);

        Assert.True(timer.TimerIsActive);
        Assert.Equal(0.5f, timer.Ratio, 0.001f);
    }

    [IsolatedFact]
    public void AResumedTurnGoesOnFromItsSavedTime()
    {
        using var stage = Stage.Of(TIMER);
        // A resumed challenge restores into the dial of a new board, which has never started a turn; the warned
        // enemies read its pulse in the turn's first frame, before the dial first moves.
        var timer = stage.Get<BoardTimer>();
        timer.Initialize("M9");
        var saved = new SaveState.TurnContextInfo { TimeUntilNextWave = 4f, CurrentTime = 2f };
        // Loading comes before StartTimer, which then continues from the loaded time instead of
        // zero: 2 saved seconds plus 1 second run make 3 of 4, or 0.75.
        timer.LoadFromSave(saved);
        Assert.Equal(0f, timer.WarningRatio);
        timer.StartTimer(saved.TimeUntilNextWave);
        Run(stage, timer, 60);

        Assert.Equal(0.75f, timer.Ratio, 0.001f);
        var again = new SaveState.TurnContextInfo();
        timer.SaveCurrentState(again);
        Assert.Equal(3f, again.CurrentTime, 0.001f);
        Run(stage, timer, 61);
        Assert.False(timer.TimerIsActive);
    }

    [IsolatedFact]
    public void TheFirstTutorialMissionsHaveNoTimer()
    {
        using var stage = Stage.Of(TIMER);
        var timer = stage.Get<BoardTimer>();
        ConfigurationManager.Instance.Initialize();

        timer.Initialize(ConfigurationManager.Instance.GetStringValue("ChallengeFtux_Fennik_MissionId", ""));
        timer.StartTimer(1f);
        Run(stage, timer, 120);
        bool called = false;
        // A disabled timer ignores StartTimer and the updates, but it must still call back, or
        // whoever waits for the outro would never go on.
        timer.DoOutro(1f, () => called = true);

        Assert.True(timer.IsDisabled);
        Assert.Equal(0f, timer.Ratio);
        Assert.True(called);
    }

    /// <summary>
    /// The picture that presents the dial shows only on the mission that teaches it, reached from the preparation; a
    /// mission played without the dial hides the dial itself.
    /// </summary>
    [IsolatedTheory]
    [InlineData(FlowConstants.CHALLENGE_PREP_VIEW_KEY, "ChallengeFtux_Timer_MissionId", true, true)]
    [InlineData(FlowConstants.MAP_VIEW_KEY, "ChallengeFtux_Timer_MissionId", false, true)]
    [InlineData(FlowConstants.CHALLENGE_PREP_VIEW_KEY, "ChallengeFtux_Special_MissionId", false, false)]
    public void TheIntroPictureShowsOnlyOnTheTeachingMissionAfterThePreparation(
        string lastView,
        string missionKey,
        bool pictureShown,
        bool dialShown
    )
    {
        using var stage = Stage.Of("template: BoardVisuals/Parts/BoardTimer");
        ConfigurationManager.Instance.Initialize();
        // The last view is set before Initialize, which decides from it whether the picture shows.
        FlowManager.Instance.LastActiveViewKey = lastView;

        stage.Get<BoardTimer>().Initialize(ConfigurationManager.Instance.GetStringValue(missionKey, ""));

        // The picture is checked through its parents and the dial by its own flag, so a hidden
        // dial also counts its picture as hidden.
        Assert.Equal(
            (pictureShown, dialShown),
            (stage["Dial/Introduction"].SceneObject.ActiveInHierarchy, stage["Dial"].SceneObject.ActiveSelf)
        );
    }

    [IsolatedFact]
    public void TheDialFrostsOverWhileTheBoardIsFrozen()
    {
        using var stage = Stage.Of("template: BoardVisuals/Parts/BoardTimer");
        var timer = Started(stage, 5f);
        stage.Step(1);
        var frost = stage["Dial/Frost"].SceneObject;
        Assert.False(frost.ActiveSelf);

        GameEvents.Fire(sender: null, new BoardEvents.ActionPauseTimer(3f));
        Assert.True(frost.ActiveSelf);
        Assert.True(stage["Dial/Frost"].RequireComponent<TovanAnimatedSprite>().IsPlaying);

        timer.StopFrozenEffect();
        Assert.False(frost.ActiveSelf);
    }

    [IsolatedFact]
    public void TheIntroGlowsThenCallsBackOnceAndWaitsOutTheGlobalPause()
    {
        using var stage = Stage.Of("template: BoardVisuals/Parts/BoardTimer");
        var timer = stage.Get<BoardTimer>();
        timer.Initialize("M9");
        int calls = 0;

        timer.DoIntro(() => calls++);
        // Pausing after DoIntro shows that an intro already under way stands still: five seconds
        // pass without a call, then 2.1 seconds after resuming bring exactly one.
        PauseManager.Instance.Pause();
        stage.StepSeconds(5);
        Assert.Equal(0, calls);

        PauseManager.Instance.Resume();
        stage.StepSeconds(2.1);
        Assert.Equal(1, calls);
        Assert.False(stage["Dial/IntroGlow"].SceneObject.ActiveSelf);
        Assert.True(stage["Dial/Fill"].RequireComponent<SpriteRenderer>().Enabled);
        Assert.False(timer.TimerIsActive);
    }

    /// <summary>
    /// Initialize has to come first, since the mission id decides whether the timer is disabled.
    /// "M9" leaves it enabled.
    /// </summary>
    static BoardTimer Started(Stage stage, float seconds)
    {
        var timer = stage.Get<BoardTimer>();
        timer.Initialize("M9");
        timer.StartTimer(seconds);
        return timer;
    }

    // The turn context advances the timer once a frame.
    static void Run(Stage stage, BoardTimer timer, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            timer.UpdateTimer();
            stage.Step(1);
        }
    }

    /// <summary>
    /// The remainder keeps the sign of its left side in C#, so 360 is added before the second
    /// remainder: -225 becomes 135, while 225 stays 225.
    /// </summary>
    static float Angle(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
