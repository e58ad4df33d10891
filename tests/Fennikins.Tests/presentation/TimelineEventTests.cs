/*
 * Checks when timeline events start, report progress and end, and how TimelineAnimationStarter
 * plays a whole timeline. Event tests call OnTimelineStarted and then OnTimelineUpdated with a
 * time in seconds, while an event's own ranges are given in frames, 30 to the second. Starter
 * tests use the scene from Show and step the stage, 60 steps to the second, so that the director
 * sends those calls. Recorder, the event at the bottom, writes its hooks down as words, which lets
 * a test compare a whole run with one string or look for "done".
 */
using Tovan;
using Tovan.AudioManagement;

namespace Fennikins.Tests;

public sealed class TimelineEventTests
{
    /// <summary>
    /// Frames [30, 60] mean seconds 1 to 2, so 0.5 logs nothing, 1.5 gives ratio 0.5, and 2 gives 1
    /// and then done. A jump to 5 still runs start, 1 and done in a single update. The reversed
    /// range [7, 3] does the same as soon as its end, frame 3 or 0.1 s, is reached.
    /// </summary>
    [IsolatedTheory]
    [InlineData("[30, 60]", "0.5 1 1.5 2 2.5", "start 0 0.5 1 done")]
    [InlineData("[0, 30]", "0 0 0.5", "start 0 0 0.5")]
    [InlineData("[30, 60]", "5", "start 1 done")]
    [InlineData("[7, 3]", "0.05 0.1", "start 1 done")]
    [InlineData("[30, 60]", "seek1.5 2 seek0 1.5", "1 done start 0.5")]
    public void AnEventStartsOnceRunsAndEndsOnce(string frames, string times, string expected)
    {
        using var stage = Stage.Of($"components: {{ Recorder: {{ m_Frames: {frames} }} }}");
        var recorder = stage.Get<Recorder>();
        recorder.OnTimelineStarted();

        foreach (var time in times.Split(' '))
        {
            // A seek logs no step itself but decides what is still owed. After seek1.5 the start
            // counts as passed, so time 2 logs just "1 done"; after seek0 the event is armed again
            // and 1.5 logs "start 0.5".
            if (time.StartsWith("seek"))
                recorder.RefreshFrameCounter(float.Parse(time[4..]));
            else
                recorder.OnTimelineUpdated(float.Parse(time));
        }

        Assert.Equal(expected, string.Join(' ', recorder.Steps));
    }

    [IsolatedFact]
    public void ASecondRangeLeadsBack()
    {
        using var stage = Stage.Of(
            """
            components:
              TransformLerpInOutEvent: { m_Frames: [0, 30], m_SecondFadeFrames: [60, 90], m_FinalPosition: [100, 0], m_EaseType: QuadIn }
              DualCallbackEvent: { m_SecondEventFrames: [0, 45] }
            """
        );
        var (events, calls) = (stage.Root.GetComponents<TimelineBaseEvent>().ToList(), 0);
        stage.Get<DualCallbackEvent>().OnSecondEventTriggered += () => calls++;
        events.ForEach(each => each.OnTimelineStarted());
        (float, int) At(float time)
        {
            events.ForEach(each => each.OnTimelineUpdated(time));
            return (stage.Root.Transform.LocalPosition.X, calls);
        }

        // The elements are evaluated left to right, which matters because At moves the same events
        // forward. QuadIn at half way gives 0.5 * 0.5 = 0.25, hence 25. On the way back 2.5 gives
        // 25 again and not 75, as the eased ratio runs backwards instead of easing afresh from
        // 100. The second callback comes at frame 45, 1.5 s, and stays at one call.
        Assert.Equal([(25f, 0), (100f, 1), (25f, 1), (0f, 1)], [At(0.5f), At(1.5f), At(2.5f), At(3f)]);
    }

