namespace Playtest;

/// <summary>Keeps all that the mixer puts out from now on. Times are seconds since it began to listen.</summary>
public sealed class SoundRecorder : IDisposable
{
    public SoundRecorder() => Mixer.Mixed += Record;

    public List<float> Left { get; } = [];

    public List<float> Right { get; } = [];

    /// <summary>A clip that holds one level, whose every change of volume shows in a single sample.</summary>
    public static AudioClip Flat(float level, double seconds) =>
        AudioClip.Create($"Flat {level}", Enumerable.Repeat(level, Sample(seconds)));

    public static AudioClip Tone(float hertz, double seconds, float level = 0.3f) =>
        AudioClip.Create(
            $"Tone {hertz}",
            Enumerable
                .Range(0, Sample(seconds))
                .Select(i => level * (float)Math.Sin(Math.Tau * hertz * i / Mixer.SampleRate))
        );

    public float At(double seconds) => Left[Sample(seconds)];

    public float Peak(double from, double to) => Left[Sample(from)..Sample(to)].Max(MathF.Abs);

    /// <summary>How strong one frequency is in the 50 ms around a time.</summary>
    public float Strength(float hertz, double seconds)
    {
        var window = Left.GetRange(Sample(seconds - 0.025), Sample(0.05));
        var sum = Complex.Zero;
        foreach (var (i, sample) in window.Index())
            sum += Complex.FromPolarCoordinates(sample, Math.Tau * hertz * i / Mixer.SampleRate);
        return (float)(2 * sum.Magnitude / window.Count);
    }

    public void Dispose() => Mixer.Mixed -= Record;

    static int Sample(double seconds) => (int)Math.Round(seconds * Mixer.SampleRate);

    void Record(ReadOnlySpan<float> block)
    {
        for (var i = 0; i < block.Length; i += Mixer.Channels)
        {
            Left.Add(block[i]);
            Right.Add(block[i + 1]);
        }
    }
}
