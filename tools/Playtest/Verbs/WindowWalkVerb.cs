using System.Threading;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The real program in a window, played with the mouse in the overworld of a first launch: a finger held and slid walks
/// the avatar, a finger held while the window loses its focus is taken back, and the road to the first mission walks
/// with a held finger and taps the narrator until her dialog opens.
/// </summary>
sealed class WindowWalkVerb : IVerb
{
    public string Usage => "window-walk [--pictures FOLDER]";

    public string Summary =>
        "Walks the overworld of the real program's window with the mouse: hold, slide, focus lost, a tap on the narrator.";

    public bool Run(Arguments arguments) => WindowRun.Play(arguments, "window-walk", Play);

    static bool Play(RealProgram program, VirtualDisplay display, XWindowGrabber grabber, string? pictures)
    {
        Thread.Sleep(500);
        program.Tap(display, new(384, 400));
        program.WaitFor(": view MAIN_MENU");
        program.FollowRoad(display, FlowConstants.OVERWORLD_VIEW_KEY);
        WaitForRoad(program);
        WindowRun.Keep(grabber, pictures, "window-walk-1-arrived");

        var checks = new List<(string What, bool Seen)>();
        int from = program.Lines.Count;
        // Low on the floor, right of the avatar: a slide further right, then a hold there.
        program.Slide(display, new(470, 200), new(700, 200), 1.5);
        Thread.Sleep(800);
        WindowRun.Keep(grabber, pictures, "window-walk-2-walked");
        checks.Add(
            (
                "the slide reached the game as a press, moves and a lift",
                WindowRun.Said(program, from, "touch Began", "touch Moved", "touch Ended")
            )
        );

        from = program.Lines.Count;
        program.PressAndLoseFocus(display, new(100, 200), 0.8);
        Thread.Sleep(800);
        checks.Add(
            (
                "the press was taken back when the focus went",
                WindowRun.Said(program, from, "touch Began", "focus False", "touch Canceled")
            )
        );
        checks.Add(("no lift came after the focus went", !WindowRun.Said(program, from, "touch Ended")));

        from = program.Lines.Count;
        program.FollowRoad(display, FlowConstants.DIALOG_VIEW_KEY);
        Thread.Sleep(1000);
        WindowRun.Keep(grabber, pictures, "window-walk-3-dialog");
        var road = program
            .Lines.Skip(from)
            .Select(each => each.Line)
            .Where(line => line.Contains(": road ", StringComparison.Ordinal))
            .ToList();
        checks.Add(
            ("the narrator's dialog opened", WindowRun.Said(program, from, ": view " + FlowConstants.DIALOG_VIEW_KEY))
        );
        checks.Add(
            (
                "the road held a finger to walk",
                road.Exists(line => line.Contains("road hold at", StringComparison.Ordinal))
            )
        );

        foreach (var (what, seen) in checks)
            Console.WriteLine($"{(seen ? "yes" : "NO ")}  {what}");
        foreach (var line in road)
            Console.WriteLine(line);
        return checks.TrueForAll(check => check.Seen);
    }

    /// <summary>Until the screen takes touches again, which the trace says with the next step of the road.</summary>
    static void WaitForRoad(RealProgram program)
    {
        int from = program.Lines.Count;
        var deadline = program.Seconds + 60;
        while (program.Seconds < deadline && !WindowRun.Said(program, from, ": road "))
            Thread.Sleep(100);
    }
}
