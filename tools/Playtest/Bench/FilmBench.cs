using Fennikins;

namespace Playtest;

/// <summary>
/// The longest frame of the real program while the maker's film plays (<see cref="TraceReading.LongestDuringFilm"/>),
/// on a first launch and on a later one with the same data folder.
/// </summary>
sealed class FilmBench : IBenchCase
{
    const int Folders = 3;

    // Six frames of a 60 Hz display: a stall of that length is seen as the film catching up.
    const double TargetMilliseconds = 100;

    public IEnumerable<Figure> Measure()
    {
        var first = new Samples();
        var later = new Samples();
        double worst = 0;
        using var display = VirtualDisplay.Open();
        for (var folder = 0; folder < Folders; folder++)
        {
            using var data = new TemporaryFolder();
            foreach (var samples in (Samples[])[first, later])
            {
                using var program = RealProgram.Start(display, data.Path);
                program.WaitFor(": view " + FlowConstants.SPLASH_VIEW_KEY);
                double longest = TraceReading.LongestDuringFilm(program.Lines.Select(line => line.Line));
                samples.Add(longest);
                worst = Math.Max(worst, longest);
            }
        }
        return
        [
            new("Film: longest frame while it plays, first launch", first.Median, "ms", TargetMilliseconds),
            new("Film: longest frame while it plays, later launches", later.Median, "ms", TargetMilliseconds),
            new($"Film: longest frame while it plays, worst of {2 * Folders}", worst, "ms", TargetMilliseconds),
        ];
    }
}
