namespace ContentBaker.Sound;

/// <summary>One way a body vibrates: a multiple of the pitch, its strength, and its life against the lowest one's.</summary>
readonly record struct Mode(float Ratio, float Strength, float Life);

/// <summary>Anything plucked or hit: dying modes and the knock of the finger or mallet.</summary>
/// <param name="Ring">Seconds that the lowest mode takes to fall by 60 dB at the home pitch. Higher notes die sooner.</param>
sealed record Struck(float Ring, params Mode[] Modes) : Instrument
{
    const float SixtyDecibels = 6.9f;

    public float Attack { get; init; } = 0.002f;

    /// <summary>When set, a hand stops the note within this many seconds of its end.</summary>
    public float? Damping { get; init; }

    /// <summary>How sharp the note starts, as a drum skin does.</summary>
    public float Drop { get; init; }

    public float Knock { get; init; }
    public float KnockPitch { get; init; } = 1800;

    /// <summary>The modes of a string plucked at a fraction of its length.</summary>
    public static Mode[] String(int count, float pluckedAt, float mellowness) =>
        [
            .. Enumerable
                .Range(1, count)
                .Select(n => new Mode(
                    n * (1 + 0.00004f * n * n),
                    MathF.Sin(MathF.PI * n * pluckedAt) / MathF.Pow(n, mellowness),
                    MathF.Pow(n, -0.7f)
                )),
        ];

    protected override float[] Render(Note note)
    {
        float ring = Ring * MathF.Pow(Home / note.From, 0.35f);
        float[] samples = Buffer(Math.Min(ring, note.Seconds + Damping ?? ring));
        float[] pitches = new float[samples.Length / Block];
        for (int i = 0; i < pitches.Length; i++)
            pitches[i] = note.PitchAt(TimeOf(i * Block)) * (1 + Drop * MathF.Exp(-TimeOf(i * Block) / 0.025f));
        float highest = pitches.Max();
        foreach (var mode in Modes.Where(mode => mode.Ratio * highest < Rate * 0.42f))
            AddMode(samples, pitches, mode, ring * mode.Life);
        AddKnock(samples, new Noise(note.Take));
        Samples.FadeIn(samples, Count(Attack));
        Samples.FadeOut(samples, Count(Damping ?? 0.01f));
        return samples;
    }

    static void AddMode(float[] samples, float[] pitches, Mode mode, float life)
    {
        float kept = MathF.Exp(-SixtyDecibels / (life * Rate));
        int blocks = Math.Min(pitches.Length, Count(life * 1.3f) / Block);
        var (x, y, sin, cos, tuned) = (mode.Strength, 0f, 0f, 0f, 0f);
        for (int block = 0; block < blocks; block++)
        {
            if (pitches[block] != tuned)
            {
                tuned = pitches[block];
                (sin, cos) = MathF.SinCos(MathF.Tau * tuned * mode.Ratio / Rate);
                (sin, cos) = (sin * kept, cos * kept);
            }
            foreach (ref float sample in samples.AsSpan(block * Block, Block))
            {
                (x, y) = (x * cos - y * sin, x * sin + y * cos);
                sample += y;
            }
        }
    }

    void AddKnock(float[] samples, Noise noise)
    {
        var filter = new BandFilter();
        filter.Tune(KnockPitch, 1.2f, Rate);
        for (int i = 0; i < Math.Min(samples.Length, Count(0.06f)); i++)
            samples[i] += Knock * filter.Pass(noise.Next()) * MathF.Exp(-TimeOf(i) / 0.009f);
    }
}
