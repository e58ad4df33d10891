/*
 * Feeds raw pointer and key events to the host's input queue and reads back what game code sees
 * through the static Input class. Events are queued first and reach Input as the engine steps, so
 * a test queues, steps and then compares. Frames turns each step into one line of text.
 */
namespace Engine.Tests;

public class InputTests
{
    const long Mouse = InputQueue.Mouse;
    static readonly Vector2 Here = new(10, 20);
    static readonly Vector2 There = new(300, 400);

    [IsolatedFact]
    public void ClicksWithinOneFrameArriveOnePhaseAFrame()
    {
        using var engine = TestEngine.Start();
        var input = engine.Host.Input;
        input.Move(Mouse, There);
        input.Press(Mouse, Here);
        input.Move(Mouse, Here);
        input.Release(Mouse, Here);
        input.Press(Mouse, Here);
        input.Move(Mouse, Vector2.Zero);
        input.Release(Mouse, There);

        Assert.Equal(["0 Began", "0 Ended", "0 Began", "0 Moved"], Frames(engine, 4));
        // The release at There also moves the pointer, so the fourth frame goes from (10, 20)
        // straight to (300, 400), a delta of (290, 380), and the move to zero is not seen. Ended
        // waits for the fifth frame.
        Assert.Equal(
            (There, There - Here, 2),
            (Input.MousePosition, Input.GetTouch(0).DeltaPosition, Input.GetTouch(0).TapCount)
        );
        Assert.Equal(["0 Ended", ""], Frames(engine, 2));
    }

    [IsolatedTheory]
    [InlineData(true, "0 Began, 1 Began", "0 Ended, 1 Stationary", "1 Stationary, 0 Began")]
    [InlineData(false, "0 Began", "0 Ended", "0 Began")]
    public void FingersTakeTheLowestFreeId(bool multiTouch, params string[] expected)
    {
        using var engine = TestEngine.Start();
        Input.MultiTouchEnabled = multiTouch;
        engine.Host.Input.Press(71, Here);
        engine.Host.Input.Press(72, There);
        // With multi-touch on, this frees id 0, which finger 73 takes in the third frame while 72
        // keeps id 1.
        engine.Host.Input.Release(71, Here);
        var seen = Frames(engine, 2);
        engine.Host.Input.Press(73, Here);
        Assert.Equal(expected, seen.Concat(Frames(engine, 1)));
    }

    [IsolatedFact]
    public void LosingFocusCancelsWhatIsHeldWithoutReleasingIt()
    {
        using var engine = TestEngine.Start();
        engine.Host.Input.SetBackKey(isDown: true);
        engine.Press(Here);
        engine.Host.LoseFocus();
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).Phase);
        Assert.False(Input.IsBackKeyHeld || Input.WasBackKeyReleased || Input.WasMouseReleased);

        engine.Release(Here);
        Assert.Empty(Input.Touches);
        engine.PressBack();
        Assert.True(Input.WasBackKeyReleased);
    }

    /// <summary>
    /// The collection expression runs the query at once, so the steps are done on return; a lazy
    /// one would let later presses come before them.
    /// </summary>
    static List<string> Frames(TestEngine engine, int count) =>
        [
            .. Enumerable
                .Range(0, count)
                .Select(_ =>
                {
                    engine.Step();
                    return string.Join(", ", Input.Touches.Select(touch => $"{touch.FingerId} {touch.Phase}"));
                }),
        ];
}
