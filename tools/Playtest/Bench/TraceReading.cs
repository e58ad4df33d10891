using System.Globalization;
using System.Text.RegularExpressions;
using Fennikins;

namespace Playtest;

/// <summary>The views and slow frames that the real program's <c>--trace</c> prints, each with its time.</summary>
static partial class TraceReading
{
    // The splash's scene is built a frame or two before its view says that it is open.
    const int FramesBuildingTheNextScreen = 4;

    /// <summary>A frame no longer than this is never printed, so a stretch with no slow frame counts as this long.</summary>
    public const double QuickFrameMilliseconds = 2000.0 / 60;

    public static List<(double Seconds, string Key)> Views(List<(double Seconds, string Line)> lines) =>
        [
            .. lines
                .Select(line => (line.Seconds, Match: View().Match(line.Line)))
                .Where(view => view.Match.Success)
                .Select(view => (view.Seconds, view.Match.Groups[2].Value)),
        ];

    /// <summary>
    /// The longest frame while the maker's film plays: after its screen opened and before the splash's frames are
    /// built, which are a change of screen and measured as one (<see cref="RealPlayBench"/>).
    /// </summary>
    public static double LongestDuringFilm(IEnumerable<string> lines)
    {
        int opened = -1,
            ended = int.MaxValue;
        var slow = new List<(int Frame, double Milliseconds)>();
        foreach (var line in lines)
        {
            if (View().Match(line) is { Success: true } view)
            {
                int frame = int.Parse(view.Groups[1].Value, CultureInfo.InvariantCulture);
                if (view.Groups[2].Value == FlowConstants.INTRO_VIDEO_KEY && opened < 0)
                    opened = frame;
                else if (view.Groups[2].Value == FlowConstants.SPLASH_VIEW_KEY && ended == int.MaxValue)
                    ended = frame - FramesBuildingTheNextScreen;
            }
            else if (SlowFrame().Match(line) is { Success: true } frame)
            {
                slow.Add(
                    (
                        int.Parse(frame.Groups[1].Value, CultureInfo.InvariantCulture),
                        double.Parse(frame.Groups[2].Value, CultureInfo.InvariantCulture)
                    )
                );
            }
        }
        if (opened < 0)
            throw new PlaytestException("The trace never says that the film's screen opened.");
        return slow.Where(frame => frame.Frame > opened && frame.Frame < ended)
            .Select(frame => frame.Milliseconds)
            .DefaultIfEmpty(QuickFrameMilliseconds)
            .Max();
    }

    public static List<(double Seconds, double Milliseconds)> SlowFrames(List<(double Seconds, string Line)> lines) =>
        [
            .. lines
                .Select(line => (line.Seconds, Match: SlowFrame().Match(line.Line)))
                .Where(frame => frame.Match.Success)
                .Select(frame =>
                    (frame.Seconds, double.Parse(frame.Match.Groups[2].Value, CultureInfo.InvariantCulture))
                ),
        ];

    /// <summary>The longest frame printed after <paramref name="from"/> and up to <paramref name="to"/> seconds.</summary>
    public static double Longest(List<(double Seconds, double Milliseconds)> slow, double from, double to) =>
        slow.Where(frame => frame.Seconds > from && frame.Seconds <= to)
            .Select(frame => frame.Milliseconds)
            .DefaultIfEmpty(QuickFrameMilliseconds)
            .Max();

    [GeneratedRegex(@"Frame (\d+): view (\S+)$")]
    private static partial Regex View();

    [GeneratedRegex(@"Frame (\d+): slow frame, (\d+) ms")]
    private static partial Regex SlowFrame();
}
