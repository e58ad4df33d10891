/*
 * Turns one instrument line of a score into strokes timed in seconds. The constructor settles the
 * options and the step length before it reads the notes, because ReadSteps measures bars with
 * m_Step. Strokes then walks the steps, and Strike turns each sounding one into notes. Chord
 * tones, filling and slight unevenness apply only when the setting has a section.
 */
namespace ContentBaker.Sound;

/// <summary>What a phrase takes from the lines before it.</summary>
sealed record Setting(double Tempo = 60, double BeatsPerBar = 4, double Swing = 0, int Transpose = 0)
{
    public Section? Section { get; init; }

    public double Seconds(double beats) => beats * 60 / Tempo;
}

/// <summary>One instrument's line in a score: <c>marimba step=1/2 gain=-3: C5 - E5 . | ...</c></summary>
sealed class Phrase
{
    /// <summary>
    /// Score synthesises each distinct note once, so a higher count means more renders.
    /// </summary>
    const int Takes = 2;

    readonly SourceLine m_Line;
    readonly Setting m_Setting;
    readonly Instrument m_Instrument;
    readonly Options m_Options;
    readonly double m_Step;
    readonly string[] m_Steps;

    public Phrase(SourceLine line, Setting setting)
    {
        m_Line = line;
        m_Setting = setting;
        var (head, notes) = line.SplitAt(':');
        m_Instrument =
            Orchestra.Instruments.GetValueOrDefault(head.Keyword)
            ?? throw line.Error($"'{head.Keyword}' is none of {string.Join(", ", Orchestra.Instruments.Keys)}");
        m_Options = new(head, "at step hold times gain grow pan shift centre strum");
        m_Step = m_Options.Positive("step", setting.Section is null ? 0.1 : 0.5);
        m_Steps = ReadSteps(notes.Text);
    }

    /// <summary>
    /// Runs lazily: an unknown note or a bad number raises its error during enumeration, not in the
    /// constructor.
    /// </summary>
    public IEnumerable<Stroke> Strokes(Noise hand)
    {
        double start = (m_Setting.Section?.Start ?? 0) + Math.Max(m_Options.Number("at", 0), 0);
        // The fallback is computed even when "times" is given, so TimesToFillSection returns 1
        // then. Fractions are cut: times=2.5 plays twice.
        int count = m_Steps.Length * (int)m_Options.Positive("times", TimesToFillSection());
        for (int i = 0; i < count; i++)
        {
            if (StepAt(i) is "-" or ".")
                continue;
            // Each "-" lengthens the note before it, across bar lines and into the next repeat.
            // With step=1/2, "C5 - E5 ." holds C5 for one beat and E5 for half.
            int held = 1;
            while (i + held < count && StepAt(i + held) == "-")
                held++;
            // The growth stops one step short of its full value: grow=6 over four steps adds 0,
            // 1.5, 3 and 4.5 dB.
            double decibels = m_Options.Number("gain", 0) + m_Options.Number("grow", 0) * i / count;
            foreach (var stroke in Strike(StepAt(i), start + i * m_Step, held * m_Step, decibels, hand))
                yield return stroke;
        }
    }

    string StepAt(int index) => m_Steps[index % m_Steps.Length];

    string[] ReadSteps(string notes)
    {
        string[][] bars = [.. notes.Split('|').Select(SourceLine.Split).Where(bar => bar.Length > 0)];
        if (bars.Length == 0)
            throw m_Line.Error("there are no notes after the colon");
        // A single bar may have any length. With several, four beats at step=1/2 need eight steps
        // in each.
        foreach (var (index, bar) in bars.Index())
            if (bars.Length > 1 && Math.Abs(bar.Length * m_Step - m_Setting.BeatsPerBar) > 1e-6)
                throw m_Line.Error($"bar {index + 1} has {bar.Length * m_Step} beats, not {m_Setting.BeatsPerBar}");
        return [.. bars.SelectMany(bar => bar)];
    }

