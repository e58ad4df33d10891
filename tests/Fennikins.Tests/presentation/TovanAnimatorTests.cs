/*
 * Checks TovanAnimator, which plays clips by name on an Animator, with its idles, queue, speeds,
 * wrap modes, runtime slots and the components that hang events on its clips. The test class is
 * itself the observer: Start builds a stage and registers it, OnNotify writes "+name" for a start
 * and "-name" for an end, and tests step the stage and compare Heard. Clips last one second, which
 * is 60 steps at normal speed. xUnit makes a new instance for each test case, so m_Heard starts
 * empty.
 */
using Tovan;
using static Tovan.TovanAnimator.eAnimationParameters;

namespace Fennikins.Tests;

public sealed class TovanAnimatorTests : IObserver
{
    /// <summary>
    /// Clip-ended callbacks add "!name" to this same list, so the order between a callback and the
    /// notes is checked too.
    /// </summary>
    readonly List<string> m_Heard = [];

    public void OnNotify(ISubject subject, object? args)
    {
        // Only notes with exactly two arguments, the second a string, are written down. Any key
        // other than ON_PLAY_ANIMATION counts as an end.
        if (args is sNotification { args: [_, string name] } note)
            m_Heard.Add((note.Key == TovanAnimator.ON_PLAY_ANIMATION ? "+" : "-") + name);
    }

    string Heard => string.Join(' ', m_Heard);

    [IsolatedFact]
    public void IdlesTakeTurnsAndComeBackAfterAClip()
    {
        using var stage = Start("m_DefaultAnimations: [A, B]", out var animator);
        // 130 steps take A and B through a full turn each and 10 steps into A again. The first
        // "+A" is missing because A began before Start registered the observer.
        stage.Step(130);

        animator.Play("Hop");
        // Hop queued behind itself gives one pair of notes for both runs. Had the second run been
        // dropped, B would have started after 60 steps and ended within the 125. The idles then go
        // on with B, the one after the interrupted A.
        animator.Play("Hop", new() { [QUEUE] = true });
        stage.Step(125);

        Assert.Equal("-A +B -B +A -A +Hop -Hop +B", Heard);
    }

    [IsolatedFact]
    public void QueuedClipsWaitAndEachEndIsCalledBackOnce()
    {
        using var stage = Start("m_PlayAutomatically: false", out var animator);

        // At speed 2 A needs 30 steps, so nothing has ended after 29. B names no speed and still
        // ends by step 60, which shows that it runs at 2 as well.
        animator.Play("A", new() { [SPEED] = 2f, [CLIP_ENDED_CALLBACK] = (string name) => m_Heard.Add($"!{name}") });
        animator.Play("B", new() { [QUEUE] = true });
        stage.Step(29);
        Assert.Equal("+A", Heard);
        stage.Step(31);

        Assert.Equal("+A !A -A +B -B", Heard);
        Assert.Equal((false, ""), (animator.IsPlaying(), animator.CurrentAnimation));
    }

    /// <summary>
    /// A clip played over another tells the other's end and calls its end back without using it up, so that it is
    /// called again when that clip next ends; the queue goes, unless the play asks to keep it.
    /// </summary>
    [IsolatedTheory]
    [InlineData(true, "+A !A -A +Hop -Hop +A !A -A")]
    [InlineData(false, "+A !A -A +Hop -Hop +B -B +A !A -A")]
    public void AClipPlayedOverAnotherCallsItsEndBackAndKeepsItOwed(bool clearQueue, string heard)
    {
        using var stage = Start("m_PlayAutomatically: false", out var animator);
        animator.Play("A", new() { [CLIP_ENDED_CALLBACK] = (string name) => m_Heard.Add($"!{name}") });
        animator.Play("B", new() { [QUEUE] = true });
        stage.Step(10);

        animator.Play("Hop", new() { [CLEAR_QUEUE] = clearQueue });
        // Hop takes 60 steps, and B another 60 if the queue was kept, so after 150 the wrapper is
        // at rest in both cases before A is played again.
        stage.Step(150);
        animator.Play("A");
        stage.Step(70);

        Assert.Equal(heard, Heard);
    }

    [IsolatedFact]
    public void ASpeedSetOnTheAnimatorIsTheSpeedOfLaterPlays()
    {
        using var stage = Start("m_PlayAutomatically: false", out var animator);
        animator.Speed = 2f;

        animator.Play("A");
        // Speed 2 halves A's 60 steps to 30, and 32 leaves a small margin; at normal speed "-A"
        // would be missing.
        stage.Step(32);

        Assert.Equal(("+A -A", 2f), (Heard, animator.Speed));
    }

