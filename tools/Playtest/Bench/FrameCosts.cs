using System.Diagnostics;

namespace Playtest;

/// <summary>
/// Times every frame of a stretch of play, drawn, with what each allocates, beside four full-screen layers drawn when
/// asked: the "whole", "reference" and "allocated" figures of the scrolling and standing benches.
/// </summary>
sealed class FrameCosts : IDisposable
{
    readonly Playthrough m_Game;
    readonly ReferenceLayers m_Reference = new();
    readonly List<double> m_Whole = [];
    readonly List<double> m_References = [];
    long m_Allocated;
    long m_AllocatedBefore;
    long m_Start;

    public FrameCosts(Playthrough game)
    {
        m_Game = game;
        game.FrameStarting += Begin;
        game.FrameTaken += End;
        game.DrawsEvery = 1;
    }

    public Dictionary<string, double> Figures =>
        new()
        {
            ["whole"] = new Samples(m_Whole).Median,
            ["reference"] = new Samples(m_References).Median,
            ["allocated"] = m_Allocated / (double)Math.Max(1, m_Whole.Count),
        };

    /// <summary>
    /// The figures of the screen standing as it is for <paramref name="frames"/> frames, each drawn, with four full-screen
    /// layers drawn <paramref name="rounds"/> times after every ten.
    /// </summary>
    public static Dictionary<string, double> OfStanding(Playthrough game, int frames = 120, int rounds = 4)
    {
        using var costs = new FrameCosts(game);
        for (int block = 0; block < frames / 10; block++)
        {
            game.Step(10);
            costs.DrawReference(rounds);
        }
        return costs.Figures;
    }

    /// <summary>
    /// A screen's three figures: the longest frame of opening it, named <paramref name="opening"/>, and the screen standing open against four full-screen
    /// layers, with what a frame allocates.
    /// </summary>
    public static Figure[] OfOpenScreen(
        string opening,
        string open,
        double openingMilliseconds,
        Dictionary<string, double> idle
    ) =>
        [
            new(opening, openingMilliseconds, "ms", 150),
            new(
                $"{open}: a whole frame against four full-screen layers",
                idle["whole"] / idle["reference"],
                "times",
                1.5
            ),
            new($"{open}: allocated a frame, on average", idle["allocated"], "bytes", 2048),
        ];

    public void DrawReference(int rounds)
    {
        for (int round = 0; round < rounds; round++)
            m_References.Add(m_Reference.Draw());
    }

    public void Dispose()
    {
        m_Game.FrameStarting -= Begin;
        m_Game.FrameTaken -= End;
        m_Game.DrawsEvery = 0;
        m_Reference.Dispose();
    }

    void Begin()
    {
        m_AllocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        m_Start = Stopwatch.GetTimestamp();
    }

    void End(double _)
    {
        m_Allocated += GC.GetAllocatedBytesForCurrentThread() - m_AllocatedBefore;
        m_Whole.Add(Stopwatch.GetElapsedTime(m_Start).TotalMilliseconds);
    }
}
