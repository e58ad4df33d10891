using System.Globalization;
using System.Threading;
using Fennikins;
using Fennikins.Overworld;
using Tovan;

namespace Playtest;

/// <summary>
/// The real program in a window, played with the mouse through a door of the overworld and back: from a returning
/// player's folder in which the hallway's first door has opened, the road leads from the splash to the hallway, the
/// door's point that the trace gives is tapped, the avatar walks through into the classroom, and there the door back is
/// tapped.
/// </summary>
sealed class WindowDoorVerb : IVerb
{
    /// <summary>The first mission behind a door: the hallway's door to the first classroom opens before it.</summary>
    const string MissionBehindTheDoor = "NIB_MISSION1";

    const string Hallway = "HALLWAY_1";
    const string Classroom = "CLASSROOM_1";

    public string Usage => "window-door [--pictures FOLDER]";

    public string Summary =>
        "Opens a door of the overworld with the mouse in the real program's window and walks through it and back, from a returning player's folder.";

    public bool Run(Arguments arguments) =>
        WindowRun.Play(
            arguments,
            "window-door",
            Play,
            prepare: data => Prepare(Path.Combine(data, Application.ProductName))
        );

    /// <summary>
    /// A returning player's folder, written by the game itself: the campaign played up to the mission behind the door,
    /// earlier today, by a player who has been through the map and every lesson, seen the last win's payoff and
    /// today's events presented, so that the start meets no popup of a first start or of a new event.
    /// </summary>
    static void Prepare(string folder) =>
        FreshContext.Run(() =>
        {
            var options = new PlayOptions { DataFolder = folder, StartUtc = DateTime.UtcNow.AddHours(-1) };
            using var game = Playthrough.Start(options);
            game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
            new CampaignPlayer().PlayUntil(MissionBehindTheDoor);
            // The campaign player leaves its last win's payoff moments owed, which a start would replay first.
            PayoffWrapper.Instance.Reset();
            // Its lessons were seen on the way, the daily gifts' among them.
            SaveManager.Instance.SkipAllFTUX();
            SaveManager.Instance.IsInitialLaunch = false;
            // The news of the dioramas and hubs that opened on the way, today's among them, has been read.
            eZerazarazDiorama.SaveDioramaRevealed(eZerazarazDiorama.GetUnrevealedDioramas(), true);
            eLocationId.SaveLocationRevealed(eLocationId.GetUnrevealedAreas(), true);
            ThemedEventProgression.HasSeenPopupFtux = true;
            ThemedEventProgression.HasSeenMapButtonFtux = true;
            ThemedEventProgression.HasSeenHiddenFtux = true;
            // Saves are written one a frame; give the queue time to empty before the game closes.
            game.StepSeconds(2);
            // The saves are signed with the device's id, which the desktop program keeps beside them.
            File.WriteAllText(Path.Combine(folder, "device-id"), options.Device.UniqueIdentifier);
        });

    static bool Play(RealProgram program, VirtualDisplay display, XWindowGrabber grabber, string? pictures)
    {
        Thread.Sleep(500);
        program.Tap(display, new(384, 400));
        program.FollowRoad(display, FlowConstants.OVERWORLD_VIEW_KEY);
        var checks = new List<(string What, bool Seen)>();
        checks.Add(($"the overworld opened at {Hallway}", Arrived(program, Hallway, 0, 30)));
        WindowRun.Keep(grabber, pictures, "window-door-1-hallway");

        int from = program.Lines.Count;
        var door = WalkToDoor(program, display, Classroom);
        checks.Add(($"the door to {Classroom} showed, at {Show(door)}", door is not null));
        if (door is { } toClassroom)
        {
            from = program.Lines.Count;
            program.Tap(display, toClassroom);
            checks.Add(($"the avatar walked through into {Classroom}", Arrived(program, Classroom, from, 30)));
            checks.Add(
                (
                    "the tap reached the game as a press and a lift",
                    WindowRun.Said(program, from, "touch Began", "touch Ended")
                )
            );
            WindowRun.Keep(grabber, pictures, "window-door-2-classroom");

            var back = DoorOnScreen(program, Hallway, from, 20);
            checks.Add(($"the door back to {Hallway} showed, at {Show(back)}", back is not null));
            if (back is { } toHallway)
            {
                from = program.Lines.Count;
                program.Tap(display, toHallway);
                checks.Add(($"the avatar walked back into {Hallway}", Arrived(program, Hallway, from, 30)));
                WindowRun.Keep(grabber, pictures, "window-door-3-back");
            }
        }

        foreach (var (what, seen) in checks)
            Console.WriteLine($"{(seen ? "yes" : "NO ")}  {what}");
        foreach (
            var line in program
                .Lines.Select(each => each.Line)
                .Where(line => line.Contains(": overworld ", StringComparison.Ordinal))
        )
            Console.WriteLine(line);
        return checks.TrueForAll(check => check.Seen);
    }