    int TimesToFillSection()
    {
        if (m_Setting.Section is not { } section || m_Options.Has("at") || m_Options.Has("times"))
            return 1;
        // Eight steps of 1/2 make 4 beats and fill a section of 16 four times; 6 beats would give
        // 2.67 and raise the error.
        double times = section.Length / (m_Steps.Length * m_Step);
        return Math.Abs(times - Math.Round(times)) < 1e-6
            ? (int)Math.Round(times)
            : throw m_Line.Error($"{m_Steps.Length * m_Step} beats do not fill a section of {section.Length}");
    }

    IEnumerable<Stroke> Strike(string step, double beat, double beats, double decibels, Noise hand)
    {
        decibels += step[^1] switch
        {
            '!' => 3,
            '?' => -7,
            _ => 0,
        };
        // Both ends are swung, so lengths follow: at swing 0.1, beat 0.5 moves to 0.6 while whole
        // beats stay, and two half-beat notes last 0.6 and 0.4.
        double time = m_Setting.Seconds(Swung(beat));
        float seconds = (float)(m_Setting.Seconds(Swung(beat + beats) - Swung(beat)) * m_Options.Positive("hold", 1));
        if (m_Setting.Section is not null)
        {
            // Players are never quite even.
            time += 0.004 * Math.Abs(hand.Next());
            decibels += hand.Next();
        }
        foreach (var (from, to) in step.TrimEnd('!', '?').Split('+').SelectMany(text => Glides(text, beat)))
        {
            var note = new Note(Hertz(from), Hertz(to), MathF.Round(seconds, 4), (uint)hand.Below(Takes));
            float pan = (float)Math.Clamp(m_Options.Number("pan", 0), -1, 1);
            yield return new(m_Instrument, note, time, Samples.Gain(decibels), pan);
            // Later keys of a chord start later but keep their length, so they also end later.
            time += m_Options.Positive("strum", 0);
        }
    }

    /// <summary>Moves the middle of each beat later by the swing.</summary>
    double Swung(double beat) => beat + m_Setting.Swing * (1 - Math.Abs(beat % 1 * 2 - 1));

    float Hertz(float key) => Pitch.Hertz(key + m_Setting.Transpose + (float)m_Options.Number("shift", 0));

    IEnumerable<(float From, float To)> Glides(string text, double beat)
    {
        if (text == "*")
            return ChordAt(beat).Voicing(Centre()).Select(key => ((float)key, (float)key));
        string[] ends = text.Split('>', 2);
        // Without a ">" both ends are the same text, which gives a steady pitch.
        return [(Key(ends[0], beat), Key(ends[^1], beat))];
    }

    float Key(string text, double beat)
    {
        if (text == "x")
            return Pitch.KeyOf(m_Instrument.Home);
        // Below 20 the text falls through and ends as "not a note".
        if (text.EndsWith("hz") && int.TryParse(text[..^2], out int hertz) && hertz >= 20)
            return Pitch.KeyOf(hertz);
        // A bare number is a chord degree: over C major around key 60, 8 gives 72 and 10 gives 76.
        int? key = int.TryParse(text, out int degree) ? ChordAt(beat).Degree(degree, Centre()) : NamedKey(text);
        return key ?? throw m_Line.Error($"'{text}' is not a note");
    }

    /// <summary>
    /// Takes exactly one octave digit after the name: "A4" is 9 + 12 * 5 = 69.
    /// </summary>
    static int? NamedKey(string text) =>
        Pitch.ReadName(text, out string octave) is { } semitone && octave is [>= '0' and <= '8']
            ? semitone + 12 * (octave[0] - '0' + 1)
            : null;

    int Centre() =>
        m_Options.Text("centre") is { } name
            ? NamedKey(name) ?? throw m_Line.Error($"'{name}' is not a note")
            : (int)MathF.Round(Pitch.KeyOf(m_Instrument.Home));

    Chord ChordAt(double beat) => m_Setting.Section?.ChordAt(beat) ?? throw m_Line.Error("chord tones need a section");
}
