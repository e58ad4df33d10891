using System.Globalization;
using System.Threading;
using Fennikins;
using Tovan;

namespace Playtest;

/// <summary>
/// The real program in a window, on a Saturday of Vexlo's event, played with the mouse from the title to his prize
/// wheel: the overworld where he stands, a tap on him, his lines and his panel, and then a flick of the wheel across
/// its top in which the mouse rests a moment before it lets go. The wheel must spin and come to rest on the modifier
/// drawn for the challenge, and the line-up must open.
/// </summary>
sealed class WindowWheelVerb : IVerb
{
    /// <summary>A Saturday away from the winter's event, so that only Vexlo's runs.</summary>
    static readonly DateTime Saturday = new(2031, 3, 15, 9, 0, 0, DateTimeKind.Utc);

    public string Usage => "window-wheel [--pictures FOLDER]";

    public string Summary =>
        "Flicks Vexlo's prize wheel with the mouse in the real program's window, from a save at his event, and checks where it lands.";

    public bool Run(Arguments arguments)
    {
        DateTime saved = Saturday;
        return WindowRun.Play(
            arguments,
            "window-wheel",
            Play,
            prepare: data =>
            {
                saved = Prepare(Path.Combine(data, Engine.Application.ProductName));
                Console.WriteLine($"prepared a save at Vexlo's event, its clock at {saved:yyyy-MM-dd HH:mm:ss}");
            },
            start: (display, data) => RealProgram.StartOnClock(display, data, saved + TimeSpan.FromMinutes(1))
        );
    }

