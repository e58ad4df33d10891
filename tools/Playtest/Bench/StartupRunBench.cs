using System.Diagnostics;

namespace Playtest;

/// <summary>
/// What <c>dotnet run</c> of the program's project adds before the program starts when nothing changed since the last
/// build: the command's time to the program's first log line, less the time of the program itself started from its
/// build, the two in turn in the same run.
/// </summary>
sealed class StartupRunBench : IBenchCase
{
    const int Rounds = 3;
    const string FirstLogLine = "Managed heap:";

    public IEnumerable<Figure> Measure()
    {
        string root = SourceTree.Root ?? throw new PlaytestException("The source tree was not found.");
        string project = Path.Combine(root, "src", "Desktop");
        string built = Path.Combine(root, "artifacts", "bin", "Desktop", "release", "Desktop.dll");
        // The first build may compile; what is measured is a command when nothing changed since.
        Build(root, project);
        var program = new Samples();
        var command = new Samples();
        var overhead = new Samples();
        using var display = VirtualDisplay.Open();
        for (var round = 0; round < Rounds; round++)
        {
            using var data = new TemporaryFolder();
            double alone;
            using (var started = RealProgram.Start(display, data.Path, built))
                alone = started.WaitFor(FirstLogLine);
            double run;
            using (var started = RealProgram.StartThroughRun(display, data.Path, project))
                run = started.WaitFor(FirstLogLine, mostSeconds: 300);
            program.Add(alone);
            command.Add(run);
            overhead.Add(run - alone);
        }
        return
        [
            new("Built program to its first log line", program.Median, "s", Target: 2),
            new("dotnet run, nothing changed, to the first log line", command.Median, "s", Target: 4),
            new("dotnet run's own time, less the built program's", overhead.Median, "s", Target: 2),
        ];
    }

    static void Build(string root, string project)
    {
        var start = new ProcessStartInfo("dotnet", ["build", "-c", "Release", project, "-v", "q", "-nologo"])
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start) ?? throw new PlaytestException("dotnet build did not start.");
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new PlaytestException($"The build before the measure failed:\n{output.Trim()}");
    }
}
