using Tovan;

namespace Fennikins.Tests;

public sealed class TimelineEventTests
{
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

        Assert.Equal([(25f, 0), (100f, 1), (25f, 1), (0f, 1)], [At(0.5f), At(1.5f), At(2.5f), At(3f)]);
    }

    [IsolatedFact]
    public void AStarterWaitsOutItsDelayAndBothPausesAndReachesItsLastFrame()
    {
        using var stage = Show("m_PlayDelay: 0.5");
        var (starter, done) = (stage.Get<TimelineAnimationStarter>(), 0);

        starter.Play(() => done++);
        stage.Step(25);
        Assert.Equal((false, -50f), (starter.IsPlaying, stage["Hero"].LocalPosition.X));

        stage.Step(25);
        var time = starter.DirectorCurrentTime;
        Assert.InRange(time, 0.3f, 0.4f);
        PauseManager.Instance.Pause();
        stage.Step(10);
        starter.Pause();
        PauseManager.Instance.Resume();
        stage.Step(10);
        Assert.Equal(time, starter.DirectorCurrentTime);

        starter.Resume(-1f);
        stage.StepSeconds(5);
        starter.Stop();
        Assert.Equal((1, 50f, "done"), (done, stage["Hero"].LocalPosition.X, stage.Get<Recorder>().Steps[^1]));
    }

    [IsolatedFact]
    public void APlayFromInsideTheCallbackKeepsItsOwnCallback()
    {
        using var stage = Show("");
        var (starter, finished) = (stage.Get<TimelineAnimationStarter>(), false);

        starter.Play(() => starter.Play(() => finished = true));

        stage.WaitUntil(() => finished);
        Assert.Equal(2, stage.Get<Recorder>().Steps.Count(step => step == "done"));
    }

    [IsolatedFact]
    public void AForcedStopCancelsADelayedLoop()
    {
        using var stage = Show("m_PlayOnStart: true, m_Loop: true, m_PlayDelay: 1");
        stage.WaitUntil(() => stage.Get<Recorder>().Steps.Count(step => step == "done") == 2);

        stage.Get<TimelineAnimationStarter>().ForceStop();
        stage.StepSeconds(2);

        Assert.False(stage.Get<TimelineAnimationStarter>().IsPlaying);
    }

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

    sealed class Recorder : TimelineBaseEvent
    {
        public List<string> Steps { get; } = [];

        protected override void OnStart() => Steps.Add("start");

        protected override void OnUpdate(float ratio) => Steps.Add($"{ratio}");

        protected override void OnDone() => Steps.Add("done");
    }
}
