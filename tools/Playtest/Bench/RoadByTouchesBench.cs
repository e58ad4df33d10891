using System.Globalization;
using System.Text.RegularExpressions;
using System.Threading;

namespace Playtest;

/// <summary>
/// The real program in its window, played three times from an empty data folder by the touches that its trace says
/// lead on, as <c>window-play</c> plays it: the film, the title, the map, the hallway, the dialogs, the boxes and the
/// first challenges with their payoffs. From the trace's slow frames, the longest frame within each screen (outside
/// its changes) and the longest of each change of screen, with the machine's load when it came; the median of the
/// three plays. Each play's trace is kept in <c>road-by-touches/</c> of the working folder, to read what its slow
/// frames held.
/// </summary>
sealed partial class RoadByTouchesBench : IBenchCase
{
    const int Plays = 3;
    const double PlayMinutes = 8;
    const double TargetMilliseconds = 150;
    const string TraceFolder = "road-by-touches";

    /// <summary>A play's longest frame of one screen or change, and the load when it came.</summary>
    readonly record struct Longest(double Milliseconds, double Load, string Frame);

    public IEnumerable<Figure> Measure()
    {
        var screens = new Dictionary<string, List<Longest>>();
        var changes = new Dictionary<string, List<Longest>>();
        var framesByView = new Dictionary<string, (long Frames, long Slow)>();
        var within = new List<Longest>();
        var change = new List<Longest>();
        var loads = new List<double>();
        var work = new Dictionary<string, (int Frames, double Longest)>();
        using var display = VirtualDisplay.Open();
        Directory.CreateDirectory(TraceFolder);
        for (int play = 1; play <= Plays; play++)
        {
            var (lines, load, touches) = PlayOnce(display);
            string kept = Path.GetFullPath(Path.Combine(TraceFolder, $"play-{play}-trace.txt"));
            File.WriteAllLines(
                kept,
                lines.Select(each => string.Create(CultureInfo.InvariantCulture, $"{each.Seconds:0.000} {each.Line}"))
            );
            loads.AddRange(load.Select(sample => sample.Load));
            var played = Reckon(lines, load);
            foreach (var (piece, milliseconds) in LongestWork(lines))
            {
                var (frames, longest) = work.GetValueOrDefault(piece);
                work[piece] = (frames + 1, Math.Max(longest, milliseconds));
            }
            foreach (var (key, longest) in played.Screens)
                Add(screens, key, longest);
            foreach (var (key, longest) in played.Changes)
                Add(changes, key, longest);
            foreach (var (view, counts) in played.FramesByView)
            {
                var (frames, slow) = framesByView.GetValueOrDefault(view);
                framesByView[view] = (frames + counts.Frames, slow + counts.Slow);
            }
            within.Add(played.Screens.Values.DefaultIfEmpty(new(0, 0, "")).MaxBy(each => each.Milliseconds));
            change.Add(played.Changes.Values.DefaultIfEmpty(new(0, 0, "")).MaxBy(each => each.Milliseconds));
            Console.WriteLine(
                $"Play {play}: {PlayMinutes:0.#} min, {touches} touches, {played.Changes.Count} kinds of change, "
                    + $"{lines.Count(line => line.Line.EndsWith(": view CHALLENGE", StringComparison.Ordinal))} challenges; "
                    + $"load {load.Min(each => each.Load):0.0} to {load.Max(each => each.Load):0.0}; trace in {kept}"
            );
            Console.WriteLine($"  longest within a screen: {within[^1].Frame}");
            Console.WriteLine($"  longest of a change:     {change[^1].Frame}");
        }
        long allFrames = framesByView.Values.Sum(each => each.Frames);
        long allSlow = framesByView.Values.Sum(each => each.Slow);
        Console.WriteLine(
            $"Frames over {TraceReading.QuickFrameMilliseconds:0.#} ms: {allSlow} of {allFrames} "
                + $"({100.0 * allSlow / Math.Max(1, allFrames):0.0} %); by screen, the busiest first:"
        );
        foreach (var (view, (frames, slow)) in framesByView.OrderByDescending(each => each.Value.Slow).Take(12))
            Console.WriteLine($"  {view}: {slow} of {frames} ({100.0 * slow / Math.Max(1, frames):0.0} %)");
        Console.WriteLine(
            $"The longest single pieces of the steps' work in slow frames, after start-up (frames in which it was the longest, the longest of all):"
        );
        foreach (var (piece, (frames, longest)) in work.OrderByDescending(each => each.Value.Longest).Take(16))
            Console.WriteLine($"  {piece}: {frames}, {longest:0} ms");
        string machine = $"load {loads.Min():0.0} to {loads.Max():0.0}";
        return
        [
            Median($"Road by touches: longest frame within a screen, {machine}", within),
            Median($"Road by touches: longest frame of a change of screen, {machine}", change),
            .. screens
                .OrderBy(each => each.Key)
                .Select(each => Median($"Road by touches: within {each.Key}", each.Value)),
            .. changes.OrderBy(each => each.Key).Select(each => Median($"Road by touches: {each.Key}", each.Value)),
        ];
    }

