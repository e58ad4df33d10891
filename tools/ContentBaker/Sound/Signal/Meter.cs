namespace ContentBaker.Sound;

/// <summary>Measures peak, loudness and the seam of a loop, and levels a recording by them.</summary>
static class Meter
{
    /// <summary>No baked sample is above this, in dB below full scale.</summary>
    public const double Ceiling = -3;

    public static float Peak(Recording sound) => sound.Channels.Max(channel => Samples.Peak(channel));

    /// <summary>Loudness in LUFS: ear-weighted power over 400 ms windows, leaving out the quiet ones (ITU-R BS.1770).</summary>
    public static double Loudness(Recording sound)
    {
        double[] tenths = PowerByTenths(sound);
        double[] windows = [.. Enumerable.Range(0, tenths.Length - 3).Select(i => tenths[i..(i + 4)].Average())];
        double gate = windows.Average() / 10;
        // One channel is heard from both speakers.
        double power = windows.Where(window => window >= gate).Average() * 2 / sound.Channels.Length;
        return -0.691 + Samples.Decibels(Math.Sqrt(power));
    }

    /// <summary>
    /// The bend in the wave where the end meets the start, against the sharpest bend in the 50 ms on either side.
    /// A click gives well over 1.
    /// </summary>
    public static double Seam(Recording sound) =>
        sound.Channels.Max(channel =>
        {
            float At(int i) => channel[(i + 2 * channel.Length) % channel.Length];
            float Bend(int i) => MathF.Abs(At(i - 1) - 2 * At(i) + At(i + 1));
            int reach = Math.Min(sound.Rate / 20, channel.Length / 2);
            float nearby = Enumerable.Range(1, reach).Max(i => Math.Max(Bend(i), Bend(-1 - i)));
            return Math.Max(Bend(-1), Bend(0)) / Math.Max(nearby, 1e-4f);
        });

    /// <summary>Brings a recording to a loudness, or as near as the ceiling allows.</summary>
    public static void Level(Recording sound, double loudness) =>
        sound.Amplify(Samples.Gain(Math.Min(loudness - Loudness(sound), Ceiling - Samples.Decibels(Peak(sound)))));

    static double[] PowerByTenths(Recording sound)
    {
        int tenth = sound.Rate / 10;
        var power = new double[Math.Max(4, sound.Length / tenth + 1)];
        foreach (float[] channel in sound.Channels)
        {
            var shelf = Biquad.HeadShelf(sound.Rate);
            var rumble = Biquad.RumbleCut(sound.Rate);
            for (int start = 0; start < channel.Length; start += tenth)
            {
                double sum = 0;
                foreach (float sample in channel.AsSpan(start, Math.Min(tenth, channel.Length - start)))
                {
                    double weighted = rumble.Pass(shelf.Pass(sample + 1e-12));
                    sum += weighted * weighted;
                }
                power[start / tenth] += sum / tenth;
            }
        }
        return power;
    }

    struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        double m_First;
        double m_Second;

        public static Biquad HeadShelf(int rate)
        {
            const double sharpness = 0.70718;
            const double high = 1.58486;
            const double band = 1.25872;
            double k = Math.Tan(Math.PI * 1681.97 / rate);
            double a0 = 1 + k / sharpness + k * k;
            return new(
                (high + band * k / sharpness + k * k) / a0,
                2 * (k * k - high) / a0,
                (high - band * k / sharpness + k * k) / a0,
                2 * (k * k - 1) / a0,
                (1 - k / sharpness + k * k) / a0
            );
        }

        public static Biquad RumbleCut(int rate)
        {
            const double sharpness = 0.50033;
            double k = Math.Tan(Math.PI * 38.135 / rate);
            double a0 = 1 + k / sharpness + k * k;
            return new(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / sharpness + k * k) / a0);
        }

        public double Pass(double input)
        {
            double output = b0 * input + m_First;
            m_First = b1 * input - a1 * output + m_Second;
            m_Second = b2 * input - a2 * output;
            return output;
        }
    }
}