    [IsolatedFact]
    public void ACallbackEventReportsItsRangeAndThenItsEndAfterTheEndSound()
    {
        using var stage = Stage.Of(
            "components: { CallbackEvent: { m_Frames: [30, 60], m_EndSFX: Audio/SFX/UI_PopupIn } }"
        );
        var (callback, heard) = (stage.Get<CallbackEvent>(), new List<string>());
        // The same clip that the event plays, so that the end callback can ask the manager whether
        // it is already sounding.
        var endSound = Resources.Require<AudioClip>("Audio/SFX/UI_PopupIn");
        callback.OnEventUpdated += ratio => heard.Add($"{ratio}");
        callback.OnEventTriggered += () => heard.Add($"end, sound {AudioManager.Instance!.IsSFXPlaying(endSound)}");
        void Play(params float[] times)
        {
            // Starting again re-arms the event, without which the second Play would find it
            // already done.
            callback.OnTimelineStarted();
            foreach (var time in times)
                callback.OnTimelineUpdated(time);
        }

        Play(0.5f, 1f, 1.5f, 2f, 2.5f);
        // ClearEvents drops the end handler but leaves the progress handler: the replay at 2 s
        // adds one more "1" and no second "end".
        callback.ClearEvents();
        Play(2f);

        Assert.Equal(["0", "0.5", "1", "end, sound True", "1"], heard);
    }

    [IsolatedFact]
    public void ADualEventFollowsItsSecondRangeWhileHiddenAndReportsNoProgress()
    {
        using var stage = Stage.Of(
            "components: { DualCallbackEvent: { m_Frames: [60, 90], m_SecondEventFrames: [0, 45] } }"
        );
        var (dual, heard) = (stage.Get<DualCallbackEvent>(), new List<string>());
        // Would add a number to the list if the dual event reported progress; the expected list
        // has none.
        dual.OnEventUpdated += ratio => heard.Add($"{ratio}");
        dual.OnEventTriggered += () => heard.Add("first");
        dual.OnSecondEventTriggered += () => heard.Add("second");
        dual.OnTimelineStarted();

        // While the object is inactive, passing 1.5 s (frame 45) between 1.4 and 1.6 must still
        // raise "second". The first range ends at 3 s, so "first" comes with the 3.5 update, after
        // the object is shown again.
        stage.Root.SetActive(false);
        foreach (var time in new[] { 1.4f, 1.6f, 2f })
            dual.OnTimelineUpdated(time);
        stage.Root.SetActive(true);
        dual.OnTimelineUpdated(3.5f);
        // Going back to 1 s, before frame 45, re-arms the second callback, so 1.6 raises it once
        // more.
        dual.RefreshFrameCounter(1f);
        dual.OnTimelineUpdated(1.6f);

        Assert.Equal(["second", "first", "second"], heard);
    }

    /// <summary>
    /// With autoClear the first Trigger also drops the handler, so the second one finds nothing to
    /// call and the count stays 1. Without it both calls run the handler.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void AHeldCallbackRunsOnceWhenItClearsItself(bool autoClear, int runs)
    {
        var (wrapper, ran) = (new CallbackWrapper(), 0);
        wrapper.Callback += () => ran++;

        wrapper.Trigger(autoClear);
        wrapper.Trigger(autoClear);
        Assert.Equal(runs, ran);
    }

    [IsolatedFact]
    public void AStarterWaitsOutItsDelayAndBothPausesAndReachesItsLastFrame()
    {
        using var stage = Show("m_PlayDelay: 0.5");
        var (starter, done) = (stage.Get<TimelineAnimationStarter>(), 0);

        starter.Play(() => done++);
        // 25 steps are about 0.42 s, still inside the 0.5 s delay. The hero already stands at -50,
        // the first key, although nothing plays yet.
        stage.Step(25);
        Assert.Equal((false, -50f), (starter.IsPlaying, stage["Hero"].LocalPosition.X));

        stage.Step(25);
        var time = starter.DirectorCurrentTime;
        // 50 steps are about 0.83 s; less the 0.5 s delay, that leaves a director time near 0.33.
        Assert.InRange(time, 0.3f, 0.4f);
        // The two pauses overlap: the starter's own begins while the global one holds. Lifting the
        // global pause must not release the starter, so the director time is the same 20 steps
        // later.
        PauseManager.Instance.Pause();
        stage.Step(10);
        starter.Pause();
        PauseManager.Instance.Resume();
        stage.Step(10);
        Assert.Equal(time, starter.DirectorCurrentTime);

        starter.Resume(-1f);
        // Five seconds outlast the 104 frames, about 3.5 s. The Stop that follows a finished play
        // must not call back again, so done stays 1, and the Recorder's "done" shows that the last
        // frame was reached.
        stage.StepSeconds(5);
        starter.Stop();
        Assert.Equal((1, 50f, "done"), (done, stage["Hero"].LocalPosition.X, stage.Get<Recorder>().Steps[^1]));
    }

