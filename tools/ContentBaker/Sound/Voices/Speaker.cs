namespace ContentBaker.Sound;

/// <summary>How one character babbles.</summary>
/// <param name="Pitch">The resting pitch, in hertz.</param>
/// <param name="Pace">Syllables a second.</param>
/// <param name="Throat">Scales the vowels' resonances: above 1 is a smaller creature.</param>
/// <param name="Lilt">How far the melody of speech wanders, in semitones.</param>
/// <param name="Quaver">The tremble of the pitch, in semitones.</param>
/// <param name="Rasp">Hoarseness, from 0 to 1.</param>
sealed record Speaker(float Pitch, float Pace, float Throat, float Lilt, float Quaver, float Rasp)
{
    public static Speaker Read(SourceLine line)
    {
        var options = new Options(line, "pitch pace throat lilt quaver rasp");
        return new(
            (float)options.Positive("pitch", 300),
            (float)options.Positive("pace", 5.5),
            (float)options.Positive("throat", 1.2),
            (float)options.Number("lilt", 3),
            (float)options.Number("quaver", 0),
            (float)options.Number("rasp", 0)
        );
    }
}
