using System.Text.RegularExpressions;

namespace ContentBaker.Sound;

/// <summary>One beat of babble.</summary>
/// <param name="Onset">The consonant before the vowel, or a space.</param>
/// <param name="Length">In syllables of ordinary length, as is <paramref name="Pause"/>, the silence after it.</param>
/// <param name="Tone">The pitch against the speaker's own, in lilts; it slides by <paramref name="Bend"/>.</param>
sealed record Syllable(char Onset, char Vowel, char EndVowel, float Length, float Pause, float Tone, float Bend)
{
    /// <summary>Follows the rhythm and punctuation of a text. A word always gets the same little tune.</summary>
    public static List<Syllable> Of(string text)
    {
        string plain = Regex.Replace(text.ToLowerInvariant(), @"<[^>]*>|['’]", "");
        plain = Regex.Replace(plain, @"\{[^}]*\}|\d+", "lala");
        return
        [
            .. Regex
                .Matches(plain, @"([^.,!?;:…]+)([.,!?;:…]*)")
                .SelectMany(clause => OfClause(clause.Groups[1].Value, clause.Groups[2].Value)),
        ];
    }

    static List<Syllable> OfClause(string words, string mark)
    {
        List<Syllable> syllables = [.. Regex.Matches(words, @"\p{L}+").SelectMany(word => OfWord(word.Value))];
        if (syllables.Count == 0)
            return syllables;
        float excitement = mark.Contains('!') ? 0.6f : 0;
        for (int i = 0; i < syllables.Count; i++)
            syllables[i] = syllables[i] with
            {
                Tone = syllables[i].Tone + excitement + 0.3f - 0.6f * i / syllables.Count,
            };
        var (bend, pause) = mark switch
        {
            _ when mark.Contains('?') => (2f, 1.8f),
            "," or ";" or ":" => (0.5f, 1f),
            _ => (-1.1f, 1.8f),
        };
        syllables[^1] = syllables[^1] with { Length = 1.7f, Bend = bend, Pause = pause };
        return syllables;
    }

    static IEnumerable<Syllable> OfWord(string word)
    {
        var tune = new Noise(word);
        string spoken = Regex.Replace(word, "(?<=[aeiouy][^aeiouy])e$", "");
        var beats = Regex.Matches(spoken.Any("aeiouy".Contains) ? spoken : spoken + "u", "([^aeiouy]*)([aeiouy]+)");
        return beats.Select(
            (beat, index) =>
                new Syllable(
                    beat.Groups[1].Value.FirstOrDefault(' '),
                    beat.Groups[2].Value[0],
                    beat.Groups[2].Value[^1],
                    Length: (index == 0 && word.Length > 3 ? 1.1f : 0.8f) + 0.1f * tune.Next(),
                    Pause: index == beats.Count - 1 ? 0.15f : 0,
                    Tone: (index == 0 ? 0.25f : -0.1f) + 0.6f * tune.Next(),
                    Bend: 0.45f * tune.Next()
                )
        );
    }
}
