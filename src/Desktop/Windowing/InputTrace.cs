/*
 * Logs touches, the back key, focus, pause and quitting, each with its frame number, through a
 * component whose scene object Begin keeps across scene loads.
 */
namespace Desktop;

/// <summary>Logs what reaches the game from the window. It exists only when the program is started with --trace.</summary>
sealed class InputTrace : Component
{
    public static void Begin() =>
        SceneManager.KeepAcrossLoads(new SceneObject(nameof(InputTrace)).AddComponent<InputTrace>().SceneObject);

    protected override void BeforeFirstFrame() => Trace("first frame");

    protected override void EachFrame()
    {
        // Stationary touches are left out, or a finger held still would add a line every frame.
        foreach (var touch in Input.Touches.Where(touch => touch.Phase != TouchPhase.Stationary))
            Trace($"touch {touch.Phase} at {touch.Position.X:0} {touch.Position.Y:0}");
        if (Input.WasBackKeyReleased)
            Trace("back key");
    }

    protected override void WhenFocused(bool focused) => Trace($"focus {focused}");

    protected override void WhenPaused(bool paused) => Trace($"pause {paused}");

    protected override void WhenQuitting() => Trace("quit");

    static void Trace(string what) => Log.Info($"Frame {Time.FrameCount}: {what}");
}
