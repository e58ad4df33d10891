namespace ContentBaker.Sound;

/// <summary>Note names, piano keys (middle C is 60) and hertz.</summary>
static class Pitch
{
    const string Letters = "C D EF G A B";

    public static float Hertz(float key) => 440 * MathF.Pow(2, (key - 69) / 12);

    public static float KeyOf(float hertz) => 69 + 12 * MathF.Log2(hertz / 440);

    /// <summary>Reads a leading note name such as "F#" as semitones above C; none when the text has none.</summary>
    public static int? ReadName(string text, out string rest)
    {
        rest = text;
        if (text is not [>= 'A' and <= 'G', ..])
            return null;
        int shift = text switch
        {
            [_, '#', ..] => 1,
            [_, 'b', ..] => -1,
            _ => 0,
        };
        rest = text[(1 + Math.Abs(shift))..];
        return Letters.IndexOf(text[0]) + shift;
    }
}
