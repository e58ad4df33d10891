namespace Playtest;

/// <summary>
/// From the start of the real program's process to the splash that takes a tap, less the maker's movie, whose length
/// is authored; and on to the title taking a touch, the splash tapped as soon as it takes one. A first launch also
/// measures the device once; later launches read what it found.
/// </summary>
sealed class StartupBench : IBenchCase
{
    const int Launches = 5;
    const string MoviePath = "NativeMoviePlayer/TovanSplashScreen";

    public IEnumerable<Figure> Measure()
    {
        double movie = MovieSeconds();
        var first = new Samples();
        var later = new Samples();
        var title = new Samples();
        var resident = new Samples();
        using var display = VirtualDisplay.Open();
        for (var launch = 0; launch < Launches; launch++)
        {
            using var data = new TemporaryFolder();
            foreach (var samples in (Samples[])[first, later])
            {
                using var program = RealProgram.Start(display, data.Path);
                samples.Add(program.WaitFor(": view SPLASH") - movie);
                resident.Add(program.PeakResidentMegabytes());
                // No avatar was chosen, so a later launch's splash leads to the title as well.
                program.Tap(display, new(384, 400));
                title.Add(program.WaitFor(": view MAIN_MENU") - movie);
            }
        }
        return
        [
            new("Start-up to the splash, first launch, less the maker's movie", first.Median, "s", Target: 2),
            new("Start-up to the splash, later launches, less the maker's movie", later.Median, "s", Target: 2),
            new("Start-up to the title taking a touch, less the maker's movie", title.Median, "s", Target: 2),
            new("Resident memory at the splash, peak", resident.Median, "MB", Target: 450),
        ];
    }

    static double MovieSeconds()
    {
        using var engine = TestEngine.Start();
        return Resources.Require<VideoClip>(MoviePath).Length;
    }
}
