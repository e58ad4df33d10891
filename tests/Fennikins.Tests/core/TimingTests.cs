/*
 * Checks what runs when: delayed calls, timers, the global pause, and the routines, clips, tweens
 * and behaviours that follow it. Callbacks append to one shared list, so a single comparison
 * proves both which of them ran and in what order. Where an engine is used, time moves just when a
 * test steps it; timers are advanced by calling Update, which counts one fixed step.
 */
using System.Collections;
using Tovan;
using Tovan.Initialization;

namespace Fennikins.Tests;

public class TimingTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this starts out empty.
    /// </summary>
    readonly List<string> m_Calls = [];

    [IsolatedFact]
    public void ACallScheduledIntoItsCallersOwnRecordStillFires()
    {
        using var engine = StartWithRunner();
        // The callback cancels its own tag and schedules under it again while it is still running.
        // Clean-up after the callback must not take the new call with it.
        DelayCall.BySeconds(
            0f,
            () =>
            {
                DelayCall.CancelWithTag("tick");
                DelayCall.BySeconds(0.5f, () => m_Calls.Add("second"), "tick");
            },
            "tick"
        );

        engine.StepSeconds(0.4);
        Assert.Empty(m_Calls);
        engine.StepSeconds(1);
        Assert.Equal(["second"], m_Calls);
    }

    [IsolatedFact]
    public void TimedCallsIgnoreThePauseAndSurviveEachOthersFailures()
    {
        using var engine = StartWithRunner();
        engine.ExpectsExceptions = true;
        PauseManager.Instance.Pause();
        int failing = DelayCall.BySeconds(0.1f, () => throw new IOException());
        int cancelled = DelayCall.BySeconds(0.1f, () => m_Calls.Add("cancelled"));
        DelayCall.BySeconds(0.1f, () => m_Calls.Add("kept"), "");

        Assert.True(DelayCall.CancelWithID(cancelled));
        // An empty tag matches nothing, so the call scheduled with one still runs.
        Assert.False(DelayCall.CancelWithTag(""));
        engine.StepSeconds(1);

        Assert.Equal(["kept"], m_Calls);
        Assert.Single(engine.Logged(LogLevel.Exception));
        Assert.False(DelayCall.CancelWithID(failing));
    }

    [IsolatedFact]
    public void IdsWrapAroundPastZero()
    {
        // LINQ is lazy here, so each call is cancelled right after it is scheduled and its id is
        // free again. After 65535 the count goes back to 1 and skips 0.
        var ids = Enumerable
            .Range(0, 65536)
            .Select(_ => DelayCall.BySeconds(1f, () => { }))
            .Where(DelayCall.CancelWithID)
            .ToList();
        Assert.Equal((1, 65535, 1), (ids[0], ids[^2], ids[^1]));
    }

    [IsolatedFact]
    public void NextFrameCallsRunInBatchesThatEndAtAFailure()
    {
        using var engine = StartWithRunner();
        var gone = new SceneObject();
        EngineObject.DestroyImmediate(gone);
        // A call made during a batch waits for a later one. The second call throws on the
        // destroyed object, which ends the batch and drops the third for good.
        DelayCall.ByOneFrame(() => DelayCall.ByOneFrame(() => m_Calls.Add("nested")));
        DelayCall.ByOneFrame(() => _ = gone.Transform);
        DelayCall.ByOneFrame(() => m_Calls.Add("after the failure"));

        engine.Step(2);
        Assert.Empty(m_Calls);
        Assert.Contains("has been destroyed", Assert.Single(engine.Logged(LogLevel.Error)));
        engine.Step();
        Assert.Equal(["nested"], m_Calls);
    }

    [IsolatedFact]
    public void ATimerTicksFinishesAndMayFollowThePause()
    {
        var timer = new Timer(2.5f * Time.Step) { IsHandlingPauseManager = true };
        timer.m_OnUpdate = () => m_Calls.Add("tick");
        timer.m_OnDone = () => m_Calls.Add("done");
        timer.m_OnTimerDone = finished => m_Calls.Add($"ratio {finished.Ratio}");

        timer.Update();
        // Resume also starts a timer that was not yet started; the Update before it did nothing.
        timer.Resume();
        PauseManager.Instance.Pause();
        timer.Update();
        Assert.Equal(0f, timer.TimeSpent);

        PauseManager.Instance.Resume();
        for (int i = 0; i < 5; i++)
            timer.Update();
        Assert.Equal(["tick", "tick", "done", "ratio 1"], m_Calls);
        // The third step passes the end at 2.5 steps, so half a step is left over.
        Assert.Equal(Time.Step / 2, timer.DoneTimeOver, 1e-6f);
    }

    [Fact]
    public void ATimerStopsWithoutItsCallbacksAndKeepsItsPauseUntilStartedAgain()
    {
        var timer = new Timer(1f);
        timer.m_OnUpdate = () => m_Calls.Add("tick");
        timer.m_OnDone = () => m_Calls.Add("done");

        timer.Update();
        timer.Start();
        timer.Pause();
        timer.Stop();
        timer.Update();
        // Stop leaves the pause flag set and the time untouched. The Start below clears the pause.
        Assert.Equal((true, false, 1f), (timer.IsPaused, timer.IsStarted, timer.TimeLeft));

        timer.Start(0f);
        timer.Update();
        timer.Update();
        Assert.Equal(["done"], m_Calls);
        Assert.Equal((true, 0f, 1f), (timer.IsDone, timer.TimeLeft, timer.Ratio));
        Assert.Equal(Time.Step, timer.DoneTimeOver, 1e-6f);

        timer.Start(2f);
        Assert.Equal((0f, 0f), (timer.DoneTimeOver, timer.Ratio));
    }

    /// <summary>
    /// The ratio is 1 - left / duration, so 0.5 of 2 left gives 0.75. No duration counts as
    /// finished, and 3 left of 1 would be -2, held at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(2f, 0.5f, 0.75f)]
    [InlineData(1f, 3f, 0f)]
    public void ATimersRatioIsTheShareSpentHeldBetweenNoughtAndOne(float duration, float left, float ratio)
    {
        var timer = new Timer(left) { StartTime = duration };
        Assert.Equal(ratio, timer.Ratio);
    }

    [IsolatedFact]
    public void ATimerThatDoesNotFollowThePauseRunsThroughIt()
    {
        var timer = new Timer(1f);
        timer.Start();
        PauseManager.Instance.Pause();
        timer.Update();
        Assert.Equal(1f - Time.Step, timer.TimeLeft, 1e-6f);
    }

    [IsolatedFact]
    public void ThePauseDoesNotNestAndTellsListenersInsideItsEvents()
    {
        void Note(string what) => m_Calls.Add($"{what} {PauseManager.Instance.IsPaused}");
        PauseManager.Paused += () => Note("Paused");
        PauseManager.Resumed += () => Note("Resumed");
        // The constructor registers the component, so nothing needs to keep hold of it here.
        _ = new PausableComponent(new Listener(Note));
        new PausableComponent(new Listener(Note)).Unregister();

        PauseManager.Instance.Resume();
        PauseManager.Instance.Pause();
        PauseManager.Instance.Pause();
        PauseManager.Instance.Resume();

        // Paused is raised before the flag changes and listeners are told after. On resuming,
        // listeners come first and Resumed follows once the flag is off.
        Assert.Equal(["Paused False", "OnPause True", "OnResume True", "Resumed False"], m_Calls);
    }

    [IsolatedFact]
    public void AskingWhetherToWaitOrUnregisteringNeverMakesAPauseManager()
    {
        var pausable = new PausableComponent(new Listener(m_Calls.Add));
        PauseManager.Instance.Pause();
        var wait = new WaitIfPaused(waitForEndOfFrame: false);
        Assert.True(wait.MoveNext());

        PauseManager.Instance.Clear();
        pausable.Unregister();
        // The tuple is evaluated from left to right, so the null check also covers the MoveNext
        // before it.
        Assert.Equal((false, true), (wait.MoveNext(), PauseManager.IsInstanceNull));
        Assert.False(PauseManager.Instance.IsPaused);
    }

    [IsolatedFact]
    public void AStoppableRoutineHoldsDuringThePauseEvenAfterAFinishedWait()
    {
        using var engine = TestEngine.Start();
        IEnumerator Steps()
        {
            // The condition becomes true during the pause itself, so the wait is over at once. The
            // routine must hold nonetheless until the pause ends.
            yield return Wait.Until(() => PauseManager.Instance.IsPaused);
            m_Calls.Add("went on");
            yield return null;
            m_Calls.Add("after the stop");
        }
        var routine = UpdateRunner.Instance.StartStoppableRoutine(Steps());

        PauseManager.Instance.Pause();
        engine.Step(5);
        Assert.Empty(m_Calls);

        PauseManager.Instance.Resume();
        engine.Step();
        routine.Stop();
        engine.Step(5);
        Assert.Equal(["went on"], m_Calls);
    }

    [IsolatedFact]
    public void ThePauseHoldsClipsAndTweensWhichThenGoOn()
    {
        using var content = new LooseContent(
            (
                "scenes/Moving.yaml",
                """
                components: { ClipPlayer: { Clip: { Body.position: { 0: [0, 0], 2: [100, 0] } } } }
                children: [{ name: Body }]
                """
            )
        );
        using var engine = content.StartEngine();
        InitializationSceneLoader.IsEnabled = false;
        EngineLoop.Launch("Moving");
        var body = engine.WaitFor("Body").Transform;
        float tweened = 0f;
        Tweens.Start(this, 0f, 100f, 2f, Ease.Linear, value => tweened = value);

        engine.StepSeconds(1);
        // Both run from 0 to 100 in two seconds. One second before the pause and 1.1 after it go
        // past the end, which holds only if the three paused seconds don't count.
        var before = (body.Position.X, tweened);
        PauseManager.Instance.Pause();
        engine.StepSeconds(3);
        Assert.Equal(before, (body.Position.X, tweened));

        PauseManager.Instance.Resume();
        engine.StepSeconds(1.1);
        Assert.Equal((100f, 100f), (body.Position.X, tweened));
    }

    [IsolatedFact]
    public void APausableBehaviourHearsThePauseOnceWhileEnabledAndNoLongerOnceDestroyed()
    {
        using var engine = TestEngine.Start();
        var owner = new SceneObject("Follower");
        var follower = owner.AddComponent<Follower>();
        follower.Note = m_Calls.Add;

        // While disabled, the follower must miss this first pause and resume; the two calls
        // expected come from the next pair.
        follower.Enabled = false;
        PauseManager.Instance.Pause();
        PauseManager.Instance.Resume();
        follower.Enabled = true;
        PauseManager.Instance.Pause();
        PauseManager.Instance.Resume();
        EngineObject.DestroyImmediate(owner);
        PauseManager.Instance.Pause();

        Assert.Equal(["OnPaused", "OnResumed"], m_Calls);
    }

    /// <summary>
    /// Delayed calls need the runner to be advanced by engine steps. The caller owns the engine and
    /// disposes of it.
    /// </summary>
    static TestEngine StartWithRunner()
    {
        var engine = TestEngine.Start();
        UpdateRunner.CreateInstance();
        return engine;
    }

    sealed class Follower : PausableBehaviour
    {
        /// <summary>
        /// Set after AddComponent has returned, so until then it is null and calls are ignored.
        /// </summary>
        public Action<string>? Note;

        protected override void OnPaused() => Note?.Invoke(nameof(OnPaused));

        protected override void OnResumed() => Note?.Invoke(nameof(OnResumed));
    }

    sealed class Listener(Action<string> note) : IPausable
    {
        public void OnPause() => note(nameof(OnPause));

        public void OnResume() => note(nameof(OnResume));
    }
}
