namespace ContentBaker.Sound;

/// <summary>Anything blown or bowed: a tone that lasts as long as its note, with vibrato and breath.</summary>
sealed record Held(params float[] Harmonics) : Instrument
{
    public float Attack { get; init; } = 0.04f;
    public float Release { get; init; } = 0.09f;

    /// <summary>The share of its strength that a long note loses.</summary>
    public float Sag { get; init; } = 0.25f;

    /// <summary>The vibrato's depth, as a fraction of the pitch.</summary>
    public float Vibrato { get; init; }
    public float VibratoRate { get; init; } = 5.2f;

    /// <summary>The vibrato grows over this many seconds.</summary>
    public float VibratoOnset { get; init; } = 0.45f;
    public float Breath { get; init; }

    /// <summary>When above 0, two more players join, out of tune by this fraction either way.</summary>
    public float Chorus { get; init; }

    protected override float[] Render(Note note)
    {
        float[] samples = Buffer(note.Seconds + Release);
        var tone = new Wavetable(Harmonics.Take(Math.Max(1, (int)(Rate * 0.4f / Math.Max(note.From, note.To)))));
        var noise = new Noise(note.Take);
        AddPlayer(samples, tone, note, 1, 1, noise);
        if (Chorus > 0)
        {
            AddPlayer(samples, tone, note, 1 + Chorus, 0.4f, noise);
            AddPlayer(samples, tone, note, 1 - Chorus * 0.8f, 0.4f, noise);
        }
        if (Breath > 0)
            AddBreath(samples, note, noise);
        Shape(samples, Math.Min(Attack, note.Seconds));
        return samples;
    }

    void AddPlayer(float[] samples, Wavetable tone, Note note, float tuning, float gain, Noise noise)
    {
        float phase = MathF.Abs(noise.Next());
        for (int start = 0; start < samples.Length; start += Block)
        {
            float time = TimeOf(start);
            float sway = Vibrato * Samples.Ease(time / VibratoOnset) * MathF.Sin(MathF.Tau * VibratoRate * time);
            float step = note.PitchAt(time) * tuning * (1 + sway) / Rate;
            foreach (ref float sample in samples.AsSpan(start, Block))
                sample += gain * tone.Read(ref phase, step);
        }
    }

    void AddBreath(float[] samples, Note note, Noise noise)
    {
        var filter = new BandFilter();
        filter.Tune(note.From * 2, 3, Rate);
        float tongue = 3;
        foreach (ref float sample in samples.AsSpan())
        {
            tongue = Math.Max(tongue * 0.999f, 0.01f);
            sample += Breath * (1 + tongue) * filter.Pass(noise.Next());
        }
    }

    /// <summary>Swells and fades the note, which is also duller while it is quiet.</summary>
    void Shape(float[] samples, float attack)
    {
        float dulled = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float time = TimeOf(i);
            float swell = Samples.Ease(time / attack) * Samples.Ease(TimeOf(samples.Length - 1 - i) / Release);
            dulled += (samples[i] - dulled) * (0.2f + 0.7f * swell);
            samples[i] = dulled * swell * (1 - Sag * time / (time + 0.4f));
        }
    }
}
