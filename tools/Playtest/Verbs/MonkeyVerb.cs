using Fennikins;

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
    static readonly string[] DevelopersViews =
    [
        FlowConstants.DEBUG_MENU_VIEW_KEY,
        FlowConstants.LOCATION_EDITOR_VIEW_KEY,
    ];

    /// <summary>
    /// Views of the flow file that nothing in this game opens, with the reason: no player reaches them, and the count
    /// of views that a player can open leaves them out, naming them.
    /// </summary>
    static readonly Dictionary<string, string> UnopenedViews = new()
    {
        // The warning before advertisements shows its own gate; no code and no scene triggers the older one's action.
        [FlowConstants.ADVERTISEMENT_AGE_GATE_VIEW_KEY] = "nothing triggers GO_TO_ADVERTISEMENT_AGE_GATE",
        // Only a store service reports products, and none is built: the store's list stays empty, nothing waits.
        [FlowConstants.PENDING_PURCHASES_VIEW_KEY] = "no store service reports a product, so no purchase ever waits",
    };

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
        // Five parts a run at least, and as many as the runs need to start from every kept save between them: a bot's
        // run of more days keeps more of them.
        int hops = Math.Max(
            1,
            arguments.Option("hops", kept is null ? 1 : Math.Max(5, (kept.Count + runs - 1) / runs))
        );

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
        var views = outcomes
            .SelectMany(outcome => outcome.FlowViews)
            .Distinct()
            .Except(DevelopersViews)
            .Except(UnopenedViews.Keys)
            .ToList();
        var missed = views.Where(view => !reached.Contains(view)).ToList();
        Console.WriteLine(
            $"Views reached over the runs: {views.Count - missed.Count} of the {views.Count} that a player can open"
                + (missed.Count == 0 ? "" : $"; never reached: {string.Join(' ', missed)}")
        );
        Console.WriteLine(
            "Views that nothing in the game opens, left out: "
                + string.Join("; ", UnopenedViews.Select(view => $"{view.Key} ({view.Value})"))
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
        var days = saves.Where(save => save.Name.StartsWith("day-", StringComparison.Ordinal)).ToList();
        if (days.Count == 0)
            days = saves;
        // Frostmerry is presented once, to a player who has not met it: its lead goes from the last day before its
        // window, which moves on to the window.
        if (days.LastOrDefault(day => day.Clock is { } clock && !InFrostmerrysWindow(clock)) is { } before)
            saves[saves.IndexOf(before)] = before with { Lead = "frostmerry" };
        Start Day(int eighth) => days[Math.Min(days.Count - 1, days.Count * eighth / 8)];
        return
        [
            // The game's beginning too: the film, the title and the avatar's choice come only to a new player.
            new Start("a first start", null, null, null),
            .. saves,
            // A new device of a player whose progress the account holds: its first start finds it.
            Day(4) with
            {
                Name = Day(4).Name + " elsewhere",
                Elsewhere = true,
            },
            // A player who began while the server showed ten dioramas, back after wins on a day when it shows all
            // twelve: the map tells of the two new ones.
            // The configuration that the player's last start kept serves until the next start, as on a day of offers.
            new Start(
                "news of two dioramas",
                nameof(Saves.BeforeTwoNewDioramas),
                null,
                null,
                Lead: "news",
                FetchesFirst: true
            ),
            // Days on which the server sells fenniks, runs an offer, asks for ratings and gates the more-apps button.
            // The rating early, before a player's loops have asked it for good; the more-apps gate and the price later.
            .. Monkey
                .OfferLeads.Zip([3, 2, 6])
                .Select(each =>
                    Day(each.Second) with
                    {
                        Name = $"{Day(each.Second).Name} {MonkeyServer.Offers}",
                        Server = MonkeyServer.Offers,
                        Lead = each.First,
                    }
                ),
        ];
    }

    /// <summary>Whether the calendar runs Frostmerry then: from the first of December to the fifteenth of January.</summary>
    static bool InFrostmerrysWindow(DateTime clock) => clock.Month == 12 || clock.Month == 1 && clock.Day < 15;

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
    /// <param name="Elsewhere">The kept save's account alone, on a device that holds nothing else.</param>
    /// <param name="Server">What the data server sends beside the game's own documents (<see cref="MonkeyServer"/>).</param>
    /// <param name="Lead">Where its first start is led, in place of the save's own lead.</param>
    /// <param name="FetchesFirst">A short start fetches the server's documents first, as with a <paramref name="Server"/>.</param>
    sealed record Start(
        string Name,
        string? Save,
        string? Kept,
        DateTime? Clock,
        bool Elsewhere = false,
        string? Server = null,
        string? Lead = null,
        bool FetchesFirst = false
    );

    /// <summary>How long the start before a server's day lasts: past the splash, until its documents have come.</summary>
    const int WarmUpFrames = 20 * Time.FramesPerSecond;

    static Outcome RunOnce(int seed, int frames, List<Start> starts, string output, bool fromKeptSaves)
    {
        using var data = new TemporaryFolder();
        using var before = new TemporaryFolder();
        List<string[]> parts = [];
        var outcome = new Outcome(seed, string.Join(", ", starts.Select(start => start.Name)));
        foreach (var (hop, start) in starts.Index())
        {
            // A part whose lead overran its share leaves less to the parts after it, but each plays half a share at least.
            int end =
                outcome.Frames + Math.Max((frames - outcome.Frames) / (starts.Count - hop), frames / starts.Count / 2);
            Clear(data.Path);
            if (start is { Kept: { } account, Elsewhere: true })
                CopyAccount(Path.Combine(account, "data"), data.Path);
            else if (start.Kept is { } kept)
                MissionDoor.CopyInto(Path.Combine(kept, "data"), data.Path);
            using var server = start.Server is { } name ? MonkeyServer.Write(name) : null;
            DateTime? clock = start.Clock;
            // The server's documents take effect from the start after the one that fetched them, as for a player who
            // opened the game a little earlier that day and only looked: with a server, an idle start of a few
            // seconds comes first.
            bool warmUp = server is not null || start.FetchesFirst;
            bool led = false;
            for (bool first = true; outcome.Frames < end; first = false)
            {
                CopyFolder(data.Path, before.Path);
                // From kept saves, a part's first start goes on along the road to a screen further in, by turns, so
                // that the random touches also begin at the line-up, in a challenge, at a payoff, on the map and in
                // the settings.
                bool leads = !warmUp && !led;
                led |= leads;
                string? lead = !leads
                    ? null
                    : start.Lead
                        ?? (
                            start.Elsewhere ? "news"
                            : start.Kept is not null ? LeadOf(seed, hop, start.Name)
                            : null
                        );
                // Among kept saves, a first start opens on the maker's film, as every real start does.
                bool film = first && fromKeptSaves && (start.Kept is null || start.Elsewhere) && start.Save is null;
                var part = PlayPart(
                    seed,
                    data.Path,
                    first ? start.Save : null,
                    clock,
                    warmUp ? Math.Min(WarmUpFrames, end - outcome.Frames) : end - outcome.Frames,
                    lead,
                    film,
                    server?.Path,
                    idle: warmUp,
                    turn: seed + hop
                );
                if (clock is not null)
                    clock = part.Clock;
                outcome.Frames += part.Frames;
                outcome.Views.UnionWith(part.Views);
                outcome.LostLeads.AddRange(part.LostLeads.Select(told => $"{start.Name}: {told}"));
                if (part.Led is not null)
                    outcome.Leads.Add($"{start.Name} to {part.Led}");
                outcome.FlowViews.UnionWith(part.FlowViews);
                if (part.LongestStall > outcome.LongestStall)
                    (outcome.LongestStall, outcome.LongestStallPlace) = (part.LongestStall, part.LongestStallPlace);
                if (part.Fault is not null)
                {
                    outcome.Fault = part.Fault;
                    outcome.Server = start.Server;
                    outcome.Repro = Confirm(seed, before.Path, server?.Path, part.FaultScripts, out outcome.Script);
                    parts.Add(outcome.Script);
                    outcome.Files = Write(output, seed, parts);
                    // The data as the failing part began, from which its script repeats the fault.
                    outcome.Data = Path.Combine(output, $"monkey-{seed}-data");
                    Clear(Directory.CreateDirectory(outcome.Data).FullName);
                    CopyFolder(before.Path, outcome.Data);
                    return outcome;
                }
                parts.Add(part.Script);
                if (warmUp)
                {
                    warmUp = false;
                    continue;
                }
                if (!part.Quit)
                    break;
                outcome.Quits++;
            }
        }
        return outcome;
    }

    /// <summary>
    /// The leads that fit a kept save: the ending from the campaign's last mission, a lost challenge while the fenniks
    /// are young, a diorama's chest while the dioramas still fill, Vexlo once he can be met, a twin once every fennik
    /// is owned.
    /// </summary>
    static readonly Dictionary<string, string> LeadsOfSaves = new()
    {
        [GameBot.LastSave] = "ending",
        [GameBot.VexloEveSave] = "vexlo",
        [GameBot.UpsellSave] = "grind",
        // Every fennik is owned after the ending: a box bought in the store holds a twin.
        ["ending"] = "duplicate",
        ["day-02"] = "fail",
        ["day-03"] = "chest",
        ["day-04"] = "backup",
        ["day-05"] = "chest",
        ["day-06"] = "line-up",
        ["day-07"] = "interest",
        ["day-08"] = "credits",
        ["day-09"] = "pause",
        ["day-12"] = "level-up",
        ["day-10"] = "vexlo",
        ["day-11"] = "revive",
        ["day-13"] = "vexlo",
        ["day-14"] = "upsell",
        ["day-15"] = "quest-item",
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

    /// <summary>
    /// What a new device holds of a player whose progress lives in the account: the account server's records and the
    /// player's ids, which the platform keeps for an app installed again.
    /// </summary>
    static void CopyAccount(string kept, string folder)
    {
        MissionDoor.CopyInto(Path.Combine(kept, "accounts"), Path.Combine(folder, "accounts"));
        var held = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(kept, Preferences.FileName)))!;
        System.Text.Json.Nodes.JsonObject ids = [];
        foreach (string key in new[] { Tovan.PersistentData.PRIVATE_SAVE_KEY, Tovan.PersistentData.PUBLIC_SAVE_KEY })
            ids[key] = held[key]?.DeepClone();
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), ids.ToJsonString());
    }

    static Part PlayPart(
        int seed,
        string folder,
        string? save,
        DateTime? clock,
        int frames,
        string? lead,
        bool film,
        string? server,
        bool idle,
        int turn
    )
    {
        string[] script = [];
        string[][] faultScripts = [];
        string[] views = [];
        string[] lostLeads = [];
        string[] flowViews = [];
        DateTime end = default;
        string? fault = null;
        int played = 0;
        int stall = 0;
        string stallPlace = "";
        bool quit = false;
        string? led = null;
        FreshContext.Run(() =>
        {
            using var game = Playthrough.Prepare(
                new PlayOptions
                {
                    DataFolder = folder,
                    Seed = seed,
                    ExtraContent = server,
                }
            );
            var monkey = new Monkey(game, seed) { Offers = server is not null };
            try
            {
                monkey.Launch(save, clock, film);
                flowViews = [.. Tovan.FlowManager.ReadTables(Tovan.FlowManager.DEFAULT_FLOW_RESOURCE_PATH).views.Keys];
                if (lead is not null)
                    monkey.LeadOn(lead, turn);
                if (idle)
                    monkey.Idle(Math.Max(1, frames - Time.FrameCount));
                else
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
            led = monkey.Lines.FirstOrDefault(line => line.StartsWith("lead ", StringComparison.Ordinal))?[5..];
            views = [.. monkey.Views];
            lostLeads = [.. monkey.LostLeads];
            end = game.Host.UtcNow;
        });
        return new Part(
            script,
            faultScripts,
            views,
            lostLeads,
            flowViews,
            fault,
            played,
            stall,
            stallPlace,
            quit,
            end,
            led
        );
    }

    /// <summary>Plays each script that might repeat the fault, from the data as the part began, and keeps the first that does.</summary>
    static string? Confirm(int seed, string before, string? server, string[][] candidates, out string[] chosen)
    {
        foreach (var candidate in candidates)
        {
            if (Repeats(seed, before, server, candidate) is { } message)
            {
                chosen = candidate;
                return message;
            }
        }
        chosen = candidates[^1];
        return null;
    }

    static string? Repeats(int seed, string before, string? server, string[] script)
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
                new Script("again", text).Play(
                    new PlayOptions
                    {
                        DataFolder = folder,
                        Seed = seed,
                        ExtraContent = server,
                    },
                    folder
                );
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
        string[] LostLeads,
        string[] FlowViews,
        string? Fault,
        int Frames,
        int LongestStall,
        string LongestStallPlace,
        bool Quit,
        DateTime Clock,
        string? Led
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
        public string? Server;
        public SortedSet<string> Views { get; } = new(StringComparer.Ordinal);
        public SortedSet<string> FlowViews { get; } = new(StringComparer.Ordinal);
        public List<string> LostLeads { get; } = [];
        public List<string> Leads { get; } = [];

        public string Describe()
        {
            string head =
                $"seed {seed, 3}  from {starts, -18} {Frames, 7} frames  {Quits} quits  longest without an answer {LongestStall / (float)Time.FramesPerSecond, 4:0.0} s";
            string stall = LongestStall > 0 ? $"\n  The longest stall began {LongestStallPlace}" : "";
            // A lead that lost its way is no fault, but it says why a view may not have been reached.
            string lost =
                (Leads.Count == 0 ? "" : $"\n  Led: {string.Join(", ", Leads)}")
                + string.Concat(LostLeads.Select(told => $"\n  Lead {told}"));
            if (Fault is null)
                return $"{head}  ok  views: {string.Join(' ', Views)}{stall}{lost}";
            // The failing part's script, on a copy of the data as that part began.
            string replay =
                $"  cp -r {Data} DATA; Playtest script {Files[^1]} --data DATA --seed {seed}"
                + (Server is null ? "" : $" --server {Server}");
            string repeated = Repro is null ? "The script did NOT repeat it." : $"The script repeats it: {Repro}";
            // A long script is in its file; its end is what shows the fault.
            string shown =
                Script.Length <= ShownLines ? "The script:" : $"The last {ShownLines} of its {Script.Length} lines:";
            return $"{head}  FAILED\n  {Fault}\n  {repeated}\n  Repeat it with:\n{replay}\n  {shown}\n    {string.Join("\n    ", Script.TakeLast(ShownLines))}";
        }
    }
}
