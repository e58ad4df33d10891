namespace ContentBaker.Sound;

/// <summary>The "measure" verb: prints the figures of baked sounds, and fails when one clips or clicks.</summary>
static class MeasureCommand
{
    /// <summary>The most that <see cref="Meter.Seam"/> may give.</summary>
    public const double SmoothSeam = 1.25;

    public static bool Run(string[] paths)
    {
        Console.WriteLine($"{"", -36} seconds peak dB    LUFS    seam");
        return paths.SelectMany(Files).Count(file => !Measure(file)) == 0;
    }

    static IEnumerable<string> Files(string path) =>
        File.Exists(path) ? [path] : Directory.GetFiles(path, "*.wav", SearchOption.AllDirectories).Order();

    static bool Measure(string file)
    {
        var sound = Recording.FromWav(File.ReadAllBytes(file));
        double peak = Samples.Decibels(Meter.Peak(sound));
        double seam = Meter.Seam(sound);
        string fault =
            peak > Meter.Ceiling + 0.1 ? " too loud"
            : seam > SmoothSeam ? " clicks"
            : "";
        string name = Path.GetFileNameWithoutExtension(file);
        Console.WriteLine(
            $"{name, -36} {sound.Seconds, 7:F2} {peak, 7:F1} {Meter.Loudness(sound), 7:F1} {seam, 7:F2}{fault}"
        );
        return fault == "";
    }
}
