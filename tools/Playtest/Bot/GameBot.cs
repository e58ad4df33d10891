using System.Globalization;
using Fennikins;
using Fennikins.Overworld;
using Fennikins.QuestSystem;
using Fennikins.Utilities;
using Tovan;

namespace Playtest;

/// <summary>
/// A child playing the game on a running copy of it, by touches alone: along the road to the next mission, through
/// its challenge and payoff, back to a replay when the line-up is too weak for what comes next, and away until the
/// next day once a day's challenges are played, when the map's daily gift is opened first.
/// </summary>
/// <remarks>
/// It reads the game only as a player reads the screen: which mission comes next, what its slots ask for, how far the
/// collection and the rank have come. Every change to the game is a touch.
/// </remarks>
sealed class GameBot(
    Playthrough game,
    int seed,
    bool trace,
    int challengesADay,
    string outFolder,
    string? pictures,
    string? keepFolder,
    GameTally tally
)
{
    /// <summary>How a session of play ended.</summary>
    public const int Ended = 0,
        UntilReached = 1,
        Failed = 2,
        Restarted = 3;

    /// <summary>Times that a stuck game is closed and started again before the run gives up.</summary>
    const int MostRestarts = 6;

    /// <summary>A mission lost this often in a row stops the run: the player would give up there.</summary>
    const int MostLosses = 8;

    /// <summary>Replays in a row that still leave the next mission out of reach.</summary>
    const int MostReplays = 12;

    /// <summary>The missions that a child must not lose, the first ones of the tutorial.</summary>
    const int FirstMissions = 5;

    readonly CampaignRounds m_Rounds = new(game, trace, pictures);
    readonly Dictionary<string, int> m_Losses = tally.Losses;
    readonly Dictionary<string, int> m_Trainings = tally.Trainings;
    readonly List<string> m_EarlyLosses = tally.EarlyLosses;
    readonly List<string> m_Order = [];
    bool m_KeptLast;
    bool m_KeptVexloEve;

    /// <summary>The name of the save kept on an evening before Vexlo's picture book has shown.</summary>
    public const string VexloEveSave = "vexlo-eve";

    /// <summary>The name of the save kept before the first try at the campaign's last mission.</summary>
    public const string LastSave = "last";

    /// <summary>
    /// The name of the save kept while a slot of the next mission takes a locked fennik and none of the player's: a
    /// lost try at it offers that fennik.
    /// </summary>
    public const string UpsellSave = "upsell";
    bool m_KeptUpsell;
    string m_Kept = "";
    string[] m_KeptSteps = [];

    /// <summary>The mission after whose first round the run fails on purpose, if any.</summary>
    string m_FailAfter = "";

    /// <summary>Where the random numbers stood as the board of the kept round was built, once it was.</summary>
    ulong? m_BoardRandom;

    int m_Challenges
    {
        get => tally.Count("challenges");
        set => tally.Counts["challenges"] = value;
    }

    int m_Won
    {
        get => tally.Count("won");
        set => tally.Counts["won"] = value;
    }

    int m_Day
    {
        get => tally.Count("day", 1);
        set => tally.Counts["day"] = value;
    }

    int m_Today
    {
        get => tally.Count("today");
        set => tally.Counts["today"] = value;
    }

    int m_Replays
    {
        get => tally.Count("replays");
        set => tally.Counts["replays"] = value;
    }

    string? m_LastWon
    {
        get => tally.Words.GetValueOrDefault("last won");
        set => tally.Words["last won"] = value ?? "";
    }

    /// <summary>The game time of the sessions before this one, and of this one so far.</summary>
    float GameSeconds => tally.Count("game seconds") + Time.Elapsed;

    Road Road => m_Rounds.Road;

    static MissionProgressionManager Missions => MissionProgressionManager.Instance;

    /// <summary>
    /// Plays to the campaign's ending, or until the mission named is won, and tells how the session ended: a game
    /// stuck under the maker's popup is closed, to be started again.
    /// </summary>
    public int Play(string until = "", string failAfter = "")
    {
        m_FailAfter = failAfter;
        Road.OpensGifts = true;
        Road.BuysLevels = true;
        Road.FollowsOverworldHints = true;
        try
        {
            Say("start", tally.Count("restarts") == 0 ? "the film, the title and the map" : "the game started again");
            m_Order.AddRange(CampaignOrder());
            Road.ToOverworld();
            while (!IsCampaignWon())
            {
                if (until.Length > 0 && IsCompleted(until))
                {
                    Summary(until);
                    return UntilReached;
                }
                if (m_Today >= challengesADay)
                    NextDay();
                VexloRound();
                FrostmerryQuests();
                DailyQuests();
                Round();
            }
            Keep("the ending", "ending");
            Ending();
            return Ended;
        }
        catch (PlaytestException fault) when (IsStuck(fault) is { } stuck && tally.Count("restarts") < MostRestarts)
        {
            Say("stuck", $"{stuck} ({CommandLine.Describe(fault).Split('\n')[0]}): closing the game");
            tally.Counts["restarts"] = tally.Count("restarts") + 1;
            tally.Words["stuck"] =
                tally.Words.GetValueOrDefault("stuck", "") + $"; {stuck} in {Road.CurrentView} at {Clock(GameSeconds)}";
            return Restarted;
        }
        catch (PlaytestException fault)
        {
            Fail(CommandLine.Describe(fault));
            return Failed;
        }
        finally
        {
            tally.Counts["game seconds"] = (int)GameSeconds;
            tally.Clock = game.Host.UtcNow;
            foreach (var (key, count) in CountsOfThisStart())
                tally.Counts[key] = tally.Count(key) + count;
        }
    }

    /// <summary>What the road has counted in this start of the game, which the tally takes when it ends.</summary>
    Dictionary<string, int> CountsOfThisStart() =>
        new()
        {
            ["gifts"] = Road.GiftsOpened,
            ["levels"] = Road.LevelsBought,
            ["bits for levels"] = Road.BitsSpent,
            ["daily quests"] = Road.QuestsCollected,
        };

    /// <summary>What leaves a child nothing to do but close the game, if anything does.</summary>
    static string? IsStuck(PlaytestException fault) =>
        TovanNetworkHubAdService.MoreTovanHubIsShowing ? "the maker's popup does not close"
        : !TouchManager.Instance.IsHandlingTouches || fault.Message.Contains("(touches False", StringComparison.Ordinal)
            ? "touches stay off"
        // The road followed a lesson's hint for its whole patience and nothing answered: the lesson leads nowhere.
        : fault.Message.StartsWith("The road did not reach", StringComparison.Ordinal)
        && fault.Message.Contains(", hints ", StringComparison.Ordinal)
            ? "a lesson leads nowhere"
        : null;

    /// <summary>Every mission of the campaign is won: what is left is its last dialog and the final payoff.</summary>
    bool IsCampaignWon() => m_Order.Count > 0 && m_Order.TrueForAll(IsCompleted);

    static bool IsCompleted(string mission) => Missions.GetMissionProgression(mission).IsCompleted;

    internal static List<string> CampaignOrder() =>
        (
            GameDocument.BuiltIn("Configurations").Values[MissionProgressionManager.MISSION_PROGRESSION_LIST_CONFIG_KEY]
            as JsonList
        )
            ?.OfType<string>()
            .ToList()
        ?? [];

    void Round()
    {
        string next = Missions.GetNextMissionID() ?? throw new PlaytestException("The campaign names no next mission.");
        var (target, prefer, why) = Choose(next);
        // The script repeats the round as the bot takes it, with the fenniks that its line-up takes first.
        List<eFennikinId> first = prefer is null ? [] : StoreUtilities.GetUnlockedFenniks().Where(prefer).ToList();
        string pupils = first.Count == 0 ? "" : " " + string.Join(",", first.Select(id => id.Value));
        Keep(target, $"round {target} {seed + m_Challenges}{pupils}");
        if (m_Today == 0)
            KeepForLater($"day-{m_Day:00}");
        if (
            !m_KeptUpsell
            && SaveManager.Instance is { CanFennikUpsell: true, LumafrostPostChallengeFTUX: false }
            && UpsellUtilities.PickFennik(next) != eFennikinId.NONE
        )
        {
            KeepForLater(UpsellSave);
            m_KeptUpsell = true;
        }
        // The first try at the campaign's last mission, from which the monkey is led through the ending.
        if (!m_KeptLast && m_Order.Count(mission => !IsCompleted(mission)) == 1)
        {
            KeepForLater(LastSave);
            m_KeptLast = true;
        }
        Road.Prefer = prefer;
        // A run from the kept round builds its board on the random numbers that the failed one drew it from.
        if (tally.Words.Remove(GameTally.BoardRandomWord, out string? board))
            Road.BoardRandom = ulong.Parse(board, CultureInfo.InvariantCulture);
        string played = Road.ToChallenge(target);
        m_BoardRandom = Road.RandomAtBoard;
        if (played != target)
            throw new PlaytestException($"The road went into {played}, not {target}.");
        string team = LineUp();
        var outcome = new ChallengeBot(game, seed + m_Challenges).Play();
        m_Challenges++;
        m_Today++;
        m_Rounds.LeavePayoff();
        Road.Prefer = null;
        Count(target, next, outcome);
        Say(
            target,
            $"{(outcome.Won ? "won " : "lost")} {outcome.Seconds, 5:0} s, health {outcome.HealthLeft, 4:P0}, {team}{why}"
        );
        if (target == m_FailAfter)
            throw new PlaytestException($"Asked to fail after the first round of {target}: {outcome}");
        BuyLevelsInCollection();
    }

    /// <summary>
    /// On each day of Vexlo's event, once his picture book has shown and while his prizes are not all won, a child with
    /// his entry in the bits plays him once: the walk to him, his lines, his entry paid on his panel, his wheel flicked,
    /// the line-up, his challenge and his payoff. Trouble there sends the child back to the campaign.
    /// </summary>
    void VexloRound()
    {
        string today = game.Host.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        var vexlo = VexloEventProgression.Instance;
        if (
            !TimedEventManager.Instance.IsEventOfTypeActive(eTimedEvent.VEXLO_CHALLENGE)
            || !vexlo.IsEventStarted
            || !SaveManager.Instance.HasSeenVexloFtuxPopup
            || tally.Words.GetValueOrDefault("vexlo day") == today
            || !vexlo.IsPaid && BitCurrencyManager.GetFundsAmount() < VexloEntry()
        )
            return;
        tally.Words["vexlo day"] = today;
        try
        {
            VexloSteps.WalkToHim(Road);
            VexloSteps.SpinIntoHisChallenge(game, Road);
            var outcome = new ChallengeBot(game, seed + m_Challenges).Play();
            tally.Counts["vexlo games"] = tally.Count("vexlo games") + 1;
            m_Rounds.LeavePayoff();
            Say(
                "VEXLO",
                FormattableString.Invariant(
                    $"{(outcome.Won ? "goal" : "over")} {outcome.Seconds, 5:0} s, prizes {vexlo.EarnedRewards} of {VexloEventProgression.NUMBER_OF_REWARDS}"
                )
            );
        }
        catch (PlaytestException fault) when (IsStuck(fault) is null)
        {
            Say("vexlo", $"left ({CommandLine.Describe(fault).Split('\n')[0]})");
            Road.ToOverworld();
        }
    }

    /// <summary>
    /// In Frostmerry's window, when a task of its quest is done and waits to be collected, the child opens the map's
    /// winter button and collects every such task (the quest's last one opens its winter box), then goes back outside.
    /// Trouble there sends the child back to the campaign.
    /// </summary>
    void FrostmerryQuests()
    {
        if (!ThemedEventManager.IsAccessible || !EventQuestManager.Instance.HasRedeemableQuests)
            return;
        int before = EventQuestManager.Instance.CollectedQuestTaskCount;
        int collected = 0;
        try
        {
            Road.ToMap();
            for (int tries = 0; Road.CurrentView != FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY; tries++)
            {
                if (tries == 8)
                    throw new PlaytestException("Frostmerry's button on the map did not open its quests.");
                Road.TapWhenListening(game, SceneObject.Find("Map/WinterButton"));
                game.StepSeconds(2);
            }
            for (int taps = 0; taps < 12 && EventQuestManager.Instance.HasRedeemableQuests; taps++)
            {
                game.WaitUntil(
                    () => FlowManager.Instance is { IsBusy: false } && TouchManager.Instance.IsHandlingTouches,
                    what: "Frostmerry's quests to listen"
                );
                if (Road.CurrentView != FlowConstants.THEMED_QUESTS_SCREEN_VIEW_KEY)
                    break;
                var collect = SceneManager
                    .FindAll<EventQuestsPanel>()
                    .Where(panel => panel.Quest is { IsEarned: true, IsCollected: false })
                    .Select(panel => panel.CollectButton)
                    .FirstOrDefault(button => button is { m_IsEnabled: true } && button.SceneObject.ActiveInHierarchy);
                if (collect is null)
                    break;
                game.Tap(ScreenPoints.MiddleOf(collect.SceneObject));
                game.StepSeconds(2.5f);
                collected = EventQuestManager.Instance.CollectedQuestTaskCount - before;
            }
            Road.ToOverworld();
            Say("frostmerry", $"{collected} of its tasks collected");
        }
        catch (PlaytestException fault) when (IsStuck(fault) is null)
        {
            Say("frostmerry", $"left after {collected} tasks ({CommandLine.Describe(fault).Split('\n')[0]})");
            Road.ToOverworld();
        }
        tally.Counts["event tasks"] = tally.Count("event tasks") + collected;
    }

    /// <summary>
    /// When a daily quest is earned (the overworld's quest badge shows it, and the map's quest tab then wears its own),
    /// the child goes to the map, opens the tab and collects every earned quest there, then goes back outside. Only once
    /// the map has taught the tab; trouble there sends the child back to the campaign.
    /// </summary>
    void DailyQuests()
    {
        if (!SaveManager.Instance.HasSeenQuestsMapFtux || !QuestManager.Instance.HasRedeemableQuests)
            return;
        int before = Road.QuestsCollected;
        try
        {
            Road.ToMap();
            for (int tries = 0; Road.CurrentView != FlowConstants.QUESTS_VIEW_KEY; tries++)
            {
                if (tries == 8)
                    throw new PlaytestException("The quest tab on the map did not open the quests.");
                Road.TapWhenListening(
                    game,
                    SceneObject.Find("BottomHUDUI/Default/Quests") is { ActiveInHierarchy: true } wide
                        ? wide
                        : SceneObject.Find("BottomHUDUI/Narrow/Quests")
                );
                game.StepSeconds(2);
            }
            // The road collects each earned quest on the tab, then leaves by the bottom bar's map.
            Road.ToOverworld();
            Say("quests", $"{Road.QuestsCollected - before} collected");
        }
        catch (PlaytestException fault) when (IsStuck(fault) is null)
        {
            Say("quests", $"left after {Road.QuestsCollected - before} ({CommandLine.Describe(fault).Split('\n')[0]})");
            Road.ToOverworld();
        }
    }

    /// <summary>What Vexlo's panel asks for a game, in bits.</summary>
    static int VexloEntry() =>
        (MissionDataManager.Instance.GetMissionData(VexloRuns.MISSION) as Fennikins.Vexlo.MissionData)?.Cost ?? 0;

    /// <summary>
    /// The levels that the payoff did not offer (fenniks that earned them in an earlier challenge, when the bits fell
    /// short) are bought in the collection, where their cards show a level-up button.
    /// </summary>
    void BuyLevelsInCollection()
    {
        var save = SaveManager.Instance;
        if (save.FirstTimeFennikinLevelUp || save.IsInPostGrindFTUX || Road.LevelsOnOffer().Count == 0)
            return;
        int bought = Road.LevelsBought;
        int spent = Road.BitsSpent;
        try
        {
            Road.BuyLevelsInCollection();
        }
        catch (PlaytestException fault) when (IsStuck(fault) is null)
        {
            Say("levels", $"the collection was left ({CommandLine.Describe(fault).Split('\n')[0]})");
            Road.ToOverworld();
            return;
        }
        Say("levels", $"{Road.LevelsBought - bought} bought in the collection for {Road.BitsSpent - spent} bits");
    }

    void Count(string played, string next, BotOutcome outcome)
    {
        if (outcome.Won)
        {
            m_Won++;
            m_LastWon = played;
        }
        // A replay was counted once already, when it was chosen.
        if (played != next)
        {
            if (!outcome.Won && m_TrainingFor is not null)
                tally.Counts[LostInTraining(played)] = 1;
            return;
        }
        m_Replays = 0;
        if (outcome.Won)
            return;
        int losses = m_Losses[next] = m_Losses.GetValueOrDefault(next) + 1;
        if (m_Order.IndexOf(next) is >= 0 and < FirstMissions)
            m_EarlyLosses.Add(next);
        if (losses >= MostLosses)
            throw new PlaytestException($"{next} was lost {losses} times in a row.");
    }

    /// <summary>
    /// The next mission when some line-up fits its slots and it was not just lost; else a replay of a mission won
    /// before, with the fenniks that it is to train.
    /// </summary>
    (string Mission, Func<eFennikinId, bool>? Prefer, string Why) Choose(string next)
    {
        m_TrainingFor = null;
        var mission =
            MissionDataManager.Instance.GetMissionData(next) ?? throw new PlaytestException($"{next} is no mission");
        var team = CampaignPlayer.PickTeam(mission);
        bool fits = team.Count == mission.SlotRequirements.Count;
        int losses = m_Losses.GetValueOrDefault(next);
        bool justLost = losses > m_Trainings.GetValueOrDefault(next);
        if (fits && !justLost)
            return (next, null, "");
        string replay = m_LastWon ?? LastCompleted() ?? next;
        if (replay == next)
            return (next, null, "");
        if (++m_Replays > MostReplays)
            throw new PlaytestException($"{next} is still out of reach after {MostReplays} replays.");
        if (justLost)
        {
            // The line-up that lost grows no further once at its cap: the experience goes to the fennik that can
            // grow strongest, beside the two strongest to carry it, on the latest mission won that takes it and
            // that no such replay has lost. The more often the next mission is lost, the more replays before the
            // next try, up to three.
            string trained = $"trained for {next}";
            int replays = tally.Count(trained) + 1;
            (m_Trainings[next], tally.Counts[trained]) =
                replays >= Math.Min(losses, MostTrainingReplays)
                    ? (losses, 0)
                    : (m_Trainings.GetValueOrDefault(next), replays);
            var pupils = FennikStrength.ToTrain(StoreUtilities.GetUnlockedFenniks(), count: 1);
            m_TrainingFor = next;
            return (
                TrainingMission(next, pupils) ?? replay,
                pupils.Contains,
                $"  (a replay to train {string.Join(", ", pupils.Select(id => id.Value))} for {next})"
            );
        }
        return (replay, id => CampaignPlayer.NeedsTraining(id, mission), $"  (a replay: no line-up fits {next} yet)");
    }

    /// <summary>Replays that train for a mission after each loss of it, at most.</summary>
    const int MostTrainingReplays = 3;

    /// <summary>The mission for which the round's replay trains, if it does.</summary>
    string? m_TrainingFor;

    static string LostInTraining(string mission) => $"lost in training {mission}";

    /// <summary>
    /// The latest mission won before the next one whose slots take the pupils, leaving out those that a training
    /// replay has lost: a child trains where it has won, and goes further back when a replay there was lost. One whose
    /// slots let the strongest fenniks carry the pupils comes first; slots that ask for others weaken the carriers.
    /// </summary>
    string? TrainingMission(string next, HashSet<eFennikinId> pupils)
    {
        var strengths = StoreUtilities
            .GetUnlockedFenniks()
            .Except(pupils)
            .Select(FennikStrength.Now)
            .OrderDescending()
            .ToList();
        // A carrier stands among the strongest when no more of the others outrank it than the carriers are.
        bool Carry(List<eFennikinId> team) =>
            team.Except(pupils)
                .All(carrier =>
                    strengths.Count(each => each > FennikStrength.Now(carrier)) < team.Count - pupils.Count
                );
        var fitting = m_Order
            .Take(Math.Max(0, m_Order.IndexOf(next)))
            .Where(IsCompleted)
            .Reverse()
            .Where(done => tally.Count(LostInTraining(done)) == 0)
            .Select(done =>
                (
                    Mission: done,
                    Team: MissionDataManager.Instance.GetMissionData(done) is { } data
                    && CampaignPlayer.PickTeam(data, pupils.Contains) is var team
                    && team.Count == data.SlotRequirements.Count
                    && pupils.All(team.Contains)
                        ? team
                        : null
                )
            )
            .Where(each => each.Team is not null)
            .ToList();
        return fitting.Find(each => Carry(each.Team!)).Mission ?? fitting.FirstOrDefault().Mission;
    }

    /// <summary>The fenniks on the board and their levels, as their cards show them.</summary>
    static string LineUp() =>
        string.Join(
            " ",
            SceneManager
                .FindAll<Fennikins.Challenge.GameBoard>()
                .FirstOrDefault()
                ?.FennikControllers.Where(fennik => fennik.IsAlive() && fennik.FennikId != eFennikinId.NONE)
                .Select(fennik =>
                    $"{fennik.FennikId.Value}:{FennikinProgressionManager.Instance.GetFennikProgression(fennik.FennikId)?.Level}"
                )
                ?? []
        );

    string? LastCompleted() => m_Order.LastOrDefault(IsCompleted);

    /// <summary>Leaves the game in the background until the next afternoon, and opens the map's gift on coming back.</summary>
    void NextDay()
    {
        DateTime now = game.Host.UtcNow;
        DateTime tomorrow = now.Date.AddDays(1).AddHours(16);
        Keep("the next day", FormattableString.Invariant($"leave {tomorrow - now:d\\.hh\\:mm\\:ss}"), "road-map");
        // The evening before Vexlo's picture book first shows, for the monkey to come back on his weekend.
        if (
            !m_KeptVexloEve
            && !SaveManager.Instance.HasSeenVexloFtuxPopup
            && !SaveManager.Instance.Hallway1FTUX
            && !SaveManager.Instance.LumafrostPostChallengeFTUX
        )
        {
            KeepForLater(VexloEveSave);
            m_KeptVexloEve = true;
        }
        game.Leave(tomorrow - now);
        m_Day++;
        m_Today = 0;
        Say("day", $"{tomorrow:dddd d MMMM}: back to the map for the day's gift");
        int before = Road.GiftsOpened;
        Road.ToMap();
        Say("gift", Road.GiftsOpened > before ? "opened" : "none waiting");
    }

    /// <summary>From the last win, through the last dialog and the final payoff's film and pages.</summary>
    void Ending()
    {
        m_Rounds.ToFinalPayoff(m_Order[^1]);
        Say("ending", "the final payoff seen");
        // Saves are written one a frame: the queue empties before the data is copied.
        game.StepSeconds(2);
        Keep("the ending");
        KeepForLater("ending");
        Summary("The campaign");
    }

    void Summary(string what)
    {
        Console.WriteLine(
            FormattableString.Invariant(
                $"{what} won in {m_Challenges} challenges ({m_Won} won) over {m_Day} days, {Clock(GameSeconds)} of game time, {tally.Real.Elapsed.TotalMinutes:0.0} min of real time"
            )
        );
        Console.WriteLine(Progress());
        Console.WriteLine(
            (
                m_EarlyLosses.Count == 0
                    ? $"None of the first {FirstMissions} missions lost"
                    : $"Lost among the first {FirstMissions} missions: {string.Join(", ", m_EarlyLosses)}"
            )
                + $"; {tally.Count("gifts") + Road.GiftsOpened} daily gifts opened, {tally.Count("levels") + Road.LevelsBought} levels bought with {tally.Count("bits for levels") + Road.BitsSpent} bits, {Road.HiddenItemsFound} hidden items tapped in the last session"
        );
        Console.WriteLine(
            $"Vexlo's challenge played {tally.Count("vexlo games")} times; {tally.Count("event tasks")} of Frostmerry's tasks and {tally.Count("daily quests") + Road.QuestsCollected} daily quests collected"
        );
        Console.WriteLine(
            $"{tally.Count("restarts")} restarts of a stuck game{tally.Words.GetValueOrDefault("stuck", "")}"
        );
    }

    /// <summary>
    /// A copy of the saved game before a round, from which a failure in it is repeated: its data, the clock, what the
    /// bot remembers and where the shared random numbers stand; and the steps of a script that repeats the round
    /// from a launch on that data, the road home first, where the bot starts a run from a kept round.
    /// </summary>
    /// <remarks>
    /// A run from a kept round sets the random numbers here, at its first kept round, which comes at the same point
    /// of the game: on the overworld at rest, before the road to the mission. A start afresh on the data leaves them
    /// elsewhere, and the round's road, board and line-up would draw other numbers than the run's.
    /// </remarks>
    void Keep(string what, params string[] steps)
    {
        if (tally.Words.Remove(GameTally.RandomWord, out string? kept))
            Rng.State = ulong.Parse(kept, CultureInfo.InvariantCulture);
        ulong random = Rng.State;
        string folder = Path.Combine(outFolder, "before-round");
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        MissionDoor.CopyInto(game.Host.DataFolder, Path.Combine(folder, "data"));
        new KeptRound(game.Host.UtcNow, what, m_Day, m_Challenges, m_Won, (int)GameSeconds)
        {
            Random = random,
            Memory = [.. tally.Remember(CountsOfThisStart())],
        }.Write(Path.Combine(folder, GameRun.ClockFile));
        m_KeptSteps = ["launch", "bot-home", FormattableString.Invariant($"random {random}"), .. steps];
        m_Kept = folder;
        m_BoardRandom = null;
    }

    /// <summary>The copy of the saved game kept before this round, kept again under a name of its own.</summary>
    void KeepForLater(string name)
    {
        if (keepFolder is null || m_Kept.Length == 0)
            return;
        string folder = Path.Combine(keepFolder, name);
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        MissionDoor.CopyInto(m_Kept, folder);
    }

    void Fail(string why)
    {
        Say("failed", why);
        if (m_Kept.Length == 0)
            return;
        string folder = Path.Combine(outFolder, "failed");
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        Directory.Move(m_Kept, folder);
        string clockFile = Path.Combine(folder, GameRun.ClockFile);
        var told = KeptRound.Read(clockFile) ?? throw new PlaytestException("The kept round says nothing of itself.");
        // The board's random numbers are known once it was built, after the copy was kept.
        (told with { BoardRandom = m_BoardRandom }).Write(clockFile);
        string script = Path.Combine(folder, "repeat.txt");
        File.WriteAllLines(
            script,
            [
                $"# The round of bot --game --seed {seed} that failed ({told.Round}): {why.Split('\n')[0]}",
                FormattableString.Invariant($"clock {(told.Clock - new PlayOptions().StartUtc):d\\.hh\\:mm\\:ss}"),
                // The launch, the walk home and the round's random numbers; the board's go before the round's steps.
                .. m_KeptSteps.Take(3),
                .. m_BoardRandom is { } board
                    ? [FormattableString.Invariant($"board-random {board}")]
                    : Array.Empty<string>(),
                .. m_KeptSteps.Skip(3),
            ]
        );
        // The script plays on the folder it is given: on a copy, so that the kept data still stands before the round.
        string again = Path.Combine(outFolder, "again");
        Console.WriteLine(
            $"To repeat it: rm -rf {again}; cp -r {Path.Combine(folder, "data")} {again}; Playtest script {script} --data {again} --seed {seed}"
        );
        Console.WriteLine(
            $"or the whole game from there: Playtest bot --game --from {folder} --seed {seed}{(m_FailAfter.Length > 0 ? $" --fail-after {m_FailAfter}" : "")}"
        );
        Console.WriteLine(string.Join('\n', File.ReadAllLines(script)));
    }

    void Say(string step, string what)
    {
        Console.WriteLine(
            FormattableString.Invariant($"{Clock(GameSeconds)} day {m_Day, 2} #{m_Challenges, -3} {step, -24} {what}")
        );
        if (
            step
            is not (
                "start"
                or "day"
                or "gift"
                or "failed"
                or "stuck"
                or "levels"
                or "vexlo"
                or "frostmerry"
                or "quests"
            )
        )
            Console.WriteLine("               " + Progress());
    }

    string Progress()
    {
        int done = m_Order.Count(IsCompleted);
        int fenniks = StoreUtilities.GetUnlockedFenniks().Count;
        var dioramas = eZerazarazDiorama.DIORAMA_CONTENT.Keys.ToList();
        int complete = dioramas.Count(FennikinDataManager.Instance.IsDioramaCompleted);
        var avatar = AvatarProgression.Instance;
        return $"missions {done} of {m_Order.Count}, fenniks {fenniks} of {eFennikinId.ALL_AVAILABLE.Count}, dioramas {complete} of {dioramas.Count}, rank {avatar.CurrentRank.RankNumber} of {avatar.Ranks.Count}, bits {BitCurrencyManager.GetFundsAmount()}";
    }

    static string Clock(float seconds) =>
        TimeSpan.FromSeconds(seconds).ToString(@"h\:mm\:ss", System.Globalization.CultureInfo.InvariantCulture);
}
