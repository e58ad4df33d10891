namespace ContentBaker.Sound;

/// <summary>A note placed in a score; <paramref name="Pan"/> runs from -1 (left) to 1.</summary>
readonly record struct Stroke(Instrument Instrument, Note Note, double Time, float Gain, float Pan);

/// <summary>One effect or piece of music, ready to be played.</summary>
sealed class Score(string name)
{
    public string Name => name;
    public List<Stroke> Strokes { get; } = [];
    public double Loudness { get; set; } = -20;
    public float RoomAmount { get; set; } = 0.15f;

    /// <summary>The length of the loop, or none for a sound that ends.</summary>
    public double? LoopSeconds { get; set; }

    public Recording Perform()
    {
        var sound = Mix();
        if (RoomAmount > 0)
            Room.Add(sound, RoomAmount);
        sound = LoopSeconds is { } seconds ? sound.FoldedInto(SampleAt(seconds)) : sound.Trimmed();
        Meter.Level(sound, Loudness);
        return sound;
    }

    static int SampleAt(double seconds) => (int)Math.Round(seconds * Instrument.Rate);

    Recording Mix()
    {
        // Music repeats its notes, so each is synthesised once.
        var played = Strokes
            .Select(stroke => (stroke.Instrument, stroke.Note))
            .Distinct()
            .ToDictionary(key => key, key => key.Instrument.Play(key.Note));
        int end = Strokes.Max(stroke => SampleAt(stroke.Time) + played[(stroke.Instrument, stroke.Note)].Length);
        bool isStereo = Strokes.Any(stroke => stroke.Pan != 0);
        var sound = Recording.Silence(Instrument.Rate, isStereo ? 2 : 1, end + SampleAt(Room.RingSeconds));
        foreach (var stroke in Strokes)
        {
            var (right, left) = MathF.SinCos((stroke.Pan + 1) * MathF.PI / 4);
            foreach (var (channel, share) in sound.Channels.Zip([left, right]))
                Samples.Add(
                    channel.AsSpan(SampleAt(stroke.Time)),
                    played[(stroke.Instrument, stroke.Note)],
                    stroke.Gain * share
                );
        }
        return sound;
    }
}