    [IsolatedFact]
    public void APlayFromInsideTheCallbackKeepsItsOwnCallback()
    {
        using var stage = Show("");
        var (starter, finished) = (stage.Get<TimelineAnimationStarter>(), false);

        // The inner Play runs while the outer callback is being called. If the starter cleared its
        // callback after calling it, the new one would be lost and the wait below would not see
        // finished. Two "done" steps show that both plays ran to the end.
        starter.Play(() => starter.Play(() => finished = true));

        stage.WaitUntil(() => finished);
        Assert.Equal(2, stage.Get<Recorder>().Steps.Count(step => step == "done"));
    }

    [IsolatedFact]
    public void AForcedStopCancelsADelayedLoop()
    {
        using var stage = Show("m_PlayOnStart: true, m_Loop: true, m_PlayDelay: 1");
        // The second "done" leaves the loop in its 1 s delay before a third play, which is the
        // moment that ForceStop has to cancel.
        stage.WaitUntil(() => stage.Get<Recorder>().Steps.Count(step => step == "done") == 2);

        stage.Get<TimelineAnimationStarter>().ForceStop();
        // Two seconds outlast the delay but not a further play of about 3.5 s, so a loop that
        // survived would be caught still playing.
        stage.StepSeconds(2);

        Assert.False(stage.Get<TimelineAnimationStarter>().IsPlaying);
    }

    [IsolatedFact]
    public void TheConcreteEventsDriveTheirTargets()
    {
        using var stage = Stage.Of(
            """
            components:
              TimelineDirector: { Timeline: { length: 2 } }
              TimelineAnimationStarter: { m_PlayOnStart: true }
            children:
              - name: Sprite
                components:
                  TovanSprite: { Sprite: UI/Kit#Coin }
                  TimelineTovanSpriteFade: { m_Frames: [0, 30], m_FadeType: FADE_OUT }
                  TimelineTovanSpriteSwap:
                    m_Frames: [0, 45]
                    m_TovanSprites: [{ SpriteName: Coin }, { SpriteName: Gem, SwitchFrame: [10, 40] }]
              - name: Quad
                components:
                  MeshRenderer: { Material: { Shader: Sprite } }
                  TimelineShaderFloatInOutEvent:
                    { m_Frames: [0, 30], m_SecondFadeFrames: [40, 50], m_FadeType: FADE_IN_OUT, m_Renderer: ., m_ShaderName: Fennikins/Fennik VFX, m_PropertyName: _LerpRatio }
                  TimelineShaderTexControl: { m_Frames: [0, 30], m_Renderer: ., m_TextureProperty: _MainTex, m_TargetOffset: [2, 0] }
              - name: Text
                components: { TextMesh: { Text: Hi }, TimelineTextColorFade: { m_Frames: [0, 30], m_TargetColor: "#000000" } }
              - name: Trail
                components: { TrailRenderer: {}, TimelineTrailRenderer: { m_Frames: [0, 30], m_StartCurve: 1, m_EndCurve: 3 } }
              - name: Sparks
                components:
                  ParticleSystem: { Sprite: UI/Particles#Dot, EmissionEnabled: false, Lifetime: 9 }
                  TimelineParticlePlay: { m_EmissionCount: 3 }
                  TimelineParticlesClear: { m_Frames: [40, 41], m_GetAllChildSystems: true }
              - name: Rig
                children: [{ name: Root }]
                components:
                  Animator: { Clips: { Flash: { length: 1 } } }
                  TovanAnimator: {}
                  TimelineTovanAnimatorTrigger: { m_Frames: [4, 5], m_EffectAnimation: Flash, m_DisableOnEffectDone: true }
                  TimelineTovanAnimatorPause: { m_Frames: [10, 11], m_ResumeAnimationFrames: [20, 21] }
            """
        );
        var (sprite, quad) = (stage.Get<TovanSprite>(), stage["Quad"].RequireComponent<Renderer>());
        // The counts add up, because After steps the same stage further and then puts every target
        // into one line: 1, 31 and 131 steps are roughly frames 0, 15 and 65 of the timeline.
        string After(int frames)
        {
            stage.Step(frames);
            return $"{sprite.CurrentSprite} {sprite.Alpha:0.0}, quad {quad.OwnMaterial.GetFloat("_LerpRatio"):0.0} {quad.OwnMaterial.MainTextureOffset.X:0.0}, "
                + $"text {stage.Get<TextMesh>().Color.R:0.0}, trail {stage.Get<TrailRenderer>().WidthCurve?.Evaluate(0f):0.0}, "
                + $"sparks {stage.Get<ParticleSystem>().ParticleCount}, rig {stage.Get<TovanAnimator>().IsRootActive} {stage.Get<Animator>().Enabled}";
        }

        Assert.Equal("Coin 1.0, quad 0.0 0.0, text 1.0, trail 1.0, sparks 0, rig False True", After(1));
        // Frame 15 is half way through the [0, 30] ranges, hence the 0.5 values, 1.0 of the
        // texture offset 2, and trail width 2 between 1 and 3. It also lies within the Gem's
        // switch frames 10 to 40, and between the rig's pause at 10 and its resume at 20.
        Assert.Equal("Gem 0.5, quad 0.5 1.0, text 0.5, trail 2.0, sparks 3, rig True False", After(30));
        // The particles live 9 s, so the drop from 3 to 0 comes from the clear event at frame 40
        // and not from age. The shader ratio is back at 0 because its second range ended at frame
        // 50.
        Assert.Equal("Coin 0.0, quad 0.0 2.0, text 0.0, trail 3.0, sparks 0, rig False True", After(100));
    }

