using System.Runtime.InteropServices;
using System.Threading;

namespace Engine;

/// <summary>
/// Mixes all sound and keeps the audio clock. A sound device drives it through <see cref="Render"/>, so a slow frame
/// leaves no gap. While no device asks, each frame moves it on by exactly one step, and a run repeats.
/// </summary>
public static class Mixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    internal const int BlockLength = SampleRate / Time.FramesPerSecond / BlocksPerFrame;

    const int BlocksPerFrame = 2;
    const int DevicePatienceFrames = 30;
    const int CutLength = SampleRate / 500;
    const float LimiterKnee = 0.8f;

    static readonly List<MixerChannel> Connected = [];
    static readonly Vector2[] Block = new Vector2[BlockLength];
    static int s_FramesWithoutDevice = DevicePatienceFrames;
    static int s_Unread;
    static long s_SampleClock;
    static Vector2 s_Cut;

    /// <summary>Gets every block of interleaved samples. With no listener and no device, nothing is really mixed.</summary>
    public static event Action<ReadOnlySpan<float>>? Mixed;

    /// <summary>Holding this keeps the clock still, so that several changes fall on one sample.</summary>
    public static Lock Gate { get; } = new();

    /// <summary>Seconds of sound mixed so far. It stands still while the window has no focus, as the frames do.</summary>
    public static double Clock => (double)SampleClock / SampleRate;

    internal static long SampleClock => Volatile.Read(ref s_SampleClock);

    static Span<float> BlockSamples => MemoryMarshal.Cast<Vector2, float>(Block.AsSpan());

    /// <summary>Fills a device's buffer of any length with interleaved samples. Any thread may call this.</summary>
    public static void Render(Span<float> output)
    {
        lock (Gate)
        {
            s_FramesWithoutDevice = 0;
            output.Clear();
            while (!output.IsEmpty && EngineLoop.HasFocus)
            {
                if (s_Unread == 0)
                {
                    MixBlock(isHeard: true);
                    s_Unread = BlockSamples.Length;
                }
                int count = Math.Min(s_Unread, output.Length);
                BlockSamples[^s_Unread..][..count].CopyTo(output);
                s_Unread -= count;
                output = output[count..];
            }
        }
    }

    internal static void Step()
    {
        lock (Gate)
        {
            if (s_FramesWithoutDevice < DevicePatienceFrames)
            {
                s_FramesWithoutDevice++;
                return;
            }
            s_Unread = 0;
            for (int i = 0; i < BlocksPerFrame; i++)
                MixBlock(isHeard: Mixed is not null);
        }
    }

    /// <summary>The nearest sample to a time on the <see cref="Clock"/>; very late times are never reached.</summary>
    internal static long SampleAt(double clockTime) => (long)Math.Clamp(Math.Round(clockTime * SampleRate), 0, 1e18);

    internal static void Connect(MixerChannel channel)
    {
        if (!Connected.Contains(channel))
            Connected.Add(channel);
    }

    /// <summary>A sound cut off in mid-wave would click, so its last level is let down over two milliseconds.</summary>
    internal static void SoftenCut(Vector2 level) => s_Cut += level;

    static void MixBlock(bool isHeard)
    {
        Span<Vector2> block = isHeard ? Block : [];
        block.Clear();
        foreach (MixerChannel channel in Connected)
            channel.Advance(block);
        Connected.RemoveAll(static channel => channel.IsIdle);
        Volatile.Write(ref s_SampleClock, s_SampleClock + BlockLength);

        if (isHeard)
        {
            for (int i = 0; i < CutLength; i++)
                block[i] += s_Cut * (1f - (i + 1f) / CutLength);
            Limit(BlockSamples);
            Mixed?.Invoke(BlockSamples);
        }
        s_Cut = default;
    }

    /// <summary>Rounds off the peaks of a crowded moment instead of clipping them.</summary>
    static void Limit(Span<float> samples)
    {
        const float room = 1f - LimiterKnee;
        foreach (ref float sample in samples)
        {
            float excess = MathF.Abs(sample) - LimiterKnee;
            if (excess > 0)
                sample = MathF.CopySign(LimiterKnee + room * excess / (room + excess), sample);
        }
    }
}
