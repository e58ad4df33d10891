namespace ContentBaker.Sound;

/// <summary>A run of bars and their chords. Times are in beats.</summary>
sealed record Section(double Start, double BeatsPerBar, Chord[][] Bars)
{
    public double Length => Bars.Length * BeatsPerBar;
    public double End => Start + Length;

    /// <summary>Reads "C | Am | F G": the chords of a bar share it evenly.</summary>
    public static Section Read(SourceLine line, double start, double beatsPerBar)
    {
        Chord[] ReadBar(string bar) =>
            [.. SourceLine.Split(bar).Select(name => Chord.Read(name) ?? throw line.Error($"'{name}' is not a chord"))];

        Chord[][] bars = [.. line.Rest.Split('|').Select(ReadBar).Where(bar => bar.Length > 0)];
        return bars.Length > 0 ? new(start, beatsPerBar, bars) : throw line.Error("a section needs chords");
    }

    public Chord ChordAt(double beat)
    {
        double place = (beat - Start) / BeatsPerBar + 1e-6;
        var bar = Bars[Math.Min((int)place, Bars.Length - 1)];
        return bar[(int)(place % 1 * bar.Length)];
    }
}