    [IsolatedFact]
    public void AShaderColourFadeStopsAtARendererThatIsGoneAndSaysSo()
    {
        using var stage = Stage.Of(
            """
            components:
              TimelineFadeShaderColor: { m_Frames: [0, 30], m_Renderers: [A.MeshRenderer, B.MeshRenderer, C.MeshRenderer], m_Shader: Fennikins/Color Blend }
            children:
              - { name: A, components: { MeshRenderer: { Material: { Shader: Sprite } } } }
              - { name: B, components: { MeshRenderer: { Material: { Shader: Sprite } } } }
              - { name: C, components: { MeshRenderer: { Material: { Shader: Sprite } } } }
            """
        );
        var fade = stage.Get<TimelineFadeShaderColor>();
        float Ratio(string name) => stage[name].RequireComponent<Renderer>().OwnMaterial.GetFloat("_Ratio");
        fade.OnTimelineStarted();

        // Destroyed at once, so that the reference is already dead when the next update walks the
        // list. Renderers are handled in order: A gets its 0.5, B fails, and C is not reached and
        // keeps 0.
        EngineObject.DestroyImmediate(stage["B"].RequireComponent<Renderer>());
        fade.OnTimelineUpdated(0.5f);

        Assert.Equal((0.5f, 0f), (Ratio("A"), Ratio("C")));
        // Only the beginning is compared, since the rest of the message is the text of the error
        // itself.
        Assert.StartsWith(
            "Warning, we are trying to fade something that doesn't exist anymore. Error message: ",
            Assert.Single(stage.Logged(LogLevel.Warning))
        );
    }

    /// <summary>
    /// Builds the scene of the starter tests, with the given settings placed inside the starter's
    /// braces. The Recorder's range ends on frame 104, the hero's last key, so "done" is logged
    /// only if a play gets that far. The caller owns the stage and must dispose it.
    /// </summary>
    static Stage Show(string starter)
    {
        var stage = Stage.Of(
            $$"""
            components:
              TimelineDirector: { Timeline: { Hero.x: { 0: -50, 104f: 50 } } }
              TimelineAnimationStarter: { {{starter}} }
            children: [{ name: Hero, components: { Recorder: { m_Frames: [103, 104] } } }]
            """
        );
        UpdateRunner.CreateInstance();
        return stage;
    }

    /// <summary>
    /// Scenes name this type in their text to have it built. Steps grows over the whole life of the
    /// stage, so repeated plays can be counted by their "done" entries.
    /// </summary>
    sealed class Recorder : TimelineBaseEvent
    {
        public List<string> Steps { get; } = [];

        protected override void OnStart() => Steps.Add("start");

        protected override void OnUpdate(float ratio) => Steps.Add($"{ratio}");

        protected override void OnDone() => Steps.Add("done");
    }
}
