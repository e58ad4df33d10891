using System.Diagnostics;
using System.Globalization;
using System.Threading;

namespace Playtest;

/// <summary>
/// The real program in a window, started as a process of its own with <c>--trace</c>, so that the whole start-up of
/// the runtime counts. Each line of its trace is kept with the time since the process was started.
/// </summary>
sealed class RealProgram : IDisposable
{
    readonly Process m_Process;
    readonly long m_Started;
    readonly List<(double Seconds, string Line)> m_Lines = [];
    readonly bool m_StopsWholeTree;

    RealProgram(Process process, long started, bool stopsWholeTree = false)
    {
        m_Process = process;
        m_Started = started;
        m_StopsWholeTree = stopsWholeTree;
        process.ErrorDataReceived += (_, line) => Keep(line.Data);
        process.OutputDataReceived += (_, line) => Keep(line.Data);
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public int Id => m_Process.Id;

    public bool HasExited => m_Process.HasExited;

    /// <summary>The seconds since the process was started.</summary>
    public double Seconds => Stopwatch.GetElapsedTime(m_Started).TotalSeconds;

    /// <summary>
    /// Starts the program on this display, with its data in this folder: by default the <c>Desktop.dll</c> built beside
    /// Playtest, or another copy of it.
    /// </summary>
    public static RealProgram Start(
        VirtualDisplay display,
        string dataFolder,
        string? program = null,
        params string[] arguments
    ) => Start(display, dataFolder, null, program, arguments);

    /// <summary>
    /// Starts the program built beside Playtest on this display, with its data in this folder, its calendar starting
    /// at that moment and running on from it, while its frames keep real time.
    /// </summary>
    public static RealProgram StartOnClock(VirtualDisplay display, string dataFolder, DateTime clock) =>
        Start(display, dataFolder, clock, null, []);

    static RealProgram Start(
        VirtualDisplay display,
        string dataFolder,
        DateTime? clock,
        string? program,
        string[] arguments
    )
    {
        var start = Command(display, dataFolder, program ?? Path.Combine(AppContext.BaseDirectory, "Desktop.dll"));
        if (clock is { } utc)
            foreach (var (name, value) in FakedClock(utc))
                start.Environment[name] = value;
        start.ArgumentList.Add("--trace");
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        var started = Stopwatch.GetTimestamp();
        var process = Process.Start(start) ?? throw new PlaytestException("The program did not start.");
        return new(process, started);
    }

    /// <summary>
    /// Starts the program as a developer does, through <c>dotnet run</c> of its project in Release, with
    /// <c>--trace</c>: what the command does before the program starts counts too. Stopping it stops the program.
    /// </summary>
    public static RealProgram StartThroughRun(VirtualDisplay display, string dataFolder, string project)
    {
        var start = Command(display, dataFolder, "run");
        foreach (string argument in (string[])["-c", "Release", "--project", project, "--", "--trace"])
            start.ArgumentList.Add(argument);
        var started = Stopwatch.GetTimestamp();
        var process = Process.Start(start) ?? throw new PlaytestException("dotnet run did not start.");
        return new(process, started, stopsWholeTree: true);
    }

    static ProcessStartInfo Command(VirtualDisplay display, string dataFolder, string first)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(first);
        start.Environment["DISPLAY"] = display.Name;
        start.Environment["XDG_DATA_HOME"] = dataFolder;
        start.Environment["SDL_VIDEO_DRIVER"] = "x11";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        return start;
    }

