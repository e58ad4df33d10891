using System.Globalization;
using System.Text;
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

    // With nothing that leads on for this long, a tap in the middle.
    const double LostSeconds = 8;

    public string Usage => "window-play [--minutes N] [--out FOLDER]";

    public string Summary =>
        "Plays the real program in its window under X by its trace's touches from an empty folder, reading resident memory each second and the longest frame of each change of screen.";

    public bool Run(Arguments arguments)
    {
        double minutes = arguments.Option("minutes", 20);
        string output = Path.GetFullPath(arguments.Option("out") ?? "window-play");
        Directory.CreateDirectory(output);

        using var display = VirtualDisplay.Open();
        using var data = new TemporaryFolder();
        using var program = RealProgram.Start(display, data.Path);
        var memory = new StringBuilder("seconds,resident_mb,view\n");
        double peak = 0;
        string peakView = "";
        program.WaitFor(": view ", mostSeconds: 120);
        var hands = new Hands(program, display);
        double nextSample = 0;
        double end = minutes * 60;
        while (program.Seconds < end)
        {
            if (program.HasExited)
                throw new PlaytestException($"The program ended after {program.Seconds:0} s.");
            if (program.Seconds >= nextSample)
            {
                nextSample = Math.Floor(program.Seconds) + 1;
                double resident = ResidentMemory.Megabytes(program.Id);
                string view = hands.View;
                memory.Append(CultureInfo.InvariantCulture, $"{program.Seconds:0},{resident:0.0},{view}\n");
                if (resident > peak)
                    (peak, peakView) = (resident, view);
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

        File.WriteAllText(Path.Combine(output, "memory.csv"), memory.ToString());
        File.WriteAllLines(
            Path.Combine(output, "trace.txt"),
            program.Lines.Select(line => $"{line.Seconds:0.000} {line.Line}")
        );
        var changes = RealPlayBench.LongestAroundChanges(program.Lines).ToList();
        foreach (var (change, milliseconds) in changes)
            Console.WriteLine(
                $"{(milliseconds > MostChangeMilliseconds ? "SLOW" : "ok"), -5} {change}: {milliseconds:0} ms"
            );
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
        foreach (var figure in figures)
            Console.WriteLine(figure);
        return figures.All(figure => figure.IsMet);
    }

    /// <summary>Reads what the trace says leads on, and touches it with the mouse of the display.</summary>
    sealed class Hands(RealProgram program, VirtualDisplay display)
    {
        int m_Acted = -1;
        double m_ActedAt = -100;
        double m_LastTouch;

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
                (m_Acted, m_ActedAt) = (last, now);
                Touch(lines[last].Line);
                return;
            }
            if (now - m_LastTouch > LostSeconds)
            {
                m_LastTouch = now;
                Touches++;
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
