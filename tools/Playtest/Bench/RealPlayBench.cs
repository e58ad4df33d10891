using System.Globalization;
using System.Text.RegularExpressions;
using System.Threading;

namespace Playtest;

/// <summary>
/// The real program in its window, played with the mouse from a first start: the splash, the road through the
/// title, the map, the overworld, the dialog and the line-up, and the first challenge. It reads the trace's slow frames around each change of screen, and the process's peak memory.
/// </summary>
sealed partial class RealPlayBench : IBenchCase
{
    const int Plays = 3;
    const double ChallengeSeconds = 20;

    // A change ends half a second after its view has settled.
    const double SettleSeconds = 0.5;

    public IEnumerable<Figure> Measure()
    {
        Dictionary<string, List<double>> longest = [];
        var resident = new Samples();
        using var display = VirtualDisplay.Open();
        for (var play = 0; play < Plays; play++)
        {
            using var data = new TemporaryFolder();
            using var program = RealProgram.Start(display, data.Path);
            program.WaitFor(": view SPLASH");
            Thread.Sleep(500);
            program.Tap(display, new(384, 400));
            program.WaitFor(": view MAIN_MENU");
            double challenge = program.FollowRoad(display, "CHALLENGE");
            while (program.Seconds < challenge + ChallengeSeconds)
                Thread.Sleep(100);
            resident.Add(program.PeakResidentMegabytes());
            foreach (var (change, milliseconds) in LongestAroundChanges(program.Lines))
            {
                if (!longest.TryGetValue(change, out var values))
                    longest[change] = values = [];
                values.Add(milliseconds);
            }
        }
        return
        [
            .. longest.Select(change => new Figure(
                $"Real window: longest frame around {change.Key}",
                change.Value.Order().ElementAt((change.Value.Count - 1) / 2),
                "ms",
                Target: 150
            )),
            new("Real window: resident memory into the first challenge, peak", resident.Median, "MB", Target: 450),
        ];
    }

    /// <summary>For each settled view, the slowest frame since the view before it settled, or a little after.</summary>
    static IEnumerable<(string Change, double Milliseconds)> LongestAroundChanges(
        List<(double Seconds, string Line)> lines
    )
    {
        var views = lines
            .Select(line => (line.Seconds, Match: View().Match(line.Line)))
            .Where(view => view.Match.Success)
            .Select(view => (view.Seconds, Key: view.Match.Groups[1].Value))
            .ToList();
        var slow = lines
            .Select(line => (line.Seconds, Match: SlowFrame().Match(line.Line)))
            .Where(frame => frame.Match.Success)
            .Select(frame =>
                (frame.Seconds, Milliseconds: double.Parse(frame.Match.Groups[1].Value, CultureInfo.InvariantCulture))
            )
            .ToList();
        for (var index = 1; index < views.Count; index++)
        {
            var (from, to) = (views[index - 1], views[index]);
            // The first view measures the device before it settles, which is start-up and no change of screen.
            double after = index == 1 ? from.Seconds : from.Seconds + SettleSeconds;
            double longest = slow.Where(frame => frame.Seconds > after && frame.Seconds <= to.Seconds + SettleSeconds)
                .Select(frame => frame.Milliseconds)
                .DefaultIfEmpty(2000.0 / 60)
                .Max();
            yield return ($"{from.Key} to {to.Key}", longest);
        }
    }

    [GeneratedRegex(@": view (\S+)$")]
    private static partial Regex View();

    [GeneratedRegex(@": slow frame, (\d+) ms")]
    private static partial Regex SlowFrame();
}