    /// <summary>The seconds from the start of the process to the first line that holds this text.</summary>
    public double WaitFor(string text, double mostSeconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < mostSeconds)
        {
            lock (m_Lines)
            {
                foreach (var (seconds, line) in m_Lines)
                {
                    if (line.Contains(text, StringComparison.Ordinal))
                        return seconds;
                }
            }
            if (m_Process.HasExited)
                break;
            Thread.Sleep(5);
        }
        throw new PlaytestException($"The program never said '{text}'. Its last lines:\n{string.Join('\n', Tail())}");
    }

    /// <summary>The lines that it has printed so far, each with the seconds from the start of the process.</summary>
    public List<(double Seconds, string Line)> Lines
    {
        get
        {
            lock (m_Lines)
                return [.. m_Lines];
        }
    }

    /// <summary>
    /// Taps a point of the game's screen, in pixels from its lower left, with the mouse of the display. The window
    /// shows the screen at its own size, as it opens on a display tall enough.
    /// </summary>
    public void Tap(VirtualDisplay display, Vector2 point) => Press(display, point, 0.1);

    /// <summary>Holds the mouse down on a point for a while, as a finger that walks the avatar.</summary>
    public void Press(VirtualDisplay display, Vector2 point, double seconds)
    {
        var (window, x, y) = WindowPoint(display, point);
        // A press as long as a finger's: a click of no length may reach the window twice.
        string held = seconds.ToString("0.0##", CultureInfo.InvariantCulture);
        Xdotool(display, "mousemove", "--window", window, x, y, "mousedown", "1", "sleep", held, "mouseup", "1");
    }

    /// <summary>Presses on one point, moves in a few steps to another and lets go there, as a card is dragged.</summary>
    public void Drag(VirtualDisplay display, Vector2 from, Vector2 to)
    {
        var (window, x, y) = WindowPoint(display, from);
        Xdotool(display, "mousemove", "--window", window, x, y, "mousedown", "1");
        for (int step = 1; step <= 6; step++)
        {
            var (_, sx, sy) = WindowPoint(display, Vector2.Lerp(from, to, step / 6f));
            Xdotool(display, "mousemove", "--window", window, sx, sy, "sleep", "0.05");
        }
        Xdotool(display, "sleep", "0.2", "mouseup", "1");
    }

    /// <summary>
    /// Presses on one point, slides to another in a few steps while the button is down, holds there and lets go, as a
    /// finger that walks the avatar and steers it on the way.
    /// </summary>
    public void Slide(VirtualDisplay display, Vector2 from, Vector2 to, double holdSeconds)
    {
        var (window, x, y) = WindowPoint(display, from);
        Xdotool(display, "mousemove", "--window", window, x, y, "mousedown", "1", "sleep", "0.2");
        for (int step = 1; step <= 6; step++)
        {
            var (_, sx, sy) = WindowPoint(display, Vector2.Lerp(from, to, step / 6f));
            Xdotool(display, "mousemove", "--window", window, sx, sy, "sleep", "0.05");
        }
        string held = holdSeconds.ToString("0.0##", CultureInfo.InvariantCulture);
        Xdotool(display, "sleep", held, "mouseup", "1");
    }

    /// <summary>
    /// A flick: presses on one point, moves to another in even steps a few hundredths of a second apart, rests there
    /// with the button still down, as a mouse often does, and lets go. One run of the tool, so the steps keep time.
    /// </summary>
    public void Flick(
        VirtualDisplay display,
        Vector2 from,
        Vector2 to,
        int steps,
        double stepSeconds,
        double restSeconds
    )
    {
        var (window, x, y) = WindowPoint(display, from);
        List<string> arguments = ["mousemove", "--window", window, x, y, "mousedown", "1"];
        string step = stepSeconds.ToString("0.0##", CultureInfo.InvariantCulture);
        for (int i = 1; i <= steps; i++)
        {
            var (_, sx, sy) = WindowPoint(display, Vector2.Lerp(from, to, (float)i / steps));
            arguments.AddRange(["sleep", step, "mousemove", "--window", window, sx, sy]);
        }
        arguments.AddRange(["sleep", restSeconds.ToString("0.0##", CultureInfo.InvariantCulture), "mouseup", "1"]);
        Xdotool(display, [.. arguments]);
    }

    /// <summary>
    /// Presses on a point and, with the button still down, gives the keyboard's focus to the display's root, as when
    /// another program comes to the front; then lets go there and gives the focus back to the game's window.
    /// </summary>
    public void PressAndLoseFocus(VirtualDisplay display, Vector2 point, double holdSeconds)
    {
        var (window, x, y) = WindowPoint(display, point);
        string root = Xdotool(display, "search", "--maxdepth", "0", "").Split('\n')[0];
        string held = holdSeconds.ToString("0.0##", CultureInfo.InvariantCulture);
        Xdotool(display, "mousemove", "--window", window, x, y, "mousedown", "1", "sleep", held);
        Xdotool(display, "windowfocus", root, "sleep", held, "mouseup", "1", "sleep", "0.2", "windowfocus", window);
    }

    (string Window, string X, string Y) WindowPoint(VirtualDisplay display, Vector2 point)
    {
        var window = Xdotool(display, "search", "--onlyvisible", "--name", "^Fennikins$").Split('\n')[^1];
        var x = ((int)point.X).ToString(CultureInfo.InvariantCulture);
        var y = ((int)(Screen.Height - point.Y)).ToString(CultureInfo.InvariantCulture);
        return (window, x, y);
    }

    /// <summary>
    /// Follows what the program's trace says leads on towards the next mission, and the narrator's arrows, with the
    /// mouse, until the view shows. A step that led nowhere is tried again after a few seconds.
    /// </summary>
    public double FollowRoad(VirtualDisplay display, string view, double mostSeconds = 180)
    {
        double end = Seconds + mostSeconds;
        int from = Lines.Count;
        (int Line, double At) done = (-1, 0);
        while (Seconds < end)
        {
            var lines = Lines;
            if (
                lines
                    .Skip(from)
                    .FirstOrDefault(each => each.Line.EndsWith($": view {view}", StringComparison.Ordinal)) is
                { Line: not null } shown
            )
                return shown.Seconds;
            int last = lines.FindLastIndex(each =>
                each.Line.Contains(": road ", StringComparison.Ordinal)
                || each.Line.Contains(": narrator ", StringComparison.Ordinal)
            );
            if (last >= 0 && (last != done.Line || Seconds - done.At > 4))
            {
                done = (last, Seconds);
                Act(display, lines[last].Line);
            }
            Thread.Sleep(100);
        }
        throw new PlaytestException($"The road never led to {view}.");
    }

    public void Act(VirtualDisplay display, string line)
    {
        static Vector2 Point(string text)
        {
            var numbers = text.Trim().Split(' ');
            return new(
                float.Parse(numbers[0], CultureInfo.InvariantCulture),
                float.Parse(numbers[1], CultureInfo.InvariantCulture)
            );
        }
        if (line.Contains("drag from ", StringComparison.Ordinal))
        {
            var points = line[(line.IndexOf("drag from ", StringComparison.Ordinal) + 10)..].Split(" to ");
            Drag(display, Point(points[0]), Point(points[1]));
        }
        else if (line.Contains("hold at ", StringComparison.Ordinal))
            Press(display, Point(line[(line.IndexOf("hold at ", StringComparison.Ordinal) + 8)..]), 1);
        else if (
            line.Contains(" at ", StringComparison.Ordinal) && !line.EndsWith("road waits", StringComparison.Ordinal)
        )
            Tap(display, Point(line[(line.LastIndexOf(" at ", StringComparison.Ordinal) + 4)..]));
    }

    /// <summary>
    /// What the system's <c>faketime</c> would give a program that it starts at this moment: its library, preloaded,
    /// and the moment. Asked of the tool itself, so that it knows where its library lies. The monotonic clock, which
    /// paces the frames, is left real.
    /// </summary>
    static IEnumerable<(string Name, string Value)> FakedClock(DateTime utc)
    {
        var moment = "@" + utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        var ask = new ProcessStartInfo("faketime", ["-f", moment, "printenv", "LD_PRELOAD"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        string preload;
        try
        {
            using var tool = Process.Start(ask) ?? throw new PlaytestException("faketime did not start.");
            preload = tool.StandardOutput.ReadToEnd().Trim();
            tool.WaitForExit();
            if (tool.ExitCode != 0)
                preload = "";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new PlaytestException("A program on a clock of its own needs faketime, which is not installed.");
        }
        if (preload.Length == 0)
            throw new PlaytestException("faketime named no library to preload.");
        return [("LD_PRELOAD", preload), ("FAKETIME", moment), ("FAKETIME_DONT_FAKE_MONOTONIC", "1"), ("TZ", "UTC")];
    }

    static string Xdotool(VirtualDisplay display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool", arguments)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display.Name;
        using var tool = Process.Start(start) ?? throw new PlaytestException("xdotool did not start.");
        var output = tool.StandardOutput.ReadToEnd().Trim();
        tool.WaitForExit();
        return tool.ExitCode == 0
            ? output
            : throw new PlaytestException($"xdotool {string.Join(' ', arguments)} failed.");
    }

    /// <summary>The most memory that the process has held in physical pages so far, in megabytes.</summary>
    public double PeakResidentMegabytes() => ResidentMemory.PeakMegabytes(m_Process.Id);

    /// <summary>Asks the program to quit, as the system would, and waits for it.</summary>
    public void Dispose()
    {
        // The command's own process does not pass a signal on to the program that it started: both go at once.
        if (m_StopsWholeTree && !m_Process.HasExited)
            m_Process.Kill(entireProcessTree: true);
        else if (!m_Process.HasExited)
        {
            using (var signal = Process.Start("kill", ["-TERM", m_Process.Id.ToString(CultureInfo.InvariantCulture)]))
                signal.WaitForExit();
            if (!m_Process.WaitForExit(10_000))
                m_Process.Kill();
        }
        m_Process.WaitForExit();
        m_Process.Dispose();
    }

    IEnumerable<string> Tail()
    {
        lock (m_Lines)
            return [.. m_Lines.TakeLast(20).Select(line => line.Line)];
    }

    void Keep(string? line)
    {
        if (line is null)
            return;
        var seconds = Stopwatch.GetElapsedTime(m_Started).TotalSeconds;
        lock (m_Lines)
            m_Lines.Add((seconds, line));
    }
}

/// <summary>The X display that the program's window goes to: the one set for this shell, or a virtual one of our own.</summary>
sealed class VirtualDisplay : IDisposable
{
    readonly Process? m_Server;

    VirtualDisplay(string name, Process? server)
    {
        Name = name;
        m_Server = server;
    }

    public string Name { get; }

    public static VirtualDisplay Open()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } shown)
            return new(shown, null);
        var number = Enumerable.Range(90, 60).First(IsFree);
        // A server that died without tidying up leaves its socket, which would look like the new one's. On a machine
        // that has never run a server the folder of sockets is not there yet, and the server makes it.
        if (Directory.Exists("/tmp/.X11-unix"))
            File.Delete($"/tmp/.X11-unix/X{number}");
        Process server;
        try
        {
            server = Process.Start(
                new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x1200x24", "-nolisten", "tcp"])
                {
                    RedirectStandardError = true,
                    UseShellExecute = false,
                }
            )!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new PlaytestException("No display is set and Xvfb is not installed.");
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            if (server.HasExited || clock.Elapsed.TotalSeconds > 20)
                throw new PlaytestException("The virtual display did not start.");
            Thread.Sleep(20);
        }
        return new($":{number}", server);
    }

    /// <summary>
    /// Whether no server holds this display: none has its lock, or the one whose number the lock holds has died (a
    /// server that is killed leaves its lock and socket behind, and the next server takes them over).
    /// </summary>
    static bool IsFree(int number)
    {
        string lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
            return !File.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), out var holder)
                && !Directory.Exists($"/proc/{holder}");
        }
        catch (IOException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (m_Server is null)
            return;
        // Asked to stop, the server removes its lock and socket; killed, it leaves them, and the numbers run out.
        if (!m_Server.HasExited)
            Process.Start("kill", ["-TERM", m_Server.Id.ToString(CultureInfo.InvariantCulture)])?.WaitForExit();
        if (!m_Server.WaitForExit(5000))
            m_Server.Kill();
        m_Server.WaitForExit();
        m_Server.Dispose();
    }
}

/// <summary>What the system says of a process's physical memory.</summary>
static class ResidentMemory
{
    /// <summary>The peak since the process started, or since <see cref="ResetPeak"/>, in megabytes.</summary>
    public static double PeakMegabytes(int process) => Read(process, "VmHWM:");

    public static double Megabytes(int process) => Read(process, "VmRSS:");

    /// <summary>Lets the peak start again from what the process holds now.</summary>
    public static void ResetPeak(int process) => File.WriteAllText($"/proc/{process}/clear_refs", "5");

    static double Read(int process, string field)
    {
        var line = File.ReadLines($"/proc/{process}/status")
            .First(line => line.StartsWith(field, StringComparison.Ordinal));
        var kilobytes = double.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        return kilobytes / 1024;
    }
}
