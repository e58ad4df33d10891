using System.Globalization;

namespace Tovan;

/// <summary>The first screen. It counts renders once per installation, classes the device, and leads to the splash.</summary>
public sealed class Benchmark : View
{
    public const int LOW_END_BENCHMARK = 375;
    public const int MID_END_BENCHMARK = 750;

    /// <summary>The measuring window in ticks, which is half a second.</summary>
    const long SECOND = 5_000_000;
    public const string SCORE_KEY = "BENCHMARK_SCORE_02";

    // The renders of a frame stop after this many ticks and go on in the next, so that the measuring, which may take
    // all of its half second on a slow device, never holds the window up for longer than a frame a player barely sees.
    const long FRAME_SHARE = 400_000;
    const int WAIT_FOR_FRAMES = 1;
    const int TARGET_SIZE = 16;
    const string DEBUG_TAG = "BENCHMARK";

    /// <summary>The camera that draws the test scene into the small target that the device's speed is measured by.</summary>
    [Authored]
    Camera m_Camera = null!;

    int m_Score = -1;
    int m_FrameCounter = -1;
    static eBenchmarkQuality m_Quality = eBenchmarkQuality.NONE;
    static long PreviousTicks;

    // While the renders are counted: the small target they go to, and the ticks spent rendering so far.
    RenderTexture? m_Target;
    long m_RenderedTicks;

    /// <summary>The class of this run, which stays <see cref="eBenchmarkQuality.NONE"/> until the screen has measured.</summary>
    public static eBenchmarkQuality Quality => m_Quality;

    /// <summary>The renders counted so far, or the score stored by an earlier start.</summary>
    public int Score => m_Score;

    /// <summary>Also true until the screen has run.</summary>
    /// <remarks>
    /// Left out: a lighter look of the store's packs on a low-end device. A pack's card draws sprites and texts, and
    /// moves its picture and sale tag a little; there is no particle, shader or timeline that a weak device would be
    /// spared, so there is no variant to choose.
    /// </remarks>
    public static bool IsLowEnd => Quality < eBenchmarkQuality.MID;

    public eBenchmarkQuality GetBenchmarkResult() =>
        m_Score switch
        {
            < LOW_END_BENCHMARK => eBenchmarkQuality.LOW,
            < MID_END_BENCHMARK => eBenchmarkQuality.MID,
            _ => eBenchmarkQuality.HIGH,
        };

    public static void MarkTicks(string location)
    {
        long ticks = Clock.UtcNow.Ticks;
        string sinceLast = ((double)(ticks - PreviousTicks) / SECOND).ToString("F5", CultureInfo.InvariantCulture);
        Detovan.Log(
            DEBUG_TAG,
            string.Format(CultureInfo.InvariantCulture, "{0}; Ticks since last check: {1}", location, sinceLast)
        );
        PreviousTicks = ticks;
    }

    protected override void BeforeFirstFrame()
    {
        base.BeforeFirstFrame();
        m_Score = Preferences.GetInt(SCORE_KEY, -1);
    }

    protected override void EachFrame()
    {
        // A step that catches up after a late frame is drawn with it: a share of the renders there would add to it.
        if (m_FrameCounter < 0)
        {
            if (!Time.IsCatchingUp)
                Measure();
        }
        else if (m_FrameCounter++ == WAIT_FOR_FRAMES)
            ContinueToSplash();
    }

    void Measure()
    {
        if ((m_Score < 0 || m_Target.IsAlive()) && !CountRenders())
            return;
        MarkTicks("Benchmark.Done");
        m_Quality = GetBenchmarkResult();
        m_FrameCounter = 0;
    }

    /// <summary>
    /// Counts the renders that half a second of rendering takes, a frame's share at a time; true once counted. The renders
    /// go to a small texture: neither the display's refresh rate nor the window's size may decide a score that is kept for
    /// good. Only the time spent rendering counts, not the frames between.
    /// </summary>
    bool CountRenders()
    {
        if (!m_Target.IsAlive())
        {
            m_Target = m_Camera.TargetTexture = RenderTexture.GetTemporary(TARGET_SIZE, TARGET_SIZE);
            // The first render also compiles shaders, which says nothing about the device's speed; it has its frame
            // to itself, since the compiling alone may take as long as a share of the renders.
            m_Camera.Render();
            return false;
        }
        long start = Clock.UtcNow.Ticks;
        long Spent() => Clock.UtcNow.Ticks - start;
        for (; m_Score <= MID_END_BENCHMARK && m_RenderedTicks + Spent() < SECOND && Spent() < FRAME_SHARE; m_Score++)
            m_Camera.Render();
        m_RenderedTicks += Spent();
        if (m_Score <= MID_END_BENCHMARK && m_RenderedTicks < SECOND)
            return false;
        Preferences.SetInt(SCORE_KEY, m_Score);

        m_Camera.TargetTexture = null;
        m_Target.ReturnTemporary();
        m_Target = null;
        return true;
    }

    void ContinueToSplash()
    {
        Detovan.Log(DEBUG_TAG, $"Benchmark Score: {m_Score} || Benchmark Quality: {Quality}");
        Application.TargetFrameRate = Quality == eBenchmarkQuality.HIGH ? 60 : 30;
        FlowManager.Instance.TriggerAction(FlowConstants.GO_TO_SPLASH);
    }
}
