namespace ContentBaker.Sound;

/// <summary>A chord: its root in semitones above C, and its tones in semitones above the root.</summary>
sealed record Chord(int Root, int[] Tones)
{
    static readonly Dictionary<string, int[]> s_Kinds = new()
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["sus"] = [0, 5, 7],
        ["dim"] = [0, 3, 6],
    };

    public static Chord? Read(string name) =>
        Pitch.ReadName(name, out string kind) is { } root && s_Kinds.TryGetValue(kind, out int[]? tones)
            ? new(root, tones)
            : null;

    /// <summary>The key of the 1st, 3rd, 5th, 8th, 10th or 12th, over the root that is nearest to <paramref name="centre"/>.</summary>
    public int? Degree(int degree, int centre) =>
        degree is 1 or 3 or 5 or 8 or 10 or 12
            ? Nearest(Root, centre) + Tones[(degree - 1) % 7 / 2] + (degree - 1) / 7 * 12
            : null;

    /// <summary>All tones, gathered around <paramref name="centre"/> so that one chord leads smoothly to the next.</summary>
    public IEnumerable<int> Voicing(int centre) => Tones.Select(tone => Nearest(Root + tone, centre)).Order();

    static int Nearest(int semitone, int centre) => centre - 6 + (semitone - centre + 126) % 12;
}
