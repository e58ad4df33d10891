namespace Playtest;

/// <summary>
/// Lets a monkey loose on the real game. A run that the player quits goes on in a new start of the game, on the same
/// saved data, until it has played its frames. A fault is played again from its script before it is reported.
/// </summary>
sealed class MonkeyVerb : IVerb
{
    // Where the runs start, by seed: a first start, and saved games that lie further into the campaign.
    static readonly string?[] Starts =
    [
        null,
        nameof(Saves.AfterFirstWin),
        nameof(Saves.AtTheSecondFennik),
        nameof(Saves.MidCampaign),
        nameof(Saves.LateCampaign),
    ];

    public string Usage => "monkey --frames N --seed S [--runs K] [--save NAME] [--out FOLDER]";
    public string Summary =>
        "Taps, drags, presses back, resizes and leaves at random, with seeds S to S+K-1, and prints the script that repeats a fault.";

    public bool Run(Arguments arguments)
    {
        int frames = Math.Max(1, arguments.Option("frames", 5000));
        int firstSeed = arguments.Option("seed", 1);
        int runs = Math.Max(1, arguments.Option("runs", 1));
        string? save = arguments.Option("save");
        string output = Directory.CreateDirectory(arguments.Option("out") ?? ".").FullName;
        if (save is not null)
            SavedGame.Named(save);

        // Each run is told as soon as it ends, since a long one can take minutes.
        var outcomes = Enumerable
            .Range(firstSeed, runs)
            .AsParallel()
            .WithDegreeOfParallelism(Math.Clamp(Environment.ProcessorCount / 4, 1, 4))
            .Select(seed =>
            {
                var outcome = RunOnce(
                    seed,
                    frames,
                    save ?? Starts[(seed % Starts.Length + Starts.Length) % Starts.Length],
                    output
                );
                lock (Console.Out)
                    Console.WriteLine(outcome.Describe());
                return outcome;
            })
            .ToList();

        int failed = outcomes.Count(outcome => outcome.Fault is not null);
        Console.WriteLine(
            $"{outcomes.Count} runs of {frames} frames, {failed} failed, {outcomes.Sum(outcome => outcome.Frames)} frames played"
        );
        return failed == 0;
    }

    static Outcome RunOnce(int seed, int frames, string? save, string output)
    {
        using var data = new TemporaryFolder();
        using var before = new TemporaryFolder();
        List<string[]> parts = [];
        var outcome = new Outcome(seed, save);
        while (outcome.Frames < frames)
        {
            CopyFolder(data.Path, before.Path);
            var part = PlayPart(seed, data.Path, parts.Count == 0 ? save : null, frames - outcome.Frames);
            outcome.Frames += part.Frames;
            outcome.Views.UnionWith(part.Views);
            if (part.LongestStall > outcome.LongestStall)
                (outcome.LongestStall, outcome.LongestStallPlace) = (part.LongestStall, part.LongestStallPlace);
            if (part.Fault is not null)
            {
                outcome.Fault = part.Fault;
                outcome.Repro = Confirm(seed, before.Path, part.FaultScripts, out outcome.Script);
                parts.Add(outcome.Script);
                outcome.Files = Write(output, seed, parts);
                return outcome;
            }
            parts.Add(part.Script);
            if (!part.Quit)
                break;
            outcome.Quits++;
        }
        return outcome;
    }

    static Part PlayPart(int seed, string folder, string? save, int frames)
    {
        string[] script = [];
        string[][] faultScripts = [];
        string[] views = [];
        string? fault = null;
        int played = 0;
        int stall = 0;
        string stallPlace = "";
        bool quit = false;
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Prepare(new PlayOptions { DataFolder = folder, Seed = seed });
            var monkey = new Monkey(game, seed);
            try
            {
                monkey.Launch(save);
                monkey.Play(frames);
                quit = Application.IsQuitRequested;
            }
            catch (MonkeyFault found)
            {
                fault = CommandLine.Describe(found);
                faultScripts = [.. found.Scripts.Select(lines => lines.ToArray())];
            }
            played = Time.FrameCount;
            stall = monkey.LongestStall;
            stallPlace = monkey.LongestStallPlace;
            script = [.. monkey.Lines];
            views = [.. monkey.Views];
        });
        return new Part(script, faultScripts, views, fault, played, stall, stallPlace, quit);
    }

    /// <summary>Plays each script that might repeat the fault, from the data as the part began, and keeps the first that does.</summary>
    static string? Confirm(int seed, string before, string[][] candidates, out string[] chosen)
    {
        foreach (var candidate in candidates)
        {
            if (Repeats(seed, before, candidate) is { } message)
            {
                chosen = candidate;
                return message;
            }
        }
        chosen = candidates[^1];
        return null;
    }

    static string? Repeats(int seed, string before, string[] script)
    {
        using var data = new TemporaryFolder();
        CopyFolder(before, data.Path);
        string text = string.Join('\n', script);
        string folder = data.Path;
        string? message = null;
        FreshContext.Run(() =>
        {
            try
            {
                new Script("again", text).Play(new PlayOptions { DataFolder = folder, Seed = seed }, folder);
            }
            catch (Exception fault)
            {
                message = fault.Message;
            }
        });
        return message;
    }

    static List<string> Write(string output, int seed, List<string[]> parts)
    {
        List<string> files = [];
        foreach (var (index, part) in parts.Index())
        {
            string name = parts.Count == 1 ? $"monkey-{seed}.txt" : $"monkey-{seed}-{index + 1}.txt";
            File.WriteAllLines(Path.Combine(output, name), part);
            files.Add(Path.Combine(output, name));
        }
        return files;
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var entry in new DirectoryInfo(to).EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo folder)
                folder.Delete(recursive: true);
            else
                entry.Delete();
        }
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    sealed record Part(
        string[] Script,
        string[][] FaultScripts,
        string[] Views,
        string? Fault,
        int Frames,
        int LongestStall,
        string LongestStallPlace,
        bool Quit
    );

    sealed class Outcome(int seed, string? save)
    {
        const int ShownLines = 40;

        public int Frames;
        public int Quits;
        public int LongestStall;
        public string LongestStallPlace = "";
        public string? Fault;
        public string? Repro;
        public string[] Script = [];
        public List<string> Files = [];
        public SortedSet<string> Views { get; } = new(StringComparer.Ordinal);

        public string Describe()
        {
            string start = save ?? "a first start";
            string head =
                $"seed {seed, 3}  from {start, -18} {Frames, 7} frames  {Quits} quits  longest without an answer {LongestStall / (float)Time.FramesPerSecond, 4:0.0} s";
            string stall = LongestStall > 0 ? $"\n  The longest stall began {LongestStallPlace}" : "";
            if (Fault is null)
                return $"{head}  ok  views: {string.Join(' ', Views)}{stall}";
            string replay =
                Files.Count == 1
                    ? $"  Playtest script {Files[0]} --seed {seed}"
                    : $"  mkdir DATA; {string.Join("; ", Files.Select(file => $"Playtest script {file} --data DATA --seed {seed}"))}";
            string repeated = Repro is null ? "The script did NOT repeat it." : $"The script repeats it: {Repro}";
            // A long script is in its file; its end is what shows the fault.
            string shown =
                Script.Length <= ShownLines ? "The script:" : $"The last {ShownLines} of its {Script.Length} lines:";
            return $"{head}  FAILED\n  {Fault}\n  {repeated}\n  Repeat it with:\n{replay}\n  {shown}\n    {string.Join("\n    ", Script.TakeLast(ShownLines))}";
        }
    }
}
