/*
 * Checks how a Context moves between the states of a placed prefab. Setting IsDone only marks a
 * state; the next engine step that is not paused calls OnStateDone and hands over. SetCurrentState
 * switches at once, without a step.
 */
using Playtest;
using Tovan;

namespace Fennikins.Tests;

public class ContextTests
{
    [IsolatedFact]
    public void ADoneStateHandsOverInTheNextUnpausedFrame()
    {
        using var engine = TestEngine.Start();
        Context context = engine.Place("Flow/TwoStates").RequireComponent<Context>();
        int endings = 0;
        context.SetCurrentState("FIRST");
        context.CurrentState!.OnStateDone = () => endings++;
        context.CurrentState.IsDone = true;

        PauseManager.Instance.Pause();
        engine.Step(3);
        Assert.Equal("FIRST", context.CurrentState.StateId);

        PauseManager.Instance.Resume();
        engine.Step(1);
        Assert.Equal(("SECOND", "FIRST", 1), (context.CurrentState.StateId, context.PreviousStateId, endings));

        // SECOND has no successor, so finishing it leaves the context without a state.
        context.CurrentState.IsDone = true;
        engine.Step(1);
        Assert.Null(context.CurrentState);
    }

    [IsolatedFact]
    public void TheFirstStateOfAnIdIsChosenAndSwitchingToTheCurrentOneBeginsItAgain()
    {
        using var engine = TestEngine.Start();
        var context = engine.Place("Flow/FlowStates").RequireComponent<FlowContext>();
        context.SetCurrentState("PLAIN");
        // FlowContext has a narrower CurrentState of its own, which is null while a plain state
        // runs; the cast reaches the base one.
        State plain = ((Context)context).CurrentState!;
        Assert.Equal(("Plain", null), (plain.SceneObject.Name, context.CurrentState));
        // Both calls must get by without a current flow state.
        context.GainFocus([]);
        context.CloseView([]);

        int endings = 0;
        plain.OnStateDone = () => endings++;
        plain.IsDone = true;
        // Restarting ends the state first: its callback runs once, IsDone is cleared and it
        // becomes its own predecessor.
        context.SetCurrentState("PLAIN");
        Assert.Equal(
            (plain, false, "PLAIN", 1),
            (((Context)context).CurrentState, plain.IsDone, context.PreviousStateId, endings)
        );

        plain.IsDone = true;
        engine.Step(1);
        Assert.Equal("Flowing", context.CurrentState?.SceneObject.Name);
    }
}
