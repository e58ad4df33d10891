/*
 * Computes an animated value at a given time. Keyed interpolates between the two keys around that
 * time, and At adds the sum of all sways.
 */
using ContentBaker.Sound;

namespace ContentBaker.Video;

/// <summary>One animated number: eased keys, and a steady sway on top of them.</summary>
sealed class Track(float resting)
{
    /// <summary>
    /// Each maps progress from 0 to 1 onto a share of the way. "back" overshoots to about 1.1 near
    /// 0.6 before it settles at 1, and "cut" holds the old value until the next key.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<float, float>> Eases = new Dictionary<
        string,
        Func<float, float>
    >
    {
        ["smooth"] = Samples.Ease,
        ["linear"] = t => t,
        ["in"] = t => t * t,
        ["out"] = t => 1 - (1 - t) * (1 - t),
        ["back"] = t => 1 + (t - 1) * (t - 1) * (2.7f * t - 1),
        ["cut"] = _ => 0,
    };

    public List<(float Time, float Value, Func<float, float> Ease)> Keys { get; } = [];
    public List<(float Reach, float Period, float Phase)> Sways { get; } = [];

    /// <summary>
    /// Phase counts in whole periods: with 0.25 a sway starts at its full reach.
    /// </summary>
    public float At(float time) =>
        Keyed(time) + Sways.Sum(sway => sway.Reach * MathF.Sin(MathF.Tau * (time / sway.Period + sway.Phase)));

    float Keyed(float time)
    {
        if (Keys.Count == 0)
            return resting;
        // 0 means before the first key and -1 after the last; both hold the nearest key's value.
        int next = Keys.FindIndex(key => key.Time > time);
        if (next <= 0)
            return Keys[next == 0 ? 0 : ^1].Value;
        var (from, to) = (Keys[next - 1], Keys[next]);
        // The later key's ease shapes the way to it. From 0 at 1 s to 100 at 3 s, "linear" gives
        // 25 at 1.5 s.
        return float.Lerp(from.Value, to.Value, to.Ease((time - from.Time) / (to.Time - from.Time)));
    }
}