    /// <summary>
    /// Plays the campaign far enough to meet Vexlo in a game of its own, on the folder, and leaves it as the real
    /// program expects to find it: signed for the same device, with the same server key. Gives the game's clock at the
    /// end.
    /// </summary>
    static DateTime Prepare(string folder)
    {
        DateTime end = Saturday;
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Start(new PlayOptions { DataFolder = folder, StartUtc = Saturday });
            game.WaitForView(FlowConstants.SPLASH_VIEW_KEY);
            new CampaignPlayer().PlayUntil("FLORENZA_MISSION1");
            SaveManager.Instance.SkipAllFTUX();
            BitCurrencyManager.GiveFunds(FennikinCurrencyManager.eCurrencyLocation.DEBUGGING, 500);
            game.WaitUntil(
                () => VexloEventProgression.Instance is { IsEventStarted: true, ActiveEntityId: > 0 },
                what: "Vexlo's event"
            );
            // He is left standing in front of the player, his dialog open, as a player who has just tapped him.
            FlowManager.Instance.TriggerAction(
                FlowConstants.GO_TO_CHARACTER_DIALOG,
                new()
                {
                    [FlowConstants.PARAM_LOCATION_KEY] = VexloRuns.PlaceOfVexlo().Value,
                    [FlowConstants.PARAM_NPC_KEY] = eOverworldNPCId.VEXLO.Value,
                }
            );
            game.WaitForView(FlowConstants.DIALOG_VIEW_KEY);
            game.StepSeconds(2);
            SaveManager.Instance.Save();
            game.StepSeconds(2);
            game.WaitUntil(() => !FlowManager.Instance.IsBusy && !SavedState.IsWriting);
            end = game.Host.UtcNow;
        });
        File.WriteAllText(Path.Combine(folder, "device-id"), new Engine.DeviceFacts().UniqueIdentifier);
        string keys = Directory.CreateDirectory(Path.Combine(folder, "LocalServices")).FullName;
        File.Copy(PlaytestKey(), Path.Combine(keys, "data-server.key"), overwrite: true);
        return end;
    }

    /// <summary>The key that the headless games sign their documents with, baked beside the tools.</summary>
    static string PlaytestKey()
    {
        var program = new DirectoryInfo(AppContext.BaseDirectory);
        var artifacts = program.Parent?.Parent?.Parent;
        var key = new[] { program.FullName, artifacts?.FullName }
            .OfType<string>()
            .Select(place => Path.Combine(place, "playtest", "data-server.key"))
            .FirstOrDefault(File.Exists);
        return key ?? throw new PlaytestException("The playtest's data server key has not been baked.");
    }

    static bool Play(RealProgram program, VirtualDisplay display, XWindowGrabber grabber, string? pictures)
    {
        Thread.Sleep(500);
        program.Tap(display, new(384, 400));
        WalkToTheWheel(program, display, () => WindowRun.KeepLast(program, grabber, pictures, "window-wheel"));
        // The wheel bounces in and its curtains open first.
        Thread.Sleep(2500);
        WindowRun.Keep(grabber, pictures, "window-wheel-1-waits");

        var waits = program.Lines.Last(each =>
            each.Line.Contains(": wheel waits, centre at ", StringComparison.Ordinal)
        );
        Vector2 centre = PointIn(waits.Line, "centre at ");
        int from = program.Lines.Count;
        // Across the top of the wheel, left to right, in six quick moves; then the mouse rests a twentieth of a second
        // before it lets go, so its last move is no move at all.
        program.Flick(display, centre + new Vector2(-210, 170), centre + new Vector2(210, 170), 6, 0.008, 0.05);
        var spun = WaitSaid(program, from, ": wheel spinning, flicked at ", 5);
        Thread.Sleep(300);
        WindowRun.Keep(grabber, pictures, "window-wheel-2-spinning");
        var rest = WaitSaid(program, from, ": wheel at rest on ", 30);
        WindowRun.Keep(grabber, pictures, "window-wheel-3-landed");
        double prep = program.FollowRoad(display, FlowConstants.CHALLENGE_PREP_VIEW_KEY, 30);
        Thread.Sleep(1500);
        WindowRun.Keep(grabber, pictures, "window-wheel-4-line-up");

        string[] landing = rest[(rest.IndexOf("rest on ", StringComparison.Ordinal) + 8)..].Split(", drawn ");
        var touches = program
            .Lines.Skip(from)
            .Select(each => each.Line)
            .Where(line => line.Contains(": touch ", StringComparison.Ordinal))
            .ToList();
        Console.WriteLine($"the flick, as the game saw it: {string.Join(" | ", touches.Select(Frame))}");
        Console.WriteLine($"the wheel: {Frame(spun)}; {Frame(rest)}; the line-up at {prep:0.0} s");
        var checks = new List<(string What, bool Seen)>
        {
            ("the flick reached the game as a press, moves and a lift", touches.Count >= 3),
            ("the wheel spun from the flick", spun.Length > 0),
            ($"it came to rest on the modifier drawn ({landing[0]} / {landing[^1]})", landing[0] == landing[^1]),
            ("the line-up opened", prep > 0),
        };
        foreach (var (what, seen) in checks)
            Console.WriteLine($"{(seen ? "yes" : "NO ")}  {what}");
        return checks.TrueForAll(check => check.Seen);
    }

    /// <summary>
    /// From wherever the program resumes, by what its trace says: the narrator's arrows, the way to Vexlo and a tap on
    /// him, his lines and his panel; another townsfolk's dialog, once it has said its lines, is left by its back button.
    /// </summary>
    static void WalkToTheWheel(RealProgram program, VirtualDisplay display, Action keep)
    {
        double end = program.Seconds + 600;
        double kept = 0;
        (string Line, double At) done = ("", 0);
        while (program.Seconds < end)
        {
            if (program.Seconds - kept > 5)
            {
                kept = program.Seconds;
                keep();
            }
            var lines = program.Lines.Select(each => each.Line).ToList();
            string view = Last(lines, ": view ");
            if (
                view.EndsWith($": view {FlowConstants.WHEEL_GAME_MODE_VIEW_KEY}", StringComparison.Ordinal)
                && Last(lines, ": wheel waits").Length > 0
            )
                return;
            string narrator = Last(lines, ": narrator ");
            string vexlo = Last(lines, ": vexlo ");
            string road = Last(lines, ": road ");
            // In the overworld and the dialogs the road leads to the next mission, not to him: only his own lines.
            bool his =
                view.EndsWith(": view OVERWORLD", StringComparison.Ordinal)
                || view.EndsWith(": view " + FlowConstants.DIALOG_VIEW_KEY, StringComparison.Ordinal);
            string next =
                narrator.Contains("arrow at", StringComparison.Ordinal) ? narrator
                : vexlo.Contains(" at ", StringComparison.Ordinal) ? vexlo
                : road.Contains(" at ", StringComparison.Ordinal) && !his ? road
                : "";
            if (next.Length > 0 && (next != done.Line || program.Seconds - done.At > 4))
            {
                done = (next, program.Seconds);
                // His locations are long: a finger held a few seconds at a time walks there in fewer steps.
                if (next == vexlo && next.Contains("hold at ", StringComparison.Ordinal))
                    program.Press(display, PointIn(next, "hold at "), 3);
                else
                    program.Act(display, next);
            }
            Thread.Sleep(100);
        }
        throw new PlaytestException("The way to Vexlo's wheel was not found.");
    }

    static string Last(List<string> lines, string word) =>
        lines.LastOrDefault(line => line.Contains(word, StringComparison.Ordinal)) ?? "";

    static string WaitSaid(RealProgram program, int from, string word, double seconds)
    {
        double end = program.Seconds + seconds;
        while (program.Seconds < end)
        {
            if (
                program.Lines.Skip(from).FirstOrDefault(each => each.Line.Contains(word, StringComparison.Ordinal)) is
                { Line: { } line }
            )
                return line;
            Thread.Sleep(20);
        }
        throw new PlaytestException($"The program did not say '{word.Trim(' ', ':')}' in {seconds} s.");
    }

    static Vector2 PointIn(string line, string after)
    {
        var numbers = line[(line.IndexOf(after, StringComparison.Ordinal) + after.Length)..].Split(' ');
        return new(
            float.Parse(numbers[0], CultureInfo.InvariantCulture),
            float.Parse(numbers[1], CultureInfo.InvariantCulture)
        );
    }

    /// <summary>A line of the trace from its frame on.</summary>
    static string Frame(string line) =>
        line.IndexOf("Frame ", StringComparison.Ordinal) is var at and >= 0 ? line[at..] : line;

    /// <summary>The window as it is now and the trace so far, for a person to look at.</summary>
}
