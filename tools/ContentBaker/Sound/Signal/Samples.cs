/*
 * Converts decibels and mixes, scales, measures and fades spans for the rest of the sound code.
 * The methods that change samples do so in place and keep no state.
 */
namespace ContentBaker.Sound;

/// <summary>Arithmetic on runs of samples.</summary>
static class Samples
{
    public static float Gain(double decibels) => (float)Math.Pow(10, decibels / 20);

    /// <summary>
    /// The lower bound turns silence into -120 dB instead of minus infinity.
    /// </summary>
    public static double Decibels(double gain) => 20 * Math.Log10(Math.Max(gain, 1e-6));

    /// <summary>An S-curve from 0 to 1, held beyond its ends.</summary>
    public static float Ease(float ratio)
    {
        float t = Math.Clamp(ratio, 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Mixes in as much of <paramref name="from"/> as fits.</summary>
    public static void Add(Span<float> to, ReadOnlySpan<float> from, float gain)
    {
        int count = Math.Min(to.Length, from.Length);
        int i = 0;
        // Whole vectors go first, and the loop below finishes the remainder that would not fill
        // one.
        for (; i + Vector<float>.Count <= count; i += Vector<float>.Count)
            (new Vector<float>(to[i..]) + new Vector<float>(from[i..]) * gain).CopyTo(to[i..]);
        for (; i < count; i++)
            to[i] += from[i] * gain;
    }

    public static void Scale(Span<float> samples, float gain)
    {
        foreach (ref float sample in samples)
            sample *= gain;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float sample in samples)
            if (MathF.Abs(sample) > peak)
                peak = MathF.Abs(sample);
        return peak;
    }

    public static void FadeIn(Span<float> samples, int length)
    {
        // A span shorter than the fade ends before full gain is reached. A length of 0 skips the
        // loop, and with it the division.
        for (int i = 0; i < Math.Min(length, samples.Length); i++)
            samples[i] *= Ease((float)i / length);
    }

    public static void FadeOut(Span<float> samples, int length)
    {
        // Counts from the end, so the last sample becomes 0.
        for (int i = 0; i < Math.Min(length, samples.Length); i++)
            samples[^(i + 1)] *= Ease((float)i / length);
    }
}
