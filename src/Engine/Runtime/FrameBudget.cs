using System.Diagnostics;

namespace Engine;

/// <summary>
/// A share of a frame's real time for work spread over frames, taken where the work begins. The work also keeps to a
/// count of its own per frame: where the host budgets no real time (<see cref="IHost.BudgetsRealTime"/>) that count is
/// all that ends a frame's share, and the same work takes the same frames in every run.
/// </summary>
public readonly struct FrameBudget
{
    readonly long m_Start;
    readonly TimeSpan m_Share;

    FrameBudget(TimeSpan share)
    {
        m_Start = Stopwatch.GetTimestamp();
        m_Share = share;
    }

    public static FrameBudget Start(TimeSpan share) =>
        EngineLoop.Host.BudgetsRealTime ? new(share) : new(TimeSpan.MaxValue);

    /// <summary>Whether the share is used up; never, where the host budgets no real time.</summary>
    public bool IsSpent => m_Share != TimeSpan.MaxValue && Stopwatch.GetElapsedTime(m_Start) >= m_Share;
}
