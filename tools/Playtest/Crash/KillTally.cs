using System.Collections.Concurrent;

namespace Playtest;

/// <summary>What a crash run of one kind of victim has found: its faults, its kills by phase, its next starts by outcome.</summary>
sealed class KillTally(IReadOnlyList<string> phases, IReadOnlyList<string> outcomes)
{
    readonly ConcurrentQueue<string> m_Faults = [];
    readonly ConcurrentDictionary<string, int> m_KillsByPhase = [];
    readonly ConcurrentDictionary<string, int> m_Found = [];

    public IEnumerable<string> Faults => m_Faults;

    public void Fault(string fault) => m_Faults.Enqueue(fault);

    public void Killed(string phase) => m_KillsByPhase.AddOrUpdate(phase, 1, (_, count) => count + 1);

    public void Found(string outcome) => m_Found.AddOrUpdate(outcome, 1, (_, count) => count + 1);

    /// <summary>Such as "20 boxes killed (5 box, 15 burst); next starts found 8 waiting, 12 opened".</summary>
    public string Figures(int runs, string killed) =>
        $"{runs} {killed} killed ("
        + string.Join(
            ", ",
            phases.Where(m_KillsByPhase.ContainsKey).Select(phase => $"{m_KillsByPhase[phase]} {phase}")
        )
        + "); next starts found "
        + string.Join(", ", outcomes.Select(outcome => $"{m_Found.GetValueOrDefault(outcome)} {outcome}"));
}
