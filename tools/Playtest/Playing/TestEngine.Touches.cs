namespace Playtest;

// The player's hands. Points are screen pixels, (0, 0) at the lower left; each call steps until the game has seen it.
public partial class TestEngine
{
    /// <param name="finger">The mouse unless given. Any other number is a finger on a touch screen.</param>
    public void Press(Vector2 point, long finger = InputQueue.Mouse)
    {
        Host.Input.Press(finger, point);
        Deliver();
    }

    public void MoveTo(Vector2 point, long finger = InputQueue.Mouse)
    {
        Host.Input.Move(finger, point);
        Deliver();
    }

    public void Release(Vector2 point, long finger = InputQueue.Mouse)
    {
        Host.Input.Release(finger, point);
        Deliver();
    }

    /// <summary>Takes a press back, as the window does for a button let go beyond the picture.</summary>
    public void Cancel(long finger = InputQueue.Mouse)
    {
        Host.Input.Cancel(finger);
        Deliver();
    }

    public void Tap(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    /// <summary>Waits for the object and taps its middle. Whatever lies in front of it gets the tap instead.</summary>
    public void Tap(string path) => Tap(PointOf(path));

    public Vector2 PointOf(string path) => ScreenPoints.MiddleOf(WaitFor(path));

    /// <summary>Presses, moves at an even speed and lets go while still moving, so a short drag is a fling.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 12)
    {
        Press(from);
        for (var frame = 1; frame <= frames; frame++)
            MoveTo(Vector2.Lerp(from, to, (float)frame / frames));
        Release(to);
    }

    /// <summary>Types on the keyboard; <see cref="Input.Backspace"/> and <see cref="Input.Return"/> are keys.</summary>
    public void Type(string text)
    {
        Host.Input.Type(text);
        Deliver();
    }

    public void PressBack()
    {
        Host.Input.SetBackKey(isDown: true);
        Host.Input.SetBackKey(isDown: false);
        Deliver();
    }

    void Deliver()
    {
        do Step();
        while (!Host.Input.IsEmpty);
    }
}