    static void Add(Dictionary<string, List<Longest>> figures, string key, Longest longest)
    {
        if (!figures.TryGetValue(key, out var values))
            figures[key] = values = [];
        values.Add(longest);
    }

    /// <summary>The median of the plays that met it, with the load of that play's frame and how many plays met it.</summary>
    static Figure Median(string name, List<Longest> values)
    {
        var median = values.OrderBy(each => each.Milliseconds).ElementAt((values.Count - 1) / 2);
        string plays = values.Count == Plays ? "" : $", {values.Count} of {Plays} plays";
        return new($"{name} (load {median.Load:0.0}{plays})", median.Milliseconds, "ms", TargetMilliseconds);
    }

    /// <summary>One play from an empty folder: the trace's lines, the load each second, and how many touches.</summary>
    static (List<(double Seconds, string Line)> Lines, List<(double Seconds, double Load)> Load, int Touches) PlayOnce(
        VirtualDisplay display
    )
    {
        using var data = new TemporaryFolder();
        using var program = RealProgram.Start(display, data.Path);
        program.WaitFor(": view ", mostSeconds: 120);
        var hands = new WindowPlayVerb.Hands(program, display);
        var load = new List<(double Seconds, double Load)>();
        double nextSample = 0;
        while (program.Seconds < PlayMinutes * 60)
        {
            if (program.HasExited)
                throw new PlaytestException($"The program ended after {program.Seconds:0} s.");
            if (program.Seconds >= nextSample)
            {
                nextSample = Math.Floor(program.Seconds) + 1;
                load.Add((program.Seconds, MachineLoad()));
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
        return (program.Lines, load, hands.Touches);
    }

    /// <summary>What one play's trace says: each screen's and each change's longest frame, and the frames of each view.</summary>
    static (
        Dictionary<string, Longest> Screens,
        Dictionary<string, Longest> Changes,
        Dictionary<string, (long Frames, long Slow)> FramesByView
    ) Reckon(List<(double Seconds, string Line)> lines, List<(double Seconds, double Load)> load)
    {
        double LoadAt(double seconds) =>
            load.Count == 0 ? 0 : load.MinBy(sample => Math.Abs(sample.Seconds - seconds)).Load;
        string Told(int at) => at < 0 ? "none" : $"{lines[at].Line} (at {lines[at].Seconds:0.0} s)";

        var changes = WindowPlayVerb.Changes(lines);
        var byChange = new Dictionary<string, Longest>();
        foreach (var each in changes)
        {
            double at = each.Frame >= 0 ? lines[each.Frame].Seconds : each.Opened;
            var longest = new Longest(each.Milliseconds, LoadAt(at), Told(each.Frame));
            if (!byChange.TryGetValue(each.Name, out var kept) || kept.Milliseconds < longest.Milliseconds)
                byChange[each.Name] = longest;
        }

        bool InAChange(double seconds) =>
            changes.Any(each =>
                seconds > each.Begins - WindowPlayVerb.BeforeChangeSeconds
                && seconds <= each.Opened + WindowPlayVerb.SettleSeconds
            );
        var views = TraceReading.Views(lines);
        var byScreen = new Dictionary<string, Longest>();
        var frames = new Dictionary<string, (long Frames, long Slow)>();
        // Each view's frames, from its opening to the next one's, by the frame numbers the trace gives.
        for (int index = 0; index < views.Count; index++)
        {
            string view = views[index].Key;
            long first = FrameOf(lines, views[index].Seconds, view);
            long last =
                index + 1 < views.Count
                    ? FrameOf(lines, views[index + 1].Seconds, views[index + 1].Key)
                    : LastFrame(lines);
            var (counted, slow) = frames.GetValueOrDefault(view);
            frames[view] = (counted + Math.Max(0, last - first), slow);
        }
        for (int at = 0; at < lines.Count; at++)
        {
            var (seconds, line) = lines[at];
            double milliseconds = WindowPlayVerb.SlowFrameMilliseconds(line);
            if (milliseconds <= 0 || views.Count == 0 || seconds <= views[0].Seconds)
                continue;
            string view = views.LastOrDefault(each => each.Seconds <= seconds).Key ?? "";
            var (counted, slow) = frames.GetValueOrDefault(view);
            frames[view] = (counted, slow + 1);
            if (InAChange(seconds))
                continue;
            if (!byScreen.TryGetValue(view, out var kept) || kept.Milliseconds < milliseconds)
                byScreen[view] = new(milliseconds, LoadAt(seconds), Told(at));
        }
        // A screen that stood and never had a slow frame outside its changes counts as quick.
        foreach (var (seconds, view) in views.Skip(1))
            byScreen.TryAdd(view, new(TraceReading.QuickFrameMilliseconds, LoadAt(seconds), "none"));
        return (byScreen, byChange, frames);
    }

    /// <summary>
    /// Each slow frame's longest piece of its steps' work (a hook, a routine, a posted action), as the trace names it,
    /// from the title on: what held the frame beside its drawing.
    /// </summary>
    static IEnumerable<(string Piece, double Milliseconds)> LongestWork(List<(double Seconds, string Line)> lines)
    {
        double title = lines
            .FirstOrDefault(each => each.Line.EndsWith(": view MAIN_MENU", StringComparison.Ordinal))
            .Seconds;
        foreach (var (seconds, line) in lines)
        {
            if (seconds > title && StepsWork().Match(line) is { Success: true } match)
                yield return (match.Groups[1].Value, double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
        }
    }

    static long FrameOf(List<(double Seconds, string Line)> lines, double seconds, string view)
    {
        var line = lines.First(each =>
            each.Seconds == seconds && each.Line.EndsWith($": view {view}", StringComparison.Ordinal)
        );
        return FrameNumber().Match(line.Line) is { Success: true } match
            ? long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)
            : 0;
    }

    static long LastFrame(List<(double Seconds, string Line)> lines) =>
        lines
            .Select(each => FrameNumber().Match(each.Line))
            .Where(match => match.Success)
            .Select(match => long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture))
            .DefaultIfEmpty(0)
            .Max();

    /// <summary>The machine's load over the last minute, as the system reckons it.</summary>
    static double MachineLoad() =>
        double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);

    [GeneratedRegex(@"slow frame, .*; the longest of its steps' work (\S+) (\d+) ms")]
    private static partial Regex StepsWork();

    [GeneratedRegex(@"Frame (\d+):")]
    private static partial Regex FrameNumber();
}
