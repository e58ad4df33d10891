/*
 * Pins down when the engine runs hooks, routines and posted work, when destruction takes effect,
 * and what copying and reparenting keep. Tests build probes, step the engine by hand and compare
 * what was written down, in the static Probe.Calls or in a local list. Each test runs isolated, so
 * such static state starts new. Frame numbers are distances from a count taken before the first
 * step.
 */
using System.Collections;
using System.Threading;
using Playtest;

namespace Engine.Tests;

public sealed class LifecycleTests : EngineTest
{
    [IsolatedFact]
    public void HooksRunInOrderAndDestructionWaitsForTheEndOfTheFrame()
    {
        Probe parent = Make("a");
        Probe child = Make("b", parent);
        // Both hooks ran inside Make, before any step. Taking the calls also empties the list, so
        // the next check sees only what the step adds.
        Assert.Equal("a.created a.enabled b.created b.enabled", Probe.TakeCalls());

        // Destroy only schedules: the child is still alive after it and gets its frame hooks in
        // the coming step. Then the whole branch is disabled before any of it is destroyed.
        EngineObject.Destroy(parent.SceneObject);
        Assert.True(child.IsAlive());
        m_Engine.Step(1);

        Assert.Equal(
            "a.first b.first a.frame b.frame a.after b.after a.disabled b.disabled a.destroyed b.destroyed",
            Probe.TakeCalls()
        );
        Assert.False(child.IsAlive());
        Assert.Throws<DestroyedObjectException>(() => child.Transform);
    }

    [IsolatedFact]
    public void AnInactiveObjectWakesLaterAndAFailingHookSparesTheOthers()
    {
        // An exception in a hook otherwise makes Step throw, and the checks after it would not be
        // reached.
        m_Engine.ExpectsExceptions = true;
        var sleeper = new SceneObject("a");
        sleeper.SetActive(false);
        sleeper.AddComponent<Probe>().Fails = true;
        // A component added to an inactive object runs no hooks yet, not even the one for its
        // creation.
        Assert.Empty(Probe.Calls);

        sleeper.SetActive(true);
        Make("b");
        m_Engine.Step(1);
        Assert.Contains("b.frame", Probe.Calls);
        Assert.Single(m_Engine.Logged(LogLevel.Exception));
    }

    /// <summary>A slow frame's trace names the piece of work that held it, by the method it was written in.</summary>
    [IsolatedFact]
    public void TheLongestPieceOfAFramesWorkIsNamedOnlyWhenMeasured()
    {
        Probe owner = Make("a");
        owner.StartRoutine(StallsInItsSecondFrame());
        // StartRoutine has already run the routine to its first yield, so the 150 ms sleep falls
        // inside the step. Measuring is still off, so Longest stays empty all the same.
        StepWork.BeginFrame();
        m_Engine.Step(1);
        Assert.Equal("", StepWork.Longest);

        StepWork.IsMeasured = true;
        owner.StartRoutine(StallsInItsSecondFrame());
        StepWork.BeginFrame();
        m_Engine.Step(1);
        Assert.Equal($"{nameof(LifecycleTests)}.{nameof(StallsInItsSecondFrame)}", StepWork.Longest);

        // A posted lambda is named by the method that it is written in, as the routine above is by
        // its local function.
        EngineLoop.Post(() => Thread.Sleep(150));
        StepWork.BeginFrame();
        m_Engine.Step(1);
        Assert.Equal(
            $"{nameof(LifecycleTests)}.{nameof(TheLongestPieceOfAFramesWorkIsNamedOnlyWhenMeasured)}",
            StepWork.Longest
        );
        Assert.True(StepWork.LongestTime >= TimeSpan.FromMilliseconds(100));

        static IEnumerator StallsInItsSecondFrame()
        {
            yield return null;
            Thread.Sleep(150);
        }
    }

    [IsolatedFact]
    public void RoutinesStartAtOnceNestForFreeAndEndWithTheirObject()
    {
        Probe owner = Make("a");
        List<int> frames = [];
        int start = Time.FrameCount;
        // Outer notes 0 at once. Inner(null) costs the one frame that it waits and nothing for the
        // nesting, which gives 1. The wait of 0.1 seconds takes six frames, which gives 7, and the
        // loop then notes each frame up to 9.
        owner.StartRoutine(Outer());
        m_Engine.Step(9);
        // Switching the object off ends its routine for good: switching it on again does not
        // resume it, so the three steps that follow add nothing.
        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        m_Engine.Step(3);
        Assert.Equal([0, 1, 7, 8, 9], frames);

        IEnumerator Outer()
        {
            frames.Add(Time.FrameCount - start);
            yield return Inner(null);
            frames.Add(Time.FrameCount - start);
            yield return owner.StartRoutine(Inner(Wait.Seconds(0.1f)));
            while (true)
            {
                frames.Add(Time.FrameCount - start);
                yield return null;
            }
        }

        static IEnumerator Inner(object? wait)
        {
            yield return wait;
        }
    }

