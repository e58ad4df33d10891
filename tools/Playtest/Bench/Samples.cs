using System.Diagnostics;

namespace Playtest;

/// <summary>Repeated measurements, read by rank because machines are noisy.</summary>
sealed class Samples
{
    readonly List<double> m_Values;

    public Samples(IEnumerable<double>? values = null) => m_Values = [.. values ?? []];

    public double Median => Percentile(50);

    /// <summary>Repeats the work until the runtime has had time to compile it at its best.</summary>
    public static void WarmUp(Action work)
    {
        var clock = Stopwatch.StartNew();
        for (var round = 0; round < 200 || clock.Elapsed.TotalSeconds < 2; round++)
            work();
    }

    public void Add(double value) => m_Values.Add(value);

    public void AddMillisecondsOf(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    public double Percentile(int rank) => m_Values.Order().ElementAt((m_Values.Count - 1) * rank / 100);
}
