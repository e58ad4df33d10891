using static Playtest.CrashLines;

namespace Playtest;

/// <summary>What a victim of the collection's crash runs does, and the options that start it.</summary>
/// <param name="Killed">What a kill interrupts, in the figures: "boxes".</param>
/// <param name="First">The phase from which kills fall: the sequence can be seen from there.</param>
/// <param name="Spent">The phases after which the books must not change any more: the last of them that a case enters.</param>
/// <param name="Whole">What a next start finds when everything was paid.</param>
/// <param name="CheckOption">The option of the start that reads what a kill left, on the victim's day.</param>
sealed record CollectionVictim(
    string Killed,
    string[] Cases,
    string[] Phases,
    string First,
    string[] Spent,
    string PrepareOption,
    string RunOption,
    string Whole,
    string CheckOption = "check"
)
{
    public static readonly CollectionVictim Box = new(
        "boxes",
        ["box", "duplicate", "completion"],
        BoxProcess.Phases,
        "box",
        ["burst"],
        "box-prepare",
        "box",
        "opened"
    );

    public static readonly CollectionVictim RankUp = Box with
    {
        Killed = "rank-ups",
        Cases = ["rankup"],
        First = "rank",
    };

    public static readonly CollectionVictim Quest = new(
        "quests",
        QuestProcess.Cases,
        QuestProcess.Phases,
        "tab",
        ["collected"],
        "quest-prepare",
        "quest",
        "collected"
    );

    public static readonly CollectionVictim Purchase = new(
        "purchases",
        PurchaseProcess.Cases,
        PurchaseProcess.Phases,
        "tab",
        ["paid"],
        "purchase-prepare",
        "purchase",
        "bought"
    );

    public static readonly CollectionVictim DailyReward = new(
        "daily rewards",
        DailyRewardProcess.Cases,
        DailyRewardProcess.Phases,
        "gifts",
        ["claimed"],
        "daily-prepare",
        "daily",
        "claimed"
    );

    // The last task's quest is won when its collect's show ends, just before its box shows.
    public static readonly CollectionVictim EventQuest = new(
        "event quests",
        EventQuestProcess.Cases,
        EventQuestProcess.Phases,
        "quests",
        ["collected", "box"],
        "event-quest-prepare",
        "event-quest",
        "collected",
        "event-quest-check"
    );

    // Kills fall from the reset itself: before it, the old game is all there is to find.
    public static readonly CollectionVictim Reset = new(
        "resets",
        ResetProcess.Cases,
        ResetProcess.Phases,
        "reset",
        ["reset"],
        "reset-prepare",
        "reset",
        "new"
    );
}

/// <summary>
/// Kills the real game at random moments of a sequence of the collection, and judges what each next start finds. A
/// mystery box, from the first sight of the box to the end of its fennik's reveal: the box still waiting and the
/// fennik not owned, or the box spent and the fennik owned once, with its duplicate's experience or its diorama's
/// gems and bits, never part of it. A daily quest, from the tap on its button to the end of its panel's slide: the
/// quest waiting and unpaid, or collected and paid once. A pack of the store tab, from the tap on its price to the end of
/// its bounce: the price unpaid and nothing given, or paid once and given once.
/// </summary>
sealed class BoxCrashRuns(CollectionVictim victim)
    : SequenceCrashRuns(victim.Phases, ["waiting", victim.Whole], victim.Killed)
{
    protected override string Sequence => "the sequence";

    /// <summary>Kills as many games of each case, one after the other.</summary>
    public override void Run(int runs, int parallel)
    {
        foreach (string kind in victim.Cases)
        {
            using var saved = new TemporaryFolder();
            Prepare(
                ["crash", $"--{victim.PrepareOption}", saved.Path, "--kind", kind],
                $"{kind}: the game before the sequence was not written"
            );
            PlayAndKill(kind, saved.Path, runs, parallel);
        }
        m_Runs = runs * victim.Cases.Length;
    }

    /// <summary>The books must not change after the sequence has spent what it takes, and a start after it finds it whole.</summary>
    protected override void Played(string kind, IReadOnlyList<string> lines, string folder, Books before, Books after)
    {
        string spent = victim.Spent.Last(phase => BooksAt(lines, phase) is not null);
        if (!BooksAt(lines, spent)!.Matches(after))
            m_Tally.Fault($"{kind}: the books changed after {spent}: {after.ChangesSince(BooksAt(lines, spent)!)}");
        if (Judge($"{kind}, after", folder, before, after) != victim.Whole)
            m_Tally.Fault($"{kind}: a start after the whole sequence did not find it {victim.Whole}.");
    }

    protected override string? Judge(string when, string folder, Books before, Books after)
    {
        if (Found(when, folder, victim.CheckOption) is not { } found)
            return null;
        string? outcome =
            found.Matches(before) ? "waiting"
            : found.Matches(after) ? victim.Whole
            : null;
        if (outcome is null)
            m_Tally.Fault(
                $"{when}: the next start found {found.ChangesSince(before)}; the whole of it is {after.ChangesSince(before)}"
            );
        else
            m_Tally.Found(outcome);
        return outcome;
    }

    protected override ChildProcess Start(string folder, string kind) =>
        new(["crash", $"--{victim.RunOption}", folder, "--kind", kind, "--seed", "1"]);

    protected override bool IsFirstPhase(string line) => IsPhase(line, victim.First);
}