    /// <summary>
    /// Hop lifts Root by one unit a step up to 60. Loop starts over, so 80 steps give 80 - 60 = 20;
    /// PingPong comes back down, 60 - 20 = 40, and after 130 steps is 10 up again past a full cycle
    /// of 120; ClampForever holds 60.
    /// </summary>
    [IsolatedTheory]
    [InlineData(WrapMode.Loop, 80, 20)]
    [InlineData(WrapMode.PingPong, 80, 40)]
    [InlineData(WrapMode.PingPong, 130, 10)]
    [InlineData(WrapMode.ClampForever, 200, 60)]
    public void TheWrapModeDecidesWhatFollowsTheEnd(WrapMode mode, int frames, float height)
    {
        using var stage = Start("m_DefaultAnimations: [A]", out var animator);

        animator.Play("Hop", new() { [WRAP_MODE] = mode });
        stage.Step(frames);

        Assert.Equal(height, stage["Root"].LocalPosition.Y, 0.01f);
    }

    [IsolatedFact]
    public void AClipThatInterruptsAWayBackPlaysForward()
    {
        using var stage = Start("m_PlayAutomatically: false", out var animator);
        animator.Play("A", new() { [WRAP_MODE] = WrapMode.PingPong });
        // 80 steps put A 20 steps into its way back. Hop must not inherit that direction: it needs
        // its full 60 steps from the start to end. A gives a single end note, although it has both
        // turned round and been interrupted.
        stage.Step(80);

        animator.Play("Hop");
        stage.Step(60);

        Assert.Equal("+A -A +Hop -Hop", Heard);
    }

    [IsolatedFact]
    public void ARuntimeClipTakesTheFirstFreeSlot()
    {
        using var stage = Start("m_PlayAutomatically: false, m_CustomAnimationCount: 2", out var animator);
        AnimationClip[] clips = [.. "XYZW".Select(name => new AnimationClip { Name = $"{name}" })];

        animator.AddAnimationClip(clips[0]);
        animator.AddAnimationClip(clips[1]);
        // Frees slot 000 while Y keeps 001, so Z goes into 000. Notes carry the slot's name and
        // not the clip's, which is why playing Y is heard as Custom001.
        animator.RemoveAnimationClip("X");
        animator.PlayAnimationClip(clips[2], parameters: null, autoAddMissingClips: true);
        animator.Play("Y");
        // Both slots are taken by now, so W is not played and leaves one warning.
        animator.PlayAnimationClip(clips[3], parameters: null, autoAddMissingClips: true);

        Assert.Equal("+Custom000 -Custom000 +Custom001", Heard);
        // Said of the wrapper that logged it.
        Assert.Matches(
            @"slots are full \(>= 2\).*\(TovanAnimator on '.+'\)$",
            Assert.Single(stage.Logged(LogLevel.Warning))
        );
    }

    /// <summary>Without an animator or a root it says so of itself, and finds and plays nothing.</summary>
    [IsolatedFact]
    public void AWrapperWithNothingToPlayWarnsOfItselfAndPlaysNothing()
    {
        using var stage = Stage.Of("name: Bare\ncomponents: { TovanAnimator: {} }");
        var animator = stage.Get<TovanAnimator>();
        animator.RegisterObserver(this);

        animator.Play("A");

        Assert.Null(animator.GetAnimationClip("A", inChildren: true));
        Assert.False(animator.IsPlaying());
        Assert.True(animator.IsRootActive);
        Assert.Empty(m_Heard);
        // Warnings and errors are joined because only their total and the ending that names the
        // wrapper are checked, not how the messages divide between the two levels.
        string[] logged = [.. stage.Logged(LogLevel.Warning), .. stage.Logged(LogLevel.Error)];
        Assert.Equal(3, logged.Length);
        Assert.All(logged, line => Assert.Matches(@"\(TovanAnimator on '[^']*Bare[^']*'\)$", line));
    }

    [IsolatedFact]
    public void AMissingIdleClipIsSkippedAtItsTurn()
    {
        using var stage = Start("m_PlayAutomatically: false", out var animator);
        // The second idle is null. Its turn must pass without a start note and without ending A,
        // so the list stays at "+A".
        animator.DefaultAnimations = [animator.GetAnimationClip("A", false)!, null!];

        animator.PlayDefaultAnimation();
        animator.PlayDefaultAnimation();

        Assert.Equal("+A", Heard);
    }

    [IsolatedFact]
    public void TwoObjectsThatShareAClipKeepTheirEventsApart()
    {
        using var stage = Start("m_DefaultAnimations: [A]", out _, "Counter: { m_TriggerTime: 0.5 }");
        // The copy plays the same clip, and both counters hang an event on it. One pass of 0.5 s
        // must count one for each object, so neither reacts to the other's id.
        var twin = EngineObject.Instantiate(stage.Root).RequireComponent<Counter>();

        stage.Step(60);
        Assert.Equal((1, 1), (stage.Get<Counter>().Count, twin.Count));

        EngineObject.Destroy(twin.SceneObject);
        // Destroying the twin must take only its event off the shared clip; the first object
        // counts on from 1 to 2.
        stage.Step(60);
        Assert.Equal(2, stage.Get<Counter>().Count);
    }

