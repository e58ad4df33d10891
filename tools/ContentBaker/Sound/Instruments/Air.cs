namespace ContentBaker.Sound;

/// <summary>A band of noise around the note's pitch: shakers, whooshes, wind.</summary>
/// <param name="Envelope">Its strength over the note, from 0 (the start) to 1 (the end).</param>
sealed record Air(float Sharpness, Func<float, float> Envelope) : Instrument
{
    /// <summary>When set, every note lasts this long.</summary>
    public float? Seconds { get; init; }

    /// <summary>When set, the noise comes in about this many grains a second.</summary>
    public float? Grains { get; init; }

    /// <summary>Peaks at a fraction of the note and dies away.</summary>
    public static Func<float, float> Burst(float peak) =>
        t => t < peak ? Samples.Ease(t / peak) : MathF.Pow((1 - t) / (1 - peak), 3);

    /// <summary>Two such notes that overlap by half add up to an even level.</summary>
    public static float Arch(float t) => MathF.Sin(MathF.PI * t);

    protected override float[] Render(Note note)
    {
        float[] samples = Buffer(Seconds ?? note.Seconds);
        var noise = new Noise(note.Take + (uint)note.From);
        var (first, second) = (new BandFilter(), new BandFilter());
        float grain = 1;
        for (int start = 0; start < samples.Length; start += Block)
        {
            float pitch = note.PitchAt(TimeOf(start));
            first.Tune(pitch, Sharpness, Rate);
            second.Tune(pitch, Sharpness, Rate);
            if (Grains is { } grains)
                grain = MathF.Abs(noise.Next()) < grains * Block / Rate ? noise.Next() : grain * 0.88f;
            float strength = Envelope((float)start / samples.Length) * grain;
            foreach (ref float sample in samples.AsSpan(start, Block))
                sample = second.Pass(first.Pass(noise.Next() * strength));
        }
        Samples.FadeOut(samples, Count(0.003f));
        return samples;
    }
}
