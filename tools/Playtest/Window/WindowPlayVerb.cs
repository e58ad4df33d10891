using System.Globalization;
using System.Threading;

namespace Playtest;

/// <summary>
/// The real program in its window under X, from an empty data folder, played with the mouse for a while by the
/// touches that its trace says lead on: the road's buttons, townsfolk, doors and cards, the narrator's arrows, and in
/// a challenge a shot at the nearest bug whenever it may shoot. Where nothing leads on for a while, the middle of the
/// screen is tapped, as a child taps. Resident memory is read every second, and the longest frame of each change of
/// screen from the trace's slow frames.
/// </summary>
sealed class WindowPlayVerb : IVerb
{
    const double MostResidentMegabytes = 450;
    const double MostChangeMilliseconds = 150;

    // The same step is tried again when nothing came of it for this long.
    const double RetrySeconds = 4;

    // A step tried this many times over without effect is taken for one that leads nowhere.
    const int MostRetries = 5;

    // With nothing that leads on for this long, a tap in the middle.
    const double LostSeconds = 8;

    public string Usage => "window-play [--minutes N] [--out FOLDER] [--pages yes]";

    public string Summary =>
        "Plays the real program in its window under X by its trace's touches from an empty folder, reading resident memory each second and the longest frame of each change of screen.";

    public bool Run(Arguments arguments)
    {
        double minutes = arguments.Option("minutes", 20);
        string output = Path.GetFullPath(arguments.Option("out") ?? "window-play");
        Directory.CreateDirectory(output);

        using var display = VirtualDisplay.Open();
        using var data = new TemporaryFolder();
        using var copy = new TemporaryFolder();
        using var program = RealProgram.Start(
            display,
            data.Path,
            CopyProgram(copy.Path),
            arguments.Option("pages") == "yes" ? ["--trace-pages"] : []
        );
        // Both files grow as the run goes, so that a long run can be watched and an ended one still read.
        using var memory = new StreamWriter(Path.Combine(output, "memory.csv"));
        using var trace = new StreamWriter(Path.Combine(output, "trace.txt"));
        memory.WriteLine("seconds,resident_mb,view");
        int traced = 0;
        double peak = 0;
        string peakView = "";
        var peakByView = new Dictionary<string, double>();
        program.WaitFor(": view ", mostSeconds: 120);
        var hands = new Hands(program, display);
        double nextSample = 0;
        double end = minutes * 60;
        string? ended = null;
        while (program.Seconds < end)
        {
            if (program.HasExited)
            {
                ended = $"The program ended after {program.Seconds:0} s.";
                break;
            }
            if (program.Seconds >= nextSample)
            {
                nextSample = Math.Floor(program.Seconds) + 1;
                double resident = ResidentMemory.Megabytes(program.Id);
                string view = hands.View;
                memory.WriteLine(
                    string.Create(CultureInfo.InvariantCulture, $"{program.Seconds:0},{resident:0.0},{view}")
                );
                memory.Flush();
                if (resident > peak)
                    (peak, peakView) = (resident, view);
                peakByView[view] = Math.Max(resident, peakByView.GetValueOrDefault(view));
                traced = Keep(trace, program.Lines, traced);
            }
            try
            {
                hands.ActOnce();
            }
            catch (PlaytestException missed) when (!program.HasExited)
            {
                // The window may be away for a moment, as while the program changes its size.
                Console.Error.WriteLine($"{program.Seconds:0.0} s: {missed.Message}");
            }
            Thread.Sleep(100);
        }
        Keep(trace, program.Lines, traced);

        var lines = program.Lines;
        var changes = RealPlayBench.LongestAroundChanges(lines).ToList();
        var views = TraceReading.Views(lines);
        for (int index = 0; index < changes.Count; index++)
        {
            var (change, milliseconds) = changes[index];
            Console.WriteLine(
                $"{(milliseconds > MostChangeMilliseconds ? "SLOW" : "ok"), -5} {change}: {milliseconds:0} ms"
            );
            if (milliseconds > MostChangeMilliseconds)
                TellSlowFrame(lines, views[index + 1].Seconds, milliseconds);
        }
        var worst =
            changes.Count == 0 ? (Change: "none", Milliseconds: 0.0) : changes.MaxBy(change => change.Milliseconds);
        var figures = new[]
        {
            new Figure("Window play: resident memory, peak", peak, "MB", MostResidentMegabytes),
            new Figure(
                $"Window play: longest frame of a change of screen ({worst.Change})",
                worst.Milliseconds,
                "ms",
                MostChangeMilliseconds
            ),
        };
        Console.WriteLine(
            $"{minutes:0.#} minutes, {changes.Count} changes of screen, {hands.Touches} touches, {hands.Shots} shots, "
                + $"{program.Lines.Count(line => line.Line.EndsWith(": view CHALLENGE", StringComparison.Ordinal))} challenges opened; "
                + $"peak resident at {peakView}; samples in {Path.Combine(output, "memory.csv")}"
        );
        Console.WriteLine(
            "Peak resident by view: "
                + string.Join(
                    ", ",
                    peakByView.OrderByDescending(each => each.Value).Select(each => $"{each.Key} {each.Value:0}")
                )
        );
        foreach (var figure in figures)
            Console.WriteLine(figure);
        if (ended is not null)
            throw new PlaytestException(ended);
        return figures.All(figure => figure.IsMet);
    }

