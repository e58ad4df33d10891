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

    public string Usage =>
        "monkey --frames N --seed S [--runs K] [--save NAME | --saves FOLDER [--hops H]] [--out FOLDER]";
    public string Summary =>
        "Taps, drags, presses back, resizes and leaves at random, with seeds S to S+K-1, and prints the script that repeats a fault.";

    /// <summary>The views that only a developer's run opens: no player reaches them.</summary>
    static readonly string[] DevelopersViews = ["DEBUG_MENU", "LOCATION_EDITOR"];

    public bool Run(Arguments arguments)
    {
        int frames = Math.Max(1, arguments.Option("frames", 5000));
        int firstSeed = arguments.Option("seed", 1);
        int runs = Math.Max(1, arguments.Option("runs", 1));
        string? save = arguments.Option("save");
        string output = Directory.CreateDirectory(arguments.Option("out") ?? ".").FullName;
        if (save is not null)
            SavedGame.Named(save);
        var kept = arguments.Option("saves") is { } folder ? KeptSaves(folder) : null;
        int hops = Math.Max(1, arguments.Option("hops", kept is null ? 1 : 5));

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
                    StartsOf(seed, seed - firstSeed, runs, hops, save, kept),
                    output,
                    kept is not null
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
        var reached = outcomes.SelectMany(outcome => outcome.Views).ToHashSet(StringComparer.Ordinal);
        var views = outcomes.SelectMany(outcome => outcome.FlowViews).Distinct().Except(DevelopersViews).ToList();
        var missed = views.Where(view => !reached.Contains(view)).ToList();
        Console.WriteLine(
            $"Views reached over the runs: {views.Count - missed.Count} of the {views.Count} that a player can open"
                + (missed.Count == 0 ? "" : $"; never reached: {string.Join(' ', missed)}")
        );
        int longest = outcomes.Max(outcome => outcome.LongestStall);
        Console.WriteLine(
            FormattableString.Invariant(
                $"Longest time without anything that answers a touch: {longest / (float)Time.FramesPerSecond:0.0} s of game time"
            )
        );
        return failed == 0;
    }

    /// <summary>The saved games that <c>bot --game --keep FOLDER</c> kept, in the order of the campaign.</summary>
    static List<Start> KeptSaves(string folder)
    {
        var saves = Directory
            .GetDirectories(folder)
            .Where(each => File.Exists(Path.Combine(each, GameRun.ClockFile)))
            .OrderBy(each => Path.GetFileName(each) == "ending" ? 1 : 0)
            .ThenBy(each => Path.GetFileName(each), StringComparer.Ordinal)
            .Select(each => new Start(
                Path.GetFileName(each),
                null,
                Path.GetFullPath(each),
                KeptRound.Read(Path.Combine(each, GameRun.ClockFile))!.Clock
            ))
            .ToList();
        if (saves.Count == 0)
            throw new PlaytestException($"{folder} holds no saved game that the bot kept (bot --game --keep FOLDER).");
        // The game's beginning too: the film, the title and the avatar's choice come only to a new player.
        return [new Start("a first start", null, null, null), .. saves];
    }

    /// <summary>
    /// Where a run's parts start: a saved game named for every run; else, among kept saves, the run's own and those
    /// that the other runs' stand between, so that the runs together start from every kept save; else by the seed.
    /// </summary>
    static List<Start> StartsOf(int seed, int index, int runs, int hops, string? save, List<Start>? kept)
    {
        if (save is not null)
            return [new Start(save, save, null, null)];
        if (kept is null)
        {
            string? named = Starts[(seed % Starts.Length + Starts.Length) % Starts.Length];
            return [new Start(named ?? "a first start", named, null, null)];
        }
        return [.. Enumerable.Range(0, hops).Select(hop => kept[(index + hop * runs) % kept.Count])];
    }

    /// <summary>A place to start from: a saved game of <see cref="Saves"/>, a folder that the bot kept, or a first start.</summary>
    sealed record Start(string Name, string? Save, string? Kept, DateTime? Clock);

    static Outcome RunOnce(int seed, int frames, List<Start> starts, string output, bool fromKeptSaves)
    {
        using var data = new TemporaryFolder();
        using var before = new TemporaryFolder();
        List<string[]> parts = [];
        var outcome = new Outcome(seed, string.Join(", ", starts.Select(start => start.Name)));
        foreach (var (hop, start) in starts.Index())
        {
            int end = outcome.Frames + (frames - outcome.Frames) / (starts.Count - hop);
            Clear(data.Path);
            if (start.Kept is { } kept)
                MissionDoor.CopyInto(Path.Combine(kept, "data"), data.Path);
            DateTime? clock = start.Clock;
            for (bool first = true; outcome.Frames < end; first = false)
            {
                CopyFolder(data.Path, before.Path);
                // From kept saves, a part's first start goes on along the road to a screen further in, by turns, so
                // that the random touches also begin at the line-up, in a challenge, at a payoff, on the map and in
                // the settings.
                string? lead = first && start.Kept is not null ? LeadOf(seed, hop, start.Name) : null;
                // Among kept saves, a first start opens on the maker's film, as every real start does.
                bool film = first && fromKeptSaves && start.Kept is null && start.Save is null;
                var part = PlayPart(
                    seed,
                    data.Path,
                    first ? start.Save : null,
                    clock,
                    end - outcome.Frames,
                    lead,
                    film
                );
                if (clock is not null)
                    clock = part.Clock;
                outcome.Frames += part.Frames;
                outcome.Views.UnionWith(part.Views);
                outcome.FlowViews.UnionWith(part.FlowViews);
                if (part.LongestStall > outcome.LongestStall)
                    (outcome.LongestStall, outcome.LongestStallPlace) = (part.LongestStall, part.LongestStallPlace);
                if (part.Fault is not null)
                {
                    outcome.Fault = part.Fault;
                    outcome.Repro = Confirm(seed, before.Path, part.FaultScripts, out outcome.Script);
                    parts.Add(outcome.Script);
                    outcome.Files = Write(output, seed, parts);
                    // The data as the failing part began, from which its script repeats the fault.
                    outcome.Data = Path.Combine(output, $"monkey-{seed}-data");
                    Clear(Directory.CreateDirectory(outcome.Data).FullName);
                    CopyFolder(before.Path, outcome.Data);
                    return outcome;
                }
                parts.Add(part.Script);
                if (!part.Quit)
                    break;
                outcome.Quits++;
            }
        }
        return outcome;
    }

    /// <summary>
    /// The leads that fit a kept save: the ending from the campaign's last mission, a lost challenge while the fenniks
    /// are young, a diorama's chest while the dioramas still fill, Vexlo once he can be met.
    /// </summary>
    static readonly Dictionary<string, string> LeadsOfSaves = new()
    {
        [GameBot.LastSave] = "ending",
        [GameBot.VexloEveSave] = "vexlo",
        ["day-02"] = "fail",
        ["day-03"] = "chest",
        ["day-04"] = "fail",
        ["day-05"] = "chest",
        ["day-06"] = "line-up",
        ["day-07"] = "news",
        ["day-08"] = "credits",
        ["day-09"] = "pause",
        ["day-12"] = "news",
        ["day-10"] = "vexlo",
        ["day-11"] = "vexlo",
        ["day-13"] = "vexlo",
        ["day-14"] = "vexlo",
    };

    /// <summary>
    /// Where a part's first start is led, if anywhere: by the save (<see cref="LeadsOfSaves"/>); else the seeds and
    /// hops take the other places in turn.
    /// </summary>
    static string? LeadOf(int seed, int hop, string save)
    {
        if (LeadsOfSaves.TryGetValue(save, out var fitting))
            return fitting;
        string[] leads = [.. Monkey.Leads.Where(lead => lead != "ending")];
        int turn = ((seed + hop) % (leads.Length + 1) + leads.Length + 1) % (leads.Length + 1);
        return turn < leads.Length ? leads[turn] : null;
    }

    static Part PlayPart(int seed, string folder, string? save, DateTime? clock, int frames, string? lead, bool film)
    {
        string[] script = [];
        string[][] faultScripts = [];
        string[] views = [];
        string[] flowViews = [];
        DateTime end = default;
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
                monkey.Launch(save, clock, film);
                flowViews = [.. Tovan.FlowManager.ReadTables(Tovan.FlowManager.DEFAULT_FLOW_RESOURCE_PATH).views.Keys];
                if (lead is not null)
                    monkey.LeadOn(lead);
                monkey.Play(Math.Max(1, frames - Time.FrameCount));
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
            end = game.Host.UtcNow;
        });
        return new Part(script, faultScripts, views, flowViews, fault, played, stall, stallPlace, quit, end);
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

    static void Clear(string folder)
    {
        foreach (var entry in new DirectoryInfo(folder).EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo inner)
                inner.Delete(recursive: true);
            else
                entry.Delete();
        }
    }

    static void CopyFolder(string from, string to)
    {
        Clear(to);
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
        string[] FlowViews,
        string? Fault,
        int Frames,
        int LongestStall,
        string LongestStallPlace,
        bool Quit,
        DateTime Clock
    );

    sealed class Outcome(int seed, string starts)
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
        public string? Data;
        public SortedSet<string> Views { get; } = new(StringComparer.Ordinal);
        public SortedSet<string> FlowViews { get; } = new(StringComparer.Ordinal);

        public string Describe()
        {
            string head =
                $"seed {seed, 3}  from {starts, -18} {Frames, 7} frames  {Quits} quits  longest without an answer {LongestStall / (float)Time.FramesPerSecond, 4:0.0} s";
            string stall = LongestStall > 0 ? $"\n  The longest stall began {LongestStallPlace}" : "";
            if (Fault is null)
                return $"{head}  ok  views: {string.Join(' ', Views)}{stall}";
            // The failing part's script, on a copy of the data as that part began.
            string replay = $"  cp -r {Data} DATA; Playtest script {Files[^1]} --data DATA --seed {seed}";
            string repeated = Repro is null ? "The script did NOT repeat it." : $"The script repeats it: {Repro}";
            // A long script is in its file; its end is what shows the fault.
            string shown =
                Script.Length <= ShownLines ? "The script:" : $"The last {ShownLines} of its {Script.Length} lines:";
            return $"{head}  FAILED\n  {Fault}\n  {repeated}\n  Repeat it with:\n{replay}\n  {shown}\n    {string.Join("\n    ", Script.TakeLast(ShownLines))}";
        }
    }
}
