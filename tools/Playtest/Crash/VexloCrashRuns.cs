using static Playtest.CrashLines;

namespace Playtest;

/// <summary>
/// Kills the real game at random moments of Vexlo's wheel and of his payoff, and starts it twice after each kill: both
/// starts must find the books as before (the entry unpaid, no tier paid) or as after (the entry paid once, every tier
/// paid once with the event's count of them), never in between, and the second start the same as the first.
/// </summary>
sealed class VexloCrashRuns() : SequenceCrashRuns(VexloProcess.Phases, ["before", "after"], "Vexlo games")
{
    protected override string Sequence => "Vexlo's game";

    public override void Run(int runs, int parallel)
    {
        using var saved = new TemporaryFolder();
        Prepare(["crash", "--vexlo-prepare", saved.Path], "The game in Vexlo's event was not written");
        foreach (string kind in VexloProcess.Cases)
            PlayAndKill(kind, saved.Path, runs, parallel);
        m_Runs = runs * VexloProcess.Cases.Length;
    }

    /// <summary>Starts the game twice on what the kill left: a restart must neither pay again nor lose what was paid.</summary>
    protected override string? Judge(string when, string folder, Books before, Books after)
    {
        if (Found(when, folder, "vexlo-check") is not { } first)
            return null;
        string outcome =
            first.Matches(before) ? "before"
            : first.Matches(after) ? "after"
            : "";
        if (outcome.Length == 0)
        {
            m_Tally.Fault(
                $"{when}: the next start found {first.ChangesSince(before)}; the whole of it is {after.ChangesSince(before)}"
            );
            return null;
        }
        m_Tally.Found(outcome);
        if (Found($"{when}, restarted", folder, "vexlo-check") is { } second && !second.Matches(first))
            m_Tally.Fault($"{when}: a restart changed the books by {second.ChangesSince(first)}");
        return outcome;
    }

    protected override ChildProcess Start(string folder, string kind) =>
        new(["crash", "--vexlo", folder, "--kind", kind, "--seed", "1"]);

    protected override bool IsFirstPhase(string line) => IsPhase(line, "dialog") || IsPhase(line, "run");
}