    /// <summary>
    /// Prints the slow frame of a change of screen: when it came against the new view's opening, what of it was
    /// compiling, and the trace's lines just before it, which tell what the frame was doing.
    /// </summary>
    static void TellSlowFrame(List<(double Seconds, string Line)> lines, double opened, double milliseconds)
    {
        string slow = $"slow frame, {milliseconds:0} ms";
        int at = lines.FindLastIndex(line =>
            line.Seconds <= opened + 1 && line.Line.Contains(slow, StringComparison.Ordinal)
        );
        if (at < 0)
            return;
        var (seconds, text) = lines[at];
        Console.WriteLine(
            $"      {text[text.IndexOf("Frame ", StringComparison.Ordinal)..]} at {seconds:0.0} s, {opened - seconds:+0.00;-0.00} s before the view opened; before it:"
        );
        foreach (
            var (_, before) in lines
                .Take(at)
                .Where(line => !line.Line.Contains("slow frame", StringComparison.Ordinal))
                .TakeLast(3)
        )
            Console.WriteLine($"        {before}");
    }

    /// <summary>Writes the trace's lines from this one on, and answers how many are written.</summary>
    static int Keep(StreamWriter trace, List<(double Seconds, string Line)> lines, int from)
    {
        for (int index = from; index < lines.Count; index++)
            trace.WriteLine(
                string.Create(CultureInfo.InvariantCulture, $"{lines[index].Seconds:0.000} {lines[index].Line}")
            );
        trace.Flush();
        return lines.Count;
    }

