using System.Globalization;
using System.Threading;
using Fennikins;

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

    public string Usage =>
        "window-play [--minutes N] [--out FOLDER] [--pages yes] [--memory yes] [--pictures FOLDER] [--every S] | window-play --read FOLDER";

    public string Summary =>
        "Plays the real program in its window under X by its trace's touches from an empty folder, reading resident memory each second and the longest frame of each change of screen.";

    public bool Run(Arguments arguments)
    {
        // A run's folder read again, as its figures are reckoned now.
        if (arguments.Option("read") is { } read)
        {
            var kept = File.ReadLines(Path.Combine(read, "trace.txt"))
                .Select(line => line.Split(' ', 2))
                .Where(parts => parts.Length == 2)
                .Select(parts => (double.Parse(parts[0], CultureInfo.InvariantCulture), parts[1]))
                .ToList();
            return Report(Path.GetFullPath(read), kept, "a kept run", double.NaN);
        }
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
            [
                .. arguments.Option("pages") == "yes" ? ["--trace-pages"] : Array.Empty<string>(),
                .. arguments.Option("memory") == "yes" ? ["--trace-memory"] : Array.Empty<string>(),
            ]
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
        var pictures = Pictures.For(arguments, display);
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
            pictures?.Take(program, hands.View);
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
        memory.Flush();
        bool met = Report(
            output,
            program.Lines,
            $"{minutes:0.#} minutes, {hands.Touches} touches, {hands.Shots} shots",
            program.PeakResidentMegabytes()
        );
        if (ended is not null)
            throw new PlaytestException(ended);
        return met;
    }

    /// <summary>
    /// The figures of a run from its trace and its memory samples (<c>memory.csv</c> in the folder): the peak and the
    /// peak of each view, and each change of screen with its longest frame.
    /// </summary>
    static bool Report(string output, List<(double Seconds, string Line)> lines, string played, double highWater)
    {
        var samples = File.ReadAllLines(Path.Combine(output, "memory.csv"))
            .Skip(1)
            .Select(line => line.Split(','))
            .Where(parts => parts.Length == 3)
            .Select(parts => (Megabytes: double.Parse(parts[1], CultureInfo.InvariantCulture), View: parts[2]))
            .ToList();
        var (peak, peakView) = samples.Count == 0 ? (0, "") : samples.MaxBy(sample => sample.Megabytes);
        var peakByView = samples
            .GroupBy(sample => sample.View)
            .Select(view =>
                (view.Key, Peak: view.Max(sample => sample.Megabytes), Mean: view.Average(sample => sample.Megabytes))
            )
            .OrderByDescending(view => view.Peak);
        var changes = Changes(lines);
        foreach (var change in changes)
        {
            string verdict = change.Milliseconds > MostChangeMilliseconds ? "SLOW" : "ok";
            Console.WriteLine(
                $"{verdict, -5} {change.Name}: {change.Milliseconds:0} ms"
                    + $" (around it, with the screen before: {change.Around:0} ms)"
            );
            if (change.Milliseconds > MostChangeMilliseconds)
                TellSlowFrame(lines, change.Frame, change.Opened);
        }
        var within = SlowFramesWithin(lines, changes);
        Console.WriteLine(
            $"Frames over {MostChangeMilliseconds:0} ms within a screen, outside its changes: {within.Count}"
                + (within.Count == 0 ? "" : $", the longest {within.Max(frame => frame.Milliseconds):0} ms")
        );
        foreach (var (seconds, milliseconds, view) in within.OrderByDescending(frame => frame.Milliseconds).Take(8))
            Console.WriteLine($"      {milliseconds:0} ms at {seconds:0.0} s on {view}");
        // The first change, from the device's measuring into the maker's film, counts as every other: the player sees it.
        var worst = changes.MaxBy(change => change.Milliseconds) is { } slowest
            ? (Change: slowest.Name, slowest.Milliseconds)
            : (Change: "none", Milliseconds: 0.0);
        var figures = new[]
        {
            new Figure("Window play: resident memory, peak of the samples", peak, "MB", MostResidentMegabytes),
            new Figure(
                $"Window play: longest frame of a change of screen ({worst.Change})",
                worst.Milliseconds,
                "ms",
                MostChangeMilliseconds
            ),
        };
        Console.WriteLine(
            $"{played}, {changes.Count} changes of screen, "
                + $"{lines.Count(line => line.Line.EndsWith(": view CHALLENGE", StringComparison.Ordinal))} challenges opened; "
                + $"peak resident at {peakView}; samples in {Path.Combine(output, "memory.csv")}"
                + (double.IsNaN(highWater) ? "" : $"; the process's own high-water mark {highWater:0} MB")
        );
        Console.WriteLine(
            "Peak (mean) resident by view: "
                + string.Join(", ", peakByView.Select(view => $"{view.Key} {view.Peak:0} ({view.Mean:0})"))
        );
        foreach (var figure in figures)
            Console.WriteLine(figure);
        return figures.All(figure => figure.IsMet);
    }

    /// <summary>A change of screen: its longest frame and where that frame is in the trace.</summary>
    internal sealed record Change(
        string Name,
        double Begins,
        double Opened,
        double Milliseconds,
        int Frame,
        double Around
    );

    // A change is measured from a little before the flow turns busy (the tap's own frame starts it) until its
    // screen has stood for a moment after taking touches.
    internal const double BeforeChangeSeconds = 0.25;
    internal const double SettleSeconds = 0.5;

    /// <summary>
    /// Each settled view with the longest frame of its change: from the trace's "change from ... begins" before it
    /// (or a second before it, with none) until half a second after it opened. Beside it, the figure around the change
    /// as the bench reads it, which counts every frame since the screen before it settled.
    /// </summary>
    internal static List<Change> Changes(List<(double Seconds, string Line)> lines)
    {
        var around = RealPlayBench.LongestAroundChanges(lines).ToList();
        var views = TraceReading.Views(lines);
        var changes = new List<Change>();
        for (int index = 1; index < views.Count; index++)
        {
            var (from, to) = (views[index - 1], views[index]);
            double begins = lines
                .Where(line =>
                    line.Seconds >= from.Seconds
                    && line.Seconds <= to.Seconds
                    && line.Line.Contains("change from ", StringComparison.Ordinal)
                    && line.Line.EndsWith(" begins", StringComparison.Ordinal)
                )
                .Select(line => line.Seconds)
                .DefaultIfEmpty(to.Seconds - 1)
                .Last();
            // The first view measures the device, which is start-up and no change of screen.
            if (index == 1)
                begins = from.Seconds;
            int frame = -1;
            double longest = TraceReading.QuickFrameMilliseconds;
            for (int at = 0; at < lines.Count; at++)
            {
                var (seconds, line) = lines[at];
                if (seconds > begins - BeforeChangeSeconds && seconds <= to.Seconds + SettleSeconds)
                {
                    double milliseconds = SlowFrameMilliseconds(line);
                    if (milliseconds > longest)
                        (longest, frame) = (milliseconds, at);
                }
            }
            changes.Add(
                new($"{from.Key} to {to.Key}", begins, to.Seconds, longest, frame, around[index - 1].Milliseconds)
            );
        }
        return changes;
    }

    /// <summary>The slow frames over the target that fall within no change of screen, each with its view.</summary>
    static List<(double Seconds, double Milliseconds, string View)> SlowFramesWithin(
        List<(double Seconds, string Line)> lines,
        List<Change> changes
    )
    {
        var views = TraceReading.Views(lines);
        return
        [
            .. lines
                .Select(line => (line.Seconds, Milliseconds: SlowFrameMilliseconds(line.Line)))
                .Where(frame =>
                    frame.Milliseconds > MostChangeMilliseconds
                    && views.Count > 0
                    && frame.Seconds > views[0].Seconds
                    && !changes.Any(change =>
                        frame.Seconds > change.Begins - BeforeChangeSeconds
                        && frame.Seconds <= change.Opened + SettleSeconds
                    )
                )
                .Select(frame =>
                    (
                        frame.Seconds,
                        frame.Milliseconds,
                        views.LastOrDefault(view => view.Seconds <= frame.Seconds).Key ?? ""
                    )
                ),
        ];
    }

    internal static double SlowFrameMilliseconds(string line)
    {
        int at = line.IndexOf(": slow frame, ", StringComparison.Ordinal);
        if (at < 0)
            return 0;
        string rest = line[(at + 14)..];
        return double.Parse(rest[..rest.IndexOf(' ')], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Prints the slow frame of a change of screen: when it came against the new view's opening, what of it was
    /// compiling, and the trace's lines just before it, which tell what the frame was doing.
    /// </summary>
    internal static void TellSlowFrame(List<(double Seconds, string Line)> lines, int at, double opened)
    {
        if (at < 0)
            return;
        var (seconds, text) = lines[at];
        Console.WriteLine(
            $"      {text[text.IndexOf("Frame ", StringComparison.Ordinal)..]} at {seconds:0.0} s, {opened - seconds:+0.00;-0.00} s before the view opened; before it:"
        );
        foreach (
            var (_, before) in lines
                .Take(at)
                .Where(line =>
                    !line.Line.Contains("slow frame", StringComparison.Ordinal)
                    && !line.Line.Contains("-CloudSaving-", StringComparison.Ordinal)
                )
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

    /// <summary>
    /// The window's pictures as the run goes, to look at afterwards: one every few seconds, and a quick row of them
    /// over each change of screen, where the cover and the fades show. Each is named after the second and the view.
    /// </summary>
    sealed class Pictures(string folder, double every, XWindowGrabber grabber)
    {
        const double ChangeSeconds = 2.5;
        const double ChangeEvery = 0.25;

        double m_Next;
        double m_ChangeUntil = -1;
        int m_Changes;

        public static Pictures? For(Arguments arguments, VirtualDisplay display)
        {
            if (arguments.Option("pictures") is not { } folder)
                return null;
            Directory.CreateDirectory(folder);
            return new(folder, arguments.Option("every", 3), new XWindowGrabber(display.Name));
        }

        public void Take(RealProgram program, string view)
        {
            var lines = program.Lines;
            int changes = lines.Count(each => each.Line.Contains(": change from ", StringComparison.Ordinal));
            if (changes > m_Changes)
                (m_Changes, m_ChangeUntil) = (changes, program.Seconds + ChangeSeconds);
            double now = program.Seconds;
            bool changing = now < m_ChangeUntil;
            if (now < m_Next && !changing)
                return;
            m_Next = now + (changing ? ChangeEvery : every);
            if (grabber.FindWindow("Fennikins") is not { } window || grabber.Grab(window) is not var (w, h, pixels))
                return;
            string name = string.Create(CultureInfo.InvariantCulture, $"{now:0000.00}-{view}.png");
            FilmVerb.Save(Path.Combine(folder, name), w, h, pixels);
        }
    }

    /// <summary>Reads what the trace says leads on, and touches it with the mouse of the display.</summary>
    internal sealed class Hands(RealProgram program, VirtualDisplay display)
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
                // In turn: a hint that plays, as a child follows the hand; the middle; and out of a screen that the
                // road does not know by the top bar's back button (never on the board, where it pauses).
                int hint = lines.FindLastIndex(each => each.Line.Contains(": hint ", StringComparison.Ordinal));
                int back = lines.FindLastIndex(each => each.Line.Contains(": back ", StringComparison.Ordinal));
                int turn = m_LostTaps++ % 3;
                bool hints = hint >= 0 && !lines[hint].Line.EndsWith("hint gone", StringComparison.Ordinal);
                // In the collection a tap in the middle opens a card: with no hint, it is left at once.
                if (
                    !hints
                    && View
                        is FlowConstants.ZERAZARAZ_FENNIKS_VIEW_KEY
                            or FlowConstants.FENNIK_STATS_VIEW_KEY
                            or FlowConstants.DIORAMA_CHEST_POPUP_VIEW_KEY
                )
                    turn = 2;
                if (turn == 0 && hints)
                    program.Act(display, lines[hint].Line);
                else if (
                    turn == 2
                    && View != FlowConstants.CHALLENGE_VIEW_KEY
                    && back >= 0
                    && !lines[back].Line.EndsWith("back gone", StringComparison.Ordinal)
                )
                    program.Act(display, lines[back].Line);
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
            {
                // A lesson speaks over a screen whose road still stands, or points with a hint: in turn, the road's
                // touch (refused while the narrator speaks, taken after), the hint's, and the middle.
                var lines = program.Lines;
                int hint = lines.FindLastIndex(each => each.Line.Contains(": hint ", StringComparison.Ordinal));
                int road = lines.FindLastIndex(each => each.Line.Contains(": road ", StringComparison.Ordinal));
                bool hints = hint >= 0 && !lines[hint].Line.EndsWith("hint gone", StringComparison.Ordinal);
                bool leads = road >= 0 && Leads(lines[road].Line);
                int turn = m_Retries % 3;
                if (turn == 0 && leads)
                    program.Act(display, lines[road].Line);
                else if (turn <= 1 && hints)
                    program.Act(display, lines[hint].Line);
                else
                    program.Tap(display, new(Screen.Width / 2f, Screen.Height / 2f));
            }
            else if (line.Contains("road hold at ", StringComparison.Ordinal))
            {
                // The road holds its finger at the townsfolk's height, and one that comes to rest over a townsfolk
                // opens a dialog that leads nowhere, again and again: the finger is held low on the floor instead, on
                // the same side, as a child walks.
                string held = line[(line.IndexOf("hold at ", StringComparison.Ordinal) + 8)..];
                float x = float.Parse(held.Split(' ')[0], CultureInfo.InvariantCulture);
                program.Press(display, new(x, WindowDoorVerb.FloorHeight), 1);
            }
            else
                program.Act(display, line);
        }
    }
}
