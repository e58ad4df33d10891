namespace ContentBaker.Sound;

/// <summary>The reverberation of a sandstone hall: eight damped echoes that feed each other.</summary>
static class Room
{
    /// <summary>How long the room takes to fall by 60 dB.</summary>
    public const float RingSeconds = 1.3f;

    const float Brightness = 0.55f;
    static readonly float[] s_EchoMilliseconds = [23.3f, 29.9f, 37.1f, 41.9f, 47.7f, 56.3f, 63.1f, 73.9f];
    static readonly float[] s_ScatterMilliseconds = [2.3f, 3.7f, 8.9f, 12.7f];

    /// <summary>Adds the room in place. The recording should end in <see cref="RingSeconds"/> of silence.</summary>
    public static void Add(Recording sound, float amount)
    {
        float[] input = Scattered(sound);
        float[] left = sound.Channels[0];
        float[] right = sound.Channels[^1];
        float[][] lines = [.. s_EchoMilliseconds.Select(delay => new float[(int)(delay * sound.Rate / 1000)])];
        float[] kept = [.. s_EchoMilliseconds.Select(delay => Samples.Gain(-60 * delay / 1000 / RingSeconds))];
        Span<int> heads = stackalloc int[lines.Length];
        Span<float> echoes = stackalloc float[lines.Length];
        for (int i = 0; i < input.Length; i++)
        {
            float sum = 0;
            for (int n = 0; n < lines.Length; n++)
                sum += echoes[n] += (lines[n][heads[n]] * kept[n] - echoes[n]) * Brightness;
            left[i] += amount * (echoes[0] - echoes[2] + echoes[5] - echoes[7]);
            right[i] += amount * (echoes[1] - echoes[3] + echoes[4] - echoes[6]);
            float shared = input[i] - sum * 2 / lines.Length;
            for (int n = 0; n < lines.Length; n++)
            {
                lines[n][heads[n]] = echoes[n] + shared;
                if (++heads[n] == lines[n].Length)
                    heads[n] = 0;
            }
        }
    }

    /// <summary>The sound in one channel, without the bass that would boom, smeared so that echoes do not flutter.</summary>
    static float[] Scattered(Recording sound)
    {
        var mono = new float[sound.Length];
        foreach (float[] channel in sound.Channels)
            Samples.Add(mono, channel, 0.5f / sound.Channels.Length);
        float bass = 0;
        foreach (ref float sample in mono.AsSpan())
        {
            // The offset keeps silence out of the slow denormal range.
            bass += (sample + 1e-12f - bass) * 0.04f;
            sample -= bass;
        }
        foreach (float delay in s_ScatterMilliseconds)
            AllPass(mono, (int)(delay * sound.Rate / 1000));
        return mono;
    }

    static void AllPass(float[] samples, int delay)
    {
        const float feedback = 0.6f;
        var line = new float[delay];
        int head = 0;
        foreach (ref float sample in samples.AsSpan())
        {
            float delayed = line[head];
            line[head] = sample + delayed * feedback + 1e-12f;
            sample = delayed - line[head] * feedback;
            if (++head == delay)
                head = 0;
        }
    }
}