    /// <summary>
    /// Copies the program built beside Playtest and its baked content into a folder, and answers the copy's
    /// <c>Desktop.dll</c>: a build while the run goes on then changes neither the code nor the content under it. The
    /// program reads the <c>content</c> folder beside it before the build's own.
    /// </summary>
    static string CopyProgram(string folder)
    {
        string built = AppContext.BaseDirectory;
        CopyFolder(built, folder);
        if (!Directory.Exists(Path.Combine(built, "content")))
        {
            string content = Path.GetFullPath(Path.Combine(built, "..", "..", "..", "content"));
            if (!Directory.Exists(content))
                throw new PlaytestException($"No baked content beside the program in {built}.");
            CopyFolder(content, Path.Combine(folder, "content"));
        }
        return Path.Combine(folder, "Desktop.dll");
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Reads what the trace says leads on, and touches it with the mouse of the display.</summary>
    sealed class Hands(RealProgram program, VirtualDisplay display)
    {
        int m_Acted = -1;
        double m_ActedAt = -100;
        double m_LastTouch;
        int m_LostTaps;
        int m_Retries;

        public int Touches { get; private set; }

        public int Shots { get; private set; }

        public string View { get; private set; } = "";

        public void ActOnce()
        {
            var lines = program.Lines;
            int last = -1;
            for (int index = lines.Count - 1; index >= 0 && last < 0; index--)
            {
                if (IsStep(lines[index].Line))
                    last = index;
            }
            UpdateView(lines);
            // A turn's shot waits under a road or a narrator that has nothing more to say, until it is fired.
            if (last >= 0 && !Leads(lines[last].Line))
            {
                int shoot = lines.FindLastIndex(each => each.Line.Contains(": may shoot ", StringComparison.Ordinal));
                int shot = lines.FindLastIndex(each => each.Line.Contains(": shot by ", StringComparison.Ordinal));
                if (
                    shoot > shot
                    && shoot
                        > lines.FindLastIndex(each => each.Line.EndsWith(": view CHALLENGE", StringComparison.Ordinal))
                )
                    last = shoot;
            }
            double now = program.Seconds;
            if (last >= 0 && (last != m_Acted || now - m_ActedAt > RetrySeconds) && Leads(lines[last].Line))
            {
                m_Retries = last == m_Acted ? m_Retries + 1 : 0;
                (m_Acted, m_ActedAt) = (last, now);
                // A step tried again and again without effect gives way to the lost taps every other time.
                if (m_Retries < MostRetries || m_Retries % 2 == 0)
                {
                    Touch(lines[last].Line);
                    return;
                }
                m_LastTouch = -100;
            }
            if (now - m_LastTouch > LostSeconds)
            {
                m_LastTouch = now;
                Touches++;
                // A hint that plays is followed every other time, as a child follows the hand; else the middle.
                int hint = lines.FindLastIndex(each => each.Line.Contains(": hint ", StringComparison.Ordinal));
                if (
                    m_LostTaps++ % 2 == 0
                    && hint >= 0
                    && !lines[hint].Line.EndsWith("hint gone", StringComparison.Ordinal)
                )
                    program.Act(display, lines[hint].Line);
                else
                    program.Tap(display, new(Screen.Width / 2f, Screen.Height / 2f));
            }
        }

        void UpdateView(List<(double Seconds, string Line)> lines)
        {
            for (int index = lines.Count - 1; index >= 0; index--)
            {
                string line = lines[index].Line;
                int at = line.IndexOf(": view ", StringComparison.Ordinal);
                if (at >= 0)
                {
                    View = line[(at + 7)..];
                    return;
                }
            }
        }

        static bool IsStep(string line) =>
            line.Contains(": road ", StringComparison.Ordinal)
            || line.Contains(": narrator ", StringComparison.Ordinal)
            || line.Contains(": may shoot ", StringComparison.Ordinal)
            || line.Contains(": shot by ", StringComparison.Ordinal);

        // A shot already fired, a road that waits and a narrator gone lead nowhere; the lost tap covers them.
        static bool Leads(string line) =>
            !line.Contains(": shot by ", StringComparison.Ordinal)
            && !line.EndsWith("road waits", StringComparison.Ordinal)
            && !line.EndsWith("narrator gone", StringComparison.Ordinal)
            && (
                !line.Contains(": may shoot ", StringComparison.Ordinal)
                || line.Contains(", aim at ", StringComparison.Ordinal)
            );

        void Touch(string line)
        {
            m_LastTouch = program.Seconds;
            Touches++;
            if (line.Contains(": may shoot ", StringComparison.Ordinal))
            {
                Shots++;
                var numbers = line[(line.LastIndexOf(", aim at ", StringComparison.Ordinal) + 9)..].Split(' ');
                program.Tap(
                    display,
                    new(
                        float.Parse(numbers[0], CultureInfo.InvariantCulture),
                        float.Parse(numbers[1], CultureInfo.InvariantCulture)
                    )
                );
            }
            else if (line.EndsWith("narrator line, no arrow", StringComparison.Ordinal))
                program.Tap(display, new(Screen.Width / 2f, Screen.Height / 2f));
            else
                program.Act(display, line);
        }
    }
}
