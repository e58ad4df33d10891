using System.Threading;
using Fennikins;

namespace Playtest;

/// <summary>
/// The real program in its window, played with the mouse from a first start: the splash, the road through the
/// title, the map, the overworld, the dialog and the line-up, and the first challenge. It reads the trace's slow frames around each change of screen, and the process's peak memory.
/// </summary>
sealed class RealPlayBench : IBenchCase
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
            double challenge = program.FollowRoad(display, FlowConstants.CHALLENGE_VIEW_KEY);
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
    public static IEnumerable<(string Change, double Milliseconds)> LongestAroundChanges(
        List<(double Seconds, string Line)> lines
    )
    {
        var views = TraceReading.Views(lines);
        var slow = TraceReading.SlowFrames(lines);
        for (var index = 1; index < views.Count; index++)
        {
            var (from, to) = (views[index - 1], views[index]);
            // The first view measures the device before it settles, which is start-up and no change of screen.
            double after = index == 1 ? from.Seconds : from.Seconds + SettleSeconds;
            double longest = TraceReading.Longest(slow, after, to.Seconds + SettleSeconds);
            yield return ($"{from.Key} to {to.Key}", longest);
        }
    }
}
