namespace ContentBaker.Sound;

/// <summary>One note: its pitch in hertz, gliding to another, and how long it is held. Takes differ in their noise.</summary>
readonly record struct Note(float From, float To, float Seconds, uint Take = 0)
{
    public float PitchAt(float time) => From == To ? From : From * MathF.Pow(To / From, Math.Min(time / Seconds, 1));
}

/// <summary>Turns a note into samples.</summary>
abstract record Instrument
{
    public const int Rate = 32000;

    /// <summary>Pitches and envelopes move once in this many samples.</summary>
    protected const int Block = 16;

    /// <summary>The pitch of a plain hit, in hertz.</summary>
    public float Home { get; init; } = 440;

    /// <summary>The peak of every note, which sets the instrument's place in a mix.</summary>
    public float Level { get; init; } = 1;

    public float[] Play(Note note)
    {
        float[] samples = Render(note);
        Samples.Scale(samples, Level / Math.Max(Samples.Peak(samples), 1e-6f));
        return samples;
    }

    protected abstract float[] Render(Note note);

    protected static int Count(float seconds) => (int)(seconds * Rate);

    protected static float[] Buffer(float seconds) => new float[(Count(seconds) / Block + 1) * Block];

    protected static float TimeOf(int sample) => (float)sample / Rate;
}