    /// <summary>
    /// Holds a finger low on the floor on the side where the road says the door lies, a second at a time, until the
    /// trace shows the door to that location on the screen with the avatar standing; gives the door's point. The road's
    /// own held finger stands at the townsfolk's height, and one that comes to rest over a townsfolk opens its dialog.
    /// </summary>
    static Vector2? WalkToDoor(RealProgram program, VirtualDisplay display, string next)
    {
        double end = program.Seconds + 90;
        (int Line, double At) done = (-1, 0);
        while (program.Seconds < end)
        {
            var lines = program.Lines;
            if (LastDoor(lines, next, 0) is { } door)
                return door;
            int last = lines.FindLastIndex(each => each.Line.Contains(": road ", StringComparison.Ordinal));
            if (
                last >= 0
                && lines[last].Line.Contains("road hold at ", StringComparison.Ordinal)
                && (last != done.Line || program.Seconds - done.At > 4)
            )
            {
                done = (last, program.Seconds);
                string held = lines[last].Line;
                float x = float.Parse(
                    held[(held.IndexOf("hold at ", StringComparison.Ordinal) + 8)..].Split(' ')[0],
                    CultureInfo.InvariantCulture
                );
                program.Press(display, new(x, FloorHeight), 1);
            }
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>Low on the floor, under the townsfolk and doors and above the scenery's front pieces.</summary>
    internal const float FloorHeight = 200;

    static Vector2? DoorOnScreen(RealProgram program, string next, int from, double mostSeconds)
    {
        double end = program.Seconds + mostSeconds;
        while (program.Seconds < end)
        {
            if (LastDoor(program.Lines, next, from) is { } door)
                return door;
            Thread.Sleep(100);
        }
        return null;
    }

    /// <summary>
    /// How far inside the screen a door's point must lie to be tapped. The avatar stops wherever the last held finger
    /// leaves it, which can leave the door's point as far out as 765 of 768 with no held finger bringing it further
    /// in; a tap there lands on the door's visible half, and the avatar walks to it.
    /// </summary>
    const float EdgeMargin = 2;

    /// <summary>The door's point in the trace's last word of the overworld, when that shows it on the screen.</summary>
    static Vector2? LastDoor(List<(double Seconds, string Line)> lines, string next, int from)
    {
        int last = lines.FindLastIndex(each => each.Line.Contains(": overworld ", StringComparison.Ordinal));
        if (last < from)
            return null;
        string line = lines[last].Line;
        int doors = line.IndexOf("; doors ", StringComparison.Ordinal);
        if (doors < 0)
            return null;
        foreach (string door in line[(doors + 8)..].Split(", "))
        {
            var words = door.Split(' ');
            if (words is not [var name, "at", var x, var y] || name != next)
                continue;
            var point = new Vector2(
                float.Parse(x, CultureInfo.InvariantCulture),
                float.Parse(y, CultureInfo.InvariantCulture)
            );
            // A door off the screen is walked closer to first.
            if (point.X >= EdgeMargin && point.X <= Screen.Width - EdgeMargin)
                return point;
        }
        return null;
    }

    static bool Arrived(RealProgram program, string location, int from, double mostSeconds)
    {
        double end = program.Seconds + mostSeconds;
        while (program.Seconds < end)
        {
            if (WindowRun.Said(program, from, $": overworld at {location}"))
                return true;
            Thread.Sleep(100);
        }
        return false;
    }

    static string Show(Vector2? point) =>
        point is { } shown ? string.Create(CultureInfo.InvariantCulture, $"{shown.X:0} {shown.Y:0}") : "nowhere";
}
