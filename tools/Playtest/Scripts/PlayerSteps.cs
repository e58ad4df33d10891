/*
 * Passes script lines on to the running game as input. Steps that share a name differ in their
 * arguments: a path names a scene object, while numbers give the point directly. A touch can span
 * several steps, with press starting it, move carrying it and release or cancel ending it, whereas
 * tap and drag are whole gestures in one step.
 */
namespace Playtest;

/// <summary>The steps that a player takes. Points are screen pixels from the lower left.</summary>
static class PlayerSteps
{
    [ScriptStep("tap")]
    static void Tap(ScriptRun run, string path) => run.Game.Tap(path);

    [ScriptStep("tap")]
    static void Tap(ScriptRun run, float x, float y) => run.Game.Tap(new Vector2(x, y));

    /// <summary>
    /// The path is turned into a point once, at the press; a later move needs coordinates.
    /// </summary>
    [ScriptStep("press")]
    static void Press(ScriptRun run, string path) => run.Game.Press(run.Game.PointOf(path));

    [ScriptStep("press")]
    static void Press(ScriptRun run, float x, float y) => run.Game.Press(new(x, y));

    [ScriptStep("move")]
    static void Move(ScriptRun run, float x, float y) => run.Game.MoveTo(new(x, y));

    /// <summary>
    /// Takes no point of its own: the touch is lifted at the current mouse position.
    /// </summary>
    [ScriptStep("release")]
    static void Release(ScriptRun run) => run.Game.Release(Input.MousePosition);

    [ScriptStep("cancel")]
    static void Cancel(ScriptRun run) => run.Game.Cancel();

    [ScriptStep("window")]
    static void ResizeWindow(ScriptRun run, int width, int height) => run.Game.ResizeWindow(width, height);

    [ScriptStep("drag")]
    static void Drag(ScriptRun run, string from, string to, int frames = 12) =>
        run.Game.Drag(run.Game.PointOf(from), run.Game.PointOf(to), frames);

    [ScriptStep("drag")]
    static void Drag(ScriptRun run, float x1, float y1, float x2, float y2, int frames = 12) =>
        run.Game.Drag(new(x1, y1), new(x2, y2), frames);

    /// <summary>Types the text on the keyboard and then presses the return key.</summary>
    [ScriptStep("type")]
    static void Type(ScriptRun run, string text) => run.Game.Type(text + Input.Return);

    [ScriptStep("back")]
    static void PressBack(ScriptRun run) => run.Game.PressBack();

    [ScriptStep("leave")]
    static void Leave(ScriptRun run, TimeSpan span) => run.Game.Leave(span);

    /// <summary>
    /// Shares Leave with the step above and differs only in the minimise flag.
    /// </summary>
    [ScriptStep("minimise")]
    static void Minimise(ScriptRun run, TimeSpan span) => run.Game.Leave(span, minimise: true);
}