    /// <summary>A window that fell behind takes up to four steps before it draws: a share of spread work takes one of them.</summary>
    [IsolatedFact]
    public void WorkSpreadOverFramesTakesOnlyStepsThatBeginAFrameOfTheirOwn()
    {
        Probe owner = Make("a");
        List<int> shares = [];
        int start = Time.FrameCount;
        owner.StartRoutine(Shares());
        // Two frames of four steps each: the first of each is the frame's own, three catch up.
        for (int frame = 0; frame < 2; frame++)
        {
            // Starting the routine noted 0. The frames' own steps are numbers 1 and 5; steps 2 to
            // 4 and 6 to 8 catch up and are passed over, so the next shares fall on 9 and 10.
            EngineLoop.Step();
            for (int step = 0; step < 3; step++)
                EngineLoop.Step(catchingUp: true);
        }
        Assert.Equal([0, 1, 5], shares);
        // Without catching up, every step is a frame's own.
        m_Engine.Step(2);
        Assert.Equal([0, 1, 5, 9, 10], shares);

        IEnumerator Shares()
        {
            while (true)
            {
                shares.Add(Time.FrameCount - start);
                yield return Wait.NextOwnFrame();
            }
        }
    }

    /// <summary>Work as long as a drawing waits out the steps that catch up, and what it posts so waits a frame more.</summary>
    [IsolatedFact]
    public void WorkPostedToAFrameOfItsOwnSkipsTheStepsThatCatchUp()
    {
        List<int> ran = [];
        int start = Time.FrameCount;
        EngineLoop.PostToOwnFrame(() =>
        {
            ran.Add(Time.FrameCount - start);
            // Posted while step 3 runs, this does not join that step: step 4 catches up, so it
            // runs in step 5.
            EngineLoop.PostToOwnFrame(() => ran.Add(Time.FrameCount - start));
        });
        // The minus sign tells the plain post's entry from the others in the shared list.
        EngineLoop.Post(() => ran.Add(-(Time.FrameCount - start)));
        // Posted while a late frame goes on: the plain post runs in the step that catches up, the other waits.
        EngineLoop.Step(catchingUp: true);
        EngineLoop.Step(catchingUp: true);
        Assert.Equal([-1], ran);
        EngineLoop.Step();
        EngineLoop.Step(catchingUp: true);
        Assert.Equal([-1, 3], ran);
        EngineLoop.Step();
        Assert.Equal([-1, 3, 5], ran);
    }

    [IsolatedFact]
    public void ACopyPointsIntoItselfAndKeepsOuterReferences()
    {
        Probe outsider = Make("outsider");
        Probe original = Make("a");
        Probe child = Make("b", original);
        (original.Number, original.Target, original.Other) = (7, child.Transform, outsider);
        original.Rows.Add(new() { Owner = child.SceneObject });

        Probe copy = EngineObject.Instantiate(original);

        Assert.Equal(("a(Clone)", 7, outsider), (copy.Name, copy.Number, copy.Other));
        // The target lies inside the copied branch, so the copy points at its own child; Other
        // lies outside and stays the same object.
        Assert.Same(copy.Transform.GetChild(0), copy.Target);
        Assert.Same(copy.Target!.SceneObject, copy.Rows[0].Owner);
        // The original's row still names the original child, so the copy has a row of its own and
        // does not share this one.
        Assert.Same(child.SceneObject, original.Rows[0].Owner);
    }

    [IsolatedTheory]
    [InlineData(2f, 3f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    public void ReparentingKeepsThePlaceInTheWorld(float x, float y, float z)
    {
        Transform parent = new SceneObject().Transform;
        (parent.Position, parent.LocalScale, parent.EulerAngles) = (new(10, 20, 0), new(x, y, z), new(0, 0, -90));
        Transform child = new SceneObject().Transform;
        child.Position = new Vector3(5, 6, 0);

        child.SetParent(parent);

        Assert.True(Vector3.Distance(new(5, 6, 0), child.Position) < 1e-4f);
        // Only x and y are compared, because the second case scales the parent by 0 on z, which no
        // local scale of the child can undo.
        Assert.Equal(Vector2.One, child.WorldScale.XY());
        // The angle was set as -90 and reads back as 270.
        Assert.Equal(270f, parent.EulerAngles.Z, 0.01f);
    }

    static Probe Make(string name, Probe? parent = null)
    {
        var made = new SceneObject(name);
        made.Transform.SetParent(parent?.Transform);
        return made.AddComponent<Probe>();
    }
}