    /// <summary>Both hear both ids; each shakes at its own moment, and going takes only its own event.</summary>
    [IsolatedFact]
    public void TwoShakesOnOneClipFireAtTheirOwnMomentsAndLeaveAlone()
    {
        // Start indents only the first line of the inserted text, so the second component must
        // bring its own two spaces to line up under components.
        using var stage = Start(
            "m_DefaultAnimations: [A]",
            out var animator,
            """
            AnimationTriggeredCameraShake: { m_TargetAnimation: A, m_TriggerTime: 0.2, m_CameraShakeValues: { Duration: 0.3 } }
              LateShake: { m_TargetAnimation: A, m_TriggerTime: 0.5, m_CameraShakeValues: { Duration: 0.6 } }
            """
        );
        var shakes = new List<string>();
        GameEventHandler<BoardEvents.TriggerCameraShake> heard = (sender, args) =>
            shakes.Add($"{sender?.GetType().Name}:{args.Shake?.Duration}");
        GameEvents.Subscribe(heard);
        // GameEvents is reached statically, so a handler left behind by a failed assertion would
        // outlive the test; finally removes it.
        try
        {
            stage.Step(60);
            Assert.Equal(["AnimationTriggeredCameraShake:0.3", "LateShake:0.6"], shakes);

            // Asking for the base type also returns the LateShake, hence the filter.
            EngineObject.Destroy(
                stage.Root.GetComponents<AnimationTriggeredCameraShake>().Single(shake => shake is not LateShake)
            );
            stage.Step(60);
            Assert.Equal(["AnimationTriggeredCameraShake:0.3", "LateShake:0.6", "LateShake:0.6"], shakes);

            AnimationClip clip = animator.GetAnimationClip("A", inChildren: false)!;
            Assert.Equal(0.5f, Assert.Single(clip.Events).Time);
            IReadOnlyList<AnimationEvent> before = clip.Events;
            // A removal that matches nothing must leave the very same list in place, not an equal
            // copy.
            clip.RemoveEvents(_ => false);
            Assert.Same(before, clip.Events);
        }
        finally
        {
            GameEvents.Unsubscribe(heard);
        }
    }

    [IsolatedFact]
    public void ARandomIdleWaitsBetweenItsPlays()
    {
        using var stage = Start(
            "m_PlayAutomatically: false",
            out _,
            "RandomDelayIdleAnimation: { m_Animator: ., m_AnimationName: Hop, m_MinRandomTime: 1, m_MaxRandomTime: 1 }"
        );

        // Equal limits fix the random wait at 1 s: wait to 1, Hop to 2, wait to 3, and at 3.5 the
        // second Hop is half done.
        stage.StepSeconds(3.5);

        Assert.Equal("+Hop -Hop +Hop", Heard);
    }

    /// <summary>With no wait the clip starts on the first frame and again as it ends; with no animator nothing plays.</summary>
    [IsolatedTheory]
    [InlineData("m_Animator: ., ", "+Hop", "+Hop -Hop +Hop")]
    [InlineData("", "", "")]
    public void ARandomIdleWithoutAWaitPlaysAtOnceAndOneWithoutAnAnimatorNever(
        string animator,
        string first,
        string later
    )
    {
        using var stage = Start(
            "m_PlayAutomatically: false",
            out _,
            $"RandomDelayIdleAnimation: {{ {animator}m_AnimationName: Hop, m_MinRandomTime: 0, m_MaxRandomTime: 0 }}"
        );

        stage.Step();
        Assert.Equal(first, Heard);
        // 1.1 s is just over the length of Hop, enough for one end and the start that follows it
        // directly.
        stage.StepSeconds(1.1);
        Assert.Equal(later, Heard);
    }

    /// <summary>
    /// The Root child is the object that Hop moves. The observer is registered once the stage
    /// stands, so a clip that began during the build is not heard starting. The caller disposes the
    /// stage.
    /// </summary>
    Stage Start(string settings, out TovanAnimator animator, string component = "")
    {
        var stage = Stage.Of(
            $$"""
            children: [{ name: Root }]
            components:
              Animator:
                Clips: { A: { length: 1 }, B: { length: 1 }, Hop: { Root.y: { 0: 0, 1: 60 } } }
              TovanAnimator: { {{settings}} }
              {{component}}
            """
        );
        animator = stage.Get<TovanAnimator>();
        animator.RegisterObserver(this);
        return stage;
    }

    /// <summary>
    /// Adds no behaviour; its own type name tells the two shakes apart in the sender.
    /// </summary>
    sealed class LateShake : AnimationTriggeredCameraShake;

    sealed class Counter : AnimationTriggeredEvent
    {
        public int Count { get; private set; }

        /// <summary>
        /// Events on a shared clip reach every listener, so an id that is not this counter's own
        /// adds 0.
        /// </summary>
        protected override void TriggerEvent(int eventId) => Count += eventId == m_EventId ? 1 : 0;
    }
}
